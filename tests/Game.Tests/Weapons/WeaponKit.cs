using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Content;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Tests.Weapons;

/// <summary>
/// Small hand-built pieces for weapon tests: a weapon floating still in the air whose muzzle
/// points along world +z, projectile templates that record every copy they make, a one-part
/// target that reports every accepted hit, and plain scenery blocks.
/// </summary>
public static class WeaponKit
{
    public const float FrameTime = 1f / 50f;

    /// <summary>A still weapon (kinematic: recoil does not turn it) at <paramref name="at"/>, muzzle 0.5 ahead of it along +z.</summary>
    public static Weapon MakeWeapon(Vector3 at, Weapon_Attack_Type type, Template<Bullet>? bullet = null, Template<Grenade>? grenade = null,
        float cooldown = 0f, int ammo = 100, int burst = 3, int fan = 3, float damage = 10f, int upgradeAmmo = 0)
    {
        var root = new GameObject("Test Weapon");
        root.transform.position = at;
        root.AddComponent(new BoxCollider { size = new Vector3(0.2f, 0.2f, 0.6f) });
        root.AddComponent(new Rigidbody { mass = 3f, useGravity = false, isKinematic = true });
        var muzzle = new GameObject("Muzzle", root.transform, new Vector3(0f, 0f, 0.5f));
        muzzle.AddComponent(new ParticleEffect { burstCount = 4, lifetime = 0.1f });
        return root.AddComponent(new Weapon
        {
            id = 90,
            attackType = type,
            damage = damage,
            shootCooldown = cooldown,
            baseAmmo = ammo,
            upgradeAmmo = upgradeAmmo,
            burstShotCount = burst,
            multipleShotCount = fan,
            muzzleTransform = muzzle.transform,
            bulletPrefab = bullet,
            grenadePrefab = grenade,
            shootSound = GameSounds.PistolShot,
        });
    }

    /// <summary>
    /// A straight bullet template (radius 0.05, no gravity) whose copies are added to <paramref name="made"/>.
    /// On a stickman layer its copies pass through each other, as a holder's own shots do.
    /// </summary>
    public static Template<Bullet> RecordingBullet(List<Bullet> made, float speed = 20f, int layer = Layers.Default) => new("Test Bullet", () =>
    {
        var go = Projectile("Test Bullet");
        go.layer = layer;
        var b = go.AddComponent(new Bullet { speed = speed });
        made.Add(b);
        return b;
    });

    /// <summary>A bare projectile object: small sphere, weightless, kept in the play plane.</summary>
    public static GameObject Projectile(string name, float radius = 0.05f, float bounciness = 0f)
    {
        var go = new GameObject(name);
        go.AddComponent(new SphereCollider { radius = radius, friction = 0f, bounciness = bounciness });
        go.AddComponent(new Rigidbody { mass = 1f, useGravity = false, continuousCollision = true, freezePositionX = true, drag = 0f, angularDrag = 0f });
        return go;
    }

    /// <summary>The explosions going off or fading now (a spent one is put away after its lifetime).</summary>
    public static Explosion[] LiveBlasts() => Component.FindObjectsOfType<Explosion>();

    /// <summary>A static block of scenery (no rigid body) centred at (0, y, z).</summary>
    public static GameObject Block(float z, float y, float width, float height, string tag = "Ground")
    {
        var go = new GameObject("Block", null, new Vector3(0f, y, z)) { tag = tag };
        go.AddComponent(new BoxCollider { size = new Vector3(2f, height, width) });
        return go;
    }

    public static void Run(Runner runner, float seconds, Action? everyFrame = null)
    {
        int frames = (int)MathF.Round(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            everyFrame?.Invoke();
            runner.Frame(FrameTime);
        }
    }

    /// <summary>Runs until <paramref name="done"/> holds; the simulated seconds it took, or −1 when the budget ran out.</summary>
    public static float RunUntil(Runner runner, Func<bool> done, float budgetSeconds)
    {
        int frames = (int)MathF.Round(budgetSeconds / FrameTime);
        for (int i = 1; i <= frames; i++)
        {
            runner.Frame(FrameTime);
            if (done()) return i * FrameTime;
        }
        return -1f;
    }
}

/// <summary>A stickman of a single body part, weightless and still unless pushed, that records every hit its pool accepts.</summary>
public sealed class Target
{
    public readonly CharacterInformation Info;
    public readonly CharacterHealth Health;
    public readonly CharacterPart Part;
    public readonly Rigidbody Body;
    public readonly List<(CharacterInformation? attacker, float damage)> Hits = new();

    public Target(Vector3 at, float health = 1000f, int layer = GamePhysics.FirstStickmanLayer + 1, float radius = 0.2f)
    {
        var root = new GameObject("Target") { layer = layer };
        var part = new GameObject("Part", root.transform) { layer = layer };
        part.transform.position = at;
        part.AddComponent(new SphereCollider { radius = radius });
        Body = part.AddComponent(new Rigidbody { mass = 10f, useGravity = false, drag = 0f, angularDrag = 0f, freezePositionX = true });
        Part = part.AddComponent(new CharacterPart());
        Info = root.AddComponent(new CharacterInformation());
        Health = root.AddComponent(new CharacterHealth { info = Info });
        Health.Respawn(health);
        Health.sinceSpawn = 10f; // past the spawn protection
        OpenThrottle();
        Health.OnStickmanTakeDamage += (a, d) => Hits.Add((a, d));
    }

    /// <summary>Lets the damage throttle window pass, so the next hit counts.</summary>
    public void OpenThrottle() => Health.sinceDamage = 10f;
}

/// <summary>Records the names of the objects its object's colliders touch.</summary>
public sealed class ContactProbe : PhysicsBehaviour
{
    public readonly List<string> Touched = new();

    protected internal override void OnCollisionEnter(Collision collision) => Touched.Add(collision.gameObject.name);
}
