using RagdollArena.Game.Content;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Tests.Control;

/// <summary>The opponents' fist-fight levels and what they promise.</summary>
public sealed class OpponentLevelTests
{
    [Fact]
    public void Adventures_OpponentLevel_ClimbsFromTheWeakestToTheToughest()
    {
        var adventures = Adventures.Build();
        int last = -1;
        for (int a = 0; a < adventures.Count; a++)
        {
            if (a > 0) Assert.True(Adventures.OpponentLevel(a, 0) > Adventures.OpponentLevel(a - 1, 0), $"adventure {a} starts no tougher than the one before");
            for (int l = 0; l < adventures[a].connectedPrefabID.Length; l++)
            {
                int level = Adventures.OpponentLevel(a, l);
                if (l > 0) Assert.True(level >= Adventures.OpponentLevel(a, l - 1), $"adventure {a} level {l} is easier than the one before");
                last = level;
            }
        }
        Assert.Equal(0, Adventures.OpponentLevel(0, 0));
        Assert.Equal(ComputerOpponents.Toughest, last);
    }

    /// <summary>
    /// At every level an opponent walks up to a foe that stands still at a wall and hits it:
    /// a still foe is never waited for, and no weapon is lying about to run off for.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void EveryLevel_FoeStandingStillAtAWall_IsWalkedUpToAndHit(int level)
    {
        using var w = new ControlWorld(arena: false);
        var root = new RagdollArena.Engine.Core.GameObject("Flat").transform;
        ArenaKit.Block(root, "Ground", 0f, -1f, 24f, 2f);
        ArenaKit.Barrier(root, "Wall", 11.6f, 5f, 0.8f, 10f);
        var still = w.Put(2, 10.6f);
        var me = w.Put(1, 0f);
        var ai = ComputerOpponents.TuneForLevel(w.Computer(me), level);
        float full = still.Health!.currentHealth;

        w.Run(12f);

        Assert.True(still.Health.currentHealth < full - 30f || !still.isAlive, $"the still foe kept {still.Health.currentHealth:0} of {full:0}");
        if (still.isAlive) Assert.Same(still, ai.targetEnemy);
    }

    /// <summary>An opponent whose level goes for the player picks the player's stickman as its target; one that does not picks either enemy.</summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void GetNearestTargetEnemy_WithPlayerFocus_PicksThePlayer(float focus, bool alwaysPlayer)
    {
        using var w = new ControlWorld();
        var player = w.Put(0, -3f);
        var me = w.Put(1, 0f);
        var other = w.Put(2, 3f);
        w.Panel();
        var ai = w.Computer(me);
        ai.playerFocus = focus;
        int picks = 0, playerPicks = 0;
        for (int i = 0; i < 200; i++)
        {
            var t = ai.GetNearestTargetEnemy();
            Assert.True(t == player || t == other);
            picks++;
            if (t == player) playerPicks++;
        }
        if (alwaysPlayer) Assert.Equal(picks, playerPicks);
        else Assert.InRange(playerPicks, 60, 140);
    }
}
