using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// The in-match screen: slot health bars along the top, the wave label, the pause button, the
/// centre message; the results panel (ADVENTURE and ENDLESS parts); the pause panel, which opens
/// the options screen.
/// </summary>
public static class IngameScreen
{
    // Slot bars: width and height in reference pixels, and the gap between them.
    const float BarWidth = 220f, BarHeight = 14f, BarGap = 250f;
    // The centre message pops from this scale to 1 in this time.
    const float PopFrom = 1.8f, PopSeconds = 0.2f;
    // The results' buttons: the area their stack is centred in (under each part's last row, down
    // to the panel's bottom margin) and the space between two of them, reference pixels.
    const float AdventureButtonsTop = 15f, EndlessButtonsTop = -55f, ResultsButtonsBottom = -250f, ResultsButtonSpacing = 12f;

    public static IngameUI Build(Game game, OptionsUI? options = null)
    {
        ControlIcons.Register();
        var canvas = UiKit.Canvas("IngameCanvas", 20);
        var ui = canvas.gameObject.AddComponent(new IngameUI { game = game });
        var root = UiKit.Group(canvas.transform, "IngamePanel");
        ui.ShowPanel = root;
        BuildInplay(ui, root.transform);
        BuildResults(ui, root.transform);
        BuildPause(ui, game, options, root.transform);
        WeaponPickerPanel.Build(ui, root.transform);
        root.SetActive(false);
        return ui;
    }

    static void BuildInplay(IngameUI ui, Transform parent)
    {
        var inplay = UiKit.Group(parent, "PanelInplay");
        ui.panelInplay = inplay;
        var t = inplay.transform;
        var bars = new Image[4];
        var names = new Label[4];
        var groups = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            float x = -BarGap * 1.5f + BarGap * i - 100f;
            var slot = UiKit.Group(t, "Slot" + i).transform;
            groups[i] = slot.gameObject;
            UiKit.Panel(slot, "BarBack" + i, x, 318f, BarWidth + 8f, BarHeight + 8f, new Color(0f, 0f, 0f, 0.55f));
            bars[i] = new GameObject("Bar" + i, slot, new Vector3(x, 318f, 0f)).AddComponent(new Image { size = new Vector2(BarWidth, BarHeight) });
            names[i] = UiKit.Text(slot, "Name" + i, x, 294f, "", 20f, bold: true, w: BarWidth);
        }
        ui.slotBars = bars;
        ui.slotNames = names;
        ui.slotGroups = groups;
        ui.lbWaveName = UiKit.Text(t, "WaveName", 0f, 248f, "", 30f, UiKit.Gold, bold: true);
        // Esc and Start pause; the keys used in the fight must never press a focused button.
        UiKit.Button(t, "PauseButton", 575f, 315f, 80f, 72f, "II", ui.Pause, UiKit.SecondaryButtonColor).focusable = false;

        ui.lbTime = UiKit.Text(t, "CentreMessage", 0f, 130f, "", 96f, Color.white, bold: true, w: 1100f);
        ui.lbTime.outlineWidth = 4f;
        ui.lbTime.gameObject.AddComponent(new TweenScale { from = new Vector3(PopFrom, PopFrom, 1f), to = Vector3.One, duration = PopSeconds, curve = Curve.BackOut });
        ui.lbTime.gameObject.AddComponent(new TweenAlpha { from = 1f, to = 0f, duration = 0.5f, curve = Curve.EaseIn });

        // A VERSUS person's gamepad was unplugged: the match stands still under this notice.
        var reconnect = UiKit.Panel(parent, "ReconnectPanel", 0f, 0f, 1000f, 180f, UiKit.DialogColor);
        ui.reconnectPanel = reconnect.gameObject;
        ui.lbReconnect = UiKit.Text(reconnect.transform, "Reconnect", 0f, 20f, "", 36f, UiKit.Gold, bold: true, w: 960f);
        UiKit.Localize(UiKit.Text(reconnect.transform, "ReconnectHint", 0f, -45f, "", 22f, new Color(1f, 1f, 1f, 0.75f), w: 960f), ui.game?.language, "versus.reconnect.hint");
        reconnect.gameObject.SetActive(false);
    }

    static void BuildResults(IngameUI ui, Transform parent)
    {
        var panel = UiKit.Panel(parent, "PanelPostGame", 0f, 0f, 700f, 520f);
        ui.panelPostGame = panel.gameObject;
        var t = panel.transform;
        var lang = ui.game?.language;

        var adventure = UiKit.Group(t, "PanelAdventure");
        ui.panelAdventure = adventure;
        ui.lbWinOrLoose = UiKit.Text(adventure.transform, "WinOrLoose", 0f, 190f, "", 60f, UiKit.Gold, bold: true);
        Row(adventure.transform, lang, "Kills", "results.kills", 90f, out ui.lbKillA);
        Row(adventure.transform, lang, "Coins", "results.coins", 40f, out ui.lbCoinA, UiKit.Gold);
        ui.buttonNextLevelA = UiKit.Localize(UiKit.Button(adventure.transform, "NextLevel", 0f, -50f, 300f, 76f, "", ui.NextLevel, Color.FromHex("#3DDC84")), lang, "results.nextlevel").gameObject;
        var x2a = UiKit.Localize(UiKit.Button(adventure.transform, "X2CoinA", 0f, -135f, 300f, 70f, "", ui.x2Coin, UiKit.Gold), lang, "results.x2coins");
        ui.x2CoinButtonA = x2a.gameObject;
        ui.lbx2CoinA = UiKit.Text(x2a.transform, "Amount", 200f, 0f, "", 26f, UiKit.Gold, bold: true, w: 120f);

        var endless = UiKit.Group(t, "PanelEndless");
        ui.panelEndless = endless;
        UiKit.Localize(UiKit.Text(endless.transform, "GameOver", 0f, 200f, "", 56f, Color.FromHex("#FF4D4D"), bold: true, w: 680f), lang, "gameover");
        Row(endless.transform, lang, "Kills", "results.kills", 130f, out ui.lbKill);
        Row(endless.transform, lang, "Headshots", "results.headshots", 90f, out ui.lbHeadShot);
        Row(endless.transform, lang, "Waves", "results.waves", 50f, out ui.lbWaves);
        Row(endless.transform, lang, "Score", "results.score", 10f, out ui.lbTotalScore);
        Row(endless.transform, lang, "Coins", "results.coins", -30f, out ui.lbCoin, UiKit.Gold);
        var x2 = UiKit.Localize(UiKit.Button(endless.transform, "X2Coin", 0f, -115f, 300f, 70f, "", ui.x2Coin, UiKit.Gold), lang, "results.x2coins");
        ui.x2CoinButton = x2.gameObject;
        ui.lbx2Coin = UiKit.Text(x2.transform, "Amount", 200f, 0f, "", 26f, UiKit.Gold, bold: true, w: 120f);

        var leave = UiKit.Group(t, "LeaveButtons");
        var replay = UiKit.Localize(UiKit.Button(leave.transform, "Replay", -150f, 0f, 260f, 76f, "", ui.Replay), lang, "results.replay");
        ui.buttonReplay = replay;
        ui.buttonToMenu = UiKit.Localize(UiKit.Button(leave.transform, "ToMenu", 150f, 0f, 260f, 76f, "", ui.ToMenu, UiKit.SecondaryButtonColor), lang, "results.menu");
        // Shown only where the match has a replay file to play (the results move the other two aside).
        var watch = UiKit.Localize(UiKit.Button(leave.transform, "WatchReplay", 205f, 0f, 230f, 76f, "", ui.WatchReplay, Color.FromHex("#B47CFF")), lang, "results.watchreplay");
        watch.label.fontSize = 21f;
        watch.gameObject.SetActive(false);
        ui.buttonWatchReplay = watch;
        // Each part stacks the buttons it shows, so one it hides (no coins to double, no next level) leaves no hole.
        adventure.AddComponent(new ButtonStack { rows = [ui.buttonNextLevelA!, x2a.gameObject, leave], top = AdventureButtonsTop, bottom = ResultsButtonsBottom, spacing = ResultsButtonSpacing });
        endless.AddComponent(new ButtonStack { rows = [x2.gameObject, leave], top = EndlessButtonsTop, bottom = ResultsButtonsBottom, spacing = ResultsButtonSpacing });
        ui.resultsScope = panel.gameObject.AddComponent(new FocusScope { onBack = ui.ToMenu, defaultFocus = replay });
        panel.gameObject.SetActive(false);
    }

    /// <summary>
    /// Only the caption is tied to a text key; the value is a plain label starting at "0" and is
    /// handed back so the caller can store it in an IngameUI field. Right alignment keeps the
    /// numbers of all rows ending at the same edge, x = 260.
    /// </summary>
    static void Row(Transform parent, GameLanguguage? lang, string name, string key, float y, out Label? value, Color? color = null)
    {
        UiKit.Localize(UiKit.Text(parent, name + "Caption", -120f, y, "", 28f, w: 260f), lang, key).alignment = TextAlignment.Left;
        var l = UiKit.Text(parent, name + "Value", 160f, y, "0", 30f, color, bold: true, w: 200f);
        l.alignment = TextAlignment.Right;
        value = l;
    }

    // The pause panel's bottom row: height of its centre, and each button's size, reference pixels.
    const float ToggleY = -248f, ToggleWidth = 160f, ToggleHeight = 60f;

    // A toggle of the pause panel: its name above it, its icon at its left, on or off written on it.
    static Button Toggle(Transform parent, GameLanguguage? lang, string name, float x, string icon, string key, Action onClick, out Label? state)
    {
        UiKit.Localize(UiKit.Text(parent, name + "Caption", x, ToggleY + 44f, "", 18f, new Color(1f, 1f, 1f, 0.75f), bold: true, w: ToggleWidth), lang, key);
        var b = UiKit.Button(parent, name, x, ToggleY, ToggleWidth, ToggleHeight, "", onClick);
        // The icon is no raycast target, so a click on it reaches the button beneath.
        new GameObject("Icon", b.transform, new Vector3(-50f, 0f, 0f)).AddComponent(new Image { spriteName = icon, size = new Vector2(36f, 36f), raycastTarget = false });
        // The button's own label carries the on or off text. It moves 18 to the right and is
        // narrowed to 110 to make room for the icon at -50.
        b.label.transform.localPosition = new Vector3(18f, 0f, 0f);
        b.label.size = new Vector2(110f, ToggleHeight);
        state = b.label;
        return b;
    }

    static void BuildPause(IngameUI ui, Game game, OptionsUI? options, Transform parent)
    {
        var panel = UiKit.Panel(parent, "PausePanel", 0f, 0f, 560f, 600f);
        ui.pausePanel = panel.gameObject;
        var t = panel.transform;
        var lang = game.language;
        UiKit.Localize(UiKit.Text(t, "Title", 0f, 240f, "", 56f, bold: true, w: 540f), lang, "pause.title");
        var resume = UiKit.Localize(UiKit.Button(t, "Resume", 0f, 140f, 320f, 80f, "", ui.Resume, Color.FromHex("#3DDC84")), lang, "pause.resume");
        UiKit.Localize(UiKit.Button(t, "Replay", 0f, 45f, 320f, 80f, "", ui.Replay), lang, "pause.replay");
        UiKit.Localize(UiKit.Button(t, "HowToPlay", 0f, -50f, 320f, 80f, "", ui.ShowHowToPlay, UiKit.SecondaryButtonColor), lang, "pause.howtoplay");
        UiKit.Localize(UiKit.Button(t, "ToMenu", 0f, -145f, 320f, 80f, "", ui.ToMenu, UiKit.SecondaryButtonColor), lang, "pause.menu");
        // The bottom row: the sound and music toggles, then OPTIONS for the rest.
        ui.sprSound = Toggle(t, lang, "Sound", -180f, ControlIcons.Sound, "options.sound", ui.ToggleSound, out ui.lbSound);
        ui.sprMusic = Toggle(t, lang, "Music", 0f, ControlIcons.Music, "options.music", ui.ToggleMusic, out ui.lbMusic);
        UiKit.Localize(UiKit.Button(t, "Options", 180f, ToggleY, ToggleWidth, ToggleHeight, "", () => options?.ClickShow(), UiKit.SecondaryButtonColor), lang, "options.title");
        MenuScreen.SaveNoticeLine(t, lang, -330f);
        panel.gameObject.AddComponent(new FocusScope { onBack = ui.Resume, defaultFocus = resume });
        game.pauseTweener = panel.gameObject.AddComponent(new TweenScale { from = new Vector3(0.7f, 0.7f, 1f), to = Vector3.One, duration = 0.2f, curve = Curve.BackOut, ignoreTimeScale = true });
        panel.gameObject.SetActive(false);
    }
}
