using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Services;

namespace RagdollArena.Game.Screens;

/// <summary>The revive panel: offers a rewarded video for 10 s; the no-thanks button shows in the last 5.</summary>
public sealed class WatchVideoContinue : Behaviour
{
    /// <summary>Length of the continue countdown, seconds. Default 10.</summary>
    public float countSeconds = 10f;
    /// <summary>The no-thanks button shows once the countdown is below this, seconds. Default 5.</summary>
    public float noThanksAfter = 5f;

    public Action? onWatchDoneEvent;
    public GameObject? panel;
    public GameObject? nothanksbutton;
    public float timeToCount = 10f;
    public Label? lbTimeCount;
    public bool counting;

    int shownWhole = -1;

    public void ShowPanel(Action? done, Action? fail)
    {
        onWatchDoneEvent = done;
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
        }
    }

    public void WatchAdsToRevive() => VantAD.Rewarded(() => onWatchDoneEvent?.Invoke(), "video_revive");

    public void NoThanks() => HidePanel();

    public void HidePanel() => panel?.SetActive(false);
}
