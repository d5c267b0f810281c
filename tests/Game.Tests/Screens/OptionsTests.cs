/*
 * Tests the options screen from two sides: by calling its button methods and checking the saved
 * setting, its effect and its label, and by walking through it with keys, d-pad or stick. Open
 * brings the screen up from the menu for most tests, while the keyboard-only ones reach it by
 * focus moves from the menu or the pause panel. The Moves table lists where each arrow leads from
 * each control, and Push carries out one such move on the chosen device.
 */
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Control;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;
using RagdollArena.Game.Tests.Match;

namespace RagdollArena.Game.Tests.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The options screen: its toggles, steppers and key buttons, and reaching it without a mouse.</summary>
public class OptionsTests
{
    static void Tap(MatchWorld w, KeyCode key) => KeyboardAndGamepadTests.Tap(w, key);

    static Button Named(GameObject under, string name) => KeyboardAndGamepadTests.Named(under, name);

    /// <summary>
    /// Lets the menu settle, opens the screen by its method rather than by input, and runs one
    /// frame so the screen has been updated once before the caller uses it.
    /// </summary>
    static OptionsUI Open(MatchWorld w)
    {
        w.Run(0.5f);
        var options = w.Game.menuUI!.options!;
        options.ClickShow();
        w.Runner.Frame(MatchWorld.FrameTime);
        return options;
    }

    /// <summary>
    /// With three packs the valid numbers are 0 to 2. The first two rows step over an end, 2 to 0
    /// forwards and 0 to 2 backwards; the others stay inside.
    /// </summary>
    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(0, false, 2)]
    [InlineData(0, true, 1)]
    [InlineData(2, false, 1)]
    public void LanguageButtons_StepRoundThePacksBothWays(int from, bool next, int expected)
    {
        using var w = new MatchWorld();
        // Set before the screen opens, so that the step starts from this pack.
        PersistenData.Language = from;
        var options = Open(w);
        Assert.Equal(3, options.allLanguages.Length);
        if (next) options.NextLanguageButton(); else options.PrevLanguageButton();
        Assert.Equal(expected, PersistenData.Language);
        Assert.Equal(w.Game.language!.LanguageName(expected), options.lbLanguage!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SoundAndMusicButtons_Toggle_WithTheirColourAndLabel(bool sound)
    {
        using var w = new MatchWorld();
        var options = Open(w);
        var button = sound ? options.sprSound! : options.sprMusic!;
        var label = sound ? options.lbSound! : options.lbMusic!;
        Action click = sound ? options.SoundButton : options.MusicButton;
        // A function rather than a value, because the setting has to be read afresh after each
        // click.
        Func<bool> saved = sound ? () => PersistenData.Sound : () => PersistenData.Music;
        Assert.True(saved());
        Assert.Equal(OptionsUI.OptionOn, button.color);
        Assert.Equal("ON", label.text);
        click();
        Assert.False(saved());
        Assert.Equal(OptionsUI.OptionOff, button.color);
        Assert.Equal("OFF", label.text);
        // Nothing is clicked and no frame runs, so the label must follow the language on its own,
        // from OFF to AUS.
        PersistenData.Language = 2;
        Assert.Equal("AUS", label.text);
        click();
        Assert.True(saved());
        Assert.Equal(OptionsUI.OptionOn, button.color);
        Assert.Equal("AN", label.text);
    }

    [Fact]
    public void VolumeButtons_StepByTenWithinZeroToHundred_SavedAndInForce()
    {
        using var w = new MatchWorld();
        var options = Open(w);
        options.MusicVolumeDown();
        options.MusicVolumeDown();
        // The effects volume is already at 100, so this step must leave it there.
        options.EffectsVolumeUp();
        // Two steps down from 100 give 80. The fallback of -1 would show that nothing had been
        // saved.
        Assert.Equal(80, w.Runner.Preferences.GetInt("MusicVolume", -1));
        Assert.Equal(100, w.Runner.Preferences.GetInt("EffectsVolume", -1));
        // The setting is a percentage and the bus takes a fraction, so 80 becomes 0.8.
        Assert.Equal(0.8f, w.Runner.GetBusVolume(AudioBus.Music), 3);
        Assert.Equal("80 %", options.lbMusicVolume!.text);
        // Twelve steps of ten from 100 would end at -20; the volume must stop at 0.
        for (int i = 0; i < 12; i++) options.EffectsVolumeDown();
        Assert.Equal(0, PlayerOptions.EffectsVolume);
        Assert.Equal(0f, w.Runner.GetBusVolume(AudioBus.Effects));
        Assert.Equal("0 %", options.lbEffectsVolume!.text);
    }

    [Fact]
    public void TouchControlsButton_StepsAutoAlwaysNeverAndRound()
    {
        using var w = new MatchWorld();
        var options = Open(w);
        var seen = new List<(TouchControlsMode, string)>();
        // A new world starts on Auto, so three clicks pass through all modes and end where they
        // began.
        for (int i = 0; i < 3; i++)
        {
            options.TouchControlsButton();
            seen.Add((PlayerOptions.TouchControls, options.lbTouchControls!.text));
        }
        Assert.Equal(new[] { (TouchControlsMode.Always, "ALWAYS"), (TouchControlsMode.Never, "NEVER"), (TouchControlsMode.Auto, "AUTO") }, seen);
    }

    [Fact]
    public void FullScreenButton_AsksTheHost_AndTheLabelFollowsWhatTheHostReports()
    {
        using var w = new MatchWorld();
        var options = Open(w);
        options.FullScreenButton();
        Assert.True(w.Runner.Application.fullScreenToggleRequested);
        // The click only leaves a request. The label stays OFF until the host reports full screen,
        // which the test plays by setting the flag and running a frame.
        Assert.Equal("OFF", options.lbFullScreen!.text);
        w.Runner.Application.fullScreen = true;
        w.Runner.Frame(MatchWorld.FrameTime);
        Assert.Equal("ON", options.lbFullScreen.text);
    }

    [Fact]
    public void NewKey_MovesTheStickmanAtOnce_AndTheOldKeyNoLonger()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        var c = w.Game.playerController!;
        // The key changes in the middle of a match, so the controls must read the binding as they
        // go and not keep a copy from the start.
        KeyBindings.Set(KeyAction.MoveLeft, KeyCode.K);
        w.Runner.Input.SetKey(KeyCode.A, true);
        w.Run(0.1f);
        Assert.False(c._ismoving, "the old key still moves the stickman");
        w.Runner.Input.SetKey(KeyCode.A, false);
        w.Runner.Input.SetKey(KeyCode.K, true);
        w.Run(0.1f);
        Assert.True(c._ismoving, "the new key does not move the stickman");
        Assert.Equal(KeyboardInput.LeftDirection, c._directionMoving);
        w.Runner.Input.SetKey(KeyCode.K, false);
        w.Run(0.1f);
        Assert.False(c._ismoving, "releasing the new key does not stop the stickman");
    }

    [Fact]
    public void Menu_KeyboardOnly_OpensOptions_TogglesSound_RebindsAKey_AndEscGoesBack()
    {
        using var w = new MatchWorld();
        w.Run(1f);
        var menu = w.Game.menuUI!;
        var options = menu.options!;
        // At most two steps down and then two left, stopping as soon as OPTIONS has the focus; the
        // assert below reports a path that misses it.
        for (int i = 0; i < 4 && !Named(menu.ShowPanel!, "ButtonOptions").isFocused; i++)
            Tap(w, i < 2 ? KeyCode.DownArrow : KeyCode.LeftArrow);
        Assert.True(Named(menu.ShowPanel!, "ButtonOptions").isFocused, "the arrows do not reach OPTIONS");
        Tap(w, KeyCode.Return);
        Assert.True(options.IsShowing, "Enter on OPTIONS did not open the options screen");
        Assert.True(Named(options.ShowPanel!, "Sound").isFocused, "the options screen does not open with the focus on SOUND");
        Tap(w, KeyCode.Return);
        Assert.False(PersistenData.Sound);

        // Right twice reaches the key column; Up climbs it to its first key.
        Tap(w, KeyCode.RightArrow);
        Tap(w, KeyCode.RightArrow);
        var moveLeft = Named(options.ShowPanel!, "KeyMoveLeft");
        // The number of keys limits the climb, so a broken move ends in the failed assert and not
        // in an endless loop.
        for (int i = 0; i < KeyBindings.Count && !moveLeft.isFocused; i++) Tap(w, KeyCode.UpArrow);
        Assert.True(moveLeft.isFocused, "the arrows do not reach the key of MOVE LEFT");
        Tap(w, KeyCode.Return);
        // While the screen waits for a key this holds the number of the action being bound; -1
        // means it is not waiting.
        Assert.Equal((int)KeyAction.MoveLeft, options.waitingAction);
        Assert.Equal("PRESS A KEY", options.lbKeys[0].text);
        // D belongs to MOVE RIGHT at this point, so the two actions swap: MOVE LEFT gets D and
        // MOVE RIGHT gets the A that was given up. No action is left without a key.
        Tap(w, KeyCode.D);
        Assert.Equal(KeyCode.D, KeyBindings.Get(KeyAction.MoveLeft));
        Assert.Equal(KeyCode.A, KeyBindings.Get(KeyAction.MoveRight));
        Assert.Equal(("D", "A"), (options.lbKeys[0].text, options.lbKeys[1].text));

        // Esc while waiting gives up the wait and keeps the key; a second Esc closes the screen.
        Tap(w, KeyCode.Return);
        Tap(w, KeyCode.Escape);
        Assert.True(options.IsShowing);
        Assert.Equal(-1, options.waitingAction);
        Assert.Equal(KeyCode.D, KeyBindings.Get(KeyAction.MoveLeft));
        Tap(w, KeyCode.Escape);
        Assert.False(options.IsShowing, "Esc did not close the options screen");
        // One press may close only one screen: the menu below also listens for Esc and would ask
        // whether to quit.
        Assert.False(menu.confirmExit!.activeInHierarchy, "the Esc that closed the options screen also opened the exit dialog");
        Assert.True(menu.IsShowing);
    }

    [Fact]
    public void PausePanel_KeyboardOnly_OpensOptions_AndEscReturnsToThePausePanel()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ENDLESS);
        Tap(w, KeyCode.Escape);
        var pause = w.Game.ingameUI!.pausePanel!;
        for (int i = 0; i < 4; i++) Tap(w, KeyCode.DownArrow);
        Tap(w, KeyCode.RightArrow);
        Assert.True(Named(pause, "Options").isFocused, "Down four times and Right from RESUME do not reach OPTIONS");
        Tap(w, KeyCode.Return);
        var options = w.Game.menuUI!.options!;
        Assert.True(options.IsShowing);
        // The options screen opens with the focus on SOUND, so this Enter turns the sound off,
        // which the label on the pause panel must show after the return.
        Tap(w, KeyCode.Return);
        Tap(w, KeyCode.Escape);
        Assert.False(options.IsShowing);
        Assert.True(w.Game.IsPaused, "closing the options screen left the pause panel");
        Assert.Equal(w.Game.Text("off"), w.Game.ingameUI.lbSound!.text);
    }

    // Where each arrow goes from each control of the options screen; null: the focus stays.
    // Left and Right stay on a row (the left column's control, the key of that row); Up and Down stay in a column.
    static readonly (string from, string? left, string? right, string? up, string? down)[] Moves =
    {
        ("Sound", null, "KeyMoveLeft", null, "Music"),
        ("Music", null, "KeyMoveRight", "Sound", "LanguageDown"),
        ("LanguageDown", null, "LanguageUp", "Music", "MusicVolumeDown"),
        ("LanguageUp", "LanguageDown", "KeyJump", "Music", "MusicVolumeUp"),
        ("MusicVolumeDown", null, "MusicVolumeUp", "LanguageDown", "EffectsVolumeDown"),
        ("MusicVolumeUp", "MusicVolumeDown", "KeySit", "LanguageUp", "EffectsVolumeUp"),
        ("EffectsVolumeDown", null, "EffectsVolumeUp", "MusicVolumeDown", "TouchControls"),
        ("EffectsVolumeUp", "EffectsVolumeDown", "KeyAttack", "MusicVolumeUp", "TouchControls"),
        ("TouchControls", null, "KeyHeal", "EffectsVolumeDown", "FullScreen"),
        ("FullScreen", null, "KeyImmortality", "TouchControls", "ResetKeys"),
        ("ResetKeys", null, "KeyFreeze", "FullScreen", "Back"),
        ("KeyMoveLeft", "Sound", null, null, "KeyMoveRight"),
        ("KeyMoveRight", "Music", null, "KeyMoveLeft", "KeyJump"),
        ("KeyJump", "LanguageUp", null, "KeyMoveRight", "KeySit"),
        ("KeySit", "MusicVolumeUp", null, "KeyJump", "KeyAttack"),
        ("KeyAttack", "EffectsVolumeUp", null, "KeySit", "KeyHeal"),
        ("KeyHeal", "TouchControls", null, "KeyAttack", "KeyImmortality"),
        ("KeyImmortality", "FullScreen", null, "KeyHeal", "KeyFreeze"),
        ("KeyFreeze", "ResetKeys", null, "KeyImmortality", "Back"),
        ("Back", null, null, "ResetKeys", null),
    };

    /// <summary>
    /// All three devices must give the same moves. Each run makes 80 pushes, four directions from
    /// each of the 20 controls in the table.
    /// </summary>
    [Theory]
    [InlineData("keyboard")]
    [InlineData("d-pad")]
    [InlineData("stick")]
    public void Arrows_MoveAlongTheRowsAndColumnsOfTheScreen(string device)
    {
        using var w = new MatchWorld();
        var options = Open(w);
        var panel = options.ShowPanel!;
        var focus = Engine.Rendering.GraphicsSystem.Of(w.Runner)!.focus;
        // Wrong moves are collected, so one failure shows the whole pattern and not just its first
        // fault.
        var wrong = new List<string>();
        foreach (var (from, left, right, up, down) in Moves)
            foreach (var (dir, to) in new[] { ("left", left), ("right", right), ("up", up), ("down", down) })
            {
                // The focus is set anew before each push, so a wrong move does not spoil the ones
                // after it.
                focus.SetFocus(Named(panel, from));
                Push(w, device, dir);
                var now = focus.Focused?.gameObject.name;
                // A null target means the focus must stay: Left from Sound expects Sound again.
                if (now != (to ?? from)) wrong.Add($"{from} {dir}: {now} (expected {to ?? from})");
            }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// Makes one push and lets go again, so that the next call counts as a new push and not as a
    /// held direction. A device other than "keyboard" or "d-pad" is treated as the stick.
    /// </summary>
    static void Push(MatchWorld w, string device, string dir)
    {
        var input = w.Runner.Input;
        if (device == "keyboard")
        {
            Tap(w, dir switch { "left" => KeyCode.LeftArrow, "right" => KeyCode.RightArrow, "up" => KeyCode.UpArrow, _ => KeyCode.DownArrow });
            return;
        }
        if (device == "d-pad")
        {
            var button = dir switch { "left" => GamepadButton.DpadLeft, "right" => GamepadButton.DpadRight, "up" => GamepadButton.DpadUp, _ => GamepadButton.DpadDown };
            input.SetGamepadButton(button, true);
            w.Runner.Frame(MatchWorld.FrameTime);
            input.SetGamepadButton(button, false);
        }
        else
        {
            // Full deflection along one axis, with up as positive Y.
            input.GamepadStick = dir switch { "left" => -System.Numerics.Vector2.UnitX, "right" => System.Numerics.Vector2.UnitX, "up" => System.Numerics.Vector2.UnitY, _ => -System.Numerics.Vector2.UnitY };
            w.Runner.Frame(MatchWorld.FrameTime);
            input.GamepadStick = System.Numerics.Vector2.Zero;
        }
        // This frame runs with the button or stick released, so the release is seen before the
        // next push.
        w.Runner.Frame(MatchWorld.FrameTime);
    }
}
