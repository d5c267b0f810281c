using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Weapons;

/// <summary>An exploding crate: shots, grenades and explosions set it off; a fused one goes off by itself.</summary>
public sealed class BombCrate : Behaviour
{
    // Every crate explodes with this damage and reach.
    public const float CrateDamage = 75f, CrateRadius = 6f;
    // A spent explosion is cleared this long after it went off, seconds.
    const float ExplosionLife = 4f;

    public Explosion? explode;
    public float damage = CrateDamage;
    public bool auto;
    public float explodeAfter = 3f;

    bool blown;

    protected override void Start()
    {
        damage = CrateDamage;
        explode = GetComponentInChildren<Explosion>(true);
        if (explode != null)
        {
            explode.radius = CrateRadius;
            explode.damage = CrateDamage;
        }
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
        var col = GetComponent<Collider>();
        if (col != null) col.enabled = false;
        if (explode != null && Exists(explode))
        {
            explode.damager = shooter;
            explode.damage = damage;
            explode.transform.SetParent(null);
            explode.Explode();
            Destroy(explode.gameObject, ExplosionLife);
        }
        Destroy(gameObject);
    }
}
