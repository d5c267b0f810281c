using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Content;

/// <summary>The explosions of grenades, shells and crates: an orange burst fading to smoke, a ring, and the blast sound.</summary>
public static class Explosions
{
    /// <summary>A grenade's blast: reach and push.</summary>
    public const float GrenadeRadius = 3.5f, GrenadeForce = 8000f;
    /// <summary>A launcher shell's blast: wider and harder than a grenade's.</summary>
    public const float ShellRadius = 5f, ShellForce = 12000f;

    public static readonly Template<Explosion> GrenadeBlast = new("Grenade Blast", () => Build(null, GrenadeRadius, GrenadeForce));
    public static readonly Template<Explosion> ShellBlast = new("Shell Blast", () => Build(null, ShellRadius, ShellForce));
    public static readonly Template<Explosion> CrateBlast = new("Crate Blast", () => Build(null, CrateTemplates.BlastRadius, CrateTemplates.BlastForce));

    public static Explosion Build(Transform? parent, float radius, float force)
    {
        var go = new GameObject("Explosion", parent);
        // An explosion goes off once per copy: each pool holds exactly its one burst.
        var fire = go.AddComponent(new ParticleEffect
        {
            burstCount = 40, maxParticles = 40, speedMin = 2f, speedMax = radius * 2.2f, spread = 360f, lifetime = 0.6f, damping = 2.5f,
            startSize = 0.5f, endSize = 0.15f, fade = true, startColor = Color.FromHex("#FFB347"), endColor = Color.FromHex("#5A5A5A"),
            sortingLayerName = "Top", sortingOrder = 70,
        });
        var ring = new GameObject("Ring", go.transform).AddComponent(new ParticleEffect
        {
            burstCount = 28, maxParticles = 28, speedMin = radius * 3f, speedMax = radius * 3f, spread = 360f, lifetime = 0.25f,
            startSize = 0.2f, endSize = 0.05f, fade = true, startColor = Color.FromHex("#FFF1C1"), sortingLayerName = "Top", sortingOrder = 71,
        });
        var source = go.AddComponent(new AudioSource { clip = GameSounds.Explosion });
        return go.AddComponent(new Explosion
        {
            radius = radius,
            force = force,
            particle = fire,
            ring = ring,
            source = source,
            fullPushMass = WeaponTuning.FullPushMass,
            minPushShare = WeaponTuning.MinPushShare,
            upwardsModifier = WeaponTuning.UpwardsModifier,
            lifetime = WeaponTuning.BlastLifetime,
        });
    }
}
