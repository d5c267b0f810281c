/*
 * Drives InputState frame by frame, from a fake gamepad source or through its setters, and checks
 * what the game would read. State given before BeginFrame is what that frame reports, and a change
 * such as a press or a plugged-in pad shows as an edge for one frame. The tests therefore depend
 * on the order of set, frame and read.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.TestSupport;

namespace RagdollArena.Engine.Tests.Core;

/// <summary>Several gamepads through the input state: each read apart, and plugging in and out seen as it happens.</summary>
public sealed class GamepadInputTests
{
    /// <summary>
    /// One input frame: the source is read first, because BeginFrame turns what was read into the
    /// current state and its edges.
    /// </summary>
    static void Frame(InputState input, IGamepadSource pads)
    {
        input.ReadGamepads(pads);
        input.BeginFrame();
    }

    [Fact]
    public void Gamepads_AreReadApart_AndPluggingInAndOutShowsForOneFrame()
    {
        var input = new InputState();
        var pads = new FakeGamepads();
        pads.Connected[1] = true;
        pads.Held.Add((1, GamepadButton.X));
        pads.Sticks[1] = new Vector2(-1f, 0f);
        Frame(input, pads);

        Assert.True(input.IsGamepadConnected(1));
        Assert.True(input.GamepadConnectedNow(1));
        Assert.True(input.GetButtonDown(1, GamepadButton.X));
        Assert.Equal(new Vector2(-1f, 0f), input.GetStick(1));
        Assert.False(input.GetButton(0, GamepadButton.X), "pad 1's press reached pad 0");
        Assert.False(input.IsGamepadConnected(0));

        // The source is unchanged, so this second frame separates edges from states: connected-now
        // and button-down end while the button stays held.
        Frame(input, pads);
        Assert.False(input.GamepadConnectedNow(1), "the connection was reported twice");
        Assert.True(input.GetButton(1, GamepadButton.X));
        Assert.False(input.GetButtonDown(1, GamepadButton.X));

        // Only the connection changes; the fake still reports X held and the stick at (-1, 0), so
        // the released values below come from InputState itself.
        pads.Connected[1] = false;
        Frame(input, pads);
        Assert.True(input.GamepadDisconnectedNow(1));
        Assert.False(input.IsGamepadConnected(1));
        // An unplugged pad holds nothing, even where the source still says so.
        Assert.False(input.GetButton(1, GamepadButton.X));
        // Unplugging counts as a release, so code waiting for button-up still gets it.
        Assert.True(input.GetButtonUp(1, GamepadButton.X));
        Assert.Equal(Vector2.Zero, input.GetStick(1));
        Frame(input, pads);
        Assert.False(input.GamepadDisconnectedNow(1));
    }

    /// <summary>
    /// The two values lie just outside the valid range, 0 to MaxGamepads - 1, one on each side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(InputState.MaxGamepads)]
    public void PadIndicesOutOfRange_ReadAsNothing_AndAreIgnoredWhenSet(int pad)
    {
        var input = new InputState();
        input.SetGamepadConnected(pad, true);
        input.SetGamepadButton(pad, GamepadButton.A, true);
        input.SetGamepadStick(pad, Vector2.One);
        input.BeginFrame();
        // One true reading among the three fails the assertion; an exception from a setter or a
        // reader would fail the test too.
        Assert.False(input.IsGamepadConnected(pad) || input.GetButton(pad, GamepadButton.A) || input.GamepadConnectedNow(pad));
        Assert.Equal(Vector2.Zero, input.GetStick(pad));
    }

    [Fact]
    public void TheFirstGamepad_IsWhatTheOneGamepadCallsRead()
    {
        var input = new InputState();
        var pads = new FakeGamepads();
        pads.Connected[0] = true;
        pads.Held.Add((0, GamepadButton.B));
        pads.Sticks[0] = new Vector2(0f, 1f);
        // Only pad 0 is filled, so the calls without a pad index can get these values from no
        // other pad.
        Frame(input, pads);
        Assert.True(input.GetButtonDown(GamepadButton.B));
        Assert.Equal(new Vector2(0f, 1f), input.GamepadStick);
    }
}
