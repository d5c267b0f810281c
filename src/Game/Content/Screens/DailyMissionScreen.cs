/*
 * Builds the object tree of the daily missions panel and wires it to the components that run it.
 * Build makes the canvas, the dimmed backdrop and a card sized to the number of missions, then
 * calls Row for each slot and stores the results in the DailyMissionUI it returns. Texts that
 * depend on a mission start empty here; only the title and BACK get a fixed text key.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Meta;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The daily missions over a dimmed menu: one row per mission (text, progress bar, coins, collect button), BACK below.</summary>
public static class DailyMissionScreen
{
    // Reference pixels: the card, the rows' height and step, the columns inside a row.
    const float CardWidth = 940f, RowWidth = 880f, RowHeight = 112f, RowStep = 128f;
    /// <summary>
    /// X values are centres, measured from the row's middle: the text spans -425 to 75, the coin
    /// 115 to 155, the reward 155 to 245 and the button 250 to 430, inside a half width of 440.
    /// Widening one column means moving its neighbours.
    /// </summary>
    const float TextX = -175f, TextWidth = 500f, BarHeight = 16f, RewardX = 175f, ButtonX = 340f, ButtonWidth = 180f;
    static readonly Color RowColor = Color.FromHex("#262B38"), BarBackColor = Color.FromHex("#11141B"), BarColor = Color.FromHex("#3DDC84");

    public static DailyMissionUI Build(Game game, DailyMissionController missions)
    {
        var canvas = UiKit.Canvas("DailyMissionCanvas", 26);
        var lang = game.language;
        var ui = canvas.gameObject.AddComponent(new DailyMissionUI { controller = missions });
        var dim = UiKit.Panel(canvas.transform, "DailyMissionPanel", 0f, 0f, Canvas.referenceWidth, Canvas.referenceHeight, UiKit.DimColor);
        ((GameUI)ui).ShowPanel = dim.gameObject;
        // The row count is fixed here, so todayMissions must be filled before Build runs. Three
        // missions give a height of 584 and a top of 292: rows centred at 128, 0 and -128, BACK at
        // -242.
        int count = missions.todayMissions.Length;
        float height = 200f + count * RowStep, top = height / 2f;
        var card = UiKit.Panel(dim.transform, "Card", 0f, 0f, CardWidth, height, UiKit.DialogColor);
        var t = card.transform;
        UiKit.Localize(UiKit.Text(t, "Title", 0f, top - 50f, "", 44f, UiKit.Gold, bold: true, w: 860f), lang, "missions.title");

        ui.items = new DailyMissionPrefab[count];
        for (int i = 0; i < count; i++) ui.items[i] = Row(t, lang, i, top - 100f - RowStep / 2f - i * RowStep);

        var back = UiKit.Localize(UiKit.Button(t, "Back", 0f, -top + 50f, 260f, 60f, "", ui.ClickHide), lang, "options.back");
        ui.backButton = back;
        ui.focusScope = dim.gameObject.AddComponent(new FocusScope { onBack = ui.ClickHide, defaultFocus = back });
        ui.tweener = card.gameObject.AddComponent(new TweenScale { from = new Vector3(0.7f, 0.7f, 1f), to = Vector3.One, duration = 0.2f, curve = Curve.BackOut, ignoreTimeScale = true });
        // Only the backdrop is switched off; the DailyMissionUI sits on the canvas above it, which
        // stays on.
        dim.gameObject.SetActive(false);
        return ui;
    }

    static DailyMissionPrefab Row(Transform card, GameLanguguage? lang, int slot, float y)
    {
        var bg = UiKit.Panel(card, "Mission" + slot, 0f, y, RowWidth, RowHeight, RowColor);
        var t = bg.transform;
        // Added before the button below, whose click handler is this component's CollectPrize.
        var row = bg.gameObject.AddComponent(new DailyMissionPrefab { misionOrder = slot, language = lang });
        row.missionDesc = UiKit.Text(t, "Description", TextX, 18f, "", 28f, bold: true, w: TextWidth);
        row.missionDesc.alignment = TextAlignment.Left;
        new GameObject("BarBack", t, new Vector3(TextX, -24f, 0f)).AddComponent(new Image { size = new Vector2(TextWidth, BarHeight), color = BarBackColor });
        row.progressBar = new GameObject("Bar", t, new Vector3(TextX, -24f, 0f)).AddComponent(new Image { size = new Vector2(TextWidth, BarHeight), color = BarColor });
        new GameObject("Coin", t, new Vector3(RewardX - 40f, 0f, 0f)).AddComponent(new Image { spriteName = "coin", size = new Vector2(40f, 40f), color = UiKit.Gold });
        row.missionReward = UiKit.Text(t, "Reward", RewardX + 25f, 0f, "", 30f, UiKit.Gold, bold: true, w: 90f);
        var button = UiKit.Button(t, "Collect", ButtonX, 0f, ButtonWidth, 72f, "", row.CollectPrize);
        row.sprButton = button;
        // The button's own label doubles as the progress text, so a row has no separate label for
        // it.
        row.missionProgress = button.label;
        return row;
    }
}
