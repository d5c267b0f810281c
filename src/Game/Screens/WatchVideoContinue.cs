using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Services;

namespace RagdollArena.Game.Screens;

/// <summary>
/// The revive panel: offers a rewarded video for 10 s; the no-thanks button shows in the last 5.
/// The offer ends once: paid (the done event), or declined (the fail event) by no thanks, the
/// end of the count or a video that ended without paying. While the video plays the count stops.
/// </summary>
public sealed class WatchVideoContinue : Behaviour
{
    /// <summary>Length of the continue countdown, seconds. Default 10.</summary>
    public float countSeconds = 10f;
    /// <summary>The no-thanks button shows once the countdown is below this, seconds. Default 5.</summary>
    public float noThanksAfter = 5f;

    public Action? onWatchDoneEvent;
    /// <summary>Raised when the offer ends without a revive.</summary>
    public Action? onWatchFailEvent;
    public GameObject? panel;
    public GameObject? nothanksbutton;
    public float timeToCount = 10f;
    public Label? lbTimeCount;
    public bool counting;

    int shownWhole = -1;
    bool offerOpen;
    Action? paid, unpaid;

    /// <summary>True while a rewarded video of the offer is playing.</summary>
    public bool watching { get; private set; }

    public void ShowPanel(Action? done, Action? fail)
    {
        onWatchDoneEvent = done;
        onWatchFailEvent = fail;
        offerOpen = true;
        watching = false;
        panel?.SetActive(true);
        var tween = panel?.GetComponent<TweenScale>();
        if (tween != null)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        nothanksbutton?.SetActive(false);
        timeToCount = countSeconds;
        counting = true;
    }

    protected override void Update()
    {
        if (!counting) return;
        timeToCount -= Time.deltaTime;
        int whole = (int)timeToCount;
        if (lbTimeCount != null && whole != shownWhole)
        {
            shownWhole = whole;
            lbTimeCount.text = whole.ToString(CultureInfo.InvariantCulture);
        }
        if (timeToCount <= noThanksAfter && nothanksbutton != null && !nothanksbutton.activeSelf) nothanksbutton.SetActive(true);
        if (timeToCount <= 0f)
        {
            HidePanel();
            counting = false;
            Decline();
        }
    }

    /// <summary>Plays a rewarded video; its payout raises the done event. The count stops while it plays.</summary>
    public void WatchAdsToRevive()
    {
        if (!offerOpen || watching) return;
        counting = false;
        watching = true;
        HidePanel();
        VantAD.Rewarded(paid ??= Paid, "video_revive", unpaid ??= Decline);
    }

    public void NoThanks()
    {
        HidePanel();
        Decline();
    }

    void Paid()
    {
        watching = false;
        if (!offerOpen) return;
        offerOpen = false;
        onWatchDoneEvent?.Invoke();
    }

    void Decline()
    {
        watching = false;
        if (!offerOpen) return;
        offerOpen = false;
        onWatchFailEvent?.Invoke();
    }

    /// <summary>Ends the offer without raising either event (the match was left or restarted).</summary>
    public void Withdraw()
    {
        offerOpen = false;
        watching = false;
        counting = false;
        HidePanel();
    }

    public void HidePanel() => panel?.SetActive(false);
}
