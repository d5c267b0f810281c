namespace RagdollArena.Game.Content;

/// <summary>Tuning of weapons in the hand, their shots and blasts, set on the components by the weapon, blast and map builders.</summary>
public static class WeaponTuning
{
    /// <summary>Fastest spin of a weapon, radians per second.</summary>
    public const float MaxSpin = 15f;
    /// <summary>Torque that rolls a held weapon upright about its barrel, per degree.</summary>
    public const float UprightTorque = 500f;
    /// <summary>Fan of a Multiple shot: degrees between neighbouring projectiles.</summary>
    public const float FanStep = 10f;
    /// <summary>Extra kick of a Multiple shot on the holder, times the recoil.</summary>
    public const float FanKick = 20f;
    /// <summary>Kick of every shot on the weapon itself, and of each burst projectile.</summary>
    public const float WeaponKick = 20f, BurstKick = 30f;
    /// <summary>Time between the projectiles of a burst, seconds.</summary>
    public const float BurstInterval = 0.05f;
    /// <summary>Throw of a grenade along the muzzle.</summary>
    public const float GrenadeThrow = 15f;
    /// <summary>An empty weapon is removed this long after it was dropped, seconds.</summary>
    public const float EmptyLife = 1f;

    /// <summary>Push of a shot's hit along its flight.</summary>
    public const float HitPush = 1500f;
    /// <summary>How far ahead the aim point lies that flattens a shot's flight into the play plane, world units.</summary>
    public const float FlattenDistance = 5f;
    /// <summary>A hit effect left behind lives this long, seconds.</summary>
    public const float HitEffectLife = 1.1f;

    /// <summary>Mass at which a body gets a blast's full push; lighter ones get less, down to the share.</summary>
    public const float FullPushMass = 500f, MinPushShare = 0.01f;
    /// <summary>Upward lift of a blast's push direction.</summary>
    public const float UpwardsModifier = 1f;
    /// <summary>A blast clears itself this long after going off, seconds.</summary>
    public const float BlastLifetime = 4f;

    /// <summary>Damage per frame of a laser turret to the part in its beam; it credits nobody.</summary>
    public const float LaserBurnDamage = 3f;
}
