using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RagdollArena.Engine.Physics.Jitter;

/// <summary>
/// Sets a moving body's velocities as Jitter2's own setters do (locked axes cleared, the body
/// woken when it is made to move), except that a swept body's broad-phase entry is rebuilt only
/// when its new swept bounds leave it. Jitter2's setters rebuild a swept body's entry on every
/// change, twice when both velocities change, to the exact bounds with no slack, so the step
/// then rebuilds it once more; for the swept limbs of a fight that was a tenth of the frame.
/// </summary>
/// <remarks>
/// The swept bounds themselves are refreshed at once, as the setters do: the fast-body sweep at
/// the start of the next step searches with them. An entry left in place still holds the bounds,
/// so every pair the rebuilt entry would find is still found, and the step refreshes the entry
/// from the new velocity anyway. The bounds are swept with <see cref="SweptBounds"/>' step length;
/// when that cannot be read, the setters are used. The contract test pins that a body written
/// here ends up as after the setters.
/// </remarks>
internal static class VelocityWrite
{
    /// <summary>Sets both velocities of <paramref name="body"/> (world units per second, radians per second).</summary>
    internal static void Set(World world, RigidBody body, JVector velocity, JVector angularVelocity)
    {
        ref var data = ref body.Data;
        float sweepStep = 0f;
        if (data.MotionType != MotionType.Dynamic || (body.EnableCcd && !SweptBounds.TryReadStep(world, out sweepStep)))
        {
            body.Velocity = velocity;
            body.AngularVelocity = angularVelocity;
            return;
        }
        Restrict(ref velocity, ref angularVelocity, data.AllowedMotion);
        bool changed = data.Velocity != velocity || data.AngularVelocity != angularVelocity;
        data.Velocity = velocity;
        data.AngularVelocity = angularVelocity;
        if (changed && body.EnableCcd) SweptBounds.Refresh(world, body, sweepStep);
        if (!MathHelper.CloseToZero(velocity) || !MathHelper.CloseToZero(angularVelocity)) body.SetActivationState(true);
    }

    /// <summary>Sets the linear velocity of <paramref name="body"/> and keeps its angular one.</summary>
    internal static void SetLinear(World world, RigidBody body, JVector velocity) => Set(world, body, velocity, body.Data.AngularVelocity);

    /// <summary>Sets the angular velocity of <paramref name="body"/> and keeps its linear one.</summary>
    internal static void SetAngular(World world, RigidBody body, JVector angularVelocity) => Set(world, body, body.Data.Velocity, angularVelocity);

    /// <summary>Clears the parts of the velocities the body's allowed motion locks, as Jitter2's setters do.</summary>
    static void Restrict(ref JVector v, ref JVector w, MotionAxes allowed)
    {
        if ((allowed & MotionAxes.All) == MotionAxes.All) return;
        if ((allowed & MotionAxes.LinearX) == 0) v.X = 0f;
        if ((allowed & MotionAxes.LinearY) == 0) v.Y = 0f;
        if ((allowed & MotionAxes.LinearZ) == 0) v.Z = 0f;
        if ((allowed & MotionAxes.AngularX) == 0) w.X = 0f;
        if ((allowed & MotionAxes.AngularY) == 0) w.Y = 0f;
        if ((allowed & MotionAxes.AngularZ) == 0) w.Z = 0f;
    }
}
