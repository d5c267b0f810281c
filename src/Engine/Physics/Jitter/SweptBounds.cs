using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Physics.Jitter;

/// <summary>
/// The step length Jitter2 sweeps a fast (continuously collided) body's bounds with: its bounds
/// reach as far as its velocity carries it in one step of that length. The engine's own writes
/// of poses and velocities refresh those bounds with it, as Jitter2's setters do.
/// </summary>
/// <remarks>
/// Jitter2 keeps the length of the last step for this but does not publish it, so its getter is
/// reached by name. Should a later Jitter2 rename it, the writes fall back to Jitter2's setters
/// (with one warning); the contract test pins the name and that bounds swept with it are the
/// step's own.
/// </remarks>
internal static class SweptBounds
{
    /// <summary>Name of the getter of the step length Jitter2 sweeps bounds with, for the contract test.</summary>
    internal const string StepGetter = "get_BroadphaseStepDt";

    internal static bool stepMissing;

    /// <summary>The step length fast bodies' bounds are swept with; false (once with a warning, then always) when it cannot be read.</summary>
    internal static bool TryReadStep(World world, out float dt)
    {
        dt = 0f;
        if (stepMissing) return false;
        try
        {
            dt = Step(world);
            return true;
        }
        catch (MissingMethodException e)
        {
            stepMissing = true;
            Log.Warn($"Pose and velocity writes of fast bodies go through the physics engine's own setters again ({e.Message}).");
            return false;
        }
    }

    /// <summary>
    /// Refreshes the bounds of <paramref name="body"/>'s shapes at its present pose (a fast body's
    /// swept by its velocity over <paramref name="dt"/>, the step length read above) and rebuilds
    /// a shape's broad-phase entry only when its bounds left it. An entry kept holds the bounds, so
    /// the broad phase finds every pair a rebuilt one would; the step refreshes entries anyway.
    /// </summary>
    internal static void Refresh(World world, RigidBody body, float dt)
    {
        var tree = world.DynamicTree;
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox(dt);
            if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox)) tree.Update(shape, dt);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = StepGetter)]
    static extern float Step(World world);
}
