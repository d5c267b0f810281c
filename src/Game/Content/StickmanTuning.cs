using RagdollArena.Engine.UI;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Content;

/// <summary>
/// Every tuning value of the ragdoll body. The body is about twice as heavy as a human ragdoll
/// (282 units) so that hits of a few hundred units move it without knocking it flat.
/// </summary>
public static class StickmanTuning
{
    /// <summary>Physics step the force values below were tuned for (they scale with the step).</summary>
    public const float TunedStep = 1f / 60f;

    // Masses of the parts, mass units.
    public const float HeadMass = 24f, TorsoMass = 60f, HipMass = 50f;
    public const float UpperArmMass = 12f, ForearmMass = 10f, ThighMass = 28f, ShinMass = 24f;
    public const float TotalMass = HeadMass + TorsoMass + HipMass + 2 * (UpperArmMass + ForearmMass + ThighMass + ShinMass);

    /// <summary>Damping per second of every part's motion; sets top speed and how fast a body settles.</summary>
    public const float PartDrag = 3f;
    /// <summary>Damping per second of every part's spin.</summary>
    public const float PartAngularDrag = 3f;
    /// <summary>Friction of body parts (the larger of two frictions counts).</summary>
    public const float PartFriction = 0.3f;

    /// <summary>
    /// Lift on the head, in body weights, by the head centre's distance to the ground (2.12 when
    /// standing straight): strong while crouched or down, a little under the body's weight at full
    /// height so the feet keep their grip, none well above it.
    /// </summary>
    public static Curve StandForceCurve() => new(false,
        new CurveKey(0f, 1.4f), new CurveKey(1.2f, 1.25f), new CurveKey(1.8f, 1.15f), new CurveKey(2.0f, 1f),
        new CurveKey(2.12f, 0.85f), new CurveKey(2.4f, 0f));

    /// <summary>One body weight of lift on the head per step: the whole body's weight carried by the head.</summary>
    public const float StandForceMultiplier = TotalMass * 9.81f / (HeadMass * TunedStep);

    /// <summary>Extra pull down while airborne, growing with air time: short hops, no floating.</summary>
    public const float GravityForceMultiplayer = 400f;

    /// <summary>Constant push down on each shin while standing (keeps the feet planted; more pins the legs in the splits).</summary>
    public const float KneeDownForce = 100f;

    /// <summary>Horizontal drive of every part while a move button is held.</summary>
    public const float ForceMultiplier = 750f;

    /// <summary>Jump: the upward velocity change of every part, units per second.</summary>
    public const float JumpForceMultiplier = 12f;
    /// <summary>Pre-charge of the extra gravity at a jump (half of it), seconds.</summary>
    public const float JumpTime = 0.5f;

    /// <summary>Leg scissor torque of the run cycle, and the forward swing of the arms.</summary>
    public const float StepTorque = 16000f, StepArmForce = 800f;
    /// <summary>Legs switch sides once this far apart, degrees, and at most this often, seconds.</summary>
    public const float StepLegAngle = 60f, StepSwitchTime = 0.3f;

    /// <summary>Facing torque on the hip.</summary>
    public const float RotationForce = 20000f;

    /// <summary>Upright spring of the torso and hip on the feet: turning acceleration per radian of tilt, and damping of the tumble per second.</summary>
    public const float UprightStiffness = 700f, UprightDamping = 45f;
    /// <summary>The hip's upright spring and damping: softer than the torso's, so the legs' scissoring still swings it.</summary>
    public const float UprightHipStiffness = 200f, UprightHipDamping = 10f;
    /// <summary>Standing still on the feet, a slide slower than the second value (units per second) is braked at the first (per second): the feet grip.</summary>
    public const float StandBrake = 4f, StandBrakeBelow = 1f;
    /// <summary>For this long after a punch starts or a duck, seconds, the upright spring keeps this share: the trunk leans into punches and folds into ducks.</summary>
    public const float UprightBusyTime = 0.35f, UprightBusyShare = 0.35f;
    /// <summary>The upright spring holds this long after the last ground contact, seconds; lets a body tilted further than this fall, degrees; returns over this long after a knock-down, seconds.</summary>
    public const float UprightGroundWindow = 0.3f, UprightLetGoAngle = 100f, UprightReturnTime = 0.5f;
    /// <summary>The upright spring holds fully up to this tilt, degrees, and weakens to this share at the let-go tilt: a lying body gets up, it does not spring up.</summary>
    public const float UprightFullHoldAngle = 60f, UprightLyingShare = 0.3f;

    /// <summary>Balance push on the knee of the more upright leg.</summary>
    public const float BalanceForce = 0.5f;

    /// <summary>Punch acceleration of the limb (times 1.5 for hands, 3 for the knee), the punch's length in seconds.</summary>
    public const float PunchForce = 14000f, PunchTime = 0.3f;

    /// <summary>Punch profile over its normalised time: a fast wind-up, a held strike, a short release.</summary>
    public static Curve PunchCurve() => new(false, new CurveKey(0f, 0f), new CurveKey(0.1f, 1f), new CurveKey(0.65f, 1f), new CurveKey(1f, 0f));

    /// <summary>
    /// Spring that lifts a held weapon to the aim point at shoulder height (strong enough to carry
    /// the arm, so shots leave along the aim instead of from the hip: a weaker one lets the weapon
    /// sag half a unit and shots pass under the target's hip), and the torque that points its barrel.
    /// </summary>
    public const float PositionHoldForce = 20000f, RotationHoldForce = 500f;

    /// <summary>Jump: the share of the jump strength along a wall's normal, and upwards, in a wall jump.</summary>
    public const float WallJumpOut = 0.35f, WallJumpUp = 0.85f;
    /// <summary>Share of the jump strength that pushes a ducking body down.</summary>
    public const float SitPush = 0.85f;

    /// <summary>Extra horizontal drive on the hip while moving, per second of step time.</summary>
    public const float MainPartDrive = 700f;
    /// <summary>A punch blocks walking for this long after it starts, seconds.</summary>
    public const float PunchMoveBlock = 0.25f;

    /// <summary>Part of the head's lift that grows with its speed, per unit of speed.</summary>
    public const float SpeedLift = 100f;
    /// <summary>Knee springs only act this long after the last ground contact, seconds.</summary>
    public const float KneeSpringGroundTime = 0.3f;
    /// <summary>Strength of the balance push per unit of leg tilt.</summary>
    public const float BalanceGain = 10000f;
    /// <summary>The run cycle only drives the legs this soon after the last ground contact, seconds.</summary>
    public const float StepGroundedWindow = 0.1f;
    /// <summary>Distance of the facing target from the hip, world units.</summary>
    public const float FacingTargetDistance = 10f;
    /// <summary>
    /// Inside this band in front of the hip the facing torque acts as if the target were this far
    /// to one side (straight behind, the torque vanishes: a balance point a noise-free body never leaves).
    /// </summary>
    public const float ReversalNudge = 0.5f;
    /// <summary>Contact angles from world up, degrees: up to the first is ground, up to the second a wall, beyond a ceiling.</summary>
    public const float GroundAngle = 75f, WallAngle = 95f;
    /// <summary>Tag of a stickman's parts: footing for another stickman, but never a wall to jump off.</summary>
    public const string BodyTag = "Body";
    /// <summary>A contact with another body is footing up to this angle from world up, degrees: standing on a body, not leaning on one (two stickmen side by side must not keep lifting each other with jumps).</summary>
    public const float BodyGroundAngle = 40f;
    /// <summary>Fastest spin of every body part, and of a part that has just been struck, radians per second.</summary>
    public const float PartMaxAngularSpeed = 20f, StruckPartMaxAngularSpeed = 30f;

    /// <summary>Punches start at most this often, seconds.</summary>
    public const float PunchCooldown = 0.5f;
    /// <summary>In the air this long, or this soon after a jump, a punch is a knee strike, seconds.</summary>
    public const float AirborneForKnee = 0.3f, JumpedForKnee = 0.4f;
    /// <summary>Strength of a knee strike and of a hand punch, as multiples of <see cref="PunchForce"/>.</summary>
    public const float KneeMultiplier = 3f, HandMultiplier = 1.5f;
    /// <summary>Share of the punch that leans the torso into it.</summary>
    public const float TorsoLean = 0.03f;
    /// <summary>Each step of a punch the limb keeps this share of its speed (keeps punches crisp).</summary>
    public const float PunchLimbDamping = 0.9f;
    /// <summary>Punch contacts slower than this never hurt, units per second.</summary>
    public const float MinHitSpeed = 5f;
    /// <summary>With a punch shorter than a second, only contacts this early in the punch count, seconds.</summary>
    public const float EarlyHitWindow = 0.2f;
    /// <summary>Damage of one punch, and its push per unit of the limb's strength (15 × 75 = 1125 along the aim).</summary>
    public const float PunchDamage = 15f, PushPerStrength = 15f * 75f;

    /// <summary>Hip-to-hip distance of a full-strength punch (arm's reach) and of a fully smothered one, world units; the share a smothered punch deals.</summary>
    public const float PunchFullReach = 0.9f, PunchSmothered = 0.3f, PunchSmotheredShare = 0.5f;
    /// <summary>A punch started sooner than this after the last is hurried, seconds, and deals this share: mashing costs.</summary>
    public const float PunchRecoveredAfter = 0.9f, PunchHurriedShare = 0.5f;
    /// <summary>A stickman is open to a counter from this long after its punch starts until it may punch again, seconds; a counter's damage multiplier.</summary>
    public const float PunchOpenFrom = 0.15f, PunchCounterMultiplier = 1.75f;

    /// <summary>The punch rules with the values above.</summary>
    public static PunchRules MakePunchRules() => new()
    {
        fullReach = PunchFullReach,
        smothered = PunchSmothered,
        smotheredShare = PunchSmotheredShare,
        recoveredAfter = PunchRecoveredAfter,
        hurriedShare = PunchHurriedShare,
        openFrom = PunchOpenFrom,
        counterMultiplier = PunchCounterMultiplier,
    };

    /// <summary>Damage of a hit that pushes with its caller's whole push; the push of the weakest taken hit and the most a hit pushes, as shares of it; the push of a dropped hit.</summary>
    public const float FullPushDamage = 30f, MinPushShare = 0.3f, MaxPushShare = 1f, DroppedPushShare = 0.2f;
    /// <summary>Of a stagger's push the struck part takes this share, the hip the rest: the body gives way instead of one part spinning.</summary>
    public const float StruckPushShare = 0.35f;
    /// <summary>A taken hit of at least this damage knocks down (revolver, shotgun, sniper, a counter punch, a near blast), and the body may not stand for this long, seconds.</summary>
    public const float KnockDownDamage = 30f, KnockDownTime = 0.45f;

    /// <summary>The hit response with the values above.</summary>
    public static HitResponse MakeHitResponse() => new()
    {
        fullPushDamage = FullPushDamage,
        minPushShare = MinPushShare,
        maxPushShare = MaxPushShare,
        droppedPushShare = DroppedPushShare,
        struckShare = StruckPushShare,
        knockDownDamage = KnockDownDamage,
        knockDownTime = KnockDownTime,
    };

    /// <summary>A dropped weapon keeps its holder's layer this long, seconds.</summary>
    public const float DroppedLayerTime = 3f;
    /// <summary>Angular drag of a held weapon (steady in the hand).</summary>
    public const float HeldAngularDrag = 20f;
    /// <summary>Scale of a loose weapon (easier to see).</summary>
    public const float LooseScale = 1.25f;

    /// <summary>Hits closer together than this are one hit, seconds, unless they reach <see cref="HugeHit"/> (borders, explosions).</summary>
    public const float DamageThrottle = 0.1f, HugeHit = 500f;
    /// <summary>A stickman takes no damage this long after it comes to life, seconds.</summary>
    public const float SpawnProtection = 0.5f;
    /// <summary>Damage of touching a deadly border: a kill unless protected.</summary>
    public const float BorderDamage = 1000f;

    /// <summary>Hit flash length, seconds.</summary>
    public const float HitFlashTime = 0.5f;

    /// <summary>Pose springs toward the limbs' rest angles: torque per radian off the rest, and per radian per second of swing.</summary>
    public const float ShoulderRestStiffness = 200f, ShoulderRestDamping = 8f, ElbowRestStiffness = 80f, ElbowRestDamping = 3f;
    /// <summary>Pose springs of the legs in the air (hip and knee): a light tuck.</summary>
    public const float HipRestStiffness = 800f, HipRestDamping = 15f, KneeRestStiffness = 400f, KneeRestDamping = 10f;
    /// <summary>Pose springs of the legs on landing (hip and knee): firm, so the knees give instead of folding flat.</summary>
    public const float LandingHipStiffness = 2000f, LandingKneeStiffness = 2000f;
    /// <summary>After a punch starts its arms are left to it this long, seconds.</summary>
    public const float PunchArmTime = 0.5f;
    /// <summary>The arm springs start this long after the body comes to life and grow to full strength over the ramp, seconds (a body still finding its feet is not shoved).</summary>
    public const float ArmPoseDelay = 0.5f, ArmPoseRamp = 1f;
    /// <summary>The arms hold their rest only on the ground with the head at least this high over it (2.12 standing), world units.</summary>
    public const float ArmPoseHeadHeight = 1.7f;
    /// <summary>Pose springs of the legs' takeoff crouch (hip and knee): firm, so the fold shows within a few frames.</summary>
    public const float TakeoffHipStiffness = 1200f, TakeoffKneeStiffness = 1000f;
    /// <summary>On the ground each knee is sprung toward this bend, degrees, with this stiffness: the shins stay under the body, running or standing, instead of folding up behind it.</summary>
    public const float RunKneeRestDeg = 12f, RunKneeStiffness = 600f;
    /// <summary>After a jump from the ground the legs hold the takeoff crouch this long before the tuck, seconds.</summary>
    public const float TakeoffCrouchTime = 0.1f;
    /// <summary>After a jump the legs tuck once this long off the ground, at most this long after the jump; after such a flight the knees give this long on landing, seconds.</summary>
    public const float TuckAfter = 0.1f, JumpPoseTime = 1.5f, LandingGiveTime = 0.35f;

    /// <summary>Share of the body colour kept by the arm and leg on the side away from the camera.</summary>
    public const float FarLimbShade = 0.68f;

    /// <summary>Thickness of the limb lines, world units.</summary>
    public const float LimbWidth = 0.16f;
}
