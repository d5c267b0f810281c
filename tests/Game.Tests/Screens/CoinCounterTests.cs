using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Tests.Screens;

/// <summary>The coin counter counting to the saved balance after a change.</summary>
public sealed class CoinCounterTests
{
    const float Frame = 0.02f;

    // The counter alone, started on a balance of <paramref name="from"/>.
    static (Runner runner, ShopCoinUI counter) Counter(int from)
    {
        var runner = new Runner(1);
        PersistenData.Coin = from;
        var label = new GameObject("Value").AddComponent(new Label());
        var counter = new GameObject("Counter").AddComponent(new ShopCoinUI { _coinValue = label });
        runner.Frame(Frame);
        return (runner, counter);
    }

    [Theory]
    [InlineData(0, 7, 7)]       // rises under 15 coins count up by one a frame
    [InlineData(0, 14, 14)]
    [InlineData(0, 15, 15)]
    [InlineData(0, 300, 15)]    // 20 a frame
    [InlineData(0, 500, 16)]    // 33 a frame, the last frame stops on the balance
    [InlineData(500, 493, 1)]   // a fall under 15 lands at once
    [InlineData(300, 0, 15)]
    [InlineData(1000, 40, 15)]
    public void AfterAChange_ItEndsOnTheBalance_InTheFramesOfItsStep(int from, int to, int frames)
    {
        var (runner, counter) = Counter(from);
        using var _ = runner;
        Assert.Equal(from.ToString(), counter._coinValue!.text);

        PersistenData.Coin = to;
        int step = (to - from) / ShopCoinUI.StepsPerChange;
        var shown = new List<int>();
        for (int i = 0; i < frames + 3; i++)
        {
            runner.Frame(Frame);
            shown.Add(int.Parse(counter._coinValue.text));
        }

        Assert.Equal(to, shown[frames - 1]);
        Assert.All(shown.Skip(frames), v => Assert.Equal(to, v));
        if (frames > 1) Assert.NotEqual(to, shown[frames - 2]);
        if (step != 0) Assert.Equal(from + step, shown[0]);
        for (int i = 1; i < shown.Count; i++) Assert.True(to > from ? shown[i] >= shown[i - 1] : shown[i] <= shown[i - 1], "the count turned back");
    }

    [Fact]
    public void AChangeDuringACount_HeadsForTheNewBalance()
    {
        var (runner, counter) = Counter(0);
        using var _ = runner;
        PersistenData.Coin = 300;
        for (int i = 0; i < 5; i++) runner.Frame(Frame);
        PersistenData.Coin = 100;
        for (int i = 0; i < 20; i++) runner.Frame(Frame);
        Assert.Equal("100", counter._coinValue!.text);
    }
}
