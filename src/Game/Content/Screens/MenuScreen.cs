using System.Numerics;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The main menu: title, ADVENTURE with QUICK PLAY, ENDLESS with VERSUS, OPTIONS, and the exit dialog. Its buttons slide in from the left.</summary>
public static class MenuScreen
{
    const float SlideOffset = -900f;
    // Reference pixels of the button rows, top to bottom, all clear of the 50-pixel ad banner at the bottom edge;
    // the right column (QUICK PLAY, VERSUS) slides out that much farther, so nothing of it stays on screen.
    const float FirstRowY = 54f, SecondRowY = -60f, OptionsRowY = -178f, ShopRowY = -266f, ShopHeight = 64f, RightColumnX = 335f;

    /// <summary>The line that says when progress cannot be saved (empty while it can), at height <paramref name="y"/>.</summary>
    internal static void SaveNoticeLine(Engine.Core.Transform parent, GameLanguguage? lang, float y)
    {
        var line = UiKit.Localize(UiKit.Text(parent, "SaveNotice", 0f, y, "", 18f, Engine.Rendering.Color.FromHex("#FFB020"), bold: true, w: 1240f), lang, "");
        line.raycastTarget = false;
        line.gameObject.AddComponent(new SaveNotice());
    }

    public static MenuUI Build(Game game, OptionsUI? options = null, ShopItemUI? shop = null)
    {
        var canvas = UiKit.Canvas("MenuCanvas", 10);
        var ui = canvas.gameObject.AddComponent(new MenuUI { game = game, options = options, shopItem = shop });
        var panel = UiKit.Group(canvas.transform, "MenuPanel");
        ui.ShowPanel = panel;
        var t = panel.transform;
        var lang = game.language;

        UiKit.Localize(UiKit.Text(t, "Title", 0f, 230f, "", 84f, UiKit.Gold, bold: true, w: 1000f), lang, "menu.title");
        UiKit.Localize(UiKit.Text(t, "Subtitle", 0f, 160f, "", 26f, new Engine.Rendering.Color(1f, 1f, 1f, 0.7f)), lang, "menu.subtitle");

        var adventure = UiKit.Button(t, "ButtonAdventure", 0f, FirstRowY, 380f, 96f, "ADVENTURE", () => game.adventureUI?.ShowAdventurePanel());
        // QUICK PLAY beside ADVENTURE: straight into the level a player would play next.
        var quickPlay = UiKit.Localize(UiKit.Button(t, "ButtonQuickPlay", RightColumnX, FirstRowY, 250f, 96f, "", () => game.adventureUI?.ClickQuickPlay(), Engine.Rendering.Color.FromHex("#3DDC84")), lang, "adventure.quickplay");
        quickPlay.label.fontSize = 26f;
        var endless = UiKit.Button(t, "ButtonEndless", 0f, SecondRowY, 380f, 96f, "ENDLESS", ui.LoadEndless, Engine.Rendering.Color.FromHex("#FF4D4D"));
        // VERSUS beside ENDLESS: the join screen for two to four people on one machine.
        var versus = UiKit.Localize(UiKit.Button(t, "ButtonVersus", RightColumnX, SecondRowY, 250f, 96f, "", () => game.versusUI?.ShowVersus(), Engine.Rendering.Color.FromHex("#B47CFF")), lang, "menu.versus");
        versus.label.fontSize = 30f;
        var exit = UiKit.Button(t, "ButtonExit", 130f, OptionsRowY, 240f, 72f, "EXIT", ui.ShowConfirmExit, UiKit.SecondaryButtonColor);
        // OPTIONS rides on EXIT, so the two slide in together.
        UiKit.Localize(UiKit.Button(exit.transform, "ButtonOptions", -260f, 0f, 240f, 72f, "OPTIONS", ui.ShowOptions, UiKit.SecondaryButtonColor), lang, "options.title");
        UiKit.Localize(adventure.label, lang, "menu.adventure");
        UiKit.Localize(endless.label, lang, "menu.endless");
        UiKit.Localize(exit.label, lang, "menu.exit");
        DailyButtons(ui, game, t);
        var shopButton = UiKit.Localize(UiKit.Button(t, "ButtonShop", 0f, ShopRowY, 380f, ShopHeight, "SHOP", ui.OpenShop, UiKit.Gold), lang, "menu.shop");
        shopButton.label.color = Engine.Rendering.Color.FromHex("#262A33");
        game.buttonShop = UiKit.SlideIn(shopButton, new Vector2(SlideOffset, 0f), 0.6f);
        // Between the subtitle and the buttons: the top edge has the coin counter, which a long line runs under.
        SaveNoticeLine(t, lang, 122f);
        // Keyboard and gamepad: the buttons in a column; Esc or B asks whether to quit.
        panel.AddComponent(new FocusScope { onBack = ui.ShowConfirmExit, defaultFocus = adventure });
        game.buttonAdventure = UiKit.SlideIn(adventure, new Vector2(SlideOffset, 0f));
        game.buttonQuickPlay = UiKit.SlideIn(quickPlay, new Vector2(SlideOffset - RightColumnX, 0f), 0.4f);
        game.buttonEndless = UiKit.SlideIn(endless, new Vector2(SlideOffset, 0f), 0.45f);
        game.buttonVersus = UiKit.SlideIn(versus, new Vector2(SlideOffset - RightColumnX, 0f), 0.5f);
        game.exitTween = UiKit.SlideIn(exit, new Vector2(SlideOffset, 0f), 0.55f);

        // The dialog dims the whole menu and sits opaque on top, so nothing shows through its text.
        var dim = UiKit.Panel(canvas.transform, "ConfirmExit", 0f, 0f, Canvas.referenceWidth, Canvas.referenceHeight, UiKit.DimColor);
        var dialog = UiKit.Panel(dim.transform, "Dialog", 0f, 0f, 560f, 300f, UiKit.DialogColor);
        UiKit.Localize(UiKit.Text(dialog.transform, "Question", 0f, 70f, "", 40f, bold: true, w: 540f), lang, "menu.reallyquit");
        var quit = UiKit.Button(dialog.transform, "Quit", -130f, -60f, 220f, 84f, "QUIT", ui.Exit, Engine.Rendering.Color.FromHex("#FF4D4D"));
        var keepPlaying = UiKit.Button(dialog.transform, "KeepPlaying", 130f, -60f, 220f, 84f, "PLAY", ui.HideConfirmExit);
        UiKit.Localize(quit.label, lang, "menu.quit");
        UiKit.Localize(keepPlaying.label, lang, "menu.keepplaying");
        // The dialog takes the focus while open, on the harmless answer; Esc or B closes it.
        dim.gameObject.AddComponent(new FocusScope { onBack = ui.HideConfirmExit, defaultFocus = keepPlaying });
        ui.confirmExit = dim.gameObject;
        ui.exitTweener = dialog.gameObject.AddComponent(new TweenScale { from = new Vector3(0.6f, 0.6f, 1f), to = Vector3.One, duration = 0.25f, curve = Curve.BackOut, ignoreTimeScale = true });
        dim.gameObject.SetActive(false);
        return ui;
    }

    // Reference pixels of the left column: MISSIONS with its marker, the calendar's button below.
    const float DailyColumnX = -470f, MissionsY = FirstRowY, CalendarY = FirstRowY - 102f, DailyColumnWidth = 290f;

    /// <summary>MISSIONS, with the pulsing marker that a mission's reward waits, and the calendar's button under it; they slide in with the menu.</summary>
    static void DailyButtons(MenuUI ui, Game game, Engine.Core.Transform panel)
    {
        var lang = game.language;
        var missions = UiKit.Localize(UiKit.Button(panel, "ButtonDailyMissions", DailyColumnX, MissionsY, DailyColumnWidth, 80f, "", ui.ShowDailyMissions, UiKit.SecondaryButtonColor), lang, "menu.dailymission");
        missions.label.fontSize = 26f;
        // The calendar's button rides on MISSIONS, so the two slide in together.
        UiKit.Localize(UiKit.Button(missions.transform, "ButtonDailyReward", 0f, CalendarY - MissionsY, DailyColumnWidth, 60f, "", ui.ShowDailyReward, UiKit.SecondaryButtonColor), lang, "dailyreward.title").label.fontSize = 22f;
        var marker = new Engine.Core.GameObject("RewardMarker", missions.transform, new Vector3(DailyColumnWidth / 2f - 6f, 34f, 0f))
            .AddComponent(new Image { spriteName = "circle", size = new Vector2(34f, 34f), color = Engine.Rendering.Color.FromHex("#FF3B30"), raycastTarget = false });
        UiKit.Text(marker.transform, "Mark", 0f, 0f, "!", 24f, bold: true, w: 34f);
        var pulse = marker.gameObject.AddComponent(new TweenAlpha { from = 1f, to = 0.45f, duration = 0.6f, style = TweenStyle.PingPong, playOnStart = true, ignoreTimeScale = true });
        if (game.dailyMission != null) game.dailyMission.tweener = pulse;
        marker.gameObject.SetActive(false);
        game.buttonDailyMisson = UiKit.SlideIn(missions, new Vector2(SlideOffset, 0f), 0.5f);
    }
}
