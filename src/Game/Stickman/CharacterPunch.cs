using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Control;

namespace RagdollArena.Game.Stickman;

/// <summary>A limb that punches: its contacts during a punch hit the other stickman's body part.</summary>
public sealed class CharacterPunch : Behaviour
{
    // Contacts slower than this never hurt, units per second.
    const float MinHitSpeed = 5f;
    // With a punch shorter than a second, only contacts this early in the punch count, seconds.
    const float EarlyHitWindow = 0.2f;
    // Damage of one punch, and the push per unit of forceMultiplier (15 × 75 = 1125 along the aim).
    const float PunchDamage = 15f;
    const float PushPerStrength = 15f * 75f;

    public AimHelper aimHelper = null!;
    public CharacterFighting fighting = null!;
    public CharacterInformation info = null!;
    public float forceMultiplier = 1f;
    public bool isSetPunch;

    protected override void Awake()
    {
        fighting = GetComponentInParent<CharacterFighting>()!;
        info = GetComponentInParent<CharacterInformation>()!;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (fighting == null || info == null) return;
        if (collision.relativeVelocity.Length() < MinHitSpeed) return;
        if (fighting.sincePunch > EarlyHitWindow && fighting.punchTime < 1f) return;
        if (fighting.punchTime > 1f && !fighting.isSwinging) return;
        if (!isSetPunch) return;

        var body = collision.rigidbody;
        if (body == null)
        {
            fighting.stopHit = true;
            fighting.sincePunch = 0f;
            return;
        }
        if (!info.isAlive) return;
        var part = body.GetComponent<CharacterPart>();
        if (part != null && aimHelper != null)
            part.TakeDamage(PunchDamage, info, aimHelper.Value * (forceMultiplier * PushPerStrength));
    }
}
