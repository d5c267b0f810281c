using System.Globalization;
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Screens;

/// <summary>The coin counter in the top right corner.</summary>
public sealed class ShopCoinUI : GameUI
{
    public Label? lbCoin;
    /// <summary>Seconds a count-up takes from the shown figure to the new balance (real time).</summary>
    public float countUpSeconds = 0.8f;
    /// <summary>Where the coin sound of a count-up plays, and the sound; none plays nothing.</summary>
    public AudioSource? coinSound;
    public AudioClip? coinClip;

    int shown = int.MinValue;
    int countFrom, countTo;
    float countTime = -1f;

    /// <summary>The figure the counter reads now (during a count-up, the figure reached so far).</summary>
    public int ShownCoins => shown;

    /// <summary>Shows or hides the counter; a shown counter reads the saved balance.</summary>
    public void ShowCoinTopRight(bool show)
    {
        if (show) Show();
        else Hide();
        // A hidden counter stops counting, so nothing is written while a match runs.
        if (show) Refresh();
        else countTime = -1f;
    }

    /// <summary>Rewrites the label from the saved balance (only when it changed); a count-up under way ends there.</summary>
    public void Refresh()
    {
        countTime = -1f;
        SetShown(PersistenData.Coin);
    }

    /// <summary>Coins were just paid: plays the coin sound and counts the figure up to the saved balance.</summary>
    public void CountUp()
    {
        if (coinSound != null && coinClip != null && PersistenData.Sound) coinSound.PlayOneShot(coinClip);
        countFrom = shown == int.MinValue ? 0 : shown;
        countTo = PersistenData.Coin;
        countTime = 0f;
        if (countUpSeconds <= 0f) Refresh();
    }

    protected override void Update()
    {
        if (countTime < 0f) return;
        countTime += Time.unscaledDeltaTime;
        float t = Math.Min(1f, countTime / countUpSeconds);
        SetShown(countFrom + (int)MathF.Round((countTo - countFrom) * t));
        if (t >= 1f) countTime = -1f;
    }

    void SetShown(int coins)
    {
        if (coins == shown || lbCoin == null) return;
        shown = coins;
        lbCoin.text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
