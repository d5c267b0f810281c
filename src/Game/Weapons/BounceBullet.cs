using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Weapons;

/// <summary>A bouncing ball: the physics bounces it off everything; it keeps its speed and vanishes after its bounces run out.</summary>
public sealed class BounceBullet : Bullet
{
    public int bounceCount = 3;

    int templateBounces;

    protected override void Awake()
    {
        base.Awake();
        templateBounces = bounceCount;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        bounceCount = templateBounces;
    }

    // The straight-line renewal of a plain bullet does not apply: the physics bounces it.
    protected override void FixedUpdate() { }

    protected override void LateUpdate()
    {
        var v = body.velocity;
        if (v.LengthSquared() > 1e-10f) body.velocity = Mathf.Normalized(v) * speed;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        bounceCount--;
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
            part.TakeDamage(damage, shooter, transform.forward * HitPush);
            Destroy(gameObject);
            return;
        }
        otherBody.GetComponent<BombCrate>()?.Blow(shooter);
    }
}
