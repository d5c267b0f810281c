/*
 * Drives the menu, the pause panel and the how-to-play card with simulated key and gamepad
 * presses, and checks focus, pause state and time scale after each. It also covers when the
 * on-screen touch controls show, first as a plain rule and then as a fade in a running
 * ControlWorld. Tap and Named are shared with the other screen tests. Since presses act only when
 * frames run, each helper steps the world itself.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Content;
using RagdollArena.Game.Content.Screens;
using RagdollArena.Game.Control;
using RagdollArena.Game.Save;
using RagdollArena.Game.Tests.Control;
using RagdollArena.Game.Tests.Match;

namespace RagdollArena.Game.Tests.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The screens driven without a mouse, and the parts of a match that make way for a keyboard or gamepad player.</summary>
public class KeyboardAndGamepadTests
{
    /// <summary>
    /// Runs two frames, so callers assert after the press has been handled and one more frame has
    /// passed. That second frame also exposes a press that acts twice, such as an Esc that resumes
    /// and then pauses again.
    /// </summary>
    internal static void Tap(MatchWorld w, KeyCode key)
    {
        w.Runner.Input.TapKey(key);
        w.Runner.Frame(MatchWorld.FrameTime);
        w.Runner.Frame(MatchWorld.FrameTime);
    }

    /// <summary>
    /// Holds the button for one frame and releases it for the next; without the release a second
    /// tap of the same button would not be a new press.
    /// </summary>
    static void TapPad(MatchWorld w, GamepadButton button)
    {
        w.Runner.Input.SetGamepadButton(button, true);
        w.Runner.Frame(MatchWorld.FrameTime);
        w.Runner.Input.SetGamepadButton(button, false);
        w.Runner.Frame(MatchWorld.FrameTime);
    }

    /// <summary>
    /// Looks through inactive objects too, so buttons of a closed dialog can be found. Single
    /// throws if the name is missing or occurs twice under the given object.
    /// </summary>
    internal static Button Named(GameObject under, string name) =>
        under.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == name);

    [Fact]
    public void Menu_Esc_AsksWhetherToQuit_OnTheHarmlessAnswer_AndEscClosesTheDialog()
    {
        using var w = new MatchWorld();
        w.Run(1f);
        var menu = w.Game.menuUI!;
        Assert.True(Named(menu.ShowPanel!, "ButtonAdventure").isFocused, "the menu opens with the focus on its first button");
        Tap(w, KeyCode.Escape);
        Assert.True(menu.confirmExit!.activeInHierarchy, "Esc did not open the exit dialog");
        // With the focus on KeepPlaying, an Enter pressed by habit right after Esc does not quit
        // the game.
        Assert.True(Named(menu.confirmExit, "KeepPlaying").isFocused, "the dialog's focus is not on PLAY");
        Assert.False(Named(menu.ShowPanel!, "ButtonAdventure").isFocused, "the menu behind the dialog kept the focus");
        Tap(w, KeyCode.Escape);
        Assert.False(menu.confirmExit.activeInHierarchy, "Esc did not close the dialog");
        Assert.False(w.Runner.Application.quitRequested);
    }

    [Fact]
    public void Menu_DownThenEnter_StartsEndless()
    {
        using var w = new MatchWorld();
        w.Run(1f);
        Tap(w, KeyCode.DownArrow);
        // One Down from ButtonAdventure, where the menu opens, lands here.
        Assert.True(Named(w.Game.menuUI!.ShowPanel!, "ButtonEndless").isFocused);
        Tap(w, KeyCode.Return);
        Assert.True(w.Game.ingameUI!.IsShowing, "Enter did not start the match");
        Assert.Equal(Game.GameplayMode.ENDLESS, w.Game.playingMode);
    }

    [Fact]
    public void Pause_EscOrB_Resumes_WithoutPausingAgain()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        Tap(w, KeyCode.Escape);
        Assert.True(w.Game.IsPaused, "Esc did not pause");
        Assert.True(Named(w.Game.ingameUI!.pausePanel!, "Resume").isFocused);
        // The same key pauses and resumes, so the press that closes the panel must not also reach
        // the match behind it.
        Tap(w, KeyCode.Escape);
        Assert.False(w.Game.IsPaused, "Esc on the pause panel did not resume (or paused again at once)");
        Assert.Equal(1f, Time.timeScale);
        TapPad(w, GamepadButton.Start);
        Assert.True(w.Game.IsPaused, "Start did not pause");
        TapPad(w, GamepadButton.B);
        Assert.False(w.Game.IsPaused, "B on the pause panel did not resume");
    }

    /// <summary>
    /// Follows the tips option through two matches. The card sets the time scale to 0, which holds
    /// the countdown, and a key press both closes it and records it as seen; the second match reads
    /// that record and stays without a card.
    /// </summary>
    [Fact]
    public void FirstMatch_ShowsTheCard_StoppingTime_UntilAKey_ThenNeverAgain()
    {
        using var w = new MatchWorld(options: new SceneOptions { FirstMatchTips = true });
        w.Run(1f);
        var card = w.Game.ingameUI!.howToPlay!;
        w.Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        w.Run(5f);
        Assert.True(card.IsShowing, "no card at the first match");
        Assert.Equal(0f, Time.timeScale);
        // Five seconds of frames have passed by now, so control would have been handed over had
        // the countdown not been held.
        Assert.False(w.Game.playerController!.canControl, "the countdown ran on under the card");
        // J is not one of the keys the card needs in particular: closing works by a key press as
        // such.
        Tap(w, KeyCode.J);
        Assert.False(card.IsShowing, "a key did not close the card");
        Assert.Equal(1f, Time.timeScale);
        Assert.True(PlayerOptions.HowToPlaySeen);
        w.RunUntil(() => w.Game.playerController.canControl, 5f, "the countdown goes on after the card");

        w.Game.ingameUI.ToMenu();
        w.Run(1f);
        w.Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        w.Run(1f);
        Assert.False(card.IsShowing, "the card came back at a later match");
    }

    /// <summary>
    /// Uses the same first-match option and the same 5 s as the test above, but here the countdown
    /// must have finished, since no card holds the time.
    /// </summary>
    [Fact]
    public void FirstMatch_InVersus_ShowsNoCard_ItsPeoplePlayOnTheirOwnDevices()
    {
        using var w = new MatchWorld(options: new SceneOptions { FirstMatchTips = true });
        w.Run(1f);
        w.Game.LoadVersus(2);
        w.Run(5f);
        Assert.False(w.Game.ingameUI!.howToPlay!.IsShowing);
        Assert.True(w.Game.playerController!.canControl, "the countdown did not run");
    }

    [Fact]
    public void CardFromThePausePanel_NamesTheGamepad_WhenItWasUsedLast_AndClosesBackToThePause()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        TapPad(w, GamepadButton.Start);
        Assert.True(w.Game.IsPaused);
        var card = w.Game.ingameUI!.howToPlay!;
        // Called directly rather than by a key or click, so the gamepad's Start stays the last
        // input and decides which rows the card shows.
        w.Game.ingameUI.ShowHowToPlay();
        w.Run(0.1f);
        Assert.True(card.IsShowing);
        Assert.Equal(w.Game.Text(card.gamepadTitle), card.lbDevice!.text);
        // Label n shows the keys of row n, so row 1 of the gamepad table is compared with label 1.
        Assert.Equal(w.Game.Text(HowToPlayScreen.GamepadRows[1].Keys), card.lbKeys[1].text);
        TapPad(w, GamepadButton.A);
        Assert.False(card.IsShowing, "a button did not close the card");
        Assert.True(w.Game.IsPaused, "closing the card ended the pause");
        // Unlike the card at a first match, which sets time going again, one opened from the pause
        // panel must leave the time scale at 0.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(w.Game.ingameUI.pausePanel!.activeInHierarchy);
    }

    /// <summary>
    /// Only Auto looks at the device, and there only the pointer shows the controls. The Always
    /// rows use the devices that Auto would hide them for, and the Never row the one it would show
    /// them for.
    /// </summary>
    [Theory]
    [InlineData(TouchControlsMode.Auto, InputDevice.Pointer, true)]
    [InlineData(TouchControlsMode.Auto, InputDevice.Keyboard, false)]
    [InlineData(TouchControlsMode.Auto, InputDevice.Gamepad, false)]
    [InlineData(TouchControlsMode.Always, InputDevice.Keyboard, true)]
    [InlineData(TouchControlsMode.Always, InputDevice.Gamepad, true)]
    [InlineData(TouchControlsMode.Never, InputDevice.Pointer, false)]
    public void TouchControls_ShowByOptionAndLastDevice(TouchControlsMode mode, InputDevice device, bool shown) =>
        Assert.Equal(shown, TouchControlsVisibility.Wanted(mode, device));

    [Fact]
    public void TouchControls_FadeAfterAKey_TakeNoClicksHidden_AndReturnWithTheMouse()
    {
        using var w = new ControlWorld();
        w.Put(0, 0f);
        var panel = w.Panel();
        w.Run(0.1f);
        Assert.Equal(1f, panel.Attack.alpha);
        // A single key press makes the keyboard the last device; half a second is enough for the
        // fade to reach exactly 0.
        w.Runner.Input.TapKey(KeyCode.D);
        w.Run(0.5f);
        Assert.Equal(0f, panel.Attack.alpha);
        Assert.False(panel.Attack.raycastTarget, "a hidden button still takes clicks");
        // Moving the pointer is enough to bring the controls back; no click is needed.
        w.Runner.Input.PointerPosition += new System.Numerics.Vector2(40f, 0f);
        w.Run(0.5f);
        Assert.Equal(1f, panel.Jump.alpha);
        Assert.True(panel.Jump.raycastTarget);
        // The mouse was used last, so Auto would keep the controls visible; the option has to win
        // over the device.
        PlayerOptions.TouchControls = TouchControlsMode.Never;
        w.Run(0.5f);
        Assert.Equal(0f, panel.Jump.alpha);
    }
}
