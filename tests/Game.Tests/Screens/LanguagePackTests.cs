/*
 * Checks how language packs are loaded, chosen and shown. LanguagePacks.Load puts the built-in
 * packs first and the readable user files after them, and PersistenData.Language holds the index
 * into that list. GameLanguguage looks a key up in the chosen pack, then in pack 0, and at last
 * returns the key itself, with one warning for each missing key. The last two tests change the
 * language in a running MatchWorld and read the captions again.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Content;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;
using RagdollArena.Game.Tests.Match;
using RagdollArena.TestSupport;

namespace RagdollArena.Game.Tests.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The built-in and the players' own language packs, their fall-backs, and a language change on screen.</summary>
public sealed class LanguagePackTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each test has a folder of its own, which
    /// Dispose deletes with the packs written to it.
    /// </summary>
    readonly string dataDir = Directory.CreateTempSubdirectory("ragdoll-lang-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    static Label Caption(GameObject under, string buttonName) =>
        under.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == buttonName).label;

    [Fact]
    public void NothingSaved_PackZero_IsEnglish_OnTheMenu()
    {
        using var w = new MatchWorld();
        var lang = w.Game.language!;
        Assert.Equal(0, lang.PackIndex);
        Assert.Equal("English", lang.LanguageName(0));
        Assert.Equal("ADVENTURE", Caption(w.Game.menuUI!.ShowPanel!, "ButtonAdventure").text);
    }

    /// <summary>
    /// Line and column count from 1 and point at the first thing that does not fit: in the second
    /// entry two spaces, "fight", the colon and a space fill columns 1 to 11, so the 3 is in column
    /// 12.
    /// </summary>
    public static TheoryData<string, string> DamagedPacks => new()
    {
        { "{\n  \"fight\": \"X\",\n  \"youwin\"\n}", "line 4, column 1" },      // no value: does not parse
        { "{\n  \"fight\": 3\n}", "line 2, column 12" },                           // a number, not a text
        { "{\n  \"menu\": { \"title\": \"X\" }\n}", "line 2, column 11" },        // an object, not a text
        { "[ \"fight\" ]", "line 1, column 1" },                                   // not an object
        { "{ \"fight\": \"X\" } {", "line 1, column 18" },                        // something after the pack
    };

    [Theory]
    [MemberData(nameof(DamagedPacks))]
    public void UserPack_ThatIsNotAnObjectOfStrings_IsSkipped_WithOneLineNamingFileLineAndColumn(string json, string position)
    {
        using var r = new Runner(1);
        using var log = new LogCapture();
        string folder = Path.Combine(dataDir, LanguagePacks.UserFolder);
        Directory.CreateDirectory(folder);
        string bad = Path.Combine(folder, "fr.json");
        File.WriteAllText(bad, json);
        // A good pack next to the damaged one shows that only the damaged file is dropped.
        File.WriteAllText(Path.Combine(folder, "pl.json"), "{ \"language\": \"Polski\", \"fight\": \"WALKA!\" }");

        var set = LanguagePacks.Load(dataDir);

        // fr is missing, and pl follows the three built-in packs.
        Assert.Equal(new[] { "en", "es", "de", "pl" }, set.Codes);
        var line = Assert.Single(log.Warnings);
        Assert.Contains(bad, line);
        Assert.Contains(position, line);
    }

    [Fact]
    public void UserPack_ComesAfterTheBuiltInOnes_AndIsUsedByItsIndex()
    {
        using var r = new Runner(1);
        string folder = Path.Combine(dataDir, LanguagePacks.UserFolder);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "pl.json"), "{ \"language\": \"Polski\", \"fight\": \"WALKA!\" }");
        r.Application.dataPath = dataDir;
        var set = LanguagePacks.Load(dataDir);
        var lang = new GameObject("L").AddComponent(new GameLanguguage { languagePacks = set.Texts, packNames = set.Sources });

        PersistenData.Language = set.IndexOf("pl");

        // The built-in packs take 0 to 2, so the first user pack gets index 3.
        Assert.Equal(3, PersistenData.Language);
        Assert.Equal("Polski", lang.LanguageName(3));
        Assert.Equal("WALKA!", lang.Text("fight"));
        // The user's pack has no youwin, so the English text is shown.
        Assert.Equal("YOU WIN!", lang.Text("youwin"));
    }

    [Fact]
    public void MissingKey_ShowsEnglish_ThenTheKey_AndIsLoggedOncePerKey()
    {
        using var r = new Runner(1);
        using var log = new LogCapture();
        var lang = new GameObject("L").AddComponent(new GameLanguguage
        {
            languagePacks = new[] { "{\"fight\":\"FIGHT!\",\"youwin\":\"YOU WIN!\"}", "{\"fight\":\"KAMPF!\"}" },
            packNames = new[] { "en.json", "de.json" },
        });
        PersistenData.Language = 1;

        // Three rounds would give six warnings if each miss were logged; one for each missing key
        // leaves two.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("KAMPF!", lang.Text("fight"));
            Assert.Equal("YOU WIN!", lang.Text("youwin"));
            Assert.Equal("nowhere", lang.Text("nowhere"));
        }

        Assert.Equal(2, log.Warnings.Count);
        Assert.Single(log.Warnings, l => l.Contains("\"youwin\"") && l.Contains("de.json") && l.Contains("English"));
        Assert.Single(log.Warnings, l => l.Contains("\"nowhere\"") && l.Contains("showing the key"));
    }

    /// <summary>
    /// 2 is the first index past the two packs, 7 lies further out and -1 below them.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(-1)]
    public void SavedIndex_OutsideThePacks_FallsBackToPackZero_WithOneLogLine(int saved)
    {
        using var r = new Runner(1);
        using var log = new LogCapture();
        var lang = new GameObject("L").AddComponent(new GameLanguguage { languagePacks = new[] { "{\"fight\":\"FIGHT!\"}", "{\"fight\":\"KAMPF!\"}" } });
        PersistenData.Language = saved;

        for (int i = 0; i < 5; i++) Assert.Equal("FIGHT!", lang.Text("fight"));
        // A frame after the lookups must not add a second warning either.
        r.Frame(0.02f);

        Assert.Equal(0, lang.PackIndex);
        var line = Assert.Single(log.Warnings);
        Assert.Contains(saved.ToString(System.Globalization.CultureInfo.InvariantCulture), line);
    }

    [Fact]
    public void LanguageChange_RedrawsTheOpenMenu_AndTheHiddenScreensWhenTheyOpen()
    {
        using var w = new MatchWorld();
        var menu = w.Game.menuUI!.ShowPanel!;

        PersistenData.Language = LanguagePacks.Load("").IndexOf("de");

        // No frame has run since the change, so the open menu must have redrawn its captions
        // during the assignment.
        Assert.Equal("ABENTEUER", Caption(menu, "ButtonAdventure").text);
        Assert.Equal("ENDLOS", Caption(menu, "ButtonEndless").text);
        w.StartFight(Game.GameplayMode.ENDLESS);
        // These labels were hidden when the language changed, and must be in German when the match
        // shows them.
        Assert.Equal("DU", w.Game.ingameUI!.slotNames[0].text);
        Assert.Equal("WELLE 1", w.Game.ingameUI.lbWaveName!.text);
    }

    [Fact]
    public void LanguageChange_DuringAPause_RedrawsThePausePanel_TheCard_AndTheInMatchLabels()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        var ui = w.Game.ingameUI!;
        ui.Pause();
        ui.ShowHowToPlay();
        w.Run(0.1f);
        Assert.Equal("RESUME", Caption(ui.pausePanel!, "Resume").text);

        PersistenData.Language = LanguagePacks.Load("").IndexOf("es");

        // The pause panel and the card are read right after the change, without a frame in
        // between.
        Assert.Equal("CONTINUAR", Caption(ui.pausePanel!, "Resume").text);
        Assert.Equal("PAUSA", ui.pausePanel!.GetComponentsInChildren<Label>(true).Single(l => l.gameObject.name == "Title").text);
        // The expected word depends on the sound setting, which this test leaves as it is.
        Assert.Equal(PersistenData.Sound ? "SÍ" : "NO", ui.lbSound!.text);
        var card = ui.howToPlay!;
        Assert.Equal("moverse", card.lbActions[0].text);
        Assert.Equal("TECLADO", card.lbDevice!.text);
        // The slot names and the wave name are read only after a short run, so they may be redrawn
        // in a later frame.
        w.Run(0.1f);
        Assert.Equal("TÚ", ui.slotNames[0].text);
        Assert.Equal("RIVAL 2", ui.slotNames[1].text);
        Assert.Equal("OLEADA 1", ui.lbWaveName!.text);
    }
}
