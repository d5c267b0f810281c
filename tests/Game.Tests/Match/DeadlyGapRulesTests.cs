using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Content.Maps;
using RagdollArena.Game.Match;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Tests.Match;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The pit's rules: a body gone down into it dies, a player falling into it has lost, crates have a ceiling.</summary>
public sealed class DeadlyGapRulesTests
{
    // Adventure 1, level 3 is played on the pit arena.
    const int PitLevel = 2;

    static void Teleport(CharacterInformation s, Vector3 hip)
    {
        var root = s.tweener != null ? s.tweener.transform : s.transform;
        root.position += hip - s.mainRig.position;
    }

    [Fact]
    public void PitArena_PublishesItsPitBetweenTheIslands()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ADVENTURE, 0, PitLevel);
        Assert.Equal(1, w.Game.playingMap!.id);
        var gap = Assert.Single(w.Game.DeadlyGaps);
        // Straight down from the floor line: the pit's border inside the gap, an island beside it.
        Assert.True(RagdollArena.Engine.Physics.Physics.Raycast(new Vector3(0f, gap.floorY - 0.1f, 0f), -Vector3.UnitY, out var pit, 20f));
        Assert.Equal("KillOnTouch", pit.collider!.gameObject.tag);
        Assert.True(RagdollArena.Engine.Physics.Physics.Raycast(new Vector3(0f, gap.floorY + 0.1f, gap.zMax + 0.1f), -Vector3.UnitY, out var island, 1f));
        Assert.Equal("Ground", island.collider!.gameObject.tag);
        Assert.True(RagdollArena.Engine.Physics.Physics.Raycast(new Vector3(0f, gap.floorY + 0.1f, gap.zMin - 0.1f), -Vector3.UnitY, out island, 1f));
        Assert.Equal("Ground", island.collider!.gameObject.tag);
    }

    /// <summary>
    /// A living stickman lying on something in the pit (the bodies piled on its border) dies as a
    /// border death once its hip is the death depth under the floor line; above it, it lives.
    /// </summary>
    [Theory]
    [InlineData(-4f, false)]
    [InlineData(-0.4f, true)]
    public void LivingStickmanDownInThePit_DiesAsABorderDeath(float shelfTop, bool lives)
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ADVENTURE, 0, PitLevel);
        // Something to lie on in the pit, as a pile of bodies is.
        ArenaKit.Block(new GameObject("Pile").transform, "Pile", 0f, shelfTop - 0.5f, 3f, 1f);
        var s = w.Game.players[1]!;
        Teleport(s, new Vector3(0f, shelfTop + 1f, 0f));

        w.Run(1.5f);

        Assert.Equal(lives, s.isAlive);
        if (!lives) Assert.Equal(DamageKind.Border, s.Health!.lastHitCause.Kind);
    }

    /// <summary>
    /// The player and the last opponent fall into the pit together and the opponent dies first:
    /// the stage is lost, not cleared. The player on its island when the last opponent dies wins.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LastOpponentDiesWhileThePlayerFallsIntoThePit_TheStageIsLost(bool playerInPit)
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ADVENTURE, 0, PitLevel);
        w.Game.players[1]!.Health!.TakeDamage(1000f, w.Player, false);
        w.Game.players[2]!.Health!.TakeDamage(1000f, w.Player, false);
        var last = w.Game.players[3]!;
        if (playerInPit) Teleport(w.Player, new Vector3(0f, -0.6f, 1f));
        Teleport(last, new Vector3(0f, -3f, -1f));

        w.Run(0.1f);

        Assert.False(last.isAlive);
        Assert.Equal(playerInPit, w.Game.IsDoomed(w.Player) || !w.Player.isAlive);
        Assert.Equal(!playerInPit, w.Game.isWinAdventureMode);
        Assert.Equal(!playerInPit, w.Player.isAlive);
    }

    [Fact]
    public void Crates_NeverMoreThanTheCeilingLieInTheArena()
    {
        using var w = new MatchWorld();
        w.StartFight(Game.GameplayMode.ADVENTURE, 0, 0);
        w.Game.sinceSpawnBox = 0f;
        w.Game.StartRoutine(w.Game.coroSpawnExplodingBox(0.3f));
        int most = 0;
        for (int i = 0; i < 250; i++)
        {
            w.Run(0.02f);
            int n = 0;
            foreach (var c in w.Game.createdBox) if (Component.Exists(c)) n++;
            most = Math.Max(most, n);
        }
        Assert.Equal(MatchTuning.MaxCratesAtOnce, most);
    }
}
