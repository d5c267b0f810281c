/*
 * Holds the tests that any IPreferenceStore must pass, and runs them against the memory store and
 * the SQLite store. A derived class supplies Make and Reopen and inherits the tests. Many tests
 * write, call Reopen and then read, so a store that keeps a file has to bring the value back from
 * disk. The test framework creates a new instance for each test case, which gives each one its own
 * folder, and disposes it afterwards.
 */
using RagdollArena.Engine.Storage;
using RagdollArena.TestSupport;

namespace RagdollArena.Engine.Tests.Storage;

/// <summary>The promises of every preference store, run against each store by the classes below.</summary>
public abstract class PreferenceStoreContract : IDisposable
{
    protected readonly TempFolder folder = new();
    readonly List<IDisposable> opened = new();

    protected abstract IPreferenceStore Make();

    /// <summary>Closes and opens the store again where the store keeps anything (memory: the same store).</summary>
    protected abstract IPreferenceStore Reopen(IPreferenceStore store);

    /// <summary>
    /// Remembers a disposable store for cleanup and hands it back with its own type, so it can wrap
    /// the expression that opens it.
    /// </summary>
    protected T Track<T>(T store) where T : IPreferenceStore
    {
        if (store is IDisposable d) opened.Add(d);
        return store;
    }

    public void Dispose()
    {
        // Stores go before the folder, since they may still have files open in it. A store closed
        // by Reopen is disposed here a second time, so its Dispose must allow that.
        foreach (var d in opened) d.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Get_AbsentKey_ReturnsTheDefaultAndHasKeyIsFalse()
    {
        var s = Make();
        Assert.Equal(7, s.GetInt("Missing", 7));
        Assert.Equal(2.5f, s.GetFloat("Missing", 2.5f));
        Assert.Equal("dflt", s.GetString("Missing", "dflt"));
        Assert.False(s.HasKey("Missing"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void SetInt_Reopened_ReadsTheSameValue(int value)
    {
        var s = Make();
        s.SetInt("I", value);
        s = Reopen(s);
        Assert.True(s.HasKey("I"));
        // The default differs from the values under test, so a lost entry cannot pass as a correct
        // read.
        Assert.Equal(value, s.GetInt("I", 12345));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(3.4028235e38f)]
    [InlineData(1.4e-45f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void SetFloat_Reopened_ReadsTheSameBits(float value)
    {
        var s = Make();
        s.SetFloat("F", value);
        s = Reopen(s);
        // Comparing bits demands an exact round trip, even for the smallest subnormal, 1.4e-45,
        // where a tolerance would accept 0.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(s.GetFloat("F", 99f)));
    }

    [Fact]
    public void SetFloat_NaN_ReadsBackAsNaNAndLaterWritesStillLand()
    {
        var s = Make();
        s.SetFloat("F", float.NaN);
        s.SetInt("After", 5);
        s = Reopen(s);
        // NaN is not equal to itself, hence IsNaN. The default of 99 shows that the entry was
        // really stored, and "After" shows that the NaN did not hold up later writes.
        Assert.True(float.IsNaN(s.GetFloat("F", 99f)));
        Assert.Equal(5, s.GetInt("After", 0));
    }

    [Theory]
    [InlineData("")]
    [InlineData(":Weapon5:Weapon7")]
    [InlineData("'); DROP TABLE prefs; --")]
    [InlineData("Ünïcødé ✓ \n tab\t")]
    public void SetString_Reopened_ReadsTheSameText(string value)
    {
        var s = Make();
        s.SetString("T", value);
        s.SetString(value, "key is " + value); // keys are data too
        s = Reopen(s);
        Assert.Equal(value, s.GetString("T", "absent"));
        Assert.Equal("key is " + value, s.GetString(value, "absent"));
    }

    [Fact]
    public void Set_SameKeyAnotherType_ReplacesTheEntry()
    {
        var s = Make();
        s.SetString("K", "text");
        s.SetInt("K", 4);
        s = Reopen(s);
        // A key has one entry whatever its type, so the int pushes the text out and a text read
        // falls back to its default.
        Assert.Equal(4, s.GetInt("K", 0));
        Assert.Equal("dflt", s.GetString("K", "dflt"));
    }

    [Fact]
    public void GetInt_OfATextEntry_ReturnsDefaultWarnsOnceAndKeepsTheEntry()
    {
        // The log is shared with tests running in parallel, so a unique key tells this test's
        // warnings from theirs.
        string key = "Mismatch" + Guid.NewGuid().ToString("N");
        var s = Make();
        s.SetString(key, "12");
        using var log = new LogCapture();
        // Text is not parsed: "12" read as an int gives the default 3, not 12. Three mismatched
        // reads, one of them as a float, make one warning in total.
        Assert.Equal(3, s.GetInt(key, 3));
        Assert.Equal(5f, s.GetFloat(key, 5f));
        Assert.Equal(3, s.GetInt(key, 3));
        Assert.Single(log.Warnings);
        Assert.True(s.HasKey(key));
        Assert.Equal("12", Reopen(s).GetString(key, ""));
    }

    [Fact]
    public void GetInt_MismatchAfterARewrite_WarnsAgain()
    {
        string key = "Rewarn" + Guid.NewGuid().ToString("N");
        var s = Make();
        s.SetFloat(key, 1f);
        using var log = new LogCapture();
        s.GetInt(key, 0);
        // Writing the key again makes its next mismatch worth a new warning, even though the type
        // stays the same.
        s.SetFloat(key, 2f);
        s.GetInt(key, 0);
        Assert.Equal(2, log.Warnings.Count);
    }

    [Fact]
    public void Set_NullKeyOrText_ThrowsSayingWhatToPass()
    {
        var s = Make();
        var e = Assert.Throws<ArgumentNullException>(() => s.SetInt(null!, 1));
        Assert.Contains("key", e.Message);
        Assert.Throws<ArgumentNullException>(() => s.SetString("K", null!));
        // The refused write must not leave an entry behind.
        Assert.False(s.HasKey("K"));
    }
}

/// <summary>
/// Reopen returns the same object, so here the round trips only show that values survive in memory.
/// </summary>
public sealed class MemoryPreferenceStoreTests : PreferenceStoreContract
{
    protected override IPreferenceStore Make() => new MemoryPreferenceStore();
    protected override IPreferenceStore Reopen(IPreferenceStore store) => store;
}

public sealed class SqlitePreferenceStoreContractTests : PreferenceStoreContract
{
    protected override IPreferenceStore Make() => Track(SqlitePreferenceStore.Open(folder.Path));

    /// <summary>
    /// The old store must be closed first: its writes are committed by Dispose, and a second store
    /// cannot open the file while the first has it.
    /// </summary>
    protected override IPreferenceStore Reopen(IPreferenceStore store)
    {
        ((SqlitePreferenceStore)store).Dispose();
        return Make();
    }
}
