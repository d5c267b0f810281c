using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;

namespace RagdollArena.Game.Screens;

/// <summary>One day of the daily-reward calendar: its number (or "today") and its coins, on a background by state.</summary>
public sealed class DailyRewardPrefab : Behaviour
{
    /// <summary>Background of a day already collected.</summary>
    public static readonly Color CollectedColor = new(212f / 255f, 209f / 255f, 0f, 1f);
    /// <summary>Background of today.</summary>
    public static readonly Color TodayColor = new(41f / 255f, 193f / 255f, 54f / 255f, 1f);
    /// <summary>Background of a day not reached yet.</summary>
    public static readonly Color LaterColor = Color.grey;

    public Label? lbDay;
    public Label? lbAmount;
    public Image? spriteBG;
    /// <summary>The packs the texts come from (none: the keys show).</summary>
    public GameLanguguage? language;

    /// <summary>Fills the row; <paramref name="day"/> and <paramref name="today"/> count from 1. Today's row switches <paramref name="btVideo"/> on.</summary>
    public void SetItem(int amount, int day, int today, GameObject? btVideo)
    {
        if (day == today)
        {
            SetDay(Text("dailyreward.today"), TodayColor);
            btVideo?.SetActive(true);
        }
        else SetDay(FormatDay(day), day < today ? CollectedColor : LaterColor);
        if (lbAmount != null) lbAmount.text = "+" + amount.ToString(CultureInfo.InvariantCulture);
    }

    void SetDay(string text, Color background)
    {
        if (lbDay != null) lbDay.text = text;
        if (spriteBG != null) spriteBG.color = background;
    }

    string FormatDay(int day) => PackFormat.Apply(Text("dailyreward.day"), day.ToString(CultureInfo.InvariantCulture));

    string Text(string key) => language?.Text(key) ?? key;
}
