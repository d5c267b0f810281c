using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Stickman;

/// <summary>
/// A body part that can be struck: it passes hits to the health pool, takes the push, bursts
/// particles, dies on deadly borders and picks up loose weapons it touches.
/// </summary>
public sealed class CharacterPart : PhysicsBehaviour
{
    /// <summary>Damage of touching a deadly border: a kill unless protected. Default 1000.</summary>
    public float borderDamage = 1000f;
    /// <summary>Maximum turning speed of a part that can be struck, radians per second. Default 30.</summary>
    public float struckPartMaxAngularSpeed = 30f;

    public CharacterFighting fighting = null!;
    public Rigidbody rig = null!;
    public CharacterHealth health = null!;
    public bool isHead;
    /// <summary>How a hit moves the body; none: the whole push on this part, for every hit.</summary>
    public HitResponse? response;

    CharacterInformation? owner;
    CharacterParticles? particles;

    protected override void Start()
    {
        fighting = GetComponentInParent<CharacterFighting>()!;
        health = GetComponentInParent<CharacterHealth>()!;
        rig = GetComponent<Rigidbody>()!;
        if (rig != null) rig.maxAngularVelocity = struckPartMaxAngularSpeed;
        owner = health?.GetComponent<CharacterInformation>();
        particles = health?.GetComponent<CharacterParticles>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (owner == null || !owner.isAlive) return;
        var other = collision.gameObject;
        if (other.CompareTag("KillOnTouch"))
        {
            health.TakeDamage(borderDamage, null, false, DamageCause.Border);
            FalloutEffect(collision);
            return;
        }
        var body = collision.rigidbody;
        if (body == null || fighting == null) return;
        var weapon = body.GetComponent<Weapon>();
        if (weapon != null && !fighting.hasWeapon && weapon.owner == null) fighting.PickupWeapon(weapon, false);
    }

    // A part that stays on a deadly border kills the stickman as soon as a hit can (a body that
    // reached the border while protected, or was brought back while lying on it, would otherwise
    // lie there alive, since only the first touch counted).
    protected override void OnCollisionStay(Collision collision)
    {
        if (owner == null || !owner.isAlive || !collision.gameObject.CompareTag("KillOnTouch")) return;
        health.TakeDamage(borderDamage, null, false, DamageCause.Border);
        if (!owner.isAlive) FalloutEffect(collision);
    }

    void FalloutEffect(Collision collision)
    {
        if (TryFalloutRotation(collision.gameObject.name, out var euler) && collision.contactCount > 0)
            particles?.PlayFalloutEffect(collision.GetContact(0).point, euler);
    }

    /// <summary>The fall-out burst turns to face away from the border that was touched.</summary>
    static bool TryFalloutRotation(string borderName, out Vector3 euler)
    {
        switch (borderName)
        {
            case "Left": euler = new Vector3(180f, 0f, 0f); return true;
            case "Right": euler = Vector3.Zero; return true;
            case "Top": euler = new Vector3(90f, 0f, 0f); return true;
            case "Bottom": euler = new Vector3(-90f, 0f, 0f); return true;
            default: euler = default; return false;
        }
    }

    /// <summary>
    /// A hit on this part: damage to the pool (head hits are headshots), then the push and the
    /// burst. The push grows with the damage dealt: a blow the pool took staggers the body (most
    /// of its push moves the whole body alike, so it gives way instead of one part spinning), a
    /// strong one knocks it down, and a dropped one (throttled, protected) only nudges.
    /// </summary>
    public void TakeDamage(float damage, CharacterInformation? info, Vector3 force, DamageCause cause = default)
    {
        bool taken = health != null && health.TryTakeDamage(damage, info, isHead, cause);
        particles?.PlayTakeDamageEffect(transform.position, force);
        if (rig == null) return;
        if (response == null)
        {
            rig.AddForce(force, ForceMode.Impulse);
            return;
        }
        float dealt = taken ? damage * (isHead && health != null ? health.headshotMultiplier : 1f) : 0f;
        var push = force * response.PushShare(dealt, taken);
        bool knockDown = taken && dealt >= response.knockDownDamage;
        if (knockDown || owner == null || owner.rigidbodies.Length == 0)
        {
            rig.AddForce(push, ForceMode.Impulse);
            if (knockDown) owner?.KnockDown(response.knockDownTime);
            return;
        }
        rig.AddForce(push * response.struckShare, ForceMode.Impulse);
        // The rest moves the whole body alike: it slides back on its feet instead of one part being flung.
        var parts = owner!.rigidbodies;
        float mass = owner.BodyMass;
        if (mass <= 0f) return;
        var change = push * ((1f - response.struckShare) / mass);
        for (int i = 0; i < parts.Length; i++) parts[i].AddForce(change, ForceMode.VelocityChange);
    }
}
