/*
 * Holds the flight and contact rules of a ball that LateUpdate keeps at constant speed while
 * collisions spend its bounce count.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Weapons;

/// <summary>A bouncing ball: the physics bounces it off everything; it keeps its speed and vanishes after its bounces run out.</summary>
public sealed class BounceBullet : BouncingProjectile
{
    /// <summary>
    /// BouncingProjectile.Awake records this number, and OnEnable restores it for each pooled use.
    /// </summary>
    public BounceBullet() => bounceCount = 3;

    protected override void LateUpdate()
    {
        var v = body.velocity;
        // A nearly still ball has no usable direction, so its velocity is left alone.
        if (v.LengthSquared() > 1e-10f) body.velocity = Mathf.Normalized(v) * speed;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        bounceCount--;
        // The count is checked before the target: from 3, the third contact ends the ball without
        // damage.
        if (bounceCount <= 0)
        {
            Destroy(gameObject);
            return;
        }
        var otherBody = collision.rigidbody;
        if (otherBody == null) return;
        var part = otherBody.GetComponent<CharacterPart>();
        if (part != null)
        {
            part.TakeDamage(damage, shooter, transform.forward * hitPush);
            Destroy(gameObject);
            return;
        }
        otherBody.GetComponent<BombCrate>()?.Blow(shooter);
    }
}
