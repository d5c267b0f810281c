namespace RagdollArena.Game.Replay;

/// <summary>The button handlers of a controller, as a replay stores them (the values are the file's codes).</summary>
public enum ControllerPress : byte
{
    Move = 0, Stop = 1, Jump = 2, Sit = 3, HoldAttack = 4, ReleaseAttack = 5, Heal = 6, Immortal = 7, Freeze = 8,
}

/// <summary>One handler call: the game frame it happened in, the stickman slot, the handler and its argument (the move direction).</summary>
public readonly record struct PressRecord(int Frame, byte Slot, ControllerPress Press, sbyte Argument);
