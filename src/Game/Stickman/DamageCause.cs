namespace RagdollArena.Game.Stickman;

/// <summary>What kind of thing dealt a hit.</summary>
public enum DamageKind
{
    /// <summary>Not said by the caller (the developer key, scripted kills).</summary>
    Other = 0,
    /// <summary>Touching a deadly border: the stickman fell off the arena.</summary>
    Border = 1,
    Punch = 2,
    /// <summary>A projectile: bullet, pellet or ball.</summary>
    Shot = 3,
    /// <summary>An explosion: a grenade's, a shell's or a crate's.</summary>
    Blast = 4,
    Laser = 5,
}

/// <summary>
/// What dealt a hit: its kind and, for shots and blasts, the catalog id of the weapon that fired
/// them (−1 when none did: a crate's blast). <c>default</c> is <see cref="DamageKind.Other"/>.
/// </summary>
public readonly record struct DamageCause(DamageKind Kind, int WeaponId)
{
    public static DamageCause Border => new(DamageKind.Border, -1);
    public static DamageCause Punch => new(DamageKind.Punch, -1);
    public static DamageCause Laser => new(DamageKind.Laser, -1);
    public static DamageCause Shot(int weaponId) => new(DamageKind.Shot, weaponId);
    public static DamageCause Blast(int weaponId) => new(DamageKind.Blast, weaponId);

    /// <summary>True when a weapon fired what hit (a shot, or a grenade's or shell's blast).</summary>
    public bool HasWeapon => (Kind == DamageKind.Shot || Kind == DamageKind.Blast) && WeaponId >= 0;
}
