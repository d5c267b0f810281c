/*
 * Checks how a LineRenderer becomes draw commands in screen pixels, and that a bad point index is
 * refused with a usable message. The drawing test sets up a camera and a three-point line, lets
 * the runner fill a queue and reads the resulting segments.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void Emit_ThreePoints_MakesTwoSegmentsWithInterpolatedWidthAndColour()
    {
        using var runner = new Runner(1);
        var cam = new GameObject("cam");
        cam.transform.SetPositionAndRotation(new Vector3(-10, 0, 0), Camera.RestRotation);
        cam.AddComponent<Camera>().orthographicSize = 5;
        var line = new GameObject("line").AddComponent<LineRenderer>();
        // The count comes first because SetPosition refuses an index beyond it.
        line.positionCount = 3;
        line.SetPosition(0, new Vector3(0, 0, 0));
        line.SetPosition(1, new Vector3(0, 1, 0));
        line.SetPosition(2, new Vector3(0, 1, -1));
        line.startWidth = 0.2f;
        line.endWidth = 0.4f;
        line.startColor = Color.black;
        line.endColor = Color.white;
        var queue = new RenderQueue();
        runner.BuildRenderQueue(queue);
        Assert.Equal(2, queue.World.Count);
        var s0 = queue.World[0];
        var s1 = queue.World[1];
        Assert.Equal(new Vector2(640, 360), s0.a);
        // Queue coordinates grow downwards, so one unit up is 360 - 72 = 288, while z = -1 moves
        // right to 640 + 72 = 712.
        Assert.Equal(new Vector2(640, 288), s0.b);
        Assert.Equal(new Vector2(712, 288), s1.b);
        Assert.Equal(0.2f * 72, s0.widthA, 0.01f);
        // The middle point lies halfway along the line, so its width is (0.2 + 0.4) / 2 = 0.3
        // units and its grey is 0.5.
        Assert.Equal(0.3f * 72, s0.widthB, 0.01f);
        Assert.Equal(0.4f * 72, s1.widthB, 0.01f);
        Assert.Equal(0.5f, s1.colorA.g, 1e-4f);
        Assert.True(s0.roundCaps);
    }

    [Fact]
    public void SetPosition_BeyondCount_ThrowsWithHint()
    {
        using var runner = new Runner(1);
        var line = new GameObject("line").AddComponent<LineRenderer>();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));
        Assert.Contains("positionCount", e.Message);
    }
}
