using System.Numerics;
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Effects;
using RagdollArena.Game.Save;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Weapons;

/// <summary>
/// An explosion: pushes every body in reach (heavy bodies harder), hurts body parts with damage
/// falling off linearly to nothing at the edge, and sets off crates in a chain.
/// </summary>
public sealed class Explosion : Behaviour
{
    /// <summary>Mass at which a body gets the full push; lighter ones get less, down to minPushShare. Default 500.</summary>
    public float fullPushMass = 500f;
    /// <summary>Smallest share of the push a light body gets. Default 0.01.</summary>
    public float minPushShare = 0.01f;
    /// <summary>Upward lift of the push direction. Default 1.</summary>
    public float upwardsModifier = 1f;
    /// <summary>An explosion object clears itself this long after going off, seconds. Default 4.</summary>
    public float lifetime = 4f;
    // Camera kick of an explosion.
    static readonly Vector3 ShakeDirection = new(0f, 4f, 0f);

    public CharacterInformation? damager;
    public ParticleEffect? particle;
    /// <summary>The quick bright ring of the blast, played with <see cref="particle"/>.</summary>
    public ParticleEffect? ring;
    public AudioSource? source;
    public float radius = 3f;
    public float force = 8000f;
    public float damage;

    // Each explosion has its own buffer, so chain explosions nested inside this one cannot disturb it.
    readonly Collider[] overlaps = new Collider[128];
    bool exploded;

    // Explosions are pooled: each use goes off once.
    protected override void OnEnable() => exploded = false;

    public void SetDamager(CharacterInformation? info, float amount)
    {
        damager = info;
        damage = amount;
    }

    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        if (source != null && PersistenData.Sound) source.Play();
        transform.SetParent(null);
        Destroy(gameObject, lifetime);
        particle?.Play();
        ring?.Play();

        var centre = transform.position;
        int n = Physics.OverlapSphere(centre, radius, overlaps);
        for (int i = 0; i < n; i++)
        {
            var col = overlaps[i];
            overlaps[i] = null!;
            if (col == null || !Exists(col)) continue;
            var go = col.gameObject;
            var rb = col.attachedRigidbody;
            if (rb != null && Exists(rb))
            {
                float share = Mathf.Clamp(rb.mass / fullPushMass, minPushShare, 1f);
                rb.AddExplosionForce(share * force, centre, radius, upwardsModifier, ForceMode.Impulse);
            }
            var part = go.GetComponent<CharacterPart>();
            if (part != null && damage > 0f)
            {
                float d = Vector3.Distance(centre, part.transform.position);
                part.TakeDamage(damage * (radius - d) / radius, damager, Vector3.Zero);
            }
            go.GetComponent<BombCrate>()?.Blow(damager);
        }
        CameraShakeController.Instance?.AddShake(ShakeDirection);
    }
}
