using System.Numerics;
using RagdollArena.Engine.Physics;
using Shape = RagdollArena.Engine.Physics.RagdollDescription.Shape;

namespace RagdollArena.Game.Content;

/// <summary>
/// The stickman's body as data: the parts (shape, size, mass, where they sit) and the joints
/// between them (anchor, twist axis, limits). Heights are in world units from the feet (0) to
/// the top of the head (2.32); the body faces +z; everything lies in the plane x = 0.
/// </summary>
public static class StickmanBody
{
    /// <summary>
    /// A part: where its bone starts (height y and forward z of the joint it hangs from), the
    /// bone's angle from straight down (positive swings its far end forward, +z), its length and
    /// radius (a box: height and half depth; a sphere: radius), mass, and whether it senses ground.
    /// </summary>
    public sealed record Part(string Name, Shape Shape, float StartY, float StartZ, float AngleDeg, float Length, float Radius, float Mass, bool SensesGround)
    {
        /// <summary>Unit direction of the bone from its start.</summary>
        public Vector3 Direction => BoneDirection(AngleDeg);

        /// <summary>Centre of the part: halfway along the bone (a sphere sits on its start point).</summary>
        public Vector3 Centre => Shape == Shape.Sphere
            ? new Vector3(0f, StartY + Radius, StartZ)
            : new Vector3(0f, StartY, StartZ) + Direction * (Length / 2f);

        /// <summary>End point of the bone.</summary>
        public Vector3 End => new Vector3(0f, StartY, StartZ) + Direction * Length;

        /// <summary>Turn of the part about x that swings its local down onto the bone.</summary>
        public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -AngleDeg * MathF.PI / 180f);
    }

    /// <summary>
    /// A joint of a part to its parent at the child's start point. The twist axis is given in the
    /// body's frame; <see cref="AlongBone"/> twists about the child's own bone.
    /// </summary>
    public sealed record JointSpec(string Child, string Parent, Vector3 TwistAxis, Vector3 SwingAxis,
        float LowTwist, float HighTwist, float Swing1, float Swing2);

    /// <summary>Marks a joint whose twist runs along the child's bone.</summary>
    public static readonly Vector3 AlongBone = Vector3.Zero;

    public const string Hip = "Hip", Torso = "Torso", Head = "Head";
    public const string LeftUpperArm = "LeftUpperArm", LeftForearm = "LeftForearm", RightUpperArm = "RightUpperArm", RightForearm = "RightForearm";
    public const string LeftThigh = "LeftThigh", LeftShin = "LeftShin", RightThigh = "RightThigh", RightShin = "RightShin";

    // Heights of the joints, standing.
    public const float HipY = 1.1f, WaistY = 1.25f, ShoulderY = 1.85f, NeckY = 1.92f, FootY = 0f;
    public const float HeadRadius = 0.2f;
    public const float UpperArmLength = 0.5f, ForearmLength = 0.5f;
    /// <summary>Thickness across the play plane (x) of the hip box.</summary>
    public const float HipThickness = 0.2f;
    /// <summary>Spring of every joint's twist limit: a little give, so a twisted limb is eased back instead of stopped dead.</summary>
    public static readonly SoftJointLimitSpring TwistLimitSpring = new(4f, 0f);

    /// <summary>
    /// Parts that collide continuously (swept along their motion in each step) instead of only
    /// where each step leaves them: the ones punches, kicks and blasts make fastest.
    /// </summary>
    public static readonly string[] SweptParts = { Head, LeftForearm, RightForearm, LeftShin, RightShin };

    /// <summary>Stance: the legs hang straight and together (a spread would set one foot forward), the arms swing out front and back, the forearms straight.</summary>
    public const float LegSpreadDeg = 0f, ArmSpreadDeg = 28f, ForearmBendDeg = 0f;

    /// <summary>Soft knees: both knees start this far bent, so a crouch or a collapse folds them instead of locking two straight struts.</summary>
    public const float KneeBendDeg = 10f;

    /// <summary>
    /// Rest angles of the limbs, degrees from straight down (forward positive), which the pose
    /// springs turn them toward. Upright, one arm hangs a little forward and one a little back,
    /// both bent at the elbow, so neither hides behind the torso.
    /// </summary>
    public const float LeftArmRestDeg = 25f, RightArmRestDeg = -35f, LeftElbowRestDeg = 45f, RightElbowRestDeg = 35f;
    /// <summary>In the air the thighs come up and the shins fold back under them (knee bend, degrees); on landing the knees give with the feet under the hip.</summary>
    public const float AirThighRestDeg = 40f, AirKneeRestDeg = 80f, LandingThighRestDeg = 8f, LandingKneeRestDeg = 25f;
    /// <summary>Right at a jump from the ground the legs fold into a crouch first: thighs well forward, knees bent to their limit (degrees).</summary>
    public const float TakeoffThighRestDeg = 65f, TakeoffKneeRestDeg = 90f;

    /// <summary>Unit direction of a bone at an angle from straight down, degrees (positive swings it forward, +z).</summary>
    public static Vector3 BoneDirection(float angleDeg) => new(0f, -MathF.Cos(angleDeg * MathF.PI / 180f), MathF.Sin(angleDeg * MathF.PI / 180f));

    /// <summary>
    /// A child bone's direction in the frame of the part it hangs from, given as the angle it
    /// would have in the built body if that part kept its built angle (a forearm bent 40° on an
    /// upper arm built at 28° is 68°).
    /// </summary>
    public static Vector3 RestDirection(string parent, float angleDeg) => Vector3.Transform(BoneDirection(angleDeg), Quaternion.Inverse(Find(parent).Rotation));

    static readonly float LegLength = HipY - FootY;
    static readonly float ThighLength = LegLength * 0.48f / MathF.Cos(LegSpreadDeg * MathF.PI / 180f);
    static readonly float ShinLength = LegLength * 0.52f / MathF.Cos(LegSpreadDeg * MathF.PI / 180f);

    public static readonly Part[] Parts = BuildParts();

    static Part[] BuildParts()
    {
        var list = new List<Part>();
        Part Add(Part p) { list.Add(p); return p; }
        // A limb part that starts where its parent limb ends.
        Part Below(Part parent, string name, float angle, float length, float radius, float mass, bool senses) =>
            Add(new Part(name, Shape.Capsule, parent.End.Y, parent.End.Z, angle, length, radius, mass, senses));

        Add(new(Hip, Shape.Box, 1.075f, 0f, 0f, 0.2f, 0.15f, StickmanTuning.HipMass, true));
        Add(new(Torso, Shape.Capsule, WaistY, 0f, 180f, NeckY - WaistY, 0.12f, StickmanTuning.TorsoMass, true));
        Add(new(Head, Shape.Sphere, NeckY, 0f, 0f, 0f, HeadRadius, StickmanTuning.HeadMass, true));
        var leftUpper = Add(new(LeftUpperArm, Shape.Capsule, ShoulderY, 0f, ArmSpreadDeg, UpperArmLength, 0.07f, StickmanTuning.UpperArmMass, false));
        var rightUpper = Add(new(RightUpperArm, Shape.Capsule, ShoulderY, 0f, -ArmSpreadDeg, UpperArmLength, 0.07f, StickmanTuning.UpperArmMass, false));
        Below(leftUpper, LeftForearm, ArmSpreadDeg + ForearmBendDeg, ForearmLength, 0.07f, StickmanTuning.ForearmMass, false);
        Below(rightUpper, RightForearm, -ArmSpreadDeg + ForearmBendDeg, ForearmLength, 0.07f, StickmanTuning.ForearmMass, false);
        // The thighs stand evenly (the balance push reads their tilt); the bend is all in the shins.
        var leftThigh = Add(new(LeftThigh, Shape.Capsule, HipY, 0f, LegSpreadDeg, ThighLength, 0.09f, StickmanTuning.ThighMass, true));
        var rightThigh = Add(new(RightThigh, Shape.Capsule, HipY, 0f, -LegSpreadDeg, ThighLength, 0.09f, StickmanTuning.ThighMass, true));
        Below(leftThigh, LeftShin, LegSpreadDeg - KneeBendDeg, ShinLength, 0.08f, StickmanTuning.ShinMass, true);
        Below(rightThigh, RightShin, -LegSpreadDeg - KneeBendDeg, ShinLength, 0.08f, StickmanTuning.ShinMass, true);
        return list.ToArray();
    }

    public static Part Find(string name) => Array.Find(Parts, p => p.Name == name) ?? throw new ArgumentException($"No part '{name}'.", nameof(name));

    // Hinges turn about x (across the play plane); ball joints twist about the bone (down the limb).
    static readonly Vector3 Across = Vector3.UnitX, Up = Vector3.UnitY, Ahead = Vector3.UnitZ;
    // The hips swing about an axis tilted 30° forward, so legs reach forward further than back.
    static readonly Vector3 HipCone = Vector3.Normalize(new Vector3(0f, -MathF.Cos(30f * MathF.PI / 180f), MathF.Sin(30f * MathF.PI / 180f)));

    public static readonly JointSpec[] Joints =
    {
        new(Torso, Hip, Up, Ahead, -10f, 10f, 30f, 30f),
        new(Head, Torso, Up, Ahead, -20f, 20f, 30f, 30f),
        new(LeftUpperArm, Torso, AlongBone, Ahead, -15f, 15f, 160f, 160f),
        new(RightUpperArm, Torso, AlongBone, Ahead, -15f, 15f, 160f, 160f),
        new(LeftForearm, LeftUpperArm, Across, Up, -140f, 0f, 5f, 5f),
        new(RightForearm, RightUpperArm, Across, Up, -140f, 0f, 5f, 5f),
        new(LeftThigh, Hip, HipCone, Across, -10f, 10f, 80f, 80f),
        new(RightThigh, Hip, HipCone, Across, -10f, 10f, 80f, 80f),
        // Knees bend back 0..90° from straight; the soft stance already uses some of it.
        new(LeftShin, LeftThigh, Across, Up, -KneeBendDeg, 90f - KneeBendDeg, 5f, 5f),
        new(RightShin, RightThigh, Across, Up, -KneeBendDeg, 90f - KneeBendDeg, 5f, 5f),
    };

    /// <summary>The body as the engine builds it: every part and joint above, with the parts' drag and friction.</summary>
    public static readonly RagdollDescription Ragdoll = Describe();

    static RagdollDescription Describe()
    {
        var parts = new RagdollDescription.Part[Parts.Length];
        for (int i = 0; i < Parts.Length; i++)
        {
            var p = Parts[i];
            parts[i] = new RagdollDescription.Part(p.Name, p.Shape, p.Centre, p.Rotation, new Vector3(HipThickness, p.Length, p.Radius * 2f), p.Radius, p.Length, p.Mass);
        }
        var joints = new RagdollDescription.Joint[Joints.Length];
        for (int i = 0; i < Joints.Length; i++)
        {
            var j = Joints[i];
            var bone = Find(j.Child);
            joints[i] = new RagdollDescription.Joint(Array.IndexOf(Parts, bone), Array.IndexOf(Parts, Find(j.Parent)),
                new Vector3(0f, bone.StartY, bone.StartZ), j.TwistAxis == AlongBone ? bone.Direction : j.TwistAxis, j.SwingAxis,
                j.LowTwist, j.HighTwist, j.Swing1, j.Swing2, TwistLimitSpring);
        }
        return new RagdollDescription(parts, joints, StickmanTuning.PartDrag, StickmanTuning.PartAngularDrag, StickmanTuning.PartFriction);
    }
}
