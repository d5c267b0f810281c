using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Tests.Match;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The real main scene in a world of its own, run at 50 frames per second with a fixed seed; booted into the menu.</summary>
public sealed class MatchWorld : IDisposable
{
    public const float FrameTime = 1f / 50f;

    public readonly Runner Runner;
    public readonly Game Game;

    /// <param name="computer">Whether the opponents fight by themselves (off: only the test acts, so outcomes are exact).</param>
    /// <param name="options">How the host would build the scene (what opens at start, the first-match card).</param>
    public MatchWorld(int seed = 1, bool computer = false, SceneOptions? options = null)
    {
        Runner = GameRunner.New(seed);
        Game = MainScene.Build(options);
        Game.AllowComputer = computer;
        Runner.Frame(FrameTime);
    }

    public void Dispose() => Runner.Dispose();

    public CharacterInformation Player => Game.players[0]!;

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / FrameTime);
        for (int i = 0; i < frames; i++) Runner.Frame(FrameTime);
    }

    /// <summary>Runs until <paramref name="done"/> holds; fails the test when the budget runs out.</summary>
    public void RunUntil(Func<bool> done, float budgetSeconds, string what)
    {
        int frames = (int)MathF.Round(budgetSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            Runner.Frame(FrameTime);
        }
        Assert.True(done(), $"Within {budgetSeconds} s: {what}");
    }

    /// <summary>Starts a match from the menu and runs through the countdown into the fight.</summary>
    public void StartFight(Game.GameplayMode mode, int adventure = -1, int level = -1)
    {
        Game.LoadGameplay(mode, adventure, level);
        RunUntil(() => Game.playerController!.canControl, 5f, "the countdown ends and the player gets control");
    }

    /// <summary>Every opponent takes a lethal hit from the player (the developer key H).</summary>
    public void KillOpponents()
    {
        for (int i = 1; i < 4; i++) Game.players[i]!.Health!.TakeDamage(1000f, Player, false);
    }
}
