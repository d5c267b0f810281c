using System.Globalization;
using RagdollArena.Engine.Core;

namespace RagdollArena.Desktop;

/// <summary>
/// Scripted key presses for demos and screenshots: "FRAME:KEY+" presses a key at a frame,
/// "FRAME:KEY-" releases it, entries separated by commas (e.g. "50:D+,200:D-,210:Space+,212:Space-").
/// The keys reach the game exactly as typed ones do.
/// </summary>
public sealed class KeyScript
{
    readonly (long frame, KeyCode key, bool down)[] steps;
    // Keys the script holds down: the window's own key reading runs every frame and would let them go.
    readonly bool[] held = new bool[(int)KeyCode.Count];

    KeyScript((long, KeyCode, bool)[] steps) => this.steps = steps;

    /// <summary>Parses a script; false with a message naming the bad entry.</summary>
    public static bool TryParse(string text, out KeyScript? script, out string error)
    {
        script = null;
        error = "";
        var list = new List<(long, KeyCode, bool)>();
        foreach (var raw in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = raw.IndexOf(':');
            if (colon <= 0 || raw.Length < colon + 3 || (raw[^1] != '+' && raw[^1] != '-')
                || !long.TryParse(raw.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out long frame)
                || !Enum.TryParse(raw[(colon + 1)..^1], ignoreCase: true, out KeyCode key) || key is KeyCode.None or KeyCode.Count)
            {
                error = $"'{raw}' is not FRAME:KEY+ or FRAME:KEY- (keys as in A, Space, LeftArrow, Alpha1)";
                return false;
            }
            list.Add((frame, key, raw[^1] == '+'));
        }
        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        script = new KeyScript(list.ToArray());
        return true;
    }

    /// <summary>Applies the script's key changes up to <paramref name="frame"/> and holds its pressed keys; call after reading the real keys, before the frame runs.</summary>
    public void Apply(InputState input, long frame)
    {
        foreach (var (at, key, down) in steps)
        {
            if (at > frame) break;
            if (at != frame) continue;
            held[(int)key] = down;
            if (!down) input.SetKey(key, false);
        }
        for (int k = 0; k < held.Length; k++)
            if (held[k]) input.SetKey((KeyCode)k, true);
    }
}
