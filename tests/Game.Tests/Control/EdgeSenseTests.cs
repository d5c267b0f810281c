using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Control;
using RagdollArena.Game.Tests.Weapons;
using static RagdollArena.Game.Tests.Weapons.WeaponKit;

namespace RagdollArena.Game.Tests.Control;

public sealed class EdgeSenseTests
{
    [Theory]
    [InlineData(-1f, false, true)]  // back over the island
    [InlineData(1f, false, false)]  // over the pit: only the deadly bottom below
    [InlineData(1f, true, true)]    // a lower step across the gap counts as ground
    public void GroundAhead_SeesWhereTheIslandEnds(float dir, bool lowerStep, bool expected)
    {
        using var runner = new Runner(1);
        Block(-3f, -0.5f, 6f, 1f);                      // island: top at y = 0, z from −6 to 0
        Block(5f, -4.5f, 40f, 1f, "KillOnTouch");       // the deadly bottom
        if (lowerStep) Block(2f, -2.5f, 4f, 1f);        // a step 2 lower, z from 0 to 4
        var standing = new Target(new Vector3(0f, 1f, -0.5f));
        standing.Info.mainRig = standing.Body;
        runner.Frame(FrameTime);
        Assert.Equal(expected, EdgeSense.GroundAhead(standing.Info, dir));
    }
}
