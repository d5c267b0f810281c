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
/// broad-phase tree's nodes. Relies on Jitter2 growing every tree entry by at least
/// <see cref="DynamicTree.ExpandEps"/> (10 cm) on each side; the contract test pins that slack
/// and that a shifted body ends up as after the setters.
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
        bool plain = data.IsActive && !body.EnableCcd && (data.AllowedMotion & MotionAxes.Angular) == MotionAxes.Angular;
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
        var tree = world.DynamicTree;
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox();
            if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox)) tree.Update(shape);
        }
    }
}
