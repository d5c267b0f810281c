using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Services;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Services;

namespace RagdollArena.Game.Screens;

/// <summary>
/// Draws what the ad network has up over everything else: the interstitial (one of the game's
/// own tips, closable once the network allows it), the rewarded video (a countdown with a
/// progress bar; closing it early pays nothing), the banner strip (in the menu only) and the
/// toast. It only shows the network's state and passes the player's close and click back.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public VantAD? ads;
    public GameObject? interstitialPanel, rewardedPanel, banner, toast;
    public Label? lbTip, lbVideoTip, lbCloseIn, lbRewardIn, lbToast;
    public Button? closeInterstitial;
    /// <summary>The rewarded video's progress bar (its fill follows the video).</summary>
    public Image? progress;
    /// <summary>Text keys of the tips an interstitial shows, one after the other.</summary>
    public string[] tipKeys = Array.Empty<string>();
    /// <summary>Text keys of the countdowns, with {0} for the whole seconds left.</summary>
    public string closeInKey = "ad.closein", rewardInKey = "ad.rewardin";

    AdPanel shown;
    int tip = -1, shownWhole = -1;
    string shownToast = "";
    bool bannerWanted;

    IAdNetwork? Network => ads != null ? ads.network : null;

    /// <summary>The player closes the ad that is up (button, Esc, gamepad B).</summary>
    public void Close() => Network?.Close();

    /// <summary>The player clicked the ad's body.</summary>
    public void Click() => Network?.Click();

    protected override void Update()
    {
        var network = Network;
        var showing = network?.Showing ?? AdPanel.None;
        if (showing != shown)
        {
            shown = showing;
            shownWhole = -1;
            if (showing != AdPanel.None && tipKeys.Length > 0)
            {
                tip = (tip + 1) % tipKeys.Length;
                SetText(showing == AdPanel.Interstitial ? lbTip : lbVideoTip, Text(tipKeys[tip]));
            }
            interstitialPanel?.SetActive(showing == AdPanel.Interstitial);
            rewardedPanel?.SetActive(showing == AdPanel.RewardedVideo);
        }
        if (network != null && showing == AdPanel.Interstitial) ShowInterstitial(network);
        else if (network != null && showing == AdPanel.RewardedVideo) ShowVideo(network);

        // The banner belongs to the menu: never over a match or a screen opened over the menu, nor under an ad.
        bool menu = Match.Game.instance is { menuUI.IsUncovered: true } g && !(g.ingameUI?.IsShowing ?? false);
        if (menu != bannerWanted && ads != null)
        {
            bannerWanted = menu;
            if (menu) ads.ShowBanner();
            else ads.HideBanner();
        }
        bool strip = network != null && network.BannerShowing && bannerWanted && showing == AdPanel.None;
        if (banner != null && banner.activeSelf != strip) banner.SetActive(strip);

        bool toastUp = ads != null && ads.ToastSecondsLeft > 0f;
        if (toastUp && !ReferenceEquals(shownToast, ads!.ToastText))
        {
            shownToast = ads.ToastText;
            SetText(lbToast, shownToast);
        }
        if (toast != null && toast.activeSelf != toastUp) toast.SetActive(toastUp);
    }

    void ShowInterstitial(IAdNetwork network)
    {
        bool canClose = network.CanClose;
        if (closeInterstitial != null) closeInterstitial.interactable = canClose;
        int whole = canClose ? 0 : (int)MathF.Ceiling(network.SecondsLeft);
        if (whole == shownWhole) return;
        shownWhole = whole;
        SetText(lbCloseIn, whole > 0 ? string.Format(CultureInfo.InvariantCulture, Text(closeInKey), whole) : "");
    }

    void ShowVideo(IAdNetwork network)
    {
        float done = network.RewardProgress;
        if (progress != null) progress.fillAmount = done;
        int whole = (int)MathF.Ceiling(network.SecondsLeft);
        if (whole == shownWhole) return;
        shownWhole = whole;
        SetText(lbRewardIn, string.Format(CultureInfo.InvariantCulture, Text(rewardInKey), whole));
    }

    string Text(string key) => ads?.language != null ? ads.language.Text(key) : key;

    static void SetText(Label? label, string text)
    {
        if (label != null) label.text = text;
    }
}
