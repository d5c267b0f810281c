using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static RagdollArena.Engine.Physics.JitterMath;

namespace RagdollArena.Engine.Physics.Jitter;

/// <summary>
/// Puts a body at a new pose as Jitter2's own pose setters do (world inertia refreshed, cached
/// contact points dropped), except that the broad phase is left alone while the body stays
/// inside the slack the broad phase keeps around it: rebuilding its entry costs more than the
/// rest of the joint projection, and the end of the next step refreshes it anyway.
/// </summary>
/// <remarks>
/// Writes the body's pose and world inertia straight into its simulation data and walks the
/// broad-phase tree's nodes; a fast body's bounds are swept with <see cref="SweptBounds"/>' step
/// length, as the setters sweep them. Relies on Jitter2 growing every tree entry by at least
/// <see cref="DynamicTree.ExpandEps"/> (10 cm) on each side; the contract test pins that slack
/// and that a shifted body, fast or not, ends up as after the setters.
/// </remarks>
internal static class PoseShift
{
    /// <summary>
    /// How far a body may be moved before its broad-phase entry is rebuilt at once
    /// (8 cm: Jitter2 keeps at least 10 cm of slack around every entry).
    /// </summary>
    internal const float BroadPhaseSlack = 0.08f;

    /// <summary>Moves <paramref name="body"/> to <paramref name="position"/> (and turns it to <paramref name="rotation"/> when given); <paramref name="movedSquared"/> is the squared distance moved.</summary>
    internal static void Shift(World world, RigidBody body, Vector3 position, Quaternion? rotation, float movedSquared)
    {
        ref var data = ref body.Data;
        float sweepStep = 0f;
        bool plain = data.IsActive && (data.AllowedMotion & MotionAxes.Angular) == MotionAxes.Angular
                     && (!body.EnableCcd || SweptBounds.TryReadStep(world, out sweepStep));
        if (!plain || movedSquared > BroadPhaseSlack * BroadPhaseSlack)
        {
            if (rotation is Quaternion q) body.Orientation = J(q);
            body.Position = J(position);
            return;
        }
        data.Position = J(position);
        if (rotation is Quaternion turned)
        {
            data.Orientation = J(turned);
            var turn = JMatrix.CreateFromQuaternion(data.Orientation);
            JSymmetricMatrix.Transform(body.InverseInertia, turn, out data.InverseInertiaWorld);
        }
        body.ClearContactCache();
        // A fast body's bounds are swept by its velocity, as the setters sweep them.
        SweptBounds.Refresh(world, body, sweepStep);
    }
}
