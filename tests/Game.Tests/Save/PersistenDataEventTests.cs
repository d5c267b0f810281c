/*
 * Checks when the change events of PersistenData fire, what they pass on and which world hears
 * them. Handlers are added after a SaveFixture has made its world current, because events belong
 * to that world and not to the whole process.
 */
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Tests.Save;

public sealed class PersistenDataEventTests
{
    [Fact]
    public void Coin_WrittenWithItsCurrentValue_StillRaisesOnCoinChangeAfterTheWrite()
    {
        using var f = new SaveFixture();
        const int value = 1_000_017;
        var seen = new List<int>();
        // The handler ignores its argument and reads the property, which shows the new balance
        // only if the write came before the event. Writing the same value twice must raise it
        // twice.
        PersistenData.OnCoinChange += c => seen.Add(PersistenData.Coin);
        PersistenData.Coin = value;
        PersistenData.Coin = value;
        Assert.Equal([value, value], seen); // the handler already reads the new balance
    }

    [Fact]
    public void Language_Written_RaisesOnLanguageChangeWithTheNewIndex()
    {
        using var f = new SaveFixture();
        var seen = new List<int>();
        PersistenData.OnLanguageChange += seen.Add;
        PersistenData.Language = 1_000_001;
        PersistenData.Language = 1_000_001;
        Assert.Equal([1_000_001, 1_000_001], seen);
    }

    [Fact]
    public void Music_Written_RaisesOnMusicChangeAfterTheWrite()
    {
        using var f = new SaveFixture();
        var seen = new List<(bool arg, int stored)>();
        // Records the raw stored number beside the argument. A -1 would mean that nothing had been
        // written when the event fired; off is stored as 0 and on as 1.
        PersistenData.OnMusicChange += m => seen.Add((m, f.Store.GetInt("Music", -1)));
        PersistenData.Music = false;
        PersistenData.Music = false;
        PersistenData.Music = true;
        Assert.Equal([(false, 0), (false, 0), (true, 1)], seen);
    }

    [Fact]
    public void ChangeEvents_OfOneWorld_HearNothingOfAnother()
    {
        using var a = new SaveFixture();
        var heard = new List<string>();
        PersistenData.OnCoinChange += c => heard.Add("coin " + c);
        PersistenData.OnLanguageChange += l => heard.Add("language " + l);
        PersistenData.OnMusicChange += m => heard.Add("music " + m);
        // Creating b makes its world the current one, so the three writes below go to b and must
        // not reach the handlers added under a.
        using (var b = new SaveFixture())
        {
            PersistenData.Coin = 5;
            PersistenData.Language = 1;
            PersistenData.Music = false;
        }
        Assert.Empty(heard);
        // PersistenData is static and works on the current runner, so a must be made current again
        // before writes can reach its store and its handlers.
        a.Runner.MakeCurrent();
        PersistenData.Coin = 7;
        PersistenData.Language = 2;
        PersistenData.Music = true;
        Assert.Equal(["coin 7", "language 2", "music True"], heard);
    }
}
