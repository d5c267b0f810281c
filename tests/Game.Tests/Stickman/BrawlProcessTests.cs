using System.Diagnostics;
using System.Globalization;
using RagdollArena.TestSupport;

namespace RagdollArena.Game.Tests.Stickman;

/// <summary>
/// The same seeded brawl run in two separate processes plays the same. Within one process a
/// fault can hide: anything keyed on per-process state (hash seeds, object hash codes, addresses)
/// is the same for both runs there.
/// </summary>
public sealed class BrawlProcessTests
{
    // 20 s of fight at 50 frames per second: feet land, fighters walk, punch and fall.
    const int Frames = 1000;
    // Only a guard against a hung child; the run takes a few seconds.
    const int ChildTimeoutSeconds = 120;

    [Fact]
    public void SameSeed_TwoProcesses_SamePosesAndSameContactReports()
    {
        var first = StartChild(seed: 7);
        var second = StartChild(seed: 7);
        var a = Finish(first);
        var b = Finish(second);

        Assert.Equal(Frames / 100, a.Length);
        for (int i = 0; i < a.Length; i++)
            Assert.True(a[i] == b[i], $"the two processes parted by line {i + 1} (frame, pose hash, contact report hash, exceptions):\n  {a[i]}\n  {b[i]}");
    }

    static Process StartChild(int seed) => ChildProcess.Start("RagdollArena.DeterminismChild.dll",
        seed.ToString(CultureInfo.InvariantCulture), Frames.ToString(CultureInfo.InvariantCulture));

    static string[] Finish(Process child) =>
        ChildProcess.Finish(child, "brawl child", ChildTimeoutSeconds).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
