using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The how-to-play card: a dimmed screen with the controls of the keyboard or the gamepad in two columns.</summary>
public static class HowToPlayScreen
{
    /// <summary>The keyboard's controls, as the keyboard reader maps them.</summary>
    public static readonly HowToPlayUI.Row[] KeyboardRows =
    {
        new("A / D   or   ← / →", "move"),
        new("W,  Space   or   ↑", "jump (again in the air, or off a wall)"),
        new("S   or   ↓", "sit / duck"),
        new("J   or   Left Ctrl", "attack: punch, or fire your weapon (hold)"),
        new("1   2   3", "heal, immortality, world freeze"),
        new("Esc", "pause"),
    };

    /// <summary>The gamepad's controls, as the gamepad reader maps them.</summary>
    public static readonly HowToPlayUI.Row[] GamepadRows =
    {
        new("left stick   or   d-pad", "move"),
        new("A", "jump (again in the air, or off a wall)"),
        new("B", "sit / duck"),
        new("X   or   right trigger", "attack: punch, or fire your weapon (hold)"),
        new("LB   RB   LT", "heal, immortality, world freeze"),
        new("Start", "pause"),
    };

    // Rows: first row's height and the step between rows, reference pixels.
    const float FirstRowY = 120f, RowStep = 52f;

    public static HowToPlayUI Build(Game game)
    {
        var canvas = UiKit.Canvas("HowToPlayCanvas", 40);
        var ui = canvas.gameObject.AddComponent(new HowToPlayUI { game = game, keyboardRows = KeyboardRows, gamepadRows = GamepadRows });
        // Covers the whole screen, so a click anywhere lands on the card (and only closes it).
        var dim = UiKit.Panel(canvas.transform, "HowToPlayPanel", 0f, 0f, Canvas.referenceWidth, Canvas.referenceHeight, new Color(0f, 0f, 0f, 0.55f));
        ui.ShowPanel = dim.gameObject;
        var card = UiKit.Panel(dim.transform, "Card", 0f, 0f, 900f, 560f);
        var t = card.transform;
        UiKit.Text(t, "Title", 0f, 225f, "HOW TO PLAY", 52f, UiKit.Gold, bold: true);
        ui.lbDevice = UiKit.Text(t, "Device", 0f, 172f, "", 24f, new Color(1f, 1f, 1f, 0.7f), bold: true);
        int rows = Math.Max(KeyboardRows.Length, GamepadRows.Length);
        ui.lbKeys = new Label[rows];
        ui.lbActions = new Label[rows];
        for (int i = 0; i < rows; i++)
        {
            float y = FirstRowY - i * RowStep;
            var keys = UiKit.Text(t, "Keys" + i, -205f, y, "", 28f, UiKit.Gold, bold: true, w: 380f);
            keys.alignment = TextAlignment.Right;
            var action = UiKit.Text(t, "Action" + i, 215f, y, "", 24f, w: 400f);
            action.alignment = TextAlignment.Left;
            ui.lbKeys[i] = keys;
            ui.lbActions[i] = action;
        }
        UiKit.Text(t, "Aim", 0f, -215f, "Aim is automatic. Touch a weapon to pick it up.", 22f, new Color(1f, 1f, 1f, 0.75f), w: 800f);
        UiKit.Text(t, "Close", 0f, -250f, "press any key or button", 20f, new Color(1f, 1f, 1f, 0.5f), w: 800f);
        dim.gameObject.AddComponent(new FocusScope { onAnyInput = ui.Hide });
        dim.gameObject.SetActive(false);
        return ui;
    }
}
