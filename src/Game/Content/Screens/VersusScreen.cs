using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// The VERSUS join screen: the title and how to join at the top, a card per slot P1–P4 in the
/// slot's colour (its stick figure, state, device and computer button), the round wins that take
/// the match, the status line, the other keys, and BACK. The devices drive it directly, so no
/// button takes the keyboard or gamepad focus (Enter and the arrows belong to the right half).
/// </summary>
public static class VersusScreen
{
    // Cards: centres, size and the step between them, reference pixels.
    const float CardY = 25f, CardWidth = 290f, CardHeight = 330f, CardStep = 310f;
    const float ToggleWidth = 250f, ToggleHeight = 56f;

    public static VersusUI Build(Game game)
    {
        var canvas = UiKit.Canvas("VersusCanvas", 30);
        var lang = game.language;
        var ui = canvas.gameObject.AddComponent(new VersusUI { game = game, slotColors = game.playerColors });
        var panel = UiKit.Panel(canvas.transform, "VersusPanel", 0f, 0f, Canvas.referenceWidth, Canvas.referenceHeight, UiKit.DialogColor);
        ui.ShowPanel = panel.gameObject;
        var t = panel.transform;
        UiKit.Localize(UiKit.Text(t, "Title", 0f, 305f, "", 52f, UiKit.Gold, bold: true, w: 1000f), lang, "versus.title");
        UiKit.Localize(UiKit.Text(t, "Join", 0f, 250f, "", 20f, w: 1240f), lang, "versus.join");

        int slots = Match.VersusLobby.Slots;
        ui.cards = new Image[slots];
        ui.lbState = new Label[slots];
        ui.lbDevice = new Label[slots];
        ui.computerButtons = new Button?[slots];
        ui.figures = new GameObject[slots];
        for (int i = 0; i < slots; i++)
        {
            float x = (i - (slots - 1) / 2f) * CardStep;
            var card = UiKit.Panel(t, "Slot" + i, x, CardY, CardWidth, CardHeight);
            ui.cards[i] = card;
            var c = card.transform;
            var colour = i < game.playerColors.Length ? game.playerColors[i] : Color.white;
            // The slot's colour along the top, with its name on it.
            UiKit.Panel(c, "Stripe", 0f, CardHeight / 2f - 26f, CardWidth - 16f, 40f, colour).raycastTarget = false;
            UiKit.Text(c, "Name", 0f, CardHeight / 2f - 26f, Match.Game.VersusName(i), 30f, new Color(0.08f, 0.09f, 0.12f, 1f), bold: true, w: CardWidth - 20f);
            ui.figures[i] = StickFigure.Build(c, "Figure", 0f, 12f, colour).root;
            ui.figures[i].SetActive(false);
            ui.lbState[i] = UiKit.Text(c, "State", 0f, -62f, "", 24f, bold: true, w: CardWidth - 16f);
            ui.lbDevice[i] = UiKit.Text(c, "Device", 0f, -92f, "", 18f, w: CardWidth - 16f);
            if (i == 0) continue;
            int slot = i;
            var toggle = UiKit.Button(c, "Computer", 0f, -CardHeight / 2f + 40f, ToggleWidth, ToggleHeight, "", () => ui.ToggleComputer(slot), UiKit.SecondaryButtonColor);
            toggle.focusable = false;
            toggle.label.fontSize = 20f;
            ui.computerButtons[i] = toggle;
        }

        // The round wins that take the match: − and + around the setting.
        var minus = UiKit.Button(t, "RoundsFewer", -190f, -200f, 64f, 64f, "–", () => ui.ChangeRounds(-1), UiKit.SecondaryButtonColor);
        minus.focusable = false;
        var plus = UiKit.Button(t, "RoundsMore", 190f, -200f, 64f, 64f, "+", () => ui.ChangeRounds(1), UiKit.SecondaryButtonColor);
        plus.focusable = false;
        ui.lbRounds = UiKit.Text(t, "Rounds", 0f, -200f, "", 30f, UiKit.Gold, bold: true, w: 300f);
        ui.lbStatus = UiKit.Text(t, "Status", 0f, -258f, "", 20f, bold: true, w: 1240f);
        UiKit.Localize(UiKit.Text(t, "Keys", -90f, -305f, "", 18f, new Color(1f, 1f, 1f, 0.7f), w: 1040f), lang, "versus.keys");
        var back = UiKit.Localize(UiKit.Button(t, "Back", 545f, -305f, 160f, 56f, "", ui.Back, UiKit.SecondaryButtonColor), lang, "adventure.back");
        back.focusable = false;
        // A scope of its own keeps the focus (and Enter, the arrows, A and B) off the menu below.
        panel.gameObject.AddComponent(new FocusScope());
        panel.gameObject.SetActive(false);
        return ui;
    }
}
