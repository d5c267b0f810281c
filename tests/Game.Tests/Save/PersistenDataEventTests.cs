using RagdollArena.Game.Save;

namespace RagdollArena.Game.Tests.Save;

// The events are static and other test classes write coins in parallel, so each handler here
// records only the values this class writes (all above one million).
public sealed class PersistenDataEventTests
{
    [Fact]
    public void Coin_WrittenWithItsCurrentValue_StillRaisesOnCoinChangeAfterTheWrite()
    {
        using var f = new SaveFixture();
        const int value = 1_000_017;
        var seen = new List<int>();
        void OnCoin(int c) { if (c == value) seen.Add(PersistenData.Coin); }
        PersistenData.OnCoinChange += OnCoin;
        try
        {
            PersistenData.Coin = value;
            PersistenData.Coin = value;
        }
        finally { PersistenData.OnCoinChange -= OnCoin; }
        Assert.Equal([value, value], seen); // the handler already reads the new balance
    }

    [Fact]
    public void Language_Written_RaisesOnLanguageChangeWithTheNewIndex()
    {
        using var f = new SaveFixture();
        var seen = new List<int>();
        void OnLanguage(int l) { if (l >= 1_000_000) seen.Add(l); }
        PersistenData.OnLanguageChange += OnLanguage;
        try
        {
            PersistenData.Language = 1_000_001;
            PersistenData.Language = 1_000_001;
        }
        finally { PersistenData.OnLanguageChange -= OnLanguage; }
        Assert.Equal([1_000_001, 1_000_001], seen);
    }

    [Fact]
    public void Music_Written_RaisesOnMusicChangeAfterTheWrite()
    {
        using var f = new SaveFixture();
        var seen = new List<(bool arg, int stored)>();
        int thread = Environment.CurrentManagedThreadId;
        void OnMusic(bool m) { if (Environment.CurrentManagedThreadId == thread) seen.Add((m, f.Store.GetInt("Music", -1))); }
        PersistenData.OnMusicChange += OnMusic;
        try
        {
            PersistenData.Music = false;
            PersistenData.Music = false;
            PersistenData.Music = true;
        }
        finally { PersistenData.OnMusicChange -= OnMusic; }
        Assert.Equal([(false, 0), (false, 0), (true, 1)], seen);
    }
}
