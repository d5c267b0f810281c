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
    /// <summary>Punches start at most this often, seconds. Default 0.5.</summary>
    public float punchCooldown = 0.5f;
    /// <summary>In the air this long a punch is a knee strike, seconds. Default 0.3.</summary>
    public float airborneForKnee = 0.3f;
    /// <summary>This soon after a jump a punch is a knee strike, seconds. Default 0.4.</summary>
    public float jumpedForKnee = 0.4f;
    /// <summary>Strength of a knee strike, as a multiple of punchForce. Default 3.</summary>
    public float kneeMultiplier = 3f;
    /// <summary>Strength of a hand punch, as a multiple of punchForce. Default 1.5.</summary>
    public float handMultiplier = 1.5f;
    /// <summary>Share of the punch that leans the torso into it. Default 0.03.</summary>
    public float torsoLean = 0.03f;
    /// <summary>Each step of a punch the limb keeps this share of its speed (keeps punches crisp). Default 0.9.</summary>
    public float punchLimbDamping = 0.9f;
    /// <summary>A dropped weapon keeps its holder's layer this long, seconds. Default 3.</summary>
    public float droppedLayerTime = 3f;
    /// <summary>Angular drag of a held weapon (steady in the hand). Default 20.</summary>
    public float heldAngularDrag = 20f;
    /// <summary>Scale of a loose weapon (easier to see). Default 1.25.</summary>
    public float looseScale = 1.25f;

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
    /// <summary>How reach, hurry and counters change a landed punch's damage; none: every punch deals its plain damage.</summary>
    public PunchRules? punchRules;
    /// <summary>The running punch began before the last one had recovered (see <see cref="PunchRules.recoveredAfter"/>).</summary>
    public bool punchHurried;
    /// <summary>The running punch has already hit a stickman: a punch lands once, however many parts its fist brushes.</summary>
    public bool punchLanded;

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
        // A pooled weapon may already be in use again as a new drop: it then has another owner.
        if (weapon != null && (!Exists(weapon) || weapon.owner != info)) LoseDestroyedWeapon();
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
        if (sincePunch < punchCooldown) return false;
        if (info.sinceGrounded > airborneForKnee || info.sinceJumped < jumpedForKnee)
        {
            Punch(leftKnee, kneeMultiplier, punchTime, punchCurve, leftKneePunch);
        }
        else
        {
            if (hitLeft) Punch(leftHand, handMultiplier, punchTime, punchCurve, leftHandPunch);
            else Punch(rightHand, handMultiplier, punchTime, punchCurve, rightHandPunch);
            hitLeft = !hitLeft;
        }
        return true;
    }

    // The running punch: its limb and settings, its progress 0..1, and whether its first physics step has passed.
    Rigidbody? punchLimb;
    CharacterPunch? punchPart;
    Curve punchCurveNow = Curve.Linear;
    float punchMultiplier, punchDuration, punchProgress;
    // The punch is thrown along the aim it started with: a foe that jumps or steps away in time is missed.
    Vector3 punchDirection;
    bool punchForceBegun, punchWaited;

    /// <summary>
    /// Starts a punch: over <paramref name="duration"/> seconds the limb is pushed along the aim
    /// (the curve shapes the push) and the torso leans a little into it; it ends early when the
    /// stickman dies or <see cref="stopHit"/> is set.
    /// </summary>
    void Punch(Rigidbody limb, float multiplier, float duration, Curve curve, CharacterPunch? part)
    {
        if (punchLimb != null) EndPunch();
        punchHurried = punchRules != null && sincePunch < punchRules.recoveredAfter;
        punchLanded = false;
        sincePunch = 0f;
        if (part != null) part.isSetPunch = true;
        if (aimHelper != null) info.Particles?.PlayPunchEffect(limb.position, aimHelper.aimTarget.position);
        info.PlaySwing();
        punchLimb = limb;
        punchPart = part;
        punchCurveNow = curve;
        punchMultiplier = multiplier;
        punchDuration = duration;
        punchProgress = 0f;
        punchDirection = aimHelper != null ? Mathf.Normalized(aimHelper.Value) : Vector3.Zero;
        punchForceBegun = false;
        punchWaited = false;
        if (!PunchGoesOn()) EndPunch();
    }

    bool PunchGoesOn() => punchProgress < 1f && info.isAlive && !stopHit;

    // The push of each physics step follows the step after the punch began.
    protected override void FixedUpdate()
    {
        var limb = punchLimb;
        if (limb == null) return;
        if (!punchWaited)
        {
            punchWaited = true;
            return;
        }
        float dt = Time.fixedDeltaTime;
        if (punchCurveNow.Evaluate(punchProgress) > 0f && !punchForceBegun)
        {
            punchForceBegun = true;
            isSwinging = true;
        }
        punchProgress += punchDuration > 0f ? dt / punchDuration : 1f;
        var d = punchDirection;
        float c = punchCurveNow.Evaluate(punchProgress);
        limb.AddForce(d * (dt * punchMultiplier * punchForce * c), ForceMode.Acceleration);
        torso?.AddForce(d * (dt * punchMultiplier * punchForce * torsoLean * c), ForceMode.Acceleration);
        limb.velocity *= punchLimbDamping;
        if (!PunchGoesOn()) EndPunch();
    }

    void EndPunch()
    {
        stopHit = false;
        isSwinging = false;
        if (punchPart != null) punchPart.isSetPunch = false;
        punchLimb = null;
        punchPart = null;
    }

    void LoseDestroyedWeapon()
    {
        weapon = null;
        if (holdWeaponJoint != null)
        {
            ReleaseHand(holdWeaponJoint);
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
        newWeapon.body.angularDrag = heldAngularDrag;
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
            w.KeepHolderLayerFor(gameObject.activeInHierarchy && !IsDestroyed ? droppedLayerTime : 0f);
        }
        if (holdWeaponJoint != null)
        {
            ReleaseHand(holdWeaponJoint);
            holdWeaponJoint = null;
        }
        if (Exists(w))
        {
            var body = w.body;
            body.AddForce(Vector3.UnitY * 50f, ForceMode.Impulse);
            body.AddTorque(Vector3.UnitX * 1000000f, ForceMode.Acceleration);
            body.angularDrag = 0f;
            w.transform.localScale = new Vector3(looseScale, looseScale, looseScale);
        }
        weapon = null;
        OnWeaponChange?.Invoke(false);
    }

    // The hand's grip, kept switched off between weapons: taking a weapon reuses it (and the
    // constraint it built for that weapon before) instead of making a new joint every pick-up.
    ConfigurableJoint? grip;

    /// <summary>Joins two bodies at their present distance with a ball socket that corrects drift.</summary>
    public ConfigurableJoint AttachHand(Rigidbody startRig, Rigidbody endRig)
    {
        var anchor = startRig.transform.InverseTransformPoint(endRig.transform.position);
        // The hand's grip when it is free; a second hold at once gets a joint of its own.
        var joint = GripOf(startRig);
        if (joint.enabled) joint = NewGrip(startRig, enabled: true);
        joint.anchor = anchor;
        joint.connectedBody = endRig;
        joint.enabled = true;
        return joint;
    }

    /// <summary>
    /// Readies the weapon hand's grip for one weapon copy (before the fight, in use or put away in
    /// its pool), so that taking that copy up in the fight builds nothing.
    /// </summary>
    public void PrepareGrip(Weapon w)
    {
        if (rightHand == null) return;
        GripOf(rightHand).PrepareFor(w.body);
    }

    /// <summary>The hand's grip, made switched off the first time it is asked for.</summary>
    ConfigurableJoint GripOf(Rigidbody hand)
    {
        if (grip != null && Exists(grip) && grip.gameObject == hand.gameObject) return grip;
        return grip = NewGrip(hand, enabled: false);
    }

    static ConfigurableJoint NewGrip(Rigidbody hand, bool enabled)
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
            // The weapon is brought back into the hand, never the hand off its arm.
            projectionMovesConnected = true,
            // The anchor sits on the other body's own origin, wherever that body is when the joint is built.
            autoConfigureConnectedAnchor = false,
            connectedAnchor = Vector3.Zero,
            enabled = enabled,
        };
        hand.gameObject.AddComponent(joint);
        return joint;
    }

    /// <summary>Lets go of the hand's joint: the grip is switched off for the next weapon, any other joint destroyed.</summary>
    void ReleaseHand(ConfigurableJoint joint)
    {
        if (joint == grip) joint.enabled = false;
        else Destroy(joint);
    }

    public void SetWeaponLayer(int layer, Weapon? w) => w?.SetLayer(layer);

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
