using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Control;

namespace RagdollArena.Game.Stickman;

/// <summary>A limb that punches: its contacts during a punch hit the other stickman's body part.</summary>
public sealed class CharacterPunch : PhysicsBehaviour
{
    /// <summary>Contacts slower than this never hurt, units per second. Default 5.</summary>
    public float minHitSpeed = 5f;
    /// <summary>With a punch shorter than a second, only contacts this early in the punch count, seconds. Default 0.2.</summary>
    public float earlyHitWindow = 0.2f;
    /// <summary>Damage of one punch. Default 15.</summary>
    public float punchDamage = 15f;
    /// <summary>Push of a punch per unit of forceMultiplier, along the aim. Default 15 * 75.</summary>
    public float pushPerStrength = 15f * 75f;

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
        if (collision.relativeVelocity.Length() < minHitSpeed) return;
        if (fighting.sincePunch > earlyHitWindow && fighting.punchTime < 1f) return;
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
        if (part == null || aimHelper == null) return;
        if (fighting.punchRules != null)
        {
            if (fighting.punchLanded) return;
            fighting.punchLanded = true;
        }
        float damage = punchDamage;
        var victim = part.health != null ? part.health.info : null;
        var rules = fighting.punchRules;
        if (rules != null && victim != null && victim.mainRig != null && info.mainRig != null)
        {
            float distance = MathF.Abs(victim.mainRig.position.Z - info.mainRig.position.Z);
            var other = part.fighting;
            damage = rules.Damage(punchDamage, distance, fighting.punchHurried,
                other != null ? other.sincePunch : float.MaxValue, other != null ? other.punchCooldown : 0f);
        }
        // The push is that of a punch of the plain damage; the struck part scales it by the damage dealt.
        part.TakeDamage(damage, info, aimHelper.Value * (forceMultiplier * pushPerStrength), DamageCause.Punch);
    }
}
