using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Content;

/// <summary>
/// The exploding crates: a wooden box on the default layer that shots, grenades and blasts set
/// off. The plain one waits to be hit; the fused one goes off by itself a few seconds after it
/// appears. Both explode with the crate reach and damage set here.
/// </summary>
public static class CrateTemplates
{
    /// <summary>Edge of the crate, world units: about half a stickman's height, easy to hit.</summary>
    public const float Size = 0.8f;
    /// <summary>Mass of a crate: heavy enough that punches and weapons barely shift it.</summary>
    public const float Mass = 40f;
    /// <summary>Push of a crate's blast (heavy bodies get all of it, a stickman's torso 12 %).</summary>
    public const float BlastForce = 10000f;
    /// <summary>Damage and reach of a crate's blast, world units.</summary>
    public const float BlastDamage = 75f, BlastRadius = 6f;
    /// <summary>Fuse of a fused crate, seconds from its first frame: time to get clear of where it lands.</summary>
    public const float FuseTime = 4f;
    /// <summary>Friction of the crate's box: it slides little once it has landed.</summary>
    const float Friction = 0.6f;

    /// <summary>A crate that explodes only when something sets it off.</summary>
    public static readonly Template<BombCrate> Plain = new("Crate", () => Build("Crate", GameSprites.Crate, false));

    /// <summary>A crate with a fuse of <see cref="FuseTime"/> seconds; a fuse credits nobody.</summary>
    public static readonly Template<BombCrate> Fused = new("Fused Crate", () => Build("Fused Crate", GameSprites.FusedCrate, true));

    static BombCrate Build(string name, string sprite, bool fused)
    {
        GameSprites.Register();
        // A crate is footing: a stickman that lands on crates stands up on them and jumps off them.
        var root = new GameObject(name) { layer = Layers.Default, tag = "Ground" };
        root.AddComponent(new BoxCollider { size = new Vector3(Size, Size, Size), friction = Friction });
        // Kept in the play plane and turning only within it.
        root.AddComponent(new Rigidbody { mass = Mass, freezePositionX = true, freezeRotationY = true, freezeRotationZ = true });

        var picture = new GameObject("Picture", root.transform);
        var renderer = picture.AddComponent(new SpriteRenderer { spriteName = sprite, sortingOrder = 20 });
        var natural = renderer.size;
        if (natural.X > 0f && natural.Y > 0f) picture.transform.localScale = new Vector3(1f, Size / natural.Y, Size / natural.X);

        return root.AddComponent(new BombCrate
        {
            explode = Explosions.CrateBlast,
            auto = fused,
            explodeAfter = fused ? FuseTime : 0f,
            crateDamage = BlastDamage,
            crateRadius = BlastRadius,
        });
    }
}
