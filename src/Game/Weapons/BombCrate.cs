using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Weapons;

/// <summary>An exploding crate: shots, grenades and explosions set it off; a fused one goes off by itself.</summary>
public sealed class BombCrate : Behaviour
{
    /// <summary>Damage of every crate blast. Default 75.</summary>
    public float crateDamage = 75f;
    /// <summary>Reach of every crate blast, world units. Default 6.</summary>
    public float crateRadius = 6f;
    /// <summary>The blast set off where the crate goes off (pooled; each crate shows a copy).</summary>
    public Template<Explosion>? explode;
    /// <summary>Damage of this crate's blast; set to <see cref="crateDamage"/> each time the crate is enabled.</summary>
    public float damage;
    public bool auto;
    public float explodeAfter = 3f;

    bool blown;
    float fuse;
    Collider? box;

    protected override void Awake()
    {
        fuse = explodeAfter;
        box = GetComponent<Collider>();
    }

    // Crates are pooled: each use starts whole, with its full fuse.
    protected override void OnEnable()
    {
        blown = false;
        damage = crateDamage;
        explodeAfter = fuse;
        if (box != null) box.enabled = true;
    }

    protected override void Update()
    {
        if (!auto) return;
        explodeAfter -= Time.deltaTime;
        if (explodeAfter <= 0f) Blow(null);
    }

    /// <summary>Explodes the crate, crediting <paramref name="shooter"/> (none for a fuse); a crate blows only once.</summary>
    public void Blow(CharacterInformation? shooter)
    {
        if (blown || IsDestroyed) return;
        blown = true;
        if (box != null) box.enabled = false;
        if (explode != null)
        {
            var blast = explode.Spawn(transform.position, Quaternion.Identity);
            blast.radius = crateRadius;
            blast.SetDamager(shooter, damage);
            blast.Explode();
        }
        Destroy(gameObject);
    }
}
