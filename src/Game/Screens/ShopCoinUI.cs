using System.Globalization;
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Screens;

/// <summary>
/// The coin counter in the top right corner: after every change of the saved balance it counts
/// up or down to it in about 15 frames.
/// </summary>
public sealed class ShopCoinUI : GameUI
{
    /// <summary>Frames a change of the balance is spread over.</summary>
    public const int StepsPerChange = 15;

    /// <summary>The number shown.</summary>
    public Label? _coinValue;
    /// <summary>The counter's group in the top right corner.</summary>
    public GameObject? coinTopRight;
    /// <summary>The value now shown.</summary>
    public int currentCoinShow;
    /// <summary>Added per frame while the shown value differs from the saved balance.</summary>
    public int currentAdd;

    /// <summary>Where the coin sound of a payment plays, and the sound; none plays nothing.</summary>
    public AudioSource? coinSound;
    public AudioClip? coinClip;

    /// <summary>The figure the counter reads now (while counting, the figure reached so far).</summary>
    public int ShownCoins => currentCoinShow;

    Action<int>? onChangeCoin;

    protected override void Awake()
    {
        onChangeCoin = OnChangeCoin;
        PersistenData.OnCoinChange += onChangeCoin;
    }

    protected override void OnDestroy()
    {
        if (onChangeCoin != null) PersistenData.OnCoinChange -= onChangeCoin;
    }

    protected override void Start()
    {
        currentCoinShow = PersistenData.Coin;
        ShowCoin();
    }

    /// <summary>Shows or hides the counter.</summary>
    public void ShowCoinTopRight(bool flag)
    {
        var group = coinTopRight ?? ShowPanel;
        group?.SetActive(flag);
    }

    /// <summary>Coins were just paid on a menu screen: plays the coin sound; the figure counts to the balance by itself.</summary>
    public void CountUp()
    {
        if (coinSound != null && coinClip != null && PersistenData.Sound) coinSound.PlayOneShot(coinClip);
    }

    /// <summary>Rewrites the label from the value now shown.</summary>
    public void Refresh() => ShowCoin();

    void ShowCoin()
    {
        if (_coinValue != null) _coinValue.text = currentCoinShow.ToString("0", CultureInfo.InvariantCulture);
    }

    void OnChangeCoin(int coin) => currentAdd = (coin - currentCoinShow) / StepsPerChange;

    protected override void Update()
    {
        int coin = PersistenData.Coin;
        if (currentCoinShow == coin) return;
        currentCoinShow = Step(currentCoinShow, coin, currentAdd);
        ShowCoin();
    }

    /// <summary>
    /// One frame of the count: a fall moves by the step (or straight to the balance when the step is 0);
    /// a rise smaller than 15 coins has a step of 0 and counts up by 1 a frame, so it still ends on the balance.
    /// </summary>
    public static int Step(int shown, int coin, int add)
    {
        if (coin < shown) return add < 0 ? Math.Max(shown + add, coin) : coin;
        return Math.Min(shown + Math.Max(add, 1), coin);
    }
}
