/*
 * Checks that a lookup takes its text from the pack chosen by PersistenData.Language, and that a
 * missing key or an unreadable pack gives back the key itself.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;
using RagdollArena.TestSupport;

namespace RagdollArena.Game.Tests.Screens;

public sealed class GameLanguguageTests
{
    [Fact]
    public void Text_FromThePackInUse_KeyWhenMissing()
    {
        using var r = new Runner(1);
        var lang = new GameObject("L").AddComponent(new GameLanguguage { languagePacks = new[] { "{\"fight\":\"FIGHT!\"}", "{\"fight\":\"KAMPF!\"}" } });
        Assert.Equal("FIGHT!", lang.Text("fight"));
        Assert.Equal("youwin", lang.Text("youwin"));
        PersistenData.Language = 1;
        Assert.Equal("KAMPF!", lang.Text("fight"));
        // Index 7 lies outside the two packs, so lookups fall back to pack 0.
        PersistenData.Language = 7;
        Assert.Equal("FIGHT!", lang.Text("fight"));
    }

    [Fact]
    public void BrokenPack_IsLoggedWithItsName_AndShowsKeys()
    {
        using var r = new Runner(1);
        using var log = new LogCapture();
        // The JSON breaks off after the colon; the error must name the pack and give a line.
        var lang = new GameObject("L").AddComponent(new GameLanguguage { languagePacks = new[] { "{\"fight\": " }, packNames = new[] { "english.json" } });
        Assert.Equal("fight", lang.Text("fight"));
        Assert.Contains(log.Errors, e => e.Contains("english.json") && e.Contains("line"));
    }
}
