using System.Numerics;
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;
using static RagdollArena.Game.Content.WeaponCatalog;

namespace RagdollArena.Game.Content;

/// <summary>
/// Builds the weapon and projectile templates from <see cref="WeaponCatalog"/>. A weapon's barrel
/// runs along its local +x; a dropped weapon is turned 90° about up, so the barrel lies in the
/// play plane. Its picture and muzzle are children turned to match.
/// </summary>
public static class WeaponTemplates
{
    /// <summary>Mass of a weapon: light next to a 282-unit body, heavy enough not to rattle.</summary>
    public const float WeaponMass = 3f;
    /// <summary>Loose weapons are drawn this much larger than held ones (the body scales them).</summary>
    public const float LooseScale = 1.25f;

    // Projectile settings. A launch adds 7.5 to grenades and shells (the throw of 15 on a mass of 2):
    // a grenade leaves at 13.5, a real lob that stays inside the arena at 45° (about 18 units of
    // reach) and drops onto a target aimed at straight; a shell leaves at 33.5 and flies flat.
    const float BulletSpeed = 100f, HeavyBulletSpeed = 180f, BallSpeed = 30f, GrenadeSpeed = 6f, ShellSpeed = 26f;
    const int BallBounces = 4, GrenadeBounces = 2, ShellBounces = 1;

    static readonly Template<Bullet> BulletTemplate = new("Bullet", () => BuildBullet("Bullet", BulletSpeed, 0.06f, GameSprites.Tracer));
    static readonly Template<Bullet> HeavyBulletTemplate = new("HeavyBullet", () => BuildBullet("HeavyBullet", HeavyBulletSpeed, 0.08f, GameSprites.HeavyTracer));
    static readonly Template<Bullet> BallTemplate = new("Ball", BuildBall);
    static readonly Template<Grenade> GrenadeTemplate = new("Grenade", () => BuildGrenade("Grenade", GrenadeSpeed, 0.13f, GrenadeBounces, Explosions.GrenadeBlast, GameSprites.Grenade, continuous: false));
    static readonly Template<Grenade> ShellTemplate = new("Shell", () => BuildGrenade("Shell", ShellSpeed, 0.16f, ShellBounces, Explosions.ShellBlast, GameSprites.Shell, continuous: true));

    /// <summary>The sparks a bullet leaves where it strikes scenery.</summary>
    public static readonly Template<ParticleEffect> HitSparks = new("Hit Sparks", () => new GameObject("HitSparks").AddComponent(new ParticleEffect
    {
        // One burst per copy: every strike shows its own copy.
        burstCount = 10, maxParticles = 10, speedMin = 2f, speedMax = 6f, spread = 360f, lifetime = 0.25f, gravity = -9f,
        startSize = 0.09f, endSize = 0f, fade = true, startColor = Color.FromHex("#FFE08A"), sortingLayerName = "Top", sortingOrder = 60,
    }));

    /// <summary>Every weapon template, in id order.</summary>
    public static readonly Template<Weapon>[] All = Array.ConvertAll(WeaponCatalog.All, entry =>
    {
        // The object name is built once per weapon, not once per dropped copy.
        string objectName = "Weapon " + entry.Name;
        // Newest first: the same copies come back, so hands take weapons they held before (and
        // their grips and held-size shapes are already there).
        return new Template<Weapon>(entry.Name, () => BuildWeapon(entry, objectName)) { reuseNewestFirst = true };
    });

    static Weapon BuildWeapon(Entry entry, string objectName)
    {
        GameSprites.Register();
        var root = new GameObject(objectName);
        root.transform.localScale = new Vector3(LooseScale, LooseScale, LooseScale);
        float length = entry.BarrelLength + 0.35f;
        // Held, a weapon has scale 1: its shape for that is made with the dropped one, so a pick-up builds nothing.
        root.AddComponent(new BoxCollider { size = new Vector3(length, 0.3f, 0.24f), center = new Vector3(length * 0.25f - 0.2f, 0f, 0f), alsoBuildAtScale = Vector3.One });
        root.AddComponent(new Rigidbody { mass = WeaponMass, drag = 0.5f, angularDrag = 0.05f, freezePositionX = true });

        // The picture spans from the grip (0.3 behind the body's origin) to the muzzle.
        var picture = new GameObject("Picture", root.transform, new Vector3(length / 2f - 0.3f, 0f, 0f));
        picture.transform.localRotation = Rotation.Euler(0f, -90f, 0f);
        picture.AddComponent(new SpriteRenderer { spriteName = GameSprites.WeaponSprite(entry.Id) });

        var muzzle = new GameObject("Muzzle", root.transform, new Vector3(entry.BarrelLength + 0.05f, 0.05f, 0f));
        muzzle.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
        muzzle.AddComponent(new ParticleEffect
        {
            // One flash at a time (the shortest cooldown, 0.16 s, outlasts a flash): the pool holds one burst.
            burstCount = 8, maxParticles = 8, speedMin = 2f, speedMax = 6f, spread = 35f, lifetime = 0.09f,
            startSize = 0.16f, endSize = 0.02f, fade = true, startColor = Color.white, sortingLayerName = "Top", sortingOrder = 101,
        });

        root.AddComponent(new CharacterStayInDimension { type = CharacterStayInDimension.Type.position });
        var weapon = root.AddComponent(new Weapon
        {
            id = entry.Id,
            itemName = entry.Name,
            priceCoin = entry.Price,
            priceUpgrade = entry.UpgradePrice,
            baseAmmo = entry.BaseAmmo,
            upgradeAmmo = entry.UpgradeAmmo,
            sprName = GameSprites.WeaponSprite(entry.Id),
            damage = entry.Damage,
            shootCooldown = entry.Cooldown,
            recoilForce = entry.Recoil,
            attackType = entry.Type,
            multipleShotCount = entry.MultipleCount,
            burstShotCount = entry.BurstCount,
            muzzleTransform = muzzle.transform,
            shootSound = ShotSound(entry),
            maxSpin = WeaponTuning.MaxSpin,
            uprightTorque = WeaponTuning.UprightTorque,
            fanStep = WeaponTuning.FanStep,
            fanKick = WeaponTuning.FanKick,
            weaponKick = WeaponTuning.WeaponKick,
            burstKick = WeaponTuning.BurstKick,
            burstInterval = WeaponTuning.BurstInterval,
            grenadeThrow = WeaponTuning.GrenadeThrow,
            emptyLife = WeaponTuning.EmptyLife,
        });
        switch (entry.Shot)
        {
            case Projectile.Bullet: weapon.bulletPrefab = BulletTemplate; break;
            case Projectile.HeavyBullet: weapon.bulletPrefab = HeavyBulletTemplate; break;
            case Projectile.Ball: weapon.bulletPrefab = BallTemplate; break;
            case Projectile.Grenade: weapon.grenadePrefab = GrenadeTemplate; break;
            case Projectile.Shell: weapon.grenadePrefab = ShellTemplate; break;
        }
        return weapon;
    }

    static AudioClip ShotSound(Entry entry) => entry.Type switch
    {
        Weapon_Attack_Type.Multiple => GameSounds.ShotgunShot,
        Weapon_Attack_Type.Burst => GameSounds.BurstShot,
        Weapon_Attack_Type.Grenade => GameSounds.GrenadeShot,
        Weapon_Attack_Type.Bounce => GameSounds.BounceShot,
        _ => entry.Shot == Projectile.HeavyBullet || entry.Damage >= 40f ? GameSounds.HeavyShot : GameSounds.PistolShot,
    };

    static GameObject MakeProjectile(string name, float radius, float mass, string sprite)
    {
        GameSprites.Register();
        var go = new GameObject(name);
        go.AddComponent(new SphereCollider { radius = radius, friction = 0f });
        go.AddComponent(new Rigidbody { mass = mass, useGravity = false, continuousCollision = true, freezePositionX = true, drag = 0f, angularDrag = 0f });
        go.AddComponent(new SpriteRenderer { spriteName = sprite, sortingLayerName = "Top", sortingOrder = 50 });
        return go;
    }

    static Bullet BuildBullet(string name, float speed, float radius, string sprite)
    {
        var go = MakeProjectile(name, radius, 1f, sprite);
        return go.AddComponent(Tuned(new Bullet { speed = speed, hitpar = HitSparks }));
    }

    static Bullet BuildBall()
    {
        var go = MakeProjectile("Ball", 0.12f, 1f, GameSprites.Ball);
        go.GetComponent<SphereCollider>()!.bounciness = 1f;
        // Without continuous collision: with it, a contact with scenery swallows the bounce and the
        // ball stops dead on the wall. At 30 units a second it moves half a unit a step, which
        // still meets a body part.
        go.GetComponent<Rigidbody>()!.continuousCollision = false;
        return go.AddComponent(Tuned(new BounceBullet { speed = BallSpeed, bounceCount = BallBounces }));
    }

    // Continuous collision keeps a fast shell from passing through a limb, but it swallows bounces off
    // scenery: the slow grenade (a quarter unit a step) goes without it and really bounces.
    static Grenade BuildGrenade(string name, float speed, float radius, int bounces, Template<Explosion> blast, string sprite, bool continuous)
    {
        var go = MakeProjectile(name, radius, 2f, sprite);
        go.GetComponent<SphereCollider>()!.bounciness = 0.45f;
        go.GetComponent<Rigidbody>()!.continuousCollision = continuous;
        return go.AddComponent(Tuned(new Grenade { speed = speed, bounceCount = bounces, explode = blast }));
    }

    static T Tuned<T>(T shot) where T : Bullet
    {
        shot.hitPush = WeaponTuning.HitPush;
        shot.flattenDistance = WeaponTuning.FlattenDistance;
        shot.hitEffectLife = WeaponTuning.HitEffectLife;
        return shot;
    }
}
