using System.Runtime.CompilerServices;
using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Replay;

/// <summary>
/// Writes every handler call of the person-driven controllers onto a tape, stamped with the game
/// frame. It belongs to a world without being a scene object, so recording leaves the world as
/// it would be without it.
/// </summary>
public sealed class ReplayRecorder
{
    static readonly ConditionalWeakTable<Runner, ReplayRecorder> byWorld = new();

    /// <summary>The recorder of the current world, or null when nothing is recorded.</summary>
    public static ReplayRecorder? instance => Runner.CurrentOrNull is { } world && byWorld.TryGetValue(world, out var r) ? r : null;

    public InputTape Tape { get; } = new();

    /// <summary>Starts recording the current world (a second call keeps the first recorder).</summary>
    public static ReplayRecorder Install() => byWorld.GetValue(Runner.Current, static _ => new ReplayRecorder());

    public void Note(int stickmanSlot, ControllerPress press, int argument) =>
        Tape.Add(new PressRecord(Time.frameCount, (byte)stickmanSlot, press, (sbyte)Math.Clamp(argument, -1, 1)));
}
