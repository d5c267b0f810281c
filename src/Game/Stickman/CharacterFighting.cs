using System.Collections;
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Control;
using RagdollArena.Game.Effects;
using RagdollArena.Game.Meta;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Stickman;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// The stickman's attacks and weapon handling: fires the held weapon or punches with a hand or
/// (in the air) the left knee, and picks up, holds steady and drops weapons.
/// </summary>
public sealed class CharacterFighting : Behaviour
{
    // Punches start at most this often, seconds.
    const float PunchCooldown = 0.5f;
    // In the air this long (or this soon after a jump) a punch is a knee strike, seconds.
    const float AirborneForKnee = 0.3f, JumpedForKnee = 0.4f;
    // Strength of a knee strike and of a hand punch, as multiples of punchForce.
    const float KneeMultiplier = 3f, HandMultiplier = 1.5f;
    // Share of the punch that leans the torso into it.
    const float TorsoLean = 0.03f;
    // Each step of a punch the limb keeps this share of its speed (keeps punches crisp).
    const float PunchLimbDamping = 0.9f;
    // A dropped weapon keeps its holder's layer this long, seconds.
    const float DroppedLayerTime = 3f;
    // Angular drag of a held weapon (steady in the hand) and scale of a loose one (easier to see).
    const float HeldAngularDrag = 20f;
    const float LooseScale = 1.25f;

    public AimHelper aimHelper = null!;
    public Weapon? weapon;
    public ConfigurableJoint? holdWeaponJoint;
    public float rotationHoldForce = 500f;
    public float positionHoldForce = 100f;
    public Rigidbody leftHand = null!, rightHand = null!, leftKnee = null!;
    public Rigidbody torso = null!;
    public CharacterPunch? leftHandPunch, rightHandPunch, leftKneePunch;
    public Transform holdPosition = null!;
    public CharacterInformation info = null!;
    public float sincePunch = 10f;
    public bool stopHit;
    public bool isSwinging;
    public float punchForce = 1f;
    public float punchTime = 0.3f;
    public Curve punchCurve = Curve.Linear;
    public bool hitLeft = true;

    /// <summary>Raised with true after a pick-up and false after a drop.</summary>
    public event Action<bool>? OnWeaponChange;

    public bool hasWeapon => weapon != null;

    protected override void Awake()
    {
        leftHandPunch = leftHand?.GetComponent<CharacterPunch>();
        rightHandPunch = rightHand?.GetComponent<CharacterPunch>();
        leftKneePunch = leftKnee?.GetComponent<CharacterPunch>();
    }

    protected override void Update()
    {
        // A held weapon removed from under the hand (the match clearing weapons) is let go of,
        // so the stickman does not stay armed with nothing and can punch and pick up again.
        if (weapon != null && !Exists(weapon)) LoseDestroyedWeapon();
        if (weapon != null && aimHelper != null)
        {
            float s = aimHelper.aimTarget.localPosition.Z < 0f ? -1f : 1f;
            var hold = aimHelper.aimPosition.position + s * 0.5f * transform.forward;
            HoldWeaponPosition(weapon.body, hold, positionHoldForce);
            HoldWeaponRotation(weapon.body, aimHelper.Value, rotationHoldForce);
        }
        sincePunch += Time.deltaTime;
    }

    /// <summary>Fires the held weapon, or punches when unarmed; a successful attack kicks the camera against the aim.</summary>
    public void Attack()
    {
        bool ok = hasWeapon ? DoShoot() : DoPunch();
        if (!ok || aimHelper == null) return;
        var d = Mathf.Normalized(aimHelper.aimTarget.position - aimHelper.aimPosition.position);
        CameraShakeController.Instance?.AddShake(-d);
    }

    public bool DoShoot() => weapon != null && aimHelper != null && weapon.Shoot(aimHelper.aimTarget.position);

    public bool DoPunch()
    {
        if (sincePunch < PunchCooldown) return false;
        if (info.sinceGrounded > AirborneForKnee || info.sinceJumped < JumpedForKnee)
        {
            StartRoutine(Punch(leftKnee, KneeMultiplier, punchTime, punchCurve, leftKneePunch));
        }
        else
        {
            if (hitLeft) StartRoutine(Punch(leftHand, HandMultiplier, punchTime, punchCurve, leftHandPunch));
            else StartRoutine(Punch(rightHand, HandMultiplier, punchTime, punchCurve, rightHandPunch));
            hitLeft = !hitLeft;
        }
        return true;
    }

    IEnumerator Punch(Rigidbody limb, float multiplier, float duration, Curve curve, CharacterPunch? part)
    {
        bool forceBegun = false;
        sincePunch = 0f;
        float t = 0f;
        if (part != null) part.isSetPunch = true;
        if (aimHelper != null) info.Particles?.PlayPunchEffect(limb.position, aimHelper.aimTarget.position);
        info.PlaySwing();

        while (t < 1f && info.isAlive && !stopHit)
        {
            yield return WaitPhysicsStep.Instance;
            float dt = Time.fixedDeltaTime;
            if (curve.Evaluate(t) > 0f && !forceBegun)
            {
                forceBegun = true;
                isSwinging = true;
            }
            t += duration > 0f ? dt / duration : 1f;
            var d = aimHelper != null ? Mathf.Normalized(aimHelper.Value) : Vector3.Zero;
            float c = curve.Evaluate(t);
            limb.AddForce(d * (dt * multiplier * punchForce * c), ForceMode.Acceleration);
            torso?.AddForce(d * (dt * multiplier * punchForce * TorsoLean * c), ForceMode.Acceleration);
            limb.velocity *= PunchLimbDamping;
        }

        stopHit = false;
        isSwinging = false;
        if (part != null) part.isSetPunch = false;
    }

    void LoseDestroyedWeapon()
    {
        weapon = null;
        if (holdWeaponJoint != null)
        {
            Destroy(holdWeaponJoint);
            holdWeaponJoint = null;
        }
        OnWeaponChange?.Invoke(false);
    }

    /// <summary>
    /// Takes a weapon into the right hand. While armed this is refused unless <paramref name="forcePick"/>,
    /// which drops the held one first. A spent weapon (waiting to be removed) is never taken.
    /// </summary>
    public void PickupWeapon(Weapon newWeapon, bool forcePick)
    {
        if (newWeapon == null || !Exists(newWeapon) || newWeapon.isSpent) return;
        if (weapon != null)
        {
            if (!forcePick) return;
            DropWeapon();
        }
        if (info.IsPlayer) Game.instance?.dailyMission?.AddMissionProgress(MissionType.PickUpWeapon, 1f);

        newWeapon.transform.localScale = Vector3.One;
        newWeapon.body.angularDrag = HeldAngularDrag;
        info.PlayPickup();
        weapon = newWeapon;
        newWeapon.owner = info;
        if (holdPosition != null) newWeapon.transform.position = holdPosition.position;
        SetWeaponLayer(torso.gameObject.layer, newWeapon);
        holdWeaponJoint = AttachHand(rightHand, newWeapon.body);
        var stay = newWeapon.GetComponent<CharacterStayInDimension>();
        if (stay != null) stay.enabled = false;
        OnWeaponChange?.Invoke(true);
    }

    /// <summary>Lets go of the held weapon and tosses it spinning; it keeps this stickman's layer for a few seconds.</summary>
    public void DropWeapon()
    {
        var w = weapon;
        if (w == null) return;
        w.owner = null;
        if (Exists(w))
        {
            var body = w.body;
            body.AddForce(Vector3.UnitY * 10f, ForceMode.Force);
            body.AddTorque(Vector3.UnitY * 1000f, ForceMode.Force);
            var stay = w.GetComponent<CharacterStayInDimension>();
            if (stay != null) stay.enabled = true;
            if (gameObject.activeInHierarchy && !IsDestroyed) StartRoutine(FalseIgnorer(DroppedLayerTime, w));
            else SetWeaponLayer(0, w);
        }
        if (holdWeaponJoint != null)
        {
            Destroy(holdWeaponJoint);
            holdWeaponJoint = null;
        }
        if (Exists(w))
        {
            var body = w.body;
            body.AddForce(Vector3.UnitY * 50f, ForceMode.Impulse);
            body.AddTorque(Vector3.UnitX * 1000000f, ForceMode.Acceleration);
            body.angularDrag = 0f;
            w.transform.localScale = new Vector3(LooseScale, LooseScale, LooseScale);
        }
        weapon = null;
        OnWeaponChange?.Invoke(false);
    }

    IEnumerator FalseIgnorer(float delay, Weapon w)
    {
        yield return new WaitSeconds(delay);
        if (Exists(w)) SetWeaponLayer(0, w);
    }

    /// <summary>Joins two bodies at their present distance with a ball socket that corrects drift.</summary>
    public ConfigurableJoint AttachHand(Rigidbody startRig, Rigidbody endRig)
    {
        var joint = new ConfigurableJoint
        {
            xMotion = ConfigurableJointMotion.Locked,
            yMotion = ConfigurableJointMotion.Locked,
            zMotion = ConfigurableJointMotion.Locked,
            angularXMotion = ConfigurableJointMotion.Free,
            angularYMotion = ConfigurableJointMotion.Free,
            angularZMotion = ConfigurableJointMotion.Free,
            enableProjection = true,
            anchor = startRig.transform.InverseTransformPoint(endRig.transform.position),
            // The anchor sits on the other body's own origin, wherever that body is when the joint is built.
            autoConfigureConnectedAnchor = false,
            connectedAnchor = Vector3.Zero,
            connectedBody = endRig,
        };
        return startRig.gameObject.AddComponent(joint);
    }

    public void SetWeaponLayer(int layer, Weapon? w)
    {
        if (w == null) return;
        foreach (var col in w.cols)
            if (col != null) col.gameObject.layer = layer;
    }

    public void HoldWeaponPosition(Rigidbody rig, Vector3 position, float force) =>
        rig.AddForce((position - rig.position) * (force * Time.deltaTime), ForceMode.Acceleration);

    public void HoldWeaponRotation(Rigidbody rig, Vector3 aimDir, float force)
    {
        var right = rig.transform.right;
        float a = Mathf.Angle(right, aimDir);
        var axis = Vector3.Cross(right, aimDir);
        // A barrel pointing exactly away from the aim has no turning axis: turn it within the play plane.
        if (axis.LengthSquared() < 1e-8f && a > 90f) axis = Vector3.UnitX;
        rig.AddTorque(axis * (a * force * Time.deltaTime), ForceMode.Acceleration);
    }
}
