using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Effects;

namespace RagdollArena.Game.Stickman;

/// <summary>Moves, jumps and ducks the ragdoll on a controller's request, all by accelerations and velocity changes.</summary>
public sealed class CharacterMovement : Behaviour
{
    /// <summary>Extra horizontal drive on the main moving part, per second of step time. Default 700.</summary>
    public float mainPartDrive = 700f;
    /// <summary>A punch blocks walking for this long after it starts, seconds. Default 0.25.</summary>
    public float punchMoveBlock = 0.25f;
    /// <summary>Share of the jump strength along a wall's normal in a wall jump. Default 0.35.</summary>
    public float wallJumpOut = 0.35f;
    /// <summary>Share of the jump strength upwards in a wall jump. Default 0.85.</summary>
    public float wallJumpUp = 0.85f;
    /// <summary>Share of the jump strength that pushes a ducking body down. Default 0.85.</summary>
    public float sitPush = 0.85f;

    public Rigidbody rigsToMove = null!;
    public Rigidbody[] rigidbodies = Array.Empty<Rigidbody>();
    public Rigidbody[] rigsToDown = Array.Empty<Rigidbody>();
    public float forceMultiplier = 1f;
    public float jumpForceMultiplier = 1f;
    public float jumpTime = 0.5f;
    public CharacterStanding standing = null!;
    public CharacterInformation info = null!;
    public CharacterRotation rotation = null!;

    CharacterFighting? fighting;
    CharacterParticles? particles;

    protected override void Start()
    {
        rigidbodies = GetComponentsInChildren<Rigidbody>();
        rotation = GetComponent<CharacterRotation>()!;
        fighting = GetComponentInParent<CharacterFighting>();
        particles = GetComponentInParent<CharacterParticles>();
    }

    /// <summary>Drives the body along z: the sign of <paramref name="direction"/> picks the way (0 counts as positive).</summary>
    public void Move(float direction)
    {
        if (fighting != null && fighting.sincePunch < punchMoveBlock) return;
        if (rotation != null) rotation.lookingRight = direction < 0f;
        float d = direction < 0f ? -1f : 1f;
        float dt = Time.deltaTime;
        var push = Vector3.UnitZ * (d * forceMultiplier * dt);
        foreach (var rb in rigidbodies) rb.AddForce(push, ForceMode.Acceleration);
        rigsToMove?.AddForce(Vector3.UnitZ * (d * mainPartDrive * dt), ForceMode.Acceleration);
    }

    /// <summary>A jump: every part's fall is cancelled and it is thrown up (and off the wall after a wall contact).</summary>
    public void Jump(bool force, bool forceWallJump)
    {
        info.PlayJump();
        standing.gravity = jumpTime * 0.5f;
        if (info.mainRig != null) particles?.PlayJumpEffect(info.mainRig.position);
        var wall = info.wallNormal;
        bool wallJump = wall != Vector3.Zero;
        foreach (var rb in rigidbodies)
        {
            var v = rb.velocity;
            rb.velocity = new Vector3(v.X, 0f, v.Z);
            if (wallJump)
            {
                rb.AddForce(wall * (jumpForceMultiplier * wallJumpOut), ForceMode.VelocityChange);
                rb.AddForce(Vector3.UnitY * (jumpForceMultiplier * wallJumpUp), ForceMode.VelocityChange);
            }
            else rb.AddForce(Vector3.UnitY * jumpForceMultiplier, ForceMode.VelocityChange);
        }
        info.wallNormal = Vector3.Zero;
        CameraShakeController.Instance?.AddShake(-Vector3.UnitY);
    }

    /// <summary>Ducks: the chosen parts are thrown down.</summary>
    /// <summary>Game time of the last <see cref="Sit"/>, seconds; the body's upright spring lets a duck fold it.</summary>
    public float lastSitTime = -10f;

    /// <summary>Seconds of game time since the last <see cref="Sit"/>.</summary>
    public float SinceSit => Time.time - lastSitTime;

    public void Sit()
    {
        lastSitTime = Time.time;
        foreach (var rb in rigsToDown) rb.AddForce(-Vector3.UnitY * (jumpForceMultiplier * sitPush), ForceMode.VelocityChange);
    }
}
