using RagdollArena.Engine.UI;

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

    /// <summary>Balance push on the knee of the more upright leg.</summary>
    public const float BalanceForce = 0.5f;

    /// <summary>Punch acceleration of the limb (times 1.5 for hands, 3 for the knee), the punch's length in seconds.</summary>
    public const float PunchForce = 14000f, PunchTime = 0.3f;

    /// <summary>Punch profile over its normalised time: a fast wind-up, a held strike, a short release.</summary>
    public static Curve PunchCurve() => new(false, new CurveKey(0f, 0f), new CurveKey(0.1f, 1f), new CurveKey(0.65f, 1f), new CurveKey(1f, 0f));

    /// <summary>
    /// Spring that lifts a held weapon to the aim point at shoulder height (strong enough to carry
    /// the arm, so shots leave along the aim instead of from the hip), and the torque that points its barrel.
    /// </summary>
    public const float PositionHoldForce = 4000f, RotationHoldForce = 500f;

    /// <summary>Hit flash length, seconds.</summary>
    public const float HitFlashTime = 0.5f;

    /// <summary>Thickness of the limb lines, world units.</summary>
    public const float LimbWidth = 0.16f;
}
