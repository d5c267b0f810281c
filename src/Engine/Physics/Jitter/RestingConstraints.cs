using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.Unmanaged;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Physics.Jitter;

/// <summary>
/// Keeps switched-off constraints out of the part of Jitter2's constraint buffer that its solver
/// walks. Jitter2 keeps a constraint there while either of its bodies moves, switched on or not,
/// and every substep's every iteration looks at each one. The world keeps many switched off for
/// good: the ties to the shared island's hub and the spares readied so that taking a weapon makes
/// nothing new (in a fight about nine in ten of all its constraints). Moved to the resting part,
/// they cost nothing; the solve order of the others does not change, since Jitter2 sorts them by
/// id each step.
/// </summary>
/// <remarks>
/// Reaches Jitter2's buffer of full-size constraints by name. Jitter2 moves a constraint back
/// whenever one of its bodies wakes or changes its motion type, so <see cref="Sweep"/> runs before
/// every step; the part it walks then holds only the switched-on constraints and the few woken
/// since. Every constraint the engine switches on goes through <see cref="SwitchedOn"/>, which
/// places it as Jitter2 would. Small constraints are left where Jitter2 keeps them (in a fight
/// every one of them is switched on). Should a later Jitter2 rename the buffer, nothing is moved
/// (with one warning) and only the cost returns; the contract test pins the name, Jitter2's rule
/// for where a constraint is kept, and that a moved constraint switched back on is solved as before.
/// </remarks>
internal static class RestingConstraints
{
    /// <summary>Name of Jitter2's buffer of full-size constraints, for the contract test.</summary>
    internal const string BufferField = "memConstraints";

    internal static bool unavailable;

    /// <summary>Moves every switched-off full-size constraint out of the part the solver walks.</summary>
    internal static void Sweep(World world)
    {
        if (unavailable) return;
        PartitionedBuffer<ConstraintData> buffer;
        try { buffer = Buffer(world); }
        catch (MissingFieldException e) { GiveUp(e); return; }
        var active = buffer.Active;
        // From the end: a constraint moved out trades places with the last one walked, which was already looked at.
        for (int i = active.Length - 1; i >= 0; i--)
            if (!active[i].IsEnabled) buffer.MoveToInactive(buffer.GetHandle(ref active[i]));
    }

    /// <summary>
    /// Puts a constraint just switched on where Jitter2 itself keeps one: in the part the solver
    /// walks while either of its bodies moves and is awake.
    /// </summary>
    internal static void SwitchedOn(World world, Constraint constraint)
    {
        if (unavailable || constraint.IsSmallConstraint || (!Moves(constraint.Body1) && !Moves(constraint.Body2))) return;
        try { Buffer(world).MoveToActive(constraint.Handle); }
        catch (MissingFieldException e) { GiveUp(e); }
    }

    static bool Moves(RigidBody body) => body.MotionType == MotionType.Dynamic && body.IsActive;

    /// <summary>Whether the solver walks <paramref name="constraint"/> (for tests).</summary>
    internal static bool IsWalked(World world, Constraint constraint) => Buffer(world).IsActive(constraint.Handle);

    static void GiveUp(MissingFieldException e)
    {
        // Nothing was moved: the buffer was never reached.
        unavailable = true;
        Log.Warn($"Switched-off constraints stay in the physics solver's list ({e.Message}); fights are slower.");
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = BufferField)]
    static extern ref PartitionedBuffer<ConstraintData> Buffer(World world);
}
