using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Engine.Tests.Hosting;

public sealed class DeviceTapeTests
{
    // What the host does before each frame of a small session: every kind of device, a key
    // pressed and released between two frames, a gamepad plugged in, held and unplugged.
    static readonly Dictionary<int, Action<InputState>> Session = new()
    {
        [1] = s => { s.PointerPosition = new Vector2(640, 360); s.WindowSize = new Vector2(1600, 900); },
        [2] = s => s.SetKey(KeyCode.Return, true),
        [3] = s => { s.SetKey(KeyCode.Return, false); s.TapKey(KeyCode.Escape); },
        [5] = s => { s.SetGamepadConnected(1, true); s.SetGamepadButton(1, GamepadButton.A, true); s.SetGamepadStick(1, new Vector2(-0.3f, 0.99f)); },
        [6] = s => { s.PointerDown = true; s.PointerPosition = new Vector2(101.5f, -4); },
        [7] = s => { s.PointerDown = false; s.SetGamepadStick(1, new Vector2(-0.3f, 0.98999995f)); },
        [9] = s => { s.SetGamepadConnected(1, false); s.SetGamepadButton(1, GamepadButton.A, false); s.SetGamepadStick(1, Vector2.Zero); },
    };

    // Everything a frame can read of the input, as one comparable text.
    static string Held(InputState s)
    {
        var keys = string.Join(",", Enumerable.Range(0, (int)KeyCode.Count).Where(k => s.GetKey((KeyCode)k)));
        var pads = string.Join(";", Enumerable.Range(0, InputState.MaxGamepads).Select(p =>
            $"{s.IsGamepadConnected(p)}:{string.Join(",", Enumerable.Range(0, (int)GamepadButton.Count).Where(b => s.GetButton(p, (GamepadButton)b)))}:{BitConverter.SingleToInt32Bits(s.GetStick(p).X)}/{BitConverter.SingleToInt32Bits(s.GetStick(p).Y)}"));
        return $"keys {keys} down {s.GetKeyDown(KeyCode.Escape)} pads {pads} pointer {s.PointerPosition} {s.PointerDown} window {s.WindowSize} last {s.LastDevice}";
    }

    [Fact]
    public void Playback_ReadsInEveryFrameWhatTheRecordedSessionRead()
    {
        var tape = new DeviceTape();
        var recorded = new List<string>();
        using (var runner = new Runner())
        {
            for (int f = 1; f <= 10; f++)
            {
                if (Session.TryGetValue(f, out var host)) host(runner.Input);
                runner.Frame(0.02f);
                recorded.Add(Held(runner.Input));
                tape.Record(runner.time.frameCount, runner.Input);
            }
        }

        var played = new List<string>();
        using (var runner = new Runner())
        {
            for (int f = 1; f <= 10; f++)
            {
                tape.Apply(runner.time.frameCount + 1, runner.Input);
                runner.Frame(0.02f);
                played.Add(Held(runner.Input));
            }
        }

        Assert.Equal(recorded, played);
        // Only changes are kept: a frame that held what the one before held adds nothing.
        Assert.DoesNotContain(tape.Changes, c => c.Frame is 8 or 10);
    }

    [Fact]
    public void HostEvents_AreTakenOnlyWhenDueAndOfTheAskedKind_InTheirOrder()
    {
        var tape = new DeviceTape();
        tape.NoteHostEvent(5, 2);
        tape.NoteHostEvent(3, 1); // noted before the last: kept after it, at its frame

        Assert.False(tape.TryTakeHostEvent(4, 2));
        Assert.False(tape.TryTakeHostEvent(5, 1));
        Assert.True(tape.TryTakeHostEvent(5, 2));
        Assert.True(tape.TryTakeHostEvent(5, 1));
        Assert.False(tape.TryTakeHostEvent(100, 1));
    }
}
