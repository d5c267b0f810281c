/*
 * Checks how a weapon's level passes through the preference store, and how maximum ammo and
 * ownership follow from it. Each test creates the fixture first, so that the weapon's Level
 * property works on that fixture's store, then compares the property with the raw int kept under
 * the weapon's key.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Game.Save;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Tests.Save;

// The weapon's saved upgrade level and owned-item id.
public sealed class WeaponLevelTests
{
    /// <summary>
    /// With these numbers MaxAmmo is 10 + 5 * level, which the tests below rely on.
    /// </summary>
    static Weapon MakeWeapon(int id) => new GameObject("Gun").AddComponent(new Weapon { id = id, baseAmmo = 10, upgradeAmmo = 5 });

    [Theory]
    [InlineData(12, 9)]
    [InlineData(-1, 0)]
    [InlineData(3, 3)]
    [InlineData(9, 9)]
    public void Level_Written_StoresTheValueClampedToZeroToNine(int written, int stored)
    {
        // The fallback of -100 below lies outside the valid range, so a write that never happened
        // cannot pass as a clamped one.
        using var f = new SaveFixture();
        var w = MakeWeapon(5);
        w.Level = written;
        Assert.Equal(stored, f.Store.GetInt("Weapon5", -100));
        Assert.Equal(stored, w.Level);
    }

    /// <summary>
    /// Reading clamps as well as writing. Without it a stored -5 would give 10 - 25 = -15 rounds,
    /// and int.MaxValue would overflow the product.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(1000, 9)]
    [InlineData(int.MaxValue, 9)]
    public void Level_StoredOutOfRange_ReadsClampedSoAmmoStaysSane(int stored, int level)
    {
        using var f = new SaveFixture();
        var w = MakeWeapon(6);
        f.Store.SetInt("Weapon6", stored);
        Assert.Equal(level, w.Level);
        Assert.Equal(10 + 5 * level, w.MaxAmmo);
    }

    [Fact]
    public void MaxAmmo_AtLevelThree_IsBasePlusThreeUpgrades()
    {
        using var f = new SaveFixture();
        var w = MakeWeapon(2);
        Assert.Equal(10, w.MaxAmmo);
        w.Level = 3;
        Assert.Equal(25, w.MaxAmmo);
    }

    [Fact]
    public void PrefKey_IsTheOwnedItemIdThatUseWeaponChecks()
    {
        using var f = new SaveFixture();
        var w = MakeWeapon(7);
        Assert.Equal("Weapon7", w.PrefKey);
        // One string serves as both the level's key and the owned-item id, so buying under PrefKey
        // must satisfy UseWeapon(7).
        PersistenData.addNewPurchaseData(w.PrefKey);
        PersistenData.UseWeapon(7);
        Assert.Equal(7, PersistenData.UsingWeapon);
        // The key follows the current id and is not fixed when the weapon is made.
        w.id = 8;
        Assert.Equal("Weapon8", w.PrefKey);
    }

    [Fact]
    public void Level_OfTheTemplateAsset_ReadsTheSavedLevelWithoutALiveCopy()
    {
        using var f = new SaveFixture();
        var template = new Template<Weapon>("gun", () => MakeWeapon(4));
        f.Store.SetInt("Weapon4", 6);
        // The level is read through the asset itself; the object count of 0 shows that no live
        // object was left in the runner.
        Assert.Equal(6, template.Asset.Level);
        Assert.Equal(0, f.Runner.ObjectCount);
    }
}
