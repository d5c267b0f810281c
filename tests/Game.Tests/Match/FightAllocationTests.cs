using System.Diagnostics;
using System.Globalization;
using RagdollArena.TestSupport;

namespace RagdollArena.Game.Tests.Match;

/// <summary>
/// A running fight allocates nothing. The bench's four fights (seeds 1–4: four stickmen under
/// computer control, nobody can die) play five minutes, then a measured minute in which crates
/// fall every 1.5 s and blow up, weapons drop every 18 s, and shots fly; not one managed byte may
/// be allocated on the fight's thread over that minute. Each fight runs in a process of its
/// own, so the seed alone decides the fight (Jitter2 numbers bodies per process, and other tests
/// build worlds in this one at the same time).
/// </summary>
public sealed class FightAllocationTests
{
    static readonly int[] Seeds = [1, 2, 3, 4];
    const int MinimumTimedFrames = 3000;
    // Only a guard against a hung child; a fight takes seconds.
    const int ChildTimeoutSeconds = 300;

    [Fact]
    public void SteadyFight_AfterTheWarmUp_AllocatesNothingAndThrowsNothing()
    {
        var children = new Process[Seeds.Length];
        for (int i = 0; i < Seeds.Length; i++)
            children[i] = ChildProcess.Start("RagdollArena.FightChild.dll", Seeds[i].ToString(CultureInfo.InvariantCulture));

        var faults = new List<string>();
        for (int i = 0; i < Seeds.Length; i++)
        {
            var f = Finish(children[i]);
            Assert.True(f.Timed >= MinimumTimedFrames, $"the fight with seed {Seeds[i]} timed only {f.Timed} frames");
            if (f.Bytes != 0 || f.Exceptions != 0)
                faults.Add($"seed {Seeds[i]}: {f.Bytes} bytes over {f.Timed} frames, first in frame {f.FirstFrame} ({f.FirstBytes} bytes); {f.Exceptions} exceptions");
        }
        Assert.True(faults.Count == 0, "a steady fight allocated or threw:\n" + string.Join("\n", faults));
    }

    readonly record struct FightReport(int Timed, long Bytes, int FirstFrame, long FirstBytes, int Exceptions);

    static FightReport Finish(Process child)
    {
        string line = ChildProcess.Finish(child, "fight child", ChildTimeoutSeconds).Trim();
        var parts = line.Split(' ');
        Assert.True(parts.Length == 5, $"the fight child printed '{line}'");
        int Int(int k) => int.Parse(parts[k], CultureInfo.InvariantCulture);
        long Long(int k) => long.Parse(parts[k], CultureInfo.InvariantCulture);
        return new FightReport(Int(0), Long(1), Int(2), Long(3), Int(4));
    }
}
