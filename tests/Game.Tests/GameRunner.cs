using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Content;

namespace RagdollArena.Game.Tests;

/// <summary>Runners for game tests: the world set up as the game's scenes set it up.</summary>
internal static class GameRunner
{
    /// <summary>A new runner (current on this thread) whose physics world has <see cref="GamePhysics.Settings"/>.</summary>
    public static Runner New(int seed)
    {
        var runner = new Runner(seed);
        runner.Physics.Configure(GamePhysics.Settings);
        return runner;
    }
}
