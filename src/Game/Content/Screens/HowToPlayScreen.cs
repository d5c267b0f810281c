using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The how-to-play card: a dimmed screen with the controls of the keyboard or the gamepad in two columns.</summary>
public static class HowToPlayScreen
{
    /// <summary>The keyboard's controls, as the keyboard reader maps them (text keys), naming the keys the player bound.</summary>
    public static readonly HowToPlayUI.Row[] KeyboardRows =
    {
        new("howtoplay.keys.move", "howtoplay.move", [KeyAction.MoveLeft, KeyAction.MoveRight]),
        new("howtoplay.keys.jump", "howtoplay.jump", [KeyAction.Jump]),
        new("howtoplay.keys.duck", "howtoplay.duck", [KeyAction.Sit]),
        new("howtoplay.keys.attack", "howtoplay.attack", [KeyAction.Attack]),
        new("howtoplay.keys.powerups", "howtoplay.powerups", [KeyAction.Heal, KeyAction.Immortality, KeyAction.Freeze]),
        new("howtoplay.keys.pause", "howtoplay.pause"),
    };

    /// <summary>The gamepad's controls, as the gamepad reader maps them (text keys).</summary>
    public static readonly HowToPlayUI.Row[] GamepadRows =
    {
        new("howtoplay.pad.move", "howtoplay.move"),
        new("howtoplay.pad.jump", "howtoplay.jump"),
        new("howtoplay.pad.duck", "howtoplay.duck"),
        new("howtoplay.pad.attack", "howtoplay.attack"),
        new("howtoplay.pad.powerups", "howtoplay.powerups"),
        new("howtoplay.pad.pause", "howtoplay.pause"),
    };

    // Rows: first row's height and the step between rows, reference pixels.
    const float FirstRowY = 120f, RowStep = 52f;
    // The card's width; each column's width and the space between the columns, reference pixels.
    // The columns hold the longest row of every pack, and the widest keys a player can bind.
    const float CardWidth = 1000f, ColumnWidth = 460f, ColumnGap = 30f;
    // Font sizes of what to press and of what it does.
    const float KeysSize = 26f, ActionSize = 24f;

    public static HowToPlayUI Build(Game game)
    {
        var canvas = UiKit.Canvas("HowToPlayCanvas", 40);
        var ui = canvas.gameObject.AddComponent(new HowToPlayUI { game = game, keyboardRows = KeyboardRows, gamepadRows = GamepadRows });
        // Covers the whole screen, so a click anywhere lands on the card (and only closes it).
        var dim = UiKit.Panel(canvas.transform, "HowToPlayPanel", 0f, 0f, Canvas.referenceWidth, Canvas.referenceHeight, new Color(0f, 0f, 0f, 0.55f));
        ui.ShowPanel = dim.gameObject;
        var card = UiKit.Panel(dim.transform, "Card", 0f, 0f, CardWidth, 560f);
        var t = card.transform;
        var lang = game.language;
        UiKit.Localize(UiKit.Text(t, "Title", 0f, 225f, "", 52f, UiKit.Gold, bold: true, w: CardWidth - 20f), lang, "howtoplay.title");
        ui.lbDevice = UiKit.Localize(UiKit.Text(t, "Device", 0f, 172f, "", 24f, new Color(1f, 1f, 1f, 0.7f), bold: true), lang, "");
        int rows = Math.Max(KeyboardRows.Length, GamepadRows.Length);
        ui.lbKeys = new Label[rows];
        ui.lbActions = new Label[rows];
        for (int i = 0; i < rows; i++)
        {
            float y = FirstRowY - i * RowStep;
            float columnX = (ColumnGap + ColumnWidth) / 2f;
            var keys = UiKit.Text(t, "Keys" + i, -columnX, y, "", KeysSize, UiKit.Gold, bold: true, w: ColumnWidth);
            keys.alignment = TextAlignment.Right;
            var action = UiKit.Text(t, "Action" + i, columnX, y, "", ActionSize, w: ColumnWidth);
            action.alignment = TextAlignment.Left;
            // Composed by the card from the pack and the bound keys, so not a fixed text key.
            ui.lbKeys[i] = keys;
            ui.lbActions[i] = UiKit.Localize(action, lang, "");
        }
        UiKit.Localize(UiKit.Text(t, "Aim", 0f, -215f, "", 22f, new Color(1f, 1f, 1f, 0.75f), w: 800f), lang, "howtoplay.aim");
        UiKit.Localize(UiKit.Text(t, "Close", 0f, -250f, "", 20f, new Color(1f, 1f, 1f, 0.5f), w: 800f), lang, "howtoplay.close");
        dim.gameObject.AddComponent(new FocusScope { onAnyInput = ui.Hide });
        dim.gameObject.SetActive(false);
        return ui;
    }
}
