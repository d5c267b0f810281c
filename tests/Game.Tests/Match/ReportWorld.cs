using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Match;
using RagdollArena.Game.Tests.Control;
using RagdollArena.Game.Tests.Weapons;

namespace RagdollArena.Game.Tests.Match;

/// <summary>Real stickmen in the test arena, a bare match holding them and a recorder on it collecting every stage.</summary>
internal sealed class ReportWorld : IDisposable
{
    public readonly ControlWorld Match = new();
    public readonly FightRecorder Recorder;
    public readonly List<StageReport> Stages = new();

    public ReportWorld()
    {
        Recorder = Match.Game.gameObject.AddComponent(new FightRecorder
        {
            game = Match.Game,
            standingHeight = FightRecorder.StandingHeightOf(StickmanTemplate.Template.Asset),
            fullHeight = FightRecorder.FullHeightOf(StickmanTemplate.Template.Asset),
        });
        Recorder.OnStageRecorded += Stages.Add;
    }

    public Runner Runner => Match.Runner;

    public void Dispose() => Match.Dispose();

    /// <summary>Runs until a stage has been reported; fails when the budget runs out.</summary>
    public StageReport RunUntilReported(float budgetSeconds, string what)
    {
        float t = WeaponKit.RunUntil(Runner, () => Stages.Count > 0, budgetSeconds);
        Assert.True(t > 0f, $"no stage reported within {budgetSeconds} s: {what}");
        return Stages[0];
    }
}
