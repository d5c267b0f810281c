using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Physics.Jitter;

/// <summary>
/// Contacts between two moving bodies, detected from inside Jitter2's broad-phase filter the way
/// its own narrow phase would, but with the world's depth for refining deep contacts and, unless
/// asked for, one new point per step instead of a full set. The filter then answers "no pair", so
/// Jitter2 does not detect the pair again.
/// </summary>
/// <remarks>
/// Jitter2 asks the broad-phase filter twice in a step: once per overlapping pair, and again
/// while it sweeps fast bodies, where the answer must be the plain filter. It does not say which,
/// so the flag it keeps for the sweep is read by name. Should a later Jitter2 rename it,
/// detection goes back to Jitter2 (with one warning); the contract test pins the name, and a
/// moving-pair test that detecting here at Jitter2's own depth with full sets plays exactly as
/// Jitter2's own detection.
/// </remarks>
internal static class MovingPairs
{
    /// <summary>Name of the getter of Jitter2's sweep flag, for the contract test.</summary>
    internal const string SweepFlagGetter = "get_IsDiscoveringCcdContacts";

    internal static bool sweepFlagMissing;

    /// <summary>
    /// Detects the pair and registers its contact with the world; false when Jitter2 must detect
    /// it itself (it is sweeping fast bodies, or its sweep flag cannot be read).
    /// </summary>
    /// <param name="filter">The world's narrow-phase filter, applied to the contact as Jitter2 would.</param>
    /// <param name="refineDepth">Contacts deeper than this get Jitter2's exact depth search (units).</param>
    /// <param name="fullSets">A full set of touching points (when the world makes them) instead of one new point.</param>
    internal static bool TryDetect(World world, RigidBodyShape a, RigidBodyShape b, INarrowPhaseFilter filter, float refineDepth, bool fullSets)
    {
        if (InSweep(world)) return false;
        if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        ref var dataA = ref bodyA.Data;
        ref var dataB = ref bodyB.Data;
        if (!dataA.IsActive && !dataB.IsActive) return true;
        if (!NarrowPhase.MprEpa(a, b, dataA.Orientation, dataB.Orientation, dataA.Position, dataB.Position,
                out var pointA, out var pointB, out var normal, out float penetration, refineDepth))
            return true;
        if (!filter.Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration)) return true;
        if (fullSets && world.EnableAuxiliaryContactPoints)
        {
            Unsafe.SkipInit(out CollisionManifold manifold);
            manifold.BuildManifold(a, b, pointA, pointB, normal);
            world.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, normal, ref manifold);
        }
        else world.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, pointA, pointB, normal);
        return true;
    }

    /// <summary>True while Jitter2 sweeps fast bodies, and whenever that cannot be told.</summary>
    internal static bool InSweep(World world)
    {
        if (sweepFlagMissing) return true;
        try { return IsDiscoveringCcdContacts(world); }
        catch (MissingMethodException e)
        {
            sweepFlagMissing = true;
            Log.Warn($"Moving bodies' contacts are left to the physics engine's own detection ({e.Message}).");
            return true;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = SweepFlagGetter)]
    static extern bool IsDiscoveringCcdContacts(World world);
}
