using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Weapons;

/// <summary>A thrown grenade: flies in an arc and explodes on a stickman or on its last bounce off scenery.</summary>
public sealed class Grenade : Bullet
{
    // A spent explosion is cleared this long after it went off, seconds.
    const float ExplosionLife = 4f;

    public int bounceCount = 2;
    public Explosion? explode;

    // A grenade flies ballistically and may tumble: it does not follow its forward.
    protected override void Awake() { }

    // No straight-line renewal.
    protected override void FixedUpdate() { }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag("KillOnTouch"))
        {
            Destroy(gameObject);
            return;
        }
        bounceCount--;
        var otherBody = collision.rigidbody;
        if (otherBody != null)
        {
            if (otherBody.GetComponent<CharacterPart>() != null) Boom();
            else otherBody.GetComponent<BombCrate>()?.Blow(shooter);
            return;
        }
        if (bounceCount <= 0) Boom();
    }

    /// <summary>Sets off the grenade's explosion, credited to its shooter, and removes the grenade.</summary>
    public void Boom()
    {
        if (IsDestroyed) return;
        if (explode != null)
        {
            explode.SetDamager(shooter, damage);
            explode.transform.SetParent(null);
            explode.Explode();
            Destroy(explode.gameObject, ExplosionLife);
        }
        Destroy(gameObject);
    }
}
