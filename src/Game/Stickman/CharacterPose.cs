using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;

namespace RagdollArena.Game.Stickman;

/// <summary>
/// Rest angles of the limbs. A spring at a joint turns the child part toward its rest direction
/// in the parent's frame, with the opposite torque on the parent, so the body keeps its momentum
/// and every other force still acts on it: the arms hang bent and apart while upright, the legs
/// tuck as it rises from a jump, reach for the ground as it comes down and give
/// at the knees for a moment after landing.
/// </summary>
public sealed class CharacterPose : Behaviour
{
    /// <summary>One joint's rest: the child's bone direction wanted in the parent's own frame, and the spring that turns it there.</summary>
    public struct JointRest
    {
        public Rigidbody child, parent;
        /// <summary>Unit bone direction in the parent's local space.</summary>
        public Vector3 restDirection;
        /// <summary>Torque per radian off the rest direction, and per radian per second of relative swing.</summary>
        public float stiffness, damping;
    }

    /// <summary>The left arm (shoulder and elbow), the right arm, the legs rising after a jump, the legs coming down and landing.</summary>
    public JointRest[] leftArm = Array.Empty<JointRest>(), rightArm = Array.Empty<JointRest>(), airLegs = Array.Empty<JointRest>(), landingLegs = Array.Empty<JointRest>();
    /// <summary>
    /// The legs' crouch at a jump from the ground. The jump throws the body up at once, so the
    /// crouch cannot come before it: the legs fold hard in the first moment of the jump, with the
    /// feet still at the ground, and open into the tuck after <see cref="takeoffTime"/>.
    /// </summary>
    public JointRest[] takeoffLegs = Array.Empty<JointRest>();
    /// <summary>The knees on the ground: a spring that keeps each shin from folding up behind its thigh, so a stride or a stance stays on its feet.</summary>
    public JointRest[] groundKnees = Array.Empty<JointRest>();
    /// <summary>How long after a jump from the ground the legs hold the takeoff crouch, seconds (0: none). Default 0.12.</summary>
    public float takeoffTime = 0.12f;
    /// <summary>The arms are left to a punch this long after it starts, seconds (and to a held weapon and the run cycle throughout). Default 0.5.</summary>
    public float punchArmTime = 0.5f;
    /// <summary>The arm springs start this long after the body comes to life and reach full strength over the ramp, seconds. Defaults 0.5 and 1.</summary>
    public float armDelay = 0.5f, armRampTime = 1f;
    /// <summary>The arms only hold their rest on the ground with the head at least this high over it, world units. Default 1.7.</summary>
    public float uprightHeadHeight = 1.7f;
    /// <summary>The legs tuck after this long off the ground, seconds. Default 0.1.</summary>
    public float tuckAfter = 0.1f;
    /// <summary>Only a jump tucks the legs, for at most this long after it (a fall or a knock-back leaves them free), seconds. Default 1.5.</summary>
    public float jumpPoseTime = 1.5f;
    /// <summary>After a tucked flight the knees give for this long on landing, seconds. Default 0.35.</summary>
    public float landingTime = 0.35f;

    /// <summary>The knees' ground spring acts this soon after the last ground contact, seconds. Default 0.1.</summary>
    public float runGroundWindow = 0.1f;


    /// <summary>The knees' ground spring lets go this long after a duck, seconds. Default 0.5.</summary>
    public float duckTime = 0.5f;
    /// <summary>For this long after a duck the legs are pulled into the takeoff crouch, seconds. Default 0.4.</summary>
    public float duckCrouchTime = 0.4f;
    /// <summary>Strength of the duck's crouch, as a multiple of the takeoff crouch's springs. Default 2.</summary>
    public float duckCrouchStrength = 2f;

    public CharacterInformation info = null!;
    public CharacterFighting? fighting;
    public CharacterMovement? movement;
    public CharacterStep? step;
    /// <summary>Seconds left of the landing give; 0 when none.</summary>
    public float landing;

    protected override void FixedUpdate()
    {
        if (!info.isAlive || info.freeze || info.isFallen <= 0f)
        {
            landing = 0f;
            return;
        }
        float dt = Time.deltaTime;
        bool running = step != null && step.running;
        // A punch, a held weapon and the run cycle each drive the arms themselves.
        bool armsBusy = running || (fighting != null && (fighting.sincePunch < punchArmTime || fighting.hasWeapon));
        // Knocked off its feet or down, the body is a loose ragdoll again.
        bool upright = info.isGrounded && info.shortestDistanceFromHeadToGround >= uprightHeadHeight;
        // The arms ease into their rest as the body comes to life, so they never shove a body that is still finding its feet.
        float arms = armRampTime > 0f ? Mathf.Clamp01((info.isFallen - armDelay) / armRampTime) : info.isFallen >= armDelay ? 1f : 0f;
        if (!armsBusy && upright && arms > 0f)
        {
            Pull(leftArm, arms, false);
            Pull(rightArm, arms, false);
        }

        // Not in a takeoff's crouch, a landing's give or a duck: those fold the knees on purpose.
        bool ducking = movement != null && movement.SinceSit < duckTime;
        if (info.sinceGrounded < runGroundWindow && landing <= 0f && info.sinceJumped >= takeoffTime && !ducking) Pull(groundKnees, 1f, true);
        // A duck folds the legs into the crouch a jump takes off from.
        if (ducking && info.isGrounded && movement!.SinceSit < duckCrouchTime) Pull(takeoffLegs, duckCrouchStrength, true);

        if (!info.isGrounded)
        {
            // A jump marks the body off the ground longer ago than it jumped; a fall does not.
            if (info.sinceGrounded > tuckAfter && info.sinceJumped < info.sinceGrounded && info.sinceJumped < jumpPoseTime)
            {
                // Tucked on the way up, legs reaching for the ground on the way down, so it lands on its feet.
                landing = landingTime;
                // A full jump leaves one air jump (jumpTick 1); an air jump has none left.
                bool takeoff = info.sinceJumped < takeoffTime && info.jumpTick > 0;
                Pull(takeoff ? takeoffLegs : info.mainRig.velocity.Y > 0f ? airLegs : landingLegs, 1f, true);
            }
        }
        else if (landing > 0f)
        {
            landing = MathF.Max(0f, landing - dt);
            if (!running) Pull(landingLegs, 1f, true);
        }
    }

    // The arms' springs act on the arms alone: their reaction on a standing torso, one arm held
    // forward and one back, leaned it enough to walk the stickman slowly along the ground.
    static void Pull(JointRest[] joints, float share, bool reactOnParent)
    {
        for (int i = 0; i < joints.Length; i++)
        {
            ref readonly var j = ref joints[i];
            var bone = -j.child.transform.up;
            var rest = j.parent.transform.TransformDirection(j.restDirection);
            // The cross product turns the bone toward its rest by the shortest way; its length is the sine of the angle off.
            var turn = Vector3.Cross(bone, rest);
            var swing = j.child.angularVelocity - j.parent.angularVelocity;
            swing -= Vector3.Dot(swing, bone) * bone;
            var torque = (turn * j.stiffness - swing * j.damping) * share;
            j.child.AddTorque(torque);
            if (reactOnParent) j.parent.AddTorque(-torque);
        }
    }
}
