/*
 * Plays the join screen and its matches through simulated keys and gamepads, so slots, readiness
 * and control are tested by the route a real press takes. Tap and TapPad put in a press and step
 * the world through Frames, and the tests then read the lobby, the labels and the match's
 * controllers. The fake gamepads are shared by these helpers, and a change to them is seen only at
 * the next frame stepped through Frames. OpenJoinScreen is the usual start, except where the
 * menu's own button is tested.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Content;
using RagdollArena.Game.Control;
using RagdollArena.Game.Match;
using RagdollArena.Game.Save;
using RagdollArena.Game.Tests.Match;
using RagdollArena.TestSupport;

namespace RagdollArena.Game.Tests.Screens;

/// <summary>The VERSUS join screen driven by its devices, and the match it starts.</summary>
public sealed class VersusJoinTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so no held button or
    /// connection carries over. Pads are indexed from zero: index 1 is labelled GAMEPAD 2.
    /// </summary>
    readonly FakeGamepads pads = new();

    /// <summary>
    /// The pads are read before every frame; a frame run directly on the Runner would miss changes
    /// made to them.
    /// </summary>
    void Frames(MatchWorld w, int n)
    {
        for (int i = 0; i < n; i++)
        {
            w.Runner.Input.ReadGamepads(pads);
            w.Runner.Frame(MatchWorld.FrameTime);
        }
    }

    void Tap(MatchWorld w, KeyCode key)
    {
        w.Runner.Input.TapKey(key);
        Frames(w, 2);
    }

    /// <summary>
    /// The button is down for exactly one frame and up for the next, so two calls in a row count as
    /// two presses and not as one long hold.
    /// </summary>
    void TapPad(MatchWorld w, int pad, GamepadButton button)
    {
        pads.Held.Add((pad, button));
        Frames(w, 1);
        pads.Held.Remove((pad, button));
        Frames(w, 1);
    }

    static Engine.Rendering.Color FigureColour(Game.Screens.VersusUI ui, int slot) => ui.figures[slot].GetComponentsInChildren<Image>(true)[0].color;

    /// <summary>
    /// The caller owns the returned world and has to dispose of it. The frame after ShowVersus lets
    /// the screen settle before the first press.
    /// </summary>
    MatchWorld OpenJoinScreen()
    {
        var w = new MatchWorld();
        w.Run(1f);
        w.Game.versusUI!.ShowVersus();
        Frames(w, 1);
        return w;
    }

    [Fact]
    public void EachDevice_TakesTheNextSlotInItsColour_ReadiesOnASecondPress_AndTheMatchStartsWhenAllAreReady()
    {
        using var w = OpenJoinScreen();
        var ui = w.Game.versusUI!;
        // Only index 1 is connected, so the pad's number differs from its slot: it lands in slot
        // index 2 and must still be named GAMEPAD 2.
        pads.Connected[1] = true;
        Tap(w, KeyCode.Return);           // the right half takes P1
        Tap(w, KeyCode.F);                // the left half P2
        TapPad(w, 1, GamepadButton.X);    // gamepad 2 (index 1) P3
        Tap(w, KeyCode.Alpha4);           // a computer into P4

        // The computer's slot has no device, so it reads None here and is told apart by its label
        // and, later, by its role.
        Assert.Equal(new[] { VersusDevice.KeyboardRight, VersusDevice.KeyboardLeft, VersusDevice.Gamepad(1), VersusDevice.None }, ui.lobby.Devices.ToArray());
        for (int i = 0; i < 4; i++)
        {
            Assert.True(ui.figures[i].activeSelf, $"slot {i + 1} shows no figure");
            Assert.Equal(SlotColors.All[i], FigureColour(ui, i));
        }
        Assert.Equal(("NOT READY", "GAMEPAD 2", "COMPUTER"), (ui.lbState[0].text, ui.lbDevice[2].text, ui.lbState[3].text));
        Assert.False(ui.computerButtons[2]!.gameObject.activeSelf, "a person's slot offers a computer");

        // A second press from each person readies them. The computer needs none, so CanStart turns
        // true with the third person.
        Tap(w, KeyCode.Return);
        Tap(w, KeyCode.F);
        Assert.False(ui.lobby.CanStart, "P3 is not ready yet");
        TapPad(w, 1, GamepadButton.X);
        Assert.True(ui.lobby.CanStart);
        Assert.Equal("READY!", ui.lbState[2].text);
        // A short wait, so a last change can still stop the start.
        Assert.True(ui.IsShowing);
        // The hold time is turned into frames and the cast cuts off any fraction, so two more are
        // added: a quotient of 49.9 becomes 49, and 51 frames are run.
        Frames(w, (int)(VersusTuning.StartHoldSeconds / MatchWorld.FrameTime) + 2);

        Assert.False(ui.IsShowing);
        Assert.True(w.Game.IsVersus);
        Assert.Equal(new[] { VersusRole.Person, VersusRole.Person, VersusRole.Person, VersusRole.Computer }, w.Game.versusRoles);
        Assert.Equal(VersusDevice.Gamepad(1), w.Game.versusDevices[2]);
    }

    [Fact]
    public void InTheMatch_EachPersonMovesOnlyByTheirOwnDevice_AndTheSinglePlayerKeysComeBackAfter()
    {
        using var w = OpenJoinScreen();
        pads.Connected[0] = true;
        // The order of joining decides the players: left half P1, right half P2, gamepad P3. The
        // same three presses again make them ready.
        Tap(w, KeyCode.F);
        Tap(w, KeyCode.RightControl);
        TapPad(w, 0, GamepadButton.X);
        Tap(w, KeyCode.F);
        Tap(w, KeyCode.RightControl);
        TapPad(w, 0, GamepadButton.X);
        // Slot 2 having control shows that the countdown is over; keys pressed earlier would prove
        // nothing about who moves.
        w.RunUntil(() => w.Game.IsVersus && w.Game.ControllerOfSlot(2)?.canControl == true, 10f, "the match starts and its countdown ends");
        var p1 = w.Game.ControllerOfSlot(0)!;
        var p2 = w.Game.ControllerOfSlot(1)!;
        var p3 = w.Game.ControllerOfSlot(2)!;

        // SetKey holds the key down, so the movement is still going on when it is checked, and the
        // other two players must stand still.
        w.Runner.Input.SetKey(KeyCode.D, true); // the left half: P1 to the right
        Frames(w, 2);
        Assert.Equal((true, KeyboardInput.RightDirection, false, false), (p1._ismoving, p1._directionMoving, p2._ismoving, p3._ismoving));
        w.Runner.Input.SetKey(KeyCode.LeftArrow, true); // the right half: P2 to the left
        pads.Held.Add((0, GamepadButton.X)); // the gamepad: P3 attacks
        // D is still held, so all three devices act at once and each flag must follow its own
        // player's device alone.
        Frames(w, 2);
        Assert.Equal((KeyboardInput.RightDirection, true, KeyboardInput.LeftDirection, false), (p1._directionMoving, p2._ismoving, p2._directionMoving, p1.holdAttack));
        Assert.True(p3.holdAttack);
        Assert.False(p2.holdAttack);
        // All input is let go before leaving, or a held D would work against the A pressed in the
        // next match.
        w.Runner.Input.SetKey(KeyCode.D, false);
        w.Runner.Input.SetKey(KeyCode.LeftArrow, false);
        pads.Held.Clear();

        // Back to a match of one's own: the player's keys drive P1 again (A: left, J: attack).
        w.Game.LoadMenu(false);
        w.StartFight(Game.Match.Game.GameplayMode.ENDLESS);
        w.Runner.Input.SetKey(KeyCode.A, true);
        Frames(w, 2);
        Assert.Equal((true, KeyboardInput.LeftDirection), (w.Game.playerController!._ismoving, w.Game.playerController._directionMoving));
    }

    [Fact]
    public void SteppingBack_AndLeaving_AndTheRoundsSetting()
    {
        using var w = OpenJoinScreen();
        var ui = w.Game.versusUI!;
        pads.Connected[0] = true;
        TapPad(w, 0, GamepadButton.A);
        Assert.Equal(0, ui.lobby.SlotOf(VersusDevice.Gamepad(0)));
        TapPad(w, 0, GamepadButton.B); // B steps back out of the slot
        Assert.Equal(-1, ui.lobby.SlotOf(VersusDevice.Gamepad(0)));

        // The steps go one up and two down, so a start of 3 gives 4 and then 2. This needs a
        // starting value at least one above the fewest rounds and one below the most.
        int before = PlayerOptions.VersusRounds;
        Tap(w, KeyCode.R);
        Assert.Equal(before + 1, PlayerOptions.VersusRounds);
        TapPad(w, 0, GamepadButton.LeftShoulder);
        TapPad(w, 0, GamepadButton.LeftShoulder);
        Assert.Equal(before - 1, PlayerOptions.VersusRounds);
        Assert.Equal($"FIRST TO {before - 1}", ui.lbRounds!.text);
        // Repeated presses of the shoulder button must stop at the most rounds, whereas R goes
        // round to the fewest.
        for (int i = 0; i < 10; i++) TapPad(w, 0, GamepadButton.RightShoulder);
        Assert.Equal(VersusTuning.MaxRoundsToWin, PlayerOptions.VersusRounds);
        Tap(w, KeyCode.R); // past the most, R comes round to the fewest
        Assert.Equal(VersusTuning.MinRoundsToWin, PlayerOptions.VersusRounds);

        TapPad(w, 0, GamepadButton.B); // B without a slot leaves the screen
        Assert.False(ui.IsShowing);
        Assert.True(w.Game.menuUI!.IsUncovered);
    }

    [Fact]
    public void TheMenusVersusButton_OpensTheJoinScreenByKeyboard_WithoutThePressTakingASlot()
    {
        using var w = new MatchWorld();
        w.Run(1f);
        Tap(w, KeyCode.DownArrow); // ADVENTURE → ENDLESS
        Tap(w, KeyCode.RightArrow); // → VERSUS
        Assert.True(KeyboardAndGamepadTests.Named(w.Game.menuUI!.ShowPanel!, "ButtonVersus").isFocused);
        Tap(w, KeyCode.Return);

        var ui = w.Game.versusUI!;
        Assert.True(ui.IsShowing);
        // Tap has already run its frames, so an opening press that leaked into the lobby would
        // show up here as a person.
        Assert.Equal(0, ui.lobby.People);
        // Enter belongs to the right half here: it joins, and presses no button of the menu below.
        Tap(w, KeyCode.Return);
        Assert.Equal(0, ui.lobby.SlotOf(VersusDevice.KeyboardRight));
        Assert.True(ui.IsShowing);
        Assert.False(w.Game.adventureUI!.IsShowing);
        // Escape leaves at once even though the right half holds a slot, unlike B on a gamepad,
        // which gives up the slot first.
        Tap(w, KeyCode.Escape);
        Assert.False(ui.IsShowing);
    }
}
