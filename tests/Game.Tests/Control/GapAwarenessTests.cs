using System.Numerics;
using RagdollArena.Game.Content;
using RagdollArena.Game.Content.Maps;
using RagdollArena.Game.Control;
using RagdollArena.Game.Match;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Tests.Control;

/// <summary>Computer players on the pit arena keep out of the pit unless knocked.</summary>
public sealed class GapAwarenessTests(Xunit.Abstractions.ITestOutputHelper output)
{
    static bool InPit(CharacterInformation s) => ArenaGaps.Below(new[] { new DeadlyGap(-PitArena.IslandEdge, PitArena.IslandEdge, PitArena.FloorTop) }, s.mainRig.position, 0f) || !s.isAlive;

    /// <summary>
    /// Its only enemy stands on the other island, across a pit wider than any jump: it goes to
    /// the edge and waits there, through its random and wall jumps, and never falls in.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    // Jumping at random fifty times as often: no jump is taken that comes down in the pit.
    [InlineData(3, 150)]
    [InlineData(4, 150)]
    public void Opponent_EnemyAcrossThePit_WaitsAtTheEdge(int seed, int randomJumps)
    {
        using var w = new ControlWorld(seed, arena: false);
        PitArena.Build();
        var me = w.Put(1, 9f);
        var enemy = w.Put(2, -9f);
        var ai = w.Computer(me);
        ai.randomJumpChance = randomJumps;
        float nearest = float.MaxValue;
        bool fell = false;

        w.Run(15f, () =>
        {
            fell |= InPit(me);
            nearest = MathF.Min(nearest, me.mainRig.position.Z);
        });

        output.WriteLine($"came to z {nearest:0.00}; fell {fell}");
        Assert.False(fell, "it went into the pit");
        Assert.True(me.isAlive);
        // The hip may lean out past the edge as the body stops; the body stays on the island.
        Assert.InRange(nearest, PitArena.IslandEdge - 1f, PitArena.IslandEdge + 2.5f);
        Assert.True(enemy.isAlive);
    }

    /// <summary>Two enemies, one on its island and one across the pit: it picks the one it can reach.</summary>
    [Fact]
    public void Opponent_ChoosesTheEnemyItCanReach()
    {
        using var w = new ControlWorld(arena: false);
        PitArena.Build();
        var me = w.Put(1, 9f);
        var across = w.Put(2, -9f);
        var near = w.Put(3, 5f);
        var ai = w.Computer(me);

        for (int i = 0; i < 20; i++) Assert.Same(near, ai.GetNearestTargetEnemy());
        ai.targetEnemy = across;
        w.Run(0.1f);
        Assert.Same(near, ai.targetEnemy);
        Assert.NotNull(across);
    }

    /// <summary>The computer player at the player's controls keeps out of the pit too.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AutoPlayer_EnemyAcrossThePit_NeverFallsIn(int seed)
    {
        using var w = new ControlWorld(seed, arena: false);
        PitArena.Build();
        var me = w.Put(0, 9f);
        w.Put(1, -9f);
        var panel = w.Panel();
        panel.Canvas.gameObject.AddComponent(new AutoPlayer { controller = panel.Controller, random = new RagdollArena.Engine.Core.GameRandom(seed), randomJumpPerMille = 100 });
        float nearest = float.MaxValue;
        bool fell = false;

        w.Run(15f, () =>
        {
            fell |= InPit(me);
            nearest = MathF.Min(nearest, me.mainRig.position.Z);
        });

        output.WriteLine($"came to z {nearest:0.00}; fell {fell}");
        Assert.False(fell, "it went into the pit");
        // The hip may lean out past the edge as the body stops; the body stays on the island.
        Assert.InRange(nearest, PitArena.IslandEdge - 1f, PitArena.IslandEdge + 2.5f);
    }

    /// <summary>Knocked out over the pit, it heads for the nearer edge and spends its air jump on the way.</summary>
    [Fact]
    public void Opponent_KnockedOverThePit_ClimbsBackTowardsTheNearerEdge()
    {
        using var w = new ControlWorld(arena: false);
        PitArena.Build();
        var me = w.Put(1, 2.6f, 2f);
        w.Put(2, 9f);
        var ai = w.Computer(me);
        me.jumpTick = 1;
        me.sinceJumped = 1f;

        w.Run(1.5f);

        Assert.True(me.isAlive && me.mainRig.position.Z > PitArena.IslandEdge, $"ended at z {me.mainRig.position.Z:0.00}, y {me.mainRig.position.Y:0.00}");
    }
}
