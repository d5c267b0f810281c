using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Meta;
using RagdollArena.Game.Save;
using RagdollArena.Game.Services;

namespace RagdollArena.Game.Screens;

/// <summary>
/// The daily-reward calendar: once a calendar day it opens by itself on the menu with today's
/// coins, paid once (twice after a rewarded video); each collection moves it one day on.
/// Opened again the same day it only says to come back tomorrow.
/// </summary>
public sealed class DailyRewardUI : GameUI
{
    /// <summary>The rewarded-video position of the doubled reward.</summary>
    public const string VideoPlacement = "x2_daily_reward";

    /// <summary>Coins of day 1, day 2, ...; at least as long as <see cref="rewardItems"/>.</summary>
    public int[] rewards = Array.Empty<int>();
    /// <summary>The calendar's days in order; their count is the length of the cycle.</summary>
    public DailyRewardPrefab[] rewardItems = Array.Empty<DailyRewardPrefab>();
    /// <summary>0-based index of today's day in the cycle.</summary>
    public int rewardDay;
    /// <summary>The panel's opening tween.</summary>
    public TweenScale? tweener;
    /// <summary>The button offering the doubled reward by video.</summary>
    public GameObject? lbButtonVideo;
    /// <summary>The button paying today's coins.</summary>
    public GameObject? collectButton;
    /// <summary>"Come back tomorrow", shown instead of the two buttons once today's reward is collected.</summary>
    public GameObject? comeBackTomorrow;
    /// <summary>The coin counter that counts up when the calendar pays.</summary>
    public ShopCoinUI? coins;
    /// <summary>Seconds the card waits before it grows in when it opens by itself, so the menu is seen first.</summary>
    public float openDelay = 0.5f;
    /// <summary>Whether the calendar opens by itself on the first menu of a day (off for runs nobody plays).</summary>
    public bool openAtFirstMenu;

    /// <summary>True while today's reward is shown and not yet paid.</summary>
    public bool IsDue { get; private set; }

    DateTime checkedDay;
    bool recordRead, hasRecord, movedBackLogged, openingByItself;
    DateTime lastDay;
    int lastIndex = -1;

    /// <summary>Where the calendar stands today, from the saved record.</summary>
    public DailyRewardRules Today()
    {
        ReadRecord();
        return DailyRewardRules.For(Clock.Now, hasRecord, lastDay, lastIndex, rewardItems.Length);
    }

    /// <summary>The menu was shown: on the first menu of a day whose reward waits, the calendar opens.</summary>
    public void OpenAtMenu()
    {
        if (!openAtFirstMenu) return;
        var today = Clock.Now.Date;
        if (today == checkedDay) return;
        checkedDay = today;
        var rules = Today();
        if (rules.State == DailyRewardState.Due)
        {
            openingByItself = true;
            Show(rules.TodayIndex);
            openingByItself = false;
        }
        else if (rules.State == DailyRewardState.ClockMovedBack && !movedBackLogged)
        {
            movedBackLogged = true;
            Log.Warn($"The clock reads {today:yyyy-MM-dd}, before the last daily reward ({lastDay:yyyy-MM-dd}); no daily reward until that day has passed.");
        }
    }

    /// <summary>The menu's calendar button: today's reward if it waits, else the calendar with "come back tomorrow".</summary>
    public void ShowCalendar()
    {
        var rules = Today();
        if (rules.State == DailyRewardState.Due)
        {
            Show(rules.TodayIndex);
            return;
        }
        Fill(rules.CollectedIndex);
        lbButtonVideo?.SetActive(false);
        collectButton?.SetActive(false);
        comeBackTomorrow?.SetActive(true);
        Open();
    }

    /// <summary>Fills and opens the calendar with today at <paramref name="day"/> (0-based; past the last day, the first).</summary>
    public void Show(int day)
    {
        lbButtonVideo?.SetActive(false);
        rewardDay = day < rewardItems.Length && day >= 0 ? day : 0;
        Fill(rewardDay);
        collectButton?.SetActive(true);
        comeBackTomorrow?.SetActive(false);
        IsDue = true;
        Open();
    }

    /// <summary>The collect button: today's coins.</summary>
    public void Collect() => Pay(1);

    /// <summary>The x2 button: twice today's coins once the rewarded video has played.</summary>
    public void Video()
    {
        if (!IsDue) return;
        VantAD.Rewarded(() => Pay(2), VideoPlacement);
    }

    /// <summary>Closes the calendar (Esc, gamepad B); a reward left waiting is offered again from the menu's button.</summary>
    public void ClickHide()
    {
        Hide();
    }

    void Pay(int times)
    {
        if (!IsDue) return;
        IsDue = false;
        int amount = rewardDay < rewards.Length ? rewards[rewardDay] : 0;
        PersistenData.AddCoin((long)times * amount);
        PersistenData.SaveRewardProgress(rewardDay);
        hasRecord = true;
        lastDay = Clock.Now.Date;
        lastIndex = rewardDay;
        ClickHide();
        coins?.CountUp();
    }

    // Rows up to the one at todayIndex (0-based) count as collected before it.
    void Fill(int todayIndex)
    {
        for (int d = 1; d <= rewardItems.Length; d++)
            rewardItems[d - 1].SetItem(d - 1 < rewards.Length ? rewards[d - 1] : 0, d, todayIndex + 1, lbButtonVideo);
    }

    void Open()
    {
        Show();
        if (tweener != null)
        {
            tweener.delay = openingByItself ? openDelay : 0f;
            tweener.ResetToBeginning();
            tweener.PlayForward();
        }
    }

    // Read once a run: a damaged record is reported once and stays as it is until the next collection.
    void ReadRecord()
    {
        if (recordRead) return;
        recordRead = true;
        hasRecord = PersistenData.TryGetRewardRecord(out lastDay, out lastIndex);
        if (hasRecord && !DailyRewardRules.InCalendar(lastIndex, rewardItems.Length))
        {
            Log.Warn($"The saved daily reward names day {lastIndex + 1} of a {rewardItems.Length}-day calendar; counting it as nothing collected yet.");
            hasRecord = false;
        }
    }
}
