using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;

namespace RagdollArena.Game.Stickman;

/// <summary>
/// Holds a standing stickman's trunk upright: a spring turns the torso and the hip back toward
/// world up within the play plane, with damping on their tumble, while the body is alive, on its
/// feet and not fallen. A blow strong enough to knock down leaves the body fallen for a moment
/// (<see cref="CharacterInformation.KnockDown"/>), so it falls and gets up again; ordinary blows
/// only rock it.
/// </summary>
public sealed class CharacterUpright : Behaviour
{
    /// <summary>Turning acceleration per radian of tilt off upright, radians per second squared. Default 150.</summary>
    public float stiffness = 150f;
    /// <summary>Damping of the tumble, per second. Default 15.</summary>
    public float damping = 15f;
    /// <summary>The hip's own spring and damping, in the same units: softer, so the legs' scissoring can swing it. Defaults 200 and 10.</summary>
    public float hipStiffness = 200f, hipDamping = 10f;
    /// <summary>The spring acts this long after the last ground contact (a hop keeps the trunk steady), seconds. Default 0.3.</summary>
    public float groundWindow = 0.3f;
    /// <summary>The spring holds through the flight of the stickman's own jump for at most this long, seconds. Default 1.5.</summary>
    public float jumpWindow = 1.5f;
    /// <summary>Tilt beyond which the body is falling and the spring lets it go, degrees. Default 100.</summary>
    public float letGoAngle = 100f;
    /// <summary>Up to this tilt the spring holds at full strength; past it the spring weakens toward <see cref="lyingShare"/> at <see cref="letGoAngle"/>, so a body that lies gets up instead of springing up, degrees. Default 60.</summary>
    public float fullHoldAngle = 60f;
    /// <summary>Share of the spring left at <see cref="letGoAngle"/>. Default 0.3.</summary>
    public float lyingShare = 0.3f;
    /// <summary>The spring comes back over this long once the body is no longer fallen (it does not snap a lying body up), seconds. Default 0.5.</summary>
    public float returnTime = 0.5f;

    /// <summary>Standing still (not running) on the feet, a slow slide of the body is braked at this rate, per second: the feet's grip. Default 4.</summary>
    public float standBrake = 4f;
    /// <summary>Only slides slower than this are braked (a push still carries the body), units per second. Default 1.</summary>
    public float brakeBelow = 1f;

    /// <summary>For this long after a punch starts, and after a duck, the spring holds only <see cref="busyShare"/> of its strength, so the trunk leans into the punch and the body folds into the duck, seconds. Default 0.35.</summary>
    public float busyTime = 0.35f;
    /// <summary>Share of the spring while punching or ducking. Default 0.25.</summary>
    public float busyShare = 0.25f;

    public CharacterInformation info = null!;
    public Rigidbody? torso, hip;
    public CharacterFighting? fighting;
    public CharacterMovement? movement;
    /// <summary>The run cycle: while it runs the body is not braked.</summary>
    public CharacterStep? step;
    /// <summary>Every part of the body, for the brake.</summary>
    public Rigidbody[] parts = Array.Empty<Rigidbody>();

    /// <summary>How far the torso tilts from upright within the play plane, degrees (0 when there is none).</summary>
    public float TrunkTiltDegrees
    {
        get
        {
            if (torso == null) return 0f;
            var up = -torso.transform.up;
            return MathF.Abs(Tilt(up)) * 180f / MathF.PI;
        }
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        if (!info.isAlive || info.freeze || info.isFallen <= 0f || Time.timeScale < 0.1f) return;
        // On the feet, or in the flight of a jump it made itself (a jump marks the body off the
        // ground longer ago than it jumped; being knocked into the air does not): it lands on its feet.
        bool ownJump = info.sinceJumped < info.sinceGrounded && info.sinceJumped < jumpWindow;
        if (info.sinceGrounded > groundWindow && !ownJump) return;
        float share = 1f;
        if (info.knockedDown)
        {
            if (info.isFallen >= returnTime) info.knockedDown = false;
            else share = Mathf.Clamp01(info.isFallen / returnTime);
        }
        bool punching = fighting != null && fighting.sincePunch < busyTime;
        bool ducking = movement != null && movement.SinceSit < busyTime;
        // A duck folds the trunk too; a punch leans it.
        if (ducking) share = 0f;
        else if (punching) share *= busyShare;
        // The torso's bone runs up from the waist, so its own up axis points down the body.
        if (torso != null) Hold(torso, -torso.transform.up, stiffness, damping, share);
        if (hip != null) Hold(hip, hip.transform.up, hipStiffness, hipDamping, share);
        if (info.isGrounded && !punching && (step == null || !step.running)) Brake(dt);
    }

    // A stance with the legs apart pushes the body steadily one way; feet that grip hold it. Only
    // the body's common slide is braked, so a punching arm or folding legs move as before.
    void Brake(float dt)
    {
        // Footing that moves (other bodies) is not gripped.
        var sensors = info.groundCheckers;
        for (int i = 0; i < sensors.Length; i++)
            if (sensors[i] != null && sensors[i].isGrounded && sensors[i].onBody) return;
        float mass = info.BodyMass, momentum = 0f;
        if (mass <= 0f) return;
        for (int i = 0; i < parts.Length; i++) momentum += parts[i].mass * parts[i].velocity.Z;
        float slide = momentum / mass;
        if (MathF.Abs(slide) >= brakeBelow) return;
        var change = new Vector3(0f, 0f, -slide * MathF.Min(1f, standBrake * dt));
        for (int i = 0; i < parts.Length; i++) parts[i].AddForce(change, ForceMode.VelocityChange);
    }

    // Tilt of an up axis off world up within the play plane, radians; positive toward +z (a turn about +x).
    static float Tilt(Vector3 up) => MathF.Atan2(up.Z, up.Y);

    void Hold(Rigidbody part, Vector3 up, float k, float c, float share)
    {
        // Tilt within the play plane only: turning about x, so the facing (about y) is left alone.
        float tilt = Tilt(up);
        float tiltDeg = MathF.Abs(tilt) * 180f / MathF.PI;
        if (tiltDeg > letGoAngle) return;
        if (tiltDeg > fullHoldAngle && letGoAngle > fullHoldAngle)
            share *= 1f - (1f - lyingShare) * (tiltDeg - fullHoldAngle) / (letGoAngle - fullHoldAngle);
        float spin = part.angularVelocity.X;
        // A turn about +x tips up toward +z, so the restoring turn opposes the tilt and the spin.
        float accel = -(tilt * k + spin * c) * share;
        part.AddTorque(new Vector3(accel * Time.deltaTime, 0f, 0f), ForceMode.VelocityChange);
    }
}
