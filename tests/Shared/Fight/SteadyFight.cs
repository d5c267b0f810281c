using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Control;

namespace RagdollArena.TestSupport;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// A four-stickman ENDLESS fight in the real main scene that can go on for good, all four under
/// computer control (the player's through the computer player): nobody can be hurt, a stickman
/// knocked off the map is put back on its spawn point, and the stage's crates are cleared every
/// minute, as the next wave would. The match fills its pools and rehearses the physics before
/// the scene is built, as in a real game. Owns its runner, which is current on the thread that
/// made it. Make it first in a process: Jitter2 numbers bodies from one counter per process, and
/// those numbers steer the order of its work, so a fight after other worlds is another fight.
/// </summary>
public sealed class SteadyFight : IDisposable
{
    /// <summary>Seconds per frame: the game's 50 frames per second.</summary>
    public const float FrameTime = 1f / 50f;

    /// <summary>
    /// Frames of one stage (a minute). Nobody dies, so the stage never ends: every minute its
    /// crates are cleared, as the next wave of a real match would (crates fall every 1.5 s and
    /// would otherwise pile up for good, which no match ever sees).
    /// </summary>
    public const int StageFrames = 3000;

    /// <summary>
    /// Frames played before a fight is measured (15,000: five minutes of play). Past the JIT's slow
    /// start, and long enough for the pools and the physics engine's tables to reach the sizes a fight needs.
    /// </summary>
    public const int WarmupFrames = 15000;

    /// <summary>Frames measured after the warm-up (3,000: one stage, long enough for crates, shots and weapons to come and go).</summary>
    public const int TimedFrames = StageFrames;

    /// <summary>A hip this low has left the arena (the deadly bottom lies below every map's ground).</summary>
    const float FallenBelow = -3f;

    /// <summary>Builds the main scene with <paramref name="seed"/> and starts the fight.</summary>
    public SteadyFight(int seed)
    {
        Runner = new Runner(seed);
        Game = MainScene.Build();
        Runner.Frame(FrameTime);
        Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        for (int i = 0; i < 4; i++) Game.players[i]!.Health!.CanTakeDamage = false;
        var controller = Game.playerController!;
        controller.gameObject.AddComponent(new AutoPlayer { controller = controller });
    }

    public Runner Runner { get; }
    public Game Game { get; }

    /// <summary>
    /// Plays <paramref name="frames"/> frames, clearing the crates at the start of every stage,
    /// then clears them once more so that what follows is a stage of its own.
    /// </summary>
    public void WarmUp(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (i % StageFrames == 0) ClearCrates();
            KeepInTheArena();
            Runner.Frame(FrameTime);
        }
        ClearCrates();
    }

    /// <summary>
    /// Nobody can die, so a stickman knocked off the map would lie on the deadly bottom for good
    /// and the fight would go on with bodies at rest: it is put back on its spawn point. Call before every frame.
    /// </summary>
    public void KeepInTheArena()
    {
        var map = Game.playingMap;
        if (map == null) return;
        for (int i = 0; i < 4; i++)
        {
            var s = Game.players[i];
            if (s == null || s.mainRig.position.Y > FallenBelow || i >= map.spawnPosition.Length) continue;
            s.transform.position += map.spawnPosition[i].position - s.mainRig.position;
        }
    }

    void ClearCrates()
    {
        foreach (var crate in Game.createdBox)
            if (!crate.IsDestroyed) Component.Destroy(crate.gameObject);
    }

    public void Dispose() => Runner.Dispose();
}
