using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Content;

/// <summary>
/// The weapons, as data. Ids run from 0 without gaps so a drop can draw any id of the pool;
/// id 3 is the starter pistol that a new player has equipped. Damage is per projectile, against
/// 150–250 health; the damage throttle of a stickman (one hit per 0.1 s) caps fast weapons.
/// Prices are in coins against about 143 coins a minute of ENDLESS and ADVENTURE play: the
/// starter pistol about 4 minutes, the revolver about 8, the cannon about two hours. An upgrade
/// level costs about a fifth of the weapon.
/// </summary>
public static class WeaponCatalog
{
    public enum Projectile { Bullet, HeavyBullet, Ball, Grenade, Shell }

    /// <summary>One weapon: catalog, firing and look. Recoil of a fan is small: the holder's body takes it 20 times over.</summary>
    public sealed record Entry(
        int Id, string Name, Weapon_Attack_Type Type, float Damage, float Cooldown, float Recoil,
        int BaseAmmo, int UpgradeAmmo, int MultipleCount, int BurstCount, int Price, int UpgradePrice,
        Projectile Shot, float BarrelLength, string AccentHex, string Note);

    public static readonly Entry[] All =
    {
        // Revolver: slow, hard-hitting single shots; rewards aim at range.
        new(0, "Revolver", Weapon_Attack_Type.Single, 40f, 0.7f, 700f, 6, 1, 0, 0, 1200, 300, Projectile.Bullet, 0.55f, "#E0A040", "big single hits"),
        // Rifle: quick, light shots; wins sustained trades at mid range.
        new(1, "Rifle", Weapon_Attack_Type.Single, 13f, 0.16f, 150f, 24, 4, 0, 0, 3500, 700, Projectile.Bullet, 0.95f, "#6FBF73", "steady stream"),
        // Machine pistol: three-shot bursts up close; each burst costs three rounds. Its rounds come
        // 0.05 s apart, inside one throttle window: one round of a burst counts per target (the
        // others still push and can reach a second target), so a round hits as hard as a pistol's.
        new(2, "Machine Pistol", Weapon_Attack_Type.Burst, 22f, 0.5f, 220f, 21, 3, 0, 3, 2500, 500, Projectile.Bullet, 0.5f, "#5BA8FF", "close bursts"),
        // Pistol: the starter; modest damage, quick follow-ups.
        new(3, "Pistol", Weapon_Attack_Type.Single, 20f, 0.35f, 250f, 12, 2, 0, 0, 500, 200, Projectile.Bullet, 0.45f, "#C8CCD6", "starter"),
        // Shotgun: a 3-pellet fan that throws the shooter back; deadly at the door. Pellets arrive
        // together, so one counts per target: it is the pellet's damage that hurts, the rest push.
        new(4, "Shotgun", Weapon_Attack_Type.Multiple, 30f, 0.8f, 30f, 6, 1, 3, 0, 4500, 900, Projectile.Bullet, 0.85f, "#FF7A45", "close fan"),
        // Blunderbuss: a wide 5-pellet fan for crowds, slow to reload; one pellet counts per target.
        new(5, "Blunderbuss", Weapon_Attack_Type.Multiple, 26f, 1.1f, 40f, 5, 1, 5, 0, 6000, 1200, Projectile.Bullet, 0.8f, "#D06AFF", "crowd fan"),
        // Sniper: very fast, heavy round; one hit takes half a fresh opponent. Its kick slides the
        // shooter about two units a shot (more spoils the next shot's aim).
        new(6, "Sniper", Weapon_Attack_Type.Single, 75f, 1.4f, 1000f, 4, 1, 0, 0, 10000, 2000, Projectile.HeavyBullet, 1.25f, "#3DDC84", "one big hit"),
        // Grenade launcher: lobbed grenades that bounce twice; hits around cover.
        new(7, "Grenade Launcher", Weapon_Attack_Type.Grenade, 70f, 1.0f, 500f, 5, 1, 0, 0, 8000, 1600, Projectile.Grenade, 0.75f, "#9BC53D", "around cover"),
        // Bouncer: rubber balls that ricochet off walls and keep their speed.
        new(8, "Bouncer", Weapon_Attack_Type.Bounce, 18f, 0.4f, 200f, 12, 2, 0, 0, 1800, 400, Projectile.Ball, 0.6f, "#FF4DA6", "ricochets"),
        // Cannon: a heavy shell that bursts on its first touch with a wide blast. Its kick slides the
        // shooter about two units a shot (three shots must not throw it into a deadly border).
        new(9, "Cannon", Weapon_Attack_Type.Grenade, 95f, 1.6f, 1100f, 3, 1, 0, 0, 18000, 3000, Projectile.Shell, 1.05f, "#FFC83D", "wide blast"),
    };
}
