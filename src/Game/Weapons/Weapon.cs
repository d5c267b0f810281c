using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;

namespace RagdollArena.Game.Weapons;

/// <summary>
/// A weapon: the component on the root of every weapon object. Its catalog fields come with the
/// weapon templates and are read by the shop and the weapon picker; its upgrade level is saved
/// under <see cref="PrefKey"/>.
/// </summary>
public partial class Weapon : Behaviour
{
    /// <summary>Highest upgrade level (ten levels, 0..9); a rule of the shop, not tuning.</summary>
    public const int MaxLevel = 9;

    /// <summary>Catalog id; the spawner finds templates by it and the saved level key is made from it.</summary>
    public int id;

    /// <summary>Display name.</summary>
    public string itemName = "";

    /// <summary>Purchase price in coins.</summary>
    public int priceCoin;

    /// <summary>Ammunition at upgrade level 0, in shots.</summary>
    public int baseAmmo;

    /// <summary>Upgrade price in coins.</summary>
    public int priceUpgrade;

    /// <summary>Extra ammunition per upgrade level, in shots.</summary>
    public int upgradeAmmo;

    /// <summary>Name of the weapon's picture in the interface sprites.</summary>
    public string sprName = "";

    /// <summary>Damage of every projectile (for a grenade, of its explosion).</summary>
    public float damage;

    /// <summary>Seconds that must pass after a shot before the next one.</summary>
    public float shootCooldown;

    /// <summary>Size of the recoil impulse given to the holder.</summary>
    public float recoilForce;

    /// <summary>Firing pattern.</summary>
    public Weapon_Attack_Type attackType;

    /// <summary>Projectiles per <see cref="Weapon_Attack_Type.Multiple"/> shot.</summary>
    public int multipleShotCount;

    /// <summary>Projectiles per <see cref="Weapon_Attack_Type.Burst"/> shot (and the ammunition it costs).</summary>
    public int burstShotCount;

    string? prefKey;
    int prefKeyId;
    // Keys of the catalog's ids, shared by every copy: every dropped weapon is a fresh copy
    // that reads its level when it starts. (Racing threads would only build equal texts.)
    static readonly string?[] SharedPrefKeys = new string?[32];

    static string BuildPrefKey(int id) => "Weapon" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Saved-data key of the upgrade level: "Weapon" + <see cref="id"/>; also the weapon's owned-item id.</summary>
    public string PrefKey
    {
        get
        {
            // Kept between calls so reading the level allocates nothing; rebuilt if the id changed.
            if (prefKey == null || prefKeyId != id)
            {
                prefKey = (uint)id < (uint)SharedPrefKeys.Length ? SharedPrefKeys[id] ??= BuildPrefKey(id) : BuildPrefKey(id);
                prefKeyId = id;
            }
            return prefKey;
        }
    }

    /// <summary>Upgrade level: the saved int under <see cref="PrefKey"/> (0 when absent), clamped to 0..9 on read as on write.</summary>
    public int Level
    {
        get => Math.Clamp(Runner.Current.Preferences.GetInt(PrefKey, 0), 0, MaxLevel);
        set => Runner.Current.Preferences.SetInt(PrefKey, Math.Clamp(value, 0, MaxLevel));
    }

    /// <summary>Ammunition at the current level: <see cref="baseAmmo"/> + <see cref="upgradeAmmo"/> × <see cref="Level"/>.</summary>
    public int MaxAmmo => baseAmmo + upgradeAmmo * Level;
}
