using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Save;

namespace RagdollArena.Desktop;

/// <summary>The last line of a headless run: key=value pairs that scripts check; coins is the saved balance at the end.</summary>
public static class RunSummary
{
    public static string Format(Runner runner, long frames, double seconds, MatchDriver? driver)
    {
        var c = CultureInfo.InvariantCulture;
        int objects = driver != null && driver.ObjectsAfterCleanUp >= 0 ? driver.ObjectsAfterCleanUp : runner.ObjectCount;
        return string.Create(c, $"summary seconds={seconds:0.###} frames={frames} matches={driver?.Matches ?? 0} won={driver?.Won ?? 0} lost={driver?.Lost ?? 0} waves={driver?.Waves ?? 0} kills={driver?.Kills ?? 0} exceptions={runner.ExceptionCount} nan={driver?.NaNFrames ?? 0} objects={objects} stars={Game.Match.Game.StarTotal()} unlocked={Game.Match.Game.UnlockedLevelCount()} coins={PersistenData.Coin}");
    }
}
