using System.Globalization;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Screens;

/// <summary>The coin counter in the top right corner.</summary>
public sealed class ShopCoinUI : GameUI
{
    public Label? lbCoin;

    int shown = int.MinValue;

    /// <summary>Shows or hides the counter; a shown counter reads the saved balance.</summary>
    public void ShowCoinTopRight(bool show)
    {
        if (show) Show();
        else Hide();
        if (show) Refresh();
    }

    /// <summary>Rewrites the label from the saved balance (only when it changed).</summary>
    public void Refresh()
    {
        int coins = PersistenData.Coin;
        if (coins == shown || lbCoin == null) return;
        shown = coins;
        lbCoin.text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
