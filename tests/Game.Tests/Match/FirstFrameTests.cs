/*
 * Starts a match from the running menu and inspects it before another game frame passes. One test
 * builds the render queue and looks for a line along each limb segment, projecting body positions
 * through the queue's own view. The other reads the power-up labels straight from the controls.
 * Both depend on nothing running between LoadGameplay and the checks, since a single frame could
 * hide a late update.
 */
using System.Numerics;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Save;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Tests.Match;

using Game = RagdollArena.Game.Match.Game;

/// <summary>What a match draws in the frame it starts: the host draws right after the call that started it, before any more game frames.</summary>
public sealed class FirstFrameTests
{
    [Theory]
    [InlineData(Game.GameplayMode.ENDLESS, -1, -1)]
    [InlineData(Game.GameplayMode.ADVENTURE, 0, 0)]
    public void StartedMatch_FirstDrawnFrame_DrawsEveryLimbOfEveryStickmanWhereItsBodyIs(Game.GameplayMode mode, int adventure, int level)
    {
        using var w = new MatchWorld();
        w.Run(3f);
        w.Game.LoadGameplay(mode, adventure, level);
        var queue = new RenderQueue();
        // Building the queue runs no game frame, so a limb still holding its pose from before the
        // start would show up here.
        w.Runner.BuildRenderQueue(queue);

        foreach (var stickman in w.Game.players)
        {
            Assert.NotNull(stickman);
            var limbs = stickman.GetComponentsInChildren<PartRenderer>();
            Assert.Equal(5, limbs.Length);
            foreach (var limb in limbs)
                for (int i = 1; i < limb.transforms.Length; i++)
                {
                    // A chain of n transforms gives n - 1 segments, each expected as a line
                    // between neighbours.
                    var a = queue.View.WorldToPixels(Flat(limb.transforms[i - 1].position));
                    var b = queue.View.WorldToPixels(Flat(limb.transforms[i].position));
                    Assert.True(HasLine(queue.World, a, b), $"{stickman.name}: {limb.gameObject.name} segment {i} is not drawn from {a} to {b}");
                }
        }
    }

    [Fact]
    public void StartedMatch_FirstDrawnFrame_ShowsTheSavedPowerUpCounts()
    {
        using var w = new MatchWorld();
        w.Run(3f);
        // Counts that differ from each other and from the defaults, set while the menu shows.
        PersistenData.HealPowerUps = 5;
        PersistenData.ImmoPowerUps = 7;
        PersistenData.FreezePowerUps = 2;
        w.Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);

        var c = w.Game.playerController!;
        Assert.Equal(("5", "7", "2"), (c._countItemHealthText!.text, c._countItemImmortalText!.text, c._countItemFreezeText!.text));
    }

    /// <summary>
    /// The fight is drawn in the YZ plane, so depth along x is dropped before projecting.
    /// </summary>
    static Vector3 Flat(Vector3 p) => new(0f, p.Y, p.Z);

    /// <summary>
    /// Ends must match in order, each less than one pixel off; a line drawn from b to a does not
    /// count.
    /// </summary>
    static bool HasLine(DrawList list, Vector2 a, Vector2 b)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            if (d.kind == DrawKind.Line && Vector2.Distance(d.a, a) < 1f && Vector2.Distance(d.b, b) < 1f) return true;
        }
        return false;
    }
}
