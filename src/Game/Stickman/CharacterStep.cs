/*
 * Drives running by pushing the limbs' rigidbodies each frame instead of playing stored poses. The
 * two animation methods set the running flag and the knee springs; Update then applies the forces
 * while the stickman is alive and was on the ground a moment ago. CharacterPose reads the same
 * flag to leave the arms alone during a run.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;

namespace RagdollArena.Game.Stickman;

/// <summary>The run cycle: legs scissor by alternating torques while the arms swing forward.</summary>
public sealed class CharacterStep : Behaviour
{
    /// <summary>The run cycle only drives the legs this soon after the last ground contact, seconds. Default 0.1.</summary>
    public float groundedWindow = 0.1f;
    // Knee twist springs: loose while standing, firmer while running.
    static readonly SoftJointLimitSpring StandingKnee = new() { spring = 4f, damper = 0f };
    static readonly SoftJointLimitSpring RunningKnee = new() { spring = 40f, damper = 5f };

    public Rigidbody leftLeg = null!, rightLeg = null!, leftElbow = null!, leftHand = null!, rightElbow = null!, rightHand = null!;
    public CharacterJoint? leftKnee, rightKnee;
    public float torque = 1f;
    public float force = 1f;
    public CharacterInformation info = null!;
    public Transform hip = null!;
    public float legAngle = 70f;
    public float switchTime = 0.3f;
    public float counter;
    public float side = 1f;
    public bool running;

    public void PlayRunAnimation()
    {
        running = true;
        SetKneeSprings(RunningKnee);
    }

    public void StopRunAnimation()
    {
        running = false;
        SetKneeSprings(StandingKnee);
    }

    void SetKneeSprings(SoftJointLimitSpring spring)
    {
        if (leftKnee != null) leftKnee.twistLimitSpring = spring;
        if (rightKnee != null) rightKnee.twistLimitSpring = spring;
    }

    protected override void Update()
    {
        if (!info.isAlive)
        {
            // Death clears the flag only; the knees keep the spring last set.
            running = false;
            return;
        }
        float dt = Time.deltaTime;
        // Counts while standing or airborne too, so after a long pause only the leg angle holds
        // back the first swap.
        counter += dt;
        bool onGround = info.sinceGrounded < groundedWindow;
        if (running && onGround)
        {
            // Equal and opposite torques about the hip's right axis spread the legs fore and aft.
            var legTorque = hip.right * (dt * side * torque);
            leftLeg.AddTorque(legTorque, ForceMode.Acceleration);
            rightLeg.AddTorque(-legTorque, ForceMode.Acceleration);
            var armPush = hip.forward * (dt * force);
            leftElbow.AddForce(armPush, ForceMode.Acceleration);
            leftHand.AddForce(armPush, ForceMode.Acceleration);
            rightElbow.AddForce(armPush, ForceMode.Acceleration);
            rightHand.AddForce(armPush, ForceMode.Acceleration);
        }
        // The angle has no sign, so just after a swap the legs are still past it; the time
        // condition stops side flipping back next frame. With the defaults, legs 80 degrees apart
        // swap at counter 0.31 but not at 0.1.
        if (running && onGround && counter > switchTime && Mathf.Angle(leftLeg.transform.up, rightLeg.transform.up) > legAngle)
        {
            counter = 0f;
            side = -side;
        }
    }
}
