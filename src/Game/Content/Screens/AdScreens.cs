/*
 * Builds one canvas holding four hidden panels and an AdOverlay component that runs them. Build
 * creates the overlay first, because the panel builders store their panels and labels in its
 * fields and bind their buttons to its Click and Close. The interstitial and the video share Body,
 * Tag and Stickmen, while the banner and toast are made in Build itself. Labels start empty: fixed
 * captions are bound to language keys, the others are left for the overlay to fill.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Screens;
using RagdollArena.Game.Services;

namespace RagdollArena.Game.Content.Screens;

/// <summary>The ad network's panels over everything: the interstitial, the rewarded video, the menu's banner strip and the toast.</summary>
public static class AdScreens
{
    /// <summary>The tips and modes an interstitial advertises, one after the other.</summary>
    public static readonly string[] TipKeys = { "ad.tip0", "ad.tip1", "ad.tip2", "ad.tip3", "ad.tip4" };

    /// <summary>Drawn above every other canvas.</summary>
    public const int CanvasOrder = 100;

    // The banner strip's height and the toast's width, reference pixels.
    const float BannerHeight = 50f, ToastWidth = 760f;

    static readonly Color AdCard = Color.FromHex("#1B2233");
    /// <summary>
    /// White at 15% opacity, the unfilled track behind the video's gold progress bar.
    /// </summary>
    static readonly Color BarBack = new(1f, 1f, 1f, 0.15f);

    /// <summary>Builds the overlay for <paramref name="ads"/>; it is kept across scene loads with the ad service.</summary>
    public static AdOverlay Build(VantAD ads)
    {
        var canvas = UiKit.Canvas("AdCanvas", CanvasOrder);
        Component.DontDestroyOnLoad(canvas.gameObject);
        // Must come before the panel builders, which write to this component and take its methods
        // as button handlers.
        var overlay = canvas.gameObject.AddComponent(new AdOverlay { ads = ads, tipKeys = TipKeys });
        var lang = ads.language;
        BuildInterstitial(overlay, canvas.transform, lang);
        BuildVideo(overlay, canvas.transform, lang);

        // The centre sits half the strip's height (25) above the canvas's bottom edge, so the
        // strip lies flush with the edge whatever the reference height.
        var banner = UiKit.Panel(canvas.transform, "Banner", 0f, -Canvas.referenceHeight / 2f + BannerHeight / 2f, Canvas.referenceWidth, BannerHeight, AdCard);
        // Without this the strip would catch clicks meant for the menu under it.
        banner.raycastTarget = false;
        UiKit.Localize(UiKit.Text(banner.transform, "Tag", -570f, 0f, "", 18f, UiKit.Gold, bold: true, w: 120f), lang, "ad.tag");
        UiKit.Localize(UiKit.Text(banner.transform, "Text", 0f, 0f, "", 22f, w: 1000f), lang, "ad.banner");
        overlay.banner = banner.gameObject;
        banner.gameObject.SetActive(false);

        var toast = UiKit.Panel(canvas.transform, "Toast", 0f, -275f, ToastWidth, 56f, new Color(0.05f, 0.05f, 0.07f, 0.9f));
        toast.raycastTarget = false;
        // Not bound to a language key, since the overlay sets the message; the label is 30
        // narrower than the toast, which leaves a 15-pixel margin on both sides.
        overlay.lbToast = UiKit.Text(toast.transform, "Text", 0f, 0f, "", 26f, w: ToastWidth - 30f);
        overlay.toast = toast.gameObject;
        toast.gameObject.SetActive(false);
        return overlay;
    }

    static void BuildInterstitial(AdOverlay overlay, Transform parent, GameLanguguage? lang)
    {
        // Covers the screen: a click anywhere on it is a click on the ad, never on the game below.
        var body = Body(parent, "Interstitial", overlay);
        var t = body.transform;
        Tag(t, lang);
        UiKit.Text(t, "Name", 0f, 170f, "RAGDOLL ARENA", 40f, new Color(1f, 1f, 1f, 0.6f), bold: true, w: 900f);
        overlay.lbTip = UiKit.Text(t, "Tip", 0f, 40f, "", 46f, UiKit.Gold, bold: true, w: 1000f, h: 160f);
        Stickmen(t, -120f);
        overlay.lbCloseIn = UiKit.Text(t, "CloseIn", 0f, -250f, "", 24f, new Color(1f, 1f, 1f, 0.7f), w: 800f);
        var close = UiKit.Localize(UiKit.Button(t, "Close", 500f, 290f, 200f, 64f, "", overlay.Close, UiKit.SecondaryButtonColor), lang, "ad.close");
        overlay.closeInterstitial = close;
        // Going back runs the same Close as the button, and focus starts on that button because
        // the full-screen body cannot take it.
        body.gameObject.AddComponent(new FocusScope { onBack = overlay.Close, defaultFocus = close });
        overlay.interstitialPanel = body.gameObject;
        body.gameObject.SetActive(false);
    }

    static void BuildVideo(AdOverlay overlay, Transform parent, GameLanguguage? lang)
    {
        var body = Body(parent, "RewardedVideo", overlay);
        var t = body.transform;
        Tag(t, lang);
        UiKit.Localize(UiKit.Text(t, "Title", 0f, 200f, "", 44f, bold: true, w: 900f), lang, "ad.video");
        overlay.lbVideoTip = UiKit.Text(t, "Tip", 0f, 110f, "", 40f, UiKit.Gold, bold: true, w: 1000f, h: 110f);
        Stickmen(t, -60f);
        // The track is 808 by 30 and the fill 800 by 22 at the same centre, so a 4-pixel rim shows
        // all round; the fill starts empty.
        UiKit.Panel(t, "ProgressBack", 0f, -170f, 808f, 30f, BarBack).raycastTarget = false;
        overlay.progress = new GameObject("Progress", t, new Vector3(0f, -170f, 0f)).AddComponent(new Image { size = new Vector2(800f, 22f), color = UiKit.Gold, fillAmount = 0f, raycastTarget = false });
        overlay.lbRewardIn = UiKit.Text(t, "RewardIn", 0f, -215f, "", 26f, w: 800f);
        // Captioned as a skip, yet it calls the same overlay.Close as the interstitial's button,
        // so Close has to serve both panels.
        var close = UiKit.Localize(UiKit.Button(t, "Close", 0f, -290f, 420f, 64f, "", overlay.Close, UiKit.SecondaryButtonColor), lang, "ad.skip");
        body.gameObject.AddComponent(new FocusScope { onBack = overlay.Close, defaultFocus = close });
        overlay.rewardedPanel = body.gameObject;
        body.gameObject.SetActive(false);
    }

    static Button Body(Transform parent, string name, AdOverlay overlay)
    {
        // The background is itself a button, so a click that no child takes reaches overlay.Click;
        // it is kept out of focus movement so that keys land on Close.
        var body = UiKit.Button(parent, name, 0f, 0f, Canvas.referenceWidth, Canvas.referenceHeight, "", overlay.Click, AdCard);
        body.focusable = false;
        body.pressedTint = 1f;
        return body;
    }

    static void Tag(Transform parent, GameLanguguage? lang)
    {
        // Lets a click on the tag through to the body behind it.
        UiKit.Panel(parent, "TagBack", -560f, 320f, 130f, 36f, UiKit.Gold).raycastTarget = false;
        UiKit.Localize(UiKit.Text(parent, "Tag", -560f, 320f, "", 22f, Color.black, bold: true, w: 130f), lang, "ad.tag");
    }

    // The house ad's picture: four stickmen of the slot colours, bobbing as if squaring up.
    static void Stickmen(Transform parent, float y)
    {
        for (int i = 0; i < SlotColors.All.Length; i++)
        {
            // Four figures stand at x = -225, -75, 75 and 225, centred on the panel; another count
            // of slot colours would need a new start offset.
            var (figure, _) = StickFigure.Build(parent, "Figure" + i, -225f + 150f * i, y, SlotColors.All[i]);
            // The last value grows with the index (0.45, 0.52, 0.59, 0.66), so the figures do not
            // bob in step.
            StickFigure.Bob(figure, new Vector3(0f, 14f, 0f), 0.45f + 0.07f * i);
        }
    }
}
