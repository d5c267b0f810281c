/*
 * Puts malformed text or a value of the wrong type straight into the fixture's store, then reads
 * it through PersistenData. The log capture is opened after the raw write, so the warnings counted
 * come from the reads. Some tests go on to write through PersistenData and check that the damaged
 * value gives way to a well-formed one.
 */
using RagdollArena.Game.Save;
using RagdollArena.TestSupport;

namespace RagdollArena.Game.Tests.Save;

/// <summary>Stored values without their form read as the key's default, warn once per read, and stay as they are.</summary>
public sealed class DamagedSaveTests
{
    /// <summary>
    /// The rows cover too few fields, no text, eight fields that are not numbers, an empty last
    /// field and a last field too large for an int. One bad field is enough to lock all eight
    /// levels, even when the other seven can be read.
    /// </summary>
    [Theory]
    [InlineData("1:2:3")]
    [InlineData("")]
    [InlineData("a:b:c:d:e:f:g:h")]
    [InlineData("1:2:3:4:5:6:7:")]
    [InlineData("1:2:3:4:5:6:7:99999999999")]
    public void GetAdventureStars_StoredWithoutItsForm_ReadsEightLockedLevelsAndKeepsTheText(string stored)
    {
        using var f = new SaveFixture(StoreKind.Sqlite);
        f.Store.SetString("Adventure1", stored);
        using var log = new LogCapture();

        Assert.Equal([-1, -1, -1, -1, -1, -1, -1, -1], PersistenData.GetAdventureStars(1));
        Assert.Equal(0, PersistenData.GetAdventureStarCount(1));

        Assert.Equal(2, log.Warnings.Count); // one per read
        f.Restart();
        Assert.Equal(stored, f.Store.GetString("Adventure1", "absent"));
    }

    [Fact]
    public void SetLevelStar_OnADamagedAdventure_WritesAFreshWellFormedValue()
    {
        using var f = new SaveFixture();
        f.Store.SetString("Adventure0", "x");
        // The write starts from the eight locked levels that the damaged text reads as, so only
        // level 1 gets its two stars and the rest are stored as -1.
        PersistenData.SetLevelStar(0, 1, 2);
        Assert.Equal("-1:2:-1:-1:-1:-1:-1:-1", f.Store.GetString("Adventure0", ""));
    }

    /// <summary>
    /// The text is year:month:day:progress, and two properties read it independently. A date that
    /// does not exist, such as 30 February, therefore costs only the date.
    /// </summary>
    [Theory]
    [InlineData("2024:13:5:4", 4)]   // no such month: the date is damaged, the progress field is fine
    [InlineData("2024:2:30:4", 4)]
    [InlineData("x:3:5:4", 4)]
    [InlineData("2024:3", -1)]       // too few fields for either reader
    [InlineData("", -1)]
    public void DailyRewardDay_DamagedDate_ReadsFirstJanuary1990(string stored, int progress)
    {
        using var f = new SaveFixture();
        f.Store.SetString("DailyRewardDay", stored);
        using var log = new LogCapture();
        Assert.Equal(new DateTime(1990, 1, 1), PersistenData.DailyRewardDay);
        Assert.Equal(progress, PersistenData.DailyRewardProgress);
        // The date read warns in every row. The progress read adds a second warning only when it
        // fails too, which is when it gives -1.
        Assert.Equal(progress == -1 ? 2 : 1, log.Warnings.Count);
        Assert.Equal(stored, f.Store.GetString("DailyRewardDay", "absent"));
    }

    [Fact]
    public void DailyRewardProgress_NonNumericField_ReadsMinusOne()
    {
        using var f = new SaveFixture();
        // The reverse case: the progress field is damaged and the date before it still reads.
        f.Store.SetString("DailyRewardDay", "2024:3:5:four");
        Assert.Equal(new DateTime(2024, 3, 5), PersistenData.DailyRewardDay);
        Assert.Equal(-1, PersistenData.DailyRewardProgress);
    }

    [Theory]
    [InlineData(StoreKind.Memory)]
    [InlineData(StoreKind.Sqlite)]
    public void Coin_StoredAsText_ReadsZeroWarnsAndIsKeptUntilWritten(StoreKind kind)
    {
        using var f = new SaveFixture(kind);
        f.Store.SetString("UserCoin", "500");
        using var log = new LogCapture();

        // Text under a number's key is not converted, so "500" reads as 0 coins and not as 500.
        Assert.Equal(0, PersistenData.Coin);
        Assert.Single(log.Warnings);
        Assert.Equal("500", f.Store.GetString("UserCoin", ""));

        PersistenData.Coin = 20;
        f.Restart();
        Assert.Equal(20, PersistenData.Coin);
    }

    [Fact]
    public void UnlockedItemData_StoredAsAnInt_OwnsNothingAndAPurchaseReplacesIt()
    {
        using var f = new SaveFixture();
        f.Store.SetInt("UnlockedItemData", 7);
        Assert.False(PersistenData.checkHasItem("Weapon1"));
        // The purchase is appended to an empty list, since the number reads as no items. That
        // gives the leading colon, and the 7 is overwritten.
        PersistenData.addNewPurchaseData("Weapon1");
        Assert.Equal(":Weapon1", f.Store.GetString("UnlockedItemData", ""));
    }
}
