using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.UI;

namespace RagdollArena.Game.Stickman;

/// <summary>
/// Keeps the ragdoll up: lifts one body part by a curve of the head's height over the ground,
/// pulls the whole body down harder the longer it is airborne, and switches the knee springs.
/// </summary>
public sealed class CharacterStanding : Behaviour
{
    /// <summary>Part of the lift that grows with the lifted part's speed, per unit of speed. Default 100.</summary>
    public float speedLift = 100f;
    /// <summary>Knee springs only act this long after the last ground contact, seconds. Default 0.3.</summary>
    public float kneeSpringGroundTime = 0.3f;

    public Rigidbody rigToLift = null!;
    public Curve standForceCurve = Curve.Linear;
    public float standForceMultiplier = 1f;
    public float gravityForceMultiplayer = 1f;
    public float gravity;
    public Rigidbody[] rigs = Array.Empty<Rigidbody>();
    public bool useGravity = true;
    public ConstantForce? leftKneeForce, rightKneeForce;
    public CharacterInformation info = null!;

    protected override void Start() => rigs = GetComponentsInChildren<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (info.freeze || Time.timeScale < 0.1f) return;
        float dt = Time.deltaTime;

        if (leftKneeForce != null && rightKneeForce != null)
        {
            bool on = info.sinceGrounded < kneeSpringGroundTime && info.isFallen > 0f;
            leftKneeForce.enabled = on;
            rightKneeForce.enabled = on;
        }

        if (!info.isGrounded && useGravity) gravity += dt;
        else gravity = 0f;

        if (info.isFallen <= 0f) return;

        var pull = -Vector3.UnitY * (dt * gravity * gravityForceMultiplayer);
        foreach (var rb in rigs)
        {
            var parent = rb.transform.parent;
            if (parent != null && parent.gameObject.CompareTag("IgnoreRigidbody")) continue;
            rb.AddForce(pull, ForceMode.Acceleration);
        }

        if (info.isGrounded && rigToLift != null)
        {
            float lift = standForceCurve.Evaluate(info.shortestDistanceFromHeadToGround) * standForceMultiplier
                         + speedLift * rigToLift.velocity.Length();
            rigToLift.AddForce(Vector3.UnitY * (lift * dt), ForceMode.Acceleration);
        }
    }
}
