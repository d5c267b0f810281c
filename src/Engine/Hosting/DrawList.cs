using System.Numerics;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.Hosting;

/// <summary>
/// A reusable list of draw commands with optional sorting keys. It grows while the game warms
/// up and then allocates nothing: <see cref="Clear"/> keeps its buffers.
/// </summary>
public sealed class DrawList
{
    DrawCommand[] items = new DrawCommand[256];
    ulong[] keys = new ulong[256];
    int[] order = new int[256];
    // Who drew each command: the drawing thing's id in the high bits, its command number below,
    // so the host can find the same command in the previous frame (0: not to be matched).
    ulong[] ids = new ulong[256];
    ulong source;
    uint sourceCommands;
    int count;
    bool sorted = true;

    /// <summary>Bits of an id that number the commands of one source (up to 65,536 each).</summary>
    public const int CommandBits = 16;

    /// <summary>Number of commands.</summary>
    public int Count => count;

    /// <summary>The i-th command in drawing order (after <see cref="Sort"/>, by key).</summary>
    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {count} commands.");
            return ref items[sorted ? order[index] : index];
        }
    }

    /// <summary>The id of the i-th command in drawing order: the same id in two frames means the same thing drawn; 0 for none.</summary>
    public ulong IdAt(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {count} commands.");
        return ids[sorted ? order[index] : index];
    }

    /// <summary>
    /// Commands added from now on come from the drawing thing with this id (a positive number that
    /// stays the same from frame to frame), numbered in the order they are added; 0 leaves them
    /// without an id, so they are never matched with an earlier frame's (particles, whose order shifts).
    /// </summary>
    public void BeginSource(long id)
    {
        source = id > 0 ? (ulong)id << CommandBits : 0;
        sourceCommands = 0;
    }

    public void Clear()
    {
        count = 0;
        sorted = true;
        source = 0;
        sourceCommands = 0;
    }

    /// <summary>Adds a command with sorting key 0 (kept in insertion order by <see cref="Sort"/> among equal keys only by chance: give keys when order matters).</summary>
    public void Add(in DrawCommand command) => Add(command, 0);

    /// <summary>Adds a command that <see cref="Sort"/> places by <paramref name="key"/> (ascending draws first).</summary>
    public void Add(in DrawCommand command, ulong key)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref order, count * 2);
            Array.Resize(ref ids, count * 2);
        }
        ids[count] = source == 0 ? 0 : source | (sourceCommands++ & ((1u << CommandBits) - 1));
        items[count] = command;
        keys[count] = key;
        order[count] = count;
        count++;
    }

    /// <summary>Sorts the commands by key; commands of equal keys keep their insertion order.</summary>
    public void Sort()
    {
        // The insertion index in the low bits makes equal keys stable. Keys carry their own
        // tie-breakers in the low 28 bits, so only the top bits are needed for the order.
        for (int i = 0; i < count; i++) order[i] = i;
        Array.Sort(keys, order, 0, count);
        // Equal keys may have been reordered by the unstable sort: restore insertion order in runs.
        int start = 0;
        for (int i = 1; i <= count; i++)
        {
            if (i < count && keys[i] == keys[start]) continue;
            if (i - start > 1) Array.Sort(order, start, i - start);
            start = i;
        }
        sorted = true;
    }

    /// <summary>Adds a line segment in logical pixels.</summary>
    public void AddLine(Vector2 from, Vector2 to, float width, Color color, bool roundCaps = false) =>
        Add(new DrawCommand { kind = DrawKind.Line, a = from, b = to, widthA = width, widthB = width, colorA = color, colorB = color, roundCaps = roundCaps });

    /// <summary>Adds a filled circle in logical pixels.</summary>
    public void AddCircle(Vector2 centre, float radius, Color color) =>
        Add(new DrawCommand { kind = DrawKind.Circle, a = centre, widthA = radius, colorA = color });
}
