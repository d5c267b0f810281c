namespace RagdollArena.Game.Replay;

/// <summary>
/// The handler calls of every person-driven controller in frame order: written while a run is
/// recorded, read back in order while it plays again.
/// </summary>
public sealed class InputTape
{
    /// <summary>Room made up front: about ten minutes of busy pressing, so recording a fight seldom grows the list.</summary>
    public const int InitialCapacity = 16384;

    readonly List<PressRecord> presses;
    int cursor;

    public InputTape(int capacity = InitialCapacity) => presses = new List<PressRecord>(capacity);

    public IReadOnlyList<PressRecord> Presses => presses;

    /// <summary>Appends a call; a frame before the last one is taken as the last (the order of the tape never goes back).</summary>
    public void Add(PressRecord press)
    {
        if (presses.Count > 0 && press.Frame < presses[^1].Frame) press = press with { Frame = presses[^1].Frame };
        presses.Add(press);
    }

    /// <summary>A tape of this tape's calls for one stickman slot, read from its start.</summary>
    public InputTape OfSlot(int slot)
    {
        var own = new InputTape(0);
        foreach (var p in presses)
            if (p.Slot == slot) own.presses.Add(p);
        return own;
    }

    /// <summary>The next call due at or before <paramref name="frame"/>, in order; false when none is due.</summary>
    public bool TryTakeDue(int frame, out PressRecord press)
    {
        if (cursor < presses.Count && presses[cursor].Frame <= frame)
        {
            press = presses[cursor++];
            return true;
        }
        press = default;
        return false;
    }
}
