using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// The options screen over a dimmed menu or pause panel: the general options in the left
/// column, a key for each keyboard action in the right, BACK at the bottom.
/// </summary>
public static class OptionsScreen
{
    /// <summary>Text keys of the actions' names, in <see cref="KeyAction"/> order.</summary>
    public static readonly string[] ActionKeys =
    {
        "options.key.moveleft", "options.key.moveright", "options.key.jump", "options.key.sit",
        "options.key.attack", "options.key.heal", "options.key.immortality", "options.key.freeze",
    };

    // Rows: the first row's height and the step between rows; column centres; reference pixels.
    const float FirstRowY = 195f, RowStep = 58f, RowHeight = 48f;
    /// <summary>
    /// With the widths below, left captions span -535 to -265 and their controls -240 to -20; right
    /// captions span 15 to 285 and their controls 300 to 520. All of it stays inside the card,
    /// whose half width is 560, so a change to one number has to be checked against its neighbours.
    /// </summary>
    const float LeftCaptionX = -400f, LeftControlX = -130f, RightCaptionX = 150f, RightControlX = 410f;
    const float CaptionWidth = 270f, ControlWidth = 220f, SmallButton = 52f;

    public static OptionsUI Build(Game game)
    {
        var canvas = UiKit.Canvas("OptionsCanvas", 35);
        var lang = game.language;
        var ui = canvas.gameObject.AddComponent(new OptionsUI { language = lang });
        var dim = UiKit.Panel(canvas.transform, "OptionsPanel", 0f, 0f, Canvas.referenceWidth, Canvas.referenceHeight, UiKit.DimColor);
        ui.ShowPanel = dim.gameObject;
        var card = UiKit.Panel(dim.transform, "Card", 0f, 0f, 1120f, 660f, UiKit.DialogColor);
        var t = card.transform;
        UiKit.Localize(UiKit.Text(t, "Title", 0f, 280f, "", 48f, UiKit.Gold, bold: true, w: 1000f), lang, "options.title");

        // The first and the last control of each row of the left column: Left stops at the first,
        // Right goes from the last to the key on its row.
        var rowStarts = new Button[KeyBindings.Count];
        var rowEnds = new Button[KeyBindings.Count];
        var sound = rowStarts[0] = rowEnds[0] = Toggle(t, lang, "Sound", 0, "options.sound", ui.SoundButton, out ui.lbSound);
        ui.sprSound = sound;
        ui.sprMusic = rowStarts[1] = rowEnds[1] = Toggle(t, lang, "Music", 1, "options.music", ui.MusicButton, out ui.lbMusic);
        ui.lbLanguage = Stepper(t, lang, "Language", 2, "options.language", ui.PrevLanguageButton, ui.NextLanguageButton, out rowStarts[2], out rowEnds[2]);
        ui.lbMusicVolume = Stepper(t, lang, "MusicVolume", 3, "options.musicvolume", ui.MusicVolumeDown, ui.MusicVolumeUp, out rowStarts[3], out rowEnds[3]);
        ui.lbEffectsVolume = Stepper(t, lang, "EffectsVolume", 4, "options.effectsvolume", ui.EffectsVolumeDown, ui.EffectsVolumeUp, out rowStarts[4], out rowEnds[4]);
        rowStarts[5] = rowEnds[5] = Toggle(t, lang, "TouchControls", 5, "options.touchcontrols", ui.TouchControlsButton, out ui.lbTouchControls);
        rowStarts[6] = rowEnds[6] = Toggle(t, lang, "FullScreen", 6, "options.fullscreen", ui.FullScreenButton, out ui.lbFullScreen);
        var reset = rowStarts[7] = rowEnds[7] = UiKit.Localize(UiKit.Button(t, "ResetKeys", (LeftCaptionX - CaptionWidth / 2f + LeftControlX + ControlWidth / 2f) / 2f, RowY(7), CaptionWidth + ControlWidth + 25f, RowHeight, "", ui.ResetKeysButton, UiKit.SecondaryButtonColor), lang, "options.resetkeys");

        ui.lbKeys = new Label[KeyBindings.Count];
        for (int i = 0; i < KeyBindings.Count; i++)
        {
            var action = (KeyAction)i;
            Caption(t, lang, "Key" + action, RightCaptionX, RowY(i), ActionKeys[i]);
            var keyButton = UiKit.Button(t, "Key" + action, RightControlX, RowY(i), ControlWidth, RowHeight, "", () => ui.RebindButton(action), UiKit.SecondaryButtonColor);
            ui.lbKeys[i] = keyButton.label;
            // The nearest button that way can lie rows away (a stepper's arrow from a toggle): Left and Right keep to the row.
            rowEnds[i].selectOnRight = keyButton;
            keyButton.selectOnLeft = rowEnds[i];
            rowStarts[i].selectOnLeft = rowStarts[i];
        }
        // The wide RESET KEYS reaches further left than the controls above it.
        reset.selectOnUp = rowEnds[6];

        var back = UiKit.Localize(UiKit.Button(t, "Back", 0f, -282f, 260f, 60f, "", ui.ClickHide), lang, "options.back");
        back.selectOnUp = reset;
        back.selectOnLeft = back.selectOnRight = back;
        ui.allLanguages = new string[lang?.Count ?? 0];
        for (int i = 0; i < ui.allLanguages.Length; i++) ui.allLanguages[i] = lang!.LanguageName(i);
        dim.gameObject.AddComponent(new FocusScope { onBack = ui.Back, defaultFocus = sound });
        ui.tweener = card.gameObject.AddComponent(new TweenScale { from = new Vector3(0.7f, 0.7f, 1f), to = Vector3.One, duration = 0.2f, curve = Curve.BackOut, ignoreTimeScale = true });
        dim.gameObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// Row 0 is at 195 and each row lies 58 lower, so row 7 is at 195 - 406 = -211.
    /// </summary>
    static float RowY(int row) => FirstRowY - row * RowStep;

    static void Caption(Transform parent, GameLanguguage? lang, string name, float x, float y, string key)
    {
        var caption = UiKit.Text(parent, name + "Caption", x, y, "", 22f, bold: true, w: CaptionWidth);
        caption.alignment = TextAlignment.Left;
        UiKit.Localize(caption, lang, key);
    }

    // A caption and one wide button whose caption is the option's state.
    static Button Toggle(Transform parent, GameLanguguage? lang, string name, int row, string key, Action onClick, out Label? state)
    {
        Caption(parent, lang, name, LeftCaptionX, RowY(row), key);
        var b = UiKit.Button(parent, name, LeftControlX, RowY(row), ControlWidth, RowHeight, "", onClick);
        state = b.label;
        return b;
    }

    // A caption, a value between two small buttons that step it down and up (the row's first and last controls).
    static Label Stepper(Transform parent, GameLanguguage? lang, string name, int row, string key, Action down, Action up, out Button downButton, out Button upButton)
    {
        float y = RowY(row), side = (ControlWidth - SmallButton) / 2f;
        Caption(parent, lang, name, LeftCaptionX, y, key);
        downButton = UiKit.Button(parent, name + "Down", LeftControlX - side, y, SmallButton, RowHeight, "<", down, UiKit.SecondaryButtonColor);
        upButton = UiKit.Button(parent, name + "Up", LeftControlX + side, y, SmallButton, RowHeight, ">", up, UiKit.SecondaryButtonColor);
        return UiKit.Text(parent, name + "Value", LeftControlX, y, "", 22f, bold: true, w: ControlWidth - 2f * SmallButton);
    }
}
