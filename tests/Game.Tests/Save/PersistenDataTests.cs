/*
 * Checks what the saved-data facade promises its callers: defaults on an empty store, the exact
 * text kept under each key, and values that survive a restart. A test that touches saved data
 * first builds a SaveFixture, because the static PersistenData works on the preference store of
 * that fixture's runner. Values then go in through the facade and are inspected through f.Store,
 * or the other way round, so the stored form and the public value are both pinned. Cases marked
 * Sqlite repeat the check on a real database in a temporary folder, which the fixture deletes on
 * disposal.
 */
using RagdollArena.Engine.Storage;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Tests.Save;

public sealed class PersistenDataTests
{
    [Theory]
    [InlineData(StoreKind.Memory)]
    [InlineData(StoreKind.Sqlite)]
    public void Properties_OnAnEmptyStore_ReadTheFirstLaunchDefaults(StoreKind kind)
    {
        using var f = new SaveFixture(kind);
        Assert.Equal(0, PersistenData.Coin);
        Assert.True(PersistenData.Sound);
        Assert.True(PersistenData.Music);
        Assert.Equal(0, PersistenData.Language);
        Assert.Equal(3, PersistenData.HealPowerUps);
        Assert.Equal(3, PersistenData.ImmoPowerUps);
        Assert.Equal(3, PersistenData.FreezePowerUps);
        // Weapon 3 is equipped by default although the next checks show it is not in the owned
        // list, so equipped does not imply owned.
        Assert.Equal(3, PersistenData.UsingWeapon);
        Assert.Equal(-1, PersistenData.DailyRewardProgress);
        Assert.Equal(new DateTime(1990, 1, 1), PersistenData.DailyRewardDay);
        // Eight slots come back even with nothing stored; -1 marks a locked level, while 0 is an
        // unlocked level without stars.
        Assert.Equal([-1, -1, -1, -1, -1, -1, -1, -1], PersistenData.GetAdventureStars(4));
        Assert.False(PersistenData.checkHasItem("Weapon3"));
        Assert.False(f.Store.HasKey("UserCoin")); // reads write nothing
        Assert.False(f.Store.HasKey("Adventure4"));
    }

    [Theory]
    [InlineData(StoreKind.Memory)]
    [InlineData(StoreKind.Sqlite)]
    public void Writes_AfterARestart_ReadBackTheSame(StoreKind kind)
    {
        // The late hour matters: only the date part may be stored, so the day must read back as
        // midnight.
        using var f = new SaveFixture(kind, new DateTime(2024, 3, 5, 22, 10, 0));
        PersistenData.Coin = 1234;
        PersistenData.Sound = false;
        PersistenData.Music = false;
        PersistenData.Language = 2;
        PersistenData.HealPowerUps = 0;
        // The purchase has to come before UseWeapon, which ignores a weapon that is not owned.
        PersistenData.addNewPurchaseData("Weapon5");
        PersistenData.UseWeapon(5);
        PersistenData.SetLevelStar(1, 2, 3);
        PersistenData.SaveRewardProgress(4);
        // On SQLite this closes and reopens the database, so the asserts below read what reached
        // the disk; on the memory store it does nothing.
        f.Restart();
        Assert.Equal(1234, PersistenData.Coin);
        Assert.False(PersistenData.Sound);
        Assert.False(PersistenData.Music);
        Assert.Equal(2, PersistenData.Language);
        Assert.Equal(0, PersistenData.HealPowerUps);
        Assert.True(PersistenData.checkHasItem("Weapon5"));
        Assert.Equal(5, PersistenData.UsingWeapon);
        // Only slot 2 of this adventure was written; the seven slots still at -1 add nothing, so
        // the sum is 3.
        Assert.Equal(3, PersistenData.GetAdventureStarCount(1));
        Assert.Equal(new DateTime(2024, 3, 5), PersistenData.DailyRewardDay);
        Assert.Equal(4, PersistenData.DailyRewardProgress);
    }

    /// <summary>
    /// The flag is compared with 1 and not with "non-zero", so a stored 2 reads as off.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Sound_StoredInt_IsOnOnlyForExactlyOne(int stored, bool on)
    {
        using var f = new SaveFixture();
        f.Store.SetInt("Sound", stored);
        f.Store.SetInt("Music", stored);
        Assert.Equal(on, PersistenData.Sound);
        Assert.Equal(on, PersistenData.Music);
    }

    /// <summary>
    /// A plain sum of the first row would be 2 + 3 - 6 = -1; each -1 has to count as 0 to give 5.
    /// </summary>
    [Theory]
    [InlineData("2:3:-1:-1:-1:-1:-1:-1", 5)]
    [InlineData("3:3:3:3:3:3:3:3", 24)]
    [InlineData("0:-1:-1:-1:-1:-1:-1:-1", 0)]
    public void GetAdventureStarCount_StoredStars_SumsCountingLockedAsZero(string stored, int expected)
    {
        using var f = new SaveFixture();
        f.Store.SetString("Adventure2", stored);
        Assert.Equal(expected, PersistenData.GetAdventureStarCount(2));
    }

    /// <summary>
    /// Level numbers wrap over the eight slots of an adventure: 9 lands in slot 9 mod 8 = 1.
    /// </summary>
    [Fact]
    public void SetLevelStar_LevelNine_ChangesSlotOneAndALowerValueStillRewrites()
    {
        using var f = new SaveFixture();
        // Wraps the fixture's store and takes its place on the runner, so that writes made by the
        // facade can be counted.
        var store = new RecordingStore(f.Store);
        f.Runner.Preferences = store;

        PersistenData.SetLevelStar(0, 9, 2);
        Assert.Equal("-1:2:-1:-1:-1:-1:-1:-1", store.GetString("Adventure0", ""));

        // The better result of 2 stars is kept, yet the key is written again, which makes two
        // writes in all.
        PersistenData.SetLevelStar(0, 9, 1);
        Assert.Equal("-1:2:-1:-1:-1:-1:-1:-1", store.GetString("Adventure0", ""));
        Assert.Equal(2, store.WritesOf("Adventure0"));
    }

    [Fact]
    public void SetLevelStar_ZeroOnALockedLevel_UnlocksItWithoutTouchingOthers()
    {
        using var f = new SaveFixture();
        f.Store.SetString("Adventure3", "3:1:-1:-1:-1:-1:-1:-1");
        // Slot 2 rises from -1 to 0 and so unlocks, while the same zero on slot 0 must not lower
        // its 3 stars.
        PersistenData.SetLevelStar(3, 2, 0);
        PersistenData.SetLevelStar(3, 0, 0);
        Assert.Equal([3, 1, 0, -1, -1, -1, -1, -1], PersistenData.GetAdventureStars(3));
    }

    [Fact]
    public void SetLevelStar_NegativeLevel_ThrowsNamingTheArgument()
    {
        using var f = new SaveFixture();
        // The argument is refused before anything is stored, as the missing key below shows.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => PersistenData.SetLevelStar(0, -1, 2));
        Assert.Equal("levelID", e.ParamName);
        Assert.False(f.Store.HasKey("Adventure0"));
    }

    [Theory]
    [InlineData(StoreKind.Memory)]
    [InlineData(StoreKind.Sqlite)]
    public void addNewPurchaseData_OnAnEmptyStore_StoresALeadingEmptyEntry(StoreKind kind)
    {
        using var f = new SaveFixture(kind);
        PersistenData.addNewPurchaseData("Weapon5");
        // Joining the new id to an empty list with a colon leaves an empty entry in front. The
        // fallback "absent" tells a missing key from an empty value.
        Assert.Equal(":Weapon5", f.Store.GetString("UnlockedItemData", "absent"));
        // Buying an owned item again leaves the text as it was, so ids do not pile up.
        PersistenData.addNewPurchaseData("Weapon5");
        Assert.Equal(":Weapon5", f.Store.GetString("UnlockedItemData", "absent"));
        PersistenData.addNewPurchaseData("Weapon7");
        f.Restart();
        Assert.Equal(":Weapon5:Weapon7", f.Store.GetString("UnlockedItemData", "absent"));
        Assert.True(PersistenData.checkHasItem("Weapon7"));
        Assert.True(PersistenData.checkHasItem("")); // the leading empty entry reads back as an entry
    }

    /// <summary>
    /// Ownership needs a whole entry with the same case: "Weapon" is only a prefix of the owned id
    /// and "Weapon55" only begins with it.
    /// </summary>
    [Theory]
    [InlineData("weapon5")]
    [InlineData("WEAPON5")]
    [InlineData("Weapon")]
    [InlineData("Weapon55")]
    public void checkHasItem_OtherSpellingOfAnOwnedId_IsNotOwned(string asked)
    {
        using var f = new SaveFixture();
        PersistenData.addNewPurchaseData("Weapon5");
        Assert.False(PersistenData.checkHasItem(asked));
    }

    [Fact]
    public void UseWeapon_UnownedWeapon_KeepsTheEquippedOne()
    {
        using var f = new SaveFixture();
        PersistenData.addNewPurchaseData("Weapon2");
        PersistenData.UseWeapon(2);
        PersistenData.UseWeapon(7);
        Assert.Equal(2, PersistenData.UsingWeapon);
    }

    [Fact]
    public void UseWeapon_MinusOne_AlwaysStoresMinusOne()
    {
        using var f = new SaveFixture();
        // -1 is accepted without an ownership check, unlike the weapon ids.
        PersistenData.UseWeapon(-1);
        Assert.Equal(-1, f.Store.GetInt("UsingWeapon", 99));
        PersistenData.UseWeapon(3); // the default weapon, but not owned
        Assert.Equal(-1, PersistenData.UsingWeapon);
    }

    [Fact]
    public void SaveRewardProgress_On5March2024_StoresYearMonthDayAndProgress()
    {
        // One minute before midnight, to show that the time of day neither rounds the date up nor
        // reaches the stored text.
        using var f = new SaveFixture(StoreKind.Memory, new DateTime(2024, 3, 5, 23, 59, 0));
        PersistenData.SaveRewardProgress(4);
        Assert.Equal("2024:3:5:4", f.Store.GetString("DailyRewardDay", ""));
        Assert.Equal(new DateTime(2024, 3, 5), PersistenData.DailyRewardDay);
        Assert.Equal(4, PersistenData.DailyRewardProgress);
    }

    [Fact]
    public void MissionDayText_5March2024_IsDayFirstAndReadsBack()
    {
        // This text is day:month:year, the reverse of the year:month:day kept under
        // DailyRewardDay, so the two forms must not be swapped. Neither pads with zeros.
        Assert.Equal("5:3:2024", MissionDayText.Format(new DateTime(2024, 3, 5, 8, 0, 0)));
        Assert.True(MissionDayText.TryParse("5:3:2024", out var d));
        Assert.Equal(new DateTime(2024, 3, 5), d);
        Assert.True(MissionDayText.TryParse(MissionDayText.Default, out var first));
        Assert.Equal(new DateTime(1970, 1, 1), first);
    }

    /// <summary>
    /// In turn: too few fields, a date the calendar lacks, fields that are not numbers, and empty
    /// text. Each must return false and not throw.
    /// </summary>
    [Theory]
    [InlineData("5:3")]
    [InlineData("31:2:2024")]
    [InlineData("a:b:c")]
    [InlineData("")]
    public void MissionDayText_NotItsForm_IsRefused(string text)
    {
        Assert.False(MissionDayText.TryParse(text, out _));
    }

    [Fact]
    public void PowerUp_Amount_IsStoredUnderItsKeyApartFromTheMatchStock()
    {
        using var f = new SaveFixture();
        var heal = new PowerUp { type = PowerUpType.Heal, price = 100 };
        Assert.Equal("PowerUpHeal", heal.PrefKey);
        Assert.Equal("PowerUpImmortal", new PowerUp { type = PowerUpType.Immortal }.PrefKey);
        Assert.Equal("PowerUpFreeze", new PowerUp { type = PowerUpType.Freeze }.PrefKey);
        // Amount starts at 0 while HealPowerUps starts at 3, so a shared key would show up here or
        // in the last assert.
        Assert.Equal(0, heal.Amount);
        heal.Amount += 1;
        Assert.Equal(1, f.Store.GetInt("PowerUpHeal", 0));
        Assert.Equal(3, PersistenData.HealPowerUps);
    }

    /// <summary>
    /// The sum must be formed in 64 bits and then clamped: 2147483600 + 100 is 2147483700, above
    /// the int limit of 2147483647, and in 32 bits it would wrap to a negative balance.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 3, int.MaxValue)]          // a full purse stays full
    [InlineData(2147483600, 100, int.MaxValue)]
    [InlineData(int.MinValue + 2, -5, int.MinValue)]     // a damaged negative balance does not wrap up
    [InlineData(100, -30, 70)]
    [InlineData(0, 5_000_000_000L, int.MaxValue)]        // a reward times a multiplier beyond 32 bits
    public void AddCoin_SaturatesAtTheIntLimits(int start, long amount, int expected)
    {
        using var f = new SaveFixture();
        PersistenData.Coin = start;
        PersistenData.AddCoin(amount);
        Assert.Equal(expected, PersistenData.Coin);
    }
}
