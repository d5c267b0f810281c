using System.Numerics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The revive panel: "CONTINUE?", the countdown, WATCH A VIDEO and, in the last seconds, NO, THANKS.</summary>
public static class ReviveScreen
{
    /// <summary>Seconds the offer counts down, and the seconds left when NO, THANKS appears.</summary>
    public const float CountSeconds = 10f, NoThanksAfter = 5f;
    /// <summary>Waves an ENDLESS player must have cleared before a death in a fight is offered a revive.</summary>
    public const int AfterWaves = 1;

    public static WatchVideoContinue Build(Game game)
    {
        game.reviveAfterWaves = AfterWaves;
        var canvas = UiKit.Canvas("ReviveCanvas", 30);
        var lang = game.language;
        var ui = canvas.gameObject.AddComponent(new WatchVideoContinue { countSeconds = CountSeconds, noThanksAfter = NoThanksAfter });
        var panel = UiKit.Panel(canvas.transform, "RevivePanel", 0f, 0f, 560f, 420f);
        var t = panel.transform;
        UiKit.Localize(UiKit.Text(t, "Ask", 0f, 150f, "", 56f, UiKit.Gold, bold: true, w: 540f), lang, "revive.askcontinue");
        ui.lbTimeCount = UiKit.Text(t, "Count", 0f, 50f, "", 96f, bold: true, w: 300f);
        var watch = UiKit.Localize(UiKit.Button(t, "WatchVideo", 0f, -60f, 380f, 84f, "", ui.WatchAdsToRevive, Color.FromHex("#3DDC84")), lang, "revive.watchvideo");
        ui.nothanksbutton = UiKit.Localize(UiKit.Button(t, "NoThanks", 0f, -160f, 300f, 64f, "", ui.NoThanks, UiKit.SecondaryButtonColor), lang, "revive.nothanks").gameObject;
        // Esc and Start are left to the game, which pauses the match as it always does.
        panel.gameObject.AddComponent(new FocusScope { defaultFocus = watch });
        panel.gameObject.AddComponent(new TweenScale { from = new Vector3(0.6f, 0.6f, 1f), to = Vector3.One, duration = 0.25f, curve = Curve.BackOut });
        ui.panel = panel.gameObject;
        panel.gameObject.SetActive(false);
        return ui;
    }
}
