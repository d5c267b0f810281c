using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The daily-reward calendar over a dimmed menu: a week of days with their coins, CLAIM and x2 below, BACK at the bottom.</summary>
public static class DailyRewardScreen
{
    /// <summary>Coins of each calendar day: a week rising steadily, with a big seventh day worth coming back for.</summary>
    public static readonly int[] Rewards = { 100, 150, 200, 250, 300, 400, 1000 };

    /// <summary>Seconds the card waits before it grows in when it opens by itself, so the menu is seen first.</summary>
    public const float OpenDelay = 0.5f;

    // Reference pixels: a day's tile and the step between tiles.
    const float TileWidth = 124f, TileHeight = 176f, TileStep = 136f, TilesY = 40f, ButtonsY = -120f;

    public static DailyRewardUI Build(Game game, bool openAtFirstMenu)
    {
        var canvas = UiKit.Canvas("DailyRewardCanvas", 27);
        var lang = game.language;
        var ui = canvas.gameObject.AddComponent(new DailyRewardUI { rewards = Rewards, openAtFirstMenu = openAtFirstMenu, openDelay = OpenDelay });
        var dim = UiKit.Panel(canvas.transform, "DailyRewardPanel", 0f, 0f, Canvas.referenceWidth, Canvas.referenceHeight, UiKit.DimColor);
        ui.ShowPanel = dim.gameObject;
        var card = UiKit.Panel(dim.transform, "Card", 0f, 0f, 1020f, 560f, UiKit.DialogColor);
        var t = card.transform;
        UiKit.Localize(UiKit.Text(t, "Title", 0f, 220f, "", 44f, UiKit.Gold, bold: true, w: 960f), lang, "dailyreward.title");

        ui.rewardItems = new DailyRewardPrefab[Rewards.Length];
        for (int i = 0; i < Rewards.Length; i++) ui.rewardItems[i] = Day(t, lang, i, (i - (Rewards.Length - 1) / 2f) * TileStep);

        var collect = UiKit.Localize(UiKit.Button(t, "Collect", -165f, ButtonsY, 300f, 76f, "", ui.Collect, Engine.Rendering.Color.FromHex("#3DDC84")), lang, "dailyreward.claim");
        var video = UiKit.Localize(UiKit.Button(t, "Video", 165f, ButtonsY, 300f, 76f, "", ui.Video, UiKit.Gold), lang, "dailyreward.x2");
        video.label.fontSize = 26f;
        ui.collectButton = collect.gameObject;
        ui.lbButtonVideo = video.gameObject;
        var tomorrow = UiKit.Localize(UiKit.Text(t, "ComeBackTomorrow", 0f, ButtonsY, "", 30f, bold: true, w: 960f), lang, "dailyreward.tomorrow");
        ui.comeBackTomorrow = tomorrow.gameObject;
        tomorrow.gameObject.SetActive(false);
        UiKit.Localize(UiKit.Button(t, "Back", 0f, -220f, 240f, 56f, "", ui.ClickHide, UiKit.SecondaryButtonColor), lang, "options.back");

        // The focus opens on CLAIM, or on BACK once there is nothing to claim.
        dim.gameObject.AddComponent(new FocusScope { onBack = ui.ClickHide, defaultFocus = collect });
        ui.tweener = card.gameObject.AddComponent(new TweenScale { from = new Vector3(0.01f, 0.01f, 1f), to = Vector3.One, duration = 0.3f, curve = Curve.BackOut, ignoreTimeScale = true });
        dim.gameObject.SetActive(false);
        return ui;
    }

    static DailyRewardPrefab Day(Transform card, GameLanguguage? lang, int index, float x)
    {
        var bg = UiKit.Panel(card, "Day" + (index + 1), x, TilesY, TileWidth, TileHeight, DailyRewardPrefab.LaterColor);
        var t = bg.transform;
        var day = bg.gameObject.AddComponent(new DailyRewardPrefab { language = lang, spriteBG = bg });
        day.lbDay = UiKit.Text(t, "Day", 0f, 58f, "", 22f, bold: true, w: TileWidth - 8f);
        new GameObject("Coin", t, new Vector3(0f, 2f, 0f)).AddComponent(new Image { spriteName = "coin", size = new Vector2(56f, 56f), color = UiKit.Gold });
        day.lbAmount = UiKit.Text(t, "Amount", 0f, -56f, "", 28f, bold: true, w: TileWidth - 8f);
        return day;
    }
}
