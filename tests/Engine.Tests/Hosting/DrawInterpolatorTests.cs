/*
 * Checks DrawInterpolator.Blend, which fills an output queue with the commands of the current
 * frame, drawn part way from where they were in the frame before: t = 0 gives the earlier state
 * and t = 1 the current one. Commands are matched by source id and, within a source, by their
 * order. One without a match, or one that moved too far, is drawn as it is now. The helpers Frame
 * and Quad build the queues, and the helper Blend runs a case of one command.
 */
using System.Numerics;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Engine.Tests.Hosting;

public class DrawInterpolatorTests
{
    /// <summary>
    /// BeginSource marks the commands added after it, so it has to come before the Add of each
    /// item.
    /// </summary>
    static RenderQueue Frame(params (long source, DrawCommand command)[] items)
    {
        var q = new RenderQueue();
        foreach (var (source, command) in items)
        {
            q.World.BeginSource(source);
            q.World.Add(command);
        }
        return q;
    }

    static DrawCommand Quad(float x, float y, float rotation = 0f, float w = 10f) =>
        new() { kind = DrawKind.Sprite, a = new Vector2(x, y), b = new Vector2(w, w), rotation = rotation };

    /// <summary>
    /// Both ids are the same by default, so the two commands match; a test passes different ones to
    /// break the match.
    /// </summary>
    static DrawCommand Blend(DrawCommand then, DrawCommand now, float t, long source = 7, long nowSource = 7)
    {
        var output = new RenderQueue();
        new DrawInterpolator().Blend(Frame((source, then)), Frame((nowSource, now)), t, output);
        // One command comes out whether or not the two match, so a command found only in the
        // earlier frame is not drawn.
        Assert.Equal(1, output.World.Count);
        return output.World[0];
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(0.25f, 110f)]
    [InlineData(1f, 140f)]
    public void TheSameThing_IsDrawnPartWay(float t, float x)
    {
        var c = Blend(Quad(100, 50, w: 10), Quad(140, 50, w: 30), t);
        // For t = 0.25 this is 100 + 40 × 0.25 = 110, and the width goes from 10 to 15 in step
        // with it.
        Assert.Equal(x, c.a.X, 3);
        Assert.Equal(10f + 20f * t, c.b.X, 3);
    }

    [Theory]
    [InlineData(170f, -170f, 0.5f, 180f)]
    [InlineData(-170f, 170f, 0.5f, -180f)]
    [InlineData(10f, 50f, 0.5f, 30f)]
    public void Turns_GoTheShortWayRound(float from, float to, float t, float expected)
    {
        var c = Blend(Quad(0, 0, from), Quad(0, 0, to), t);
        // From 170 to -170 the short way is 20 degrees on through 180, so half way is 170 + 10 =
        // 180. The mirrored case gives -180, which shows that the result is not wrapped to one
        // sign.
        Assert.Equal(expected, c.rotation, 3);
    }

    [Fact]
    public void AJump_IsDrawnWhereItLands()
    {
        var c = Blend(Quad(0, 0), Quad(500, 0), 0.5f);
        // A move of 500 in one frame counts as a jump and t is ignored, whereas the move of 40 in
        // the test above is blended.
        Assert.Equal(500f, c.a.X);
    }

    [Theory]
    [InlineData(0L, 0L)]   // particles: no id
    [InlineData(7L, 8L)]   // another thing drawn
    public void ThingsWithoutAMatch_AreDrawnAsTheyAreNow(long then, long now)
    {
        var c = Blend(Quad(100, 0), Quad(110, 0), 0.5f, then, now);
        // Had the two been matched, half way would be 105.
        Assert.Equal(110f, c.a.X);
    }

    [Fact]
    public void CommandsOfOneSource_MatchByTheirOrder()
    {
        var then = new RenderQueue();
        then.World.BeginSource(3);
        then.World.Add(Quad(0, 0));
        then.World.Add(Quad(100, 0));
        var now = new RenderQueue();
        now.World.BeginSource(3);
        now.World.Add(Quad(10, 0));
        now.World.Add(Quad(110, 0));
        var output = new RenderQueue();
        new DrawInterpolator().Blend(then, now, 0.5f, output);
        // Pairing first with first and second with second gives 5 and 105; pairing them crosswise
        // would give 55 for both.
        Assert.Equal(5f, output.World[0].a.X, 3);
        Assert.Equal(105f, output.World[1].a.X, 3);
    }

    [Fact]
    public void Blending_AllocatesNothingOnceWarm()
    {
        var then = new RenderQueue();
        var now = new RenderQueue();
        for (int i = 0; i < 500; i++)
        {
            // Ids start at 1 because 0 stands for no id, and such commands are not matched.
            then.World.BeginSource(i + 1);
            then.World.Add(Quad(i, 0));
            now.World.BeginSource(i + 1);
            now.World.Add(Quad(i + 1, 0));
        }
        var output = new RenderQueue();
        var blend = new DrawInterpolator();
        // Lets buffers grow to the size of 500 commands before any bytes are counted.
        for (int i = 0; i < 5; i++) blend.Blend(then, now, 0.5f, output);
        // A blend that allocates does so in every round; the runtime's own one-off work (tiering
        // under a busy test run) lands in one round at most.
        var rounds = new long[5];
        for (int r = 0; r < rounds.Length; r++)
        {
            // Counts this thread alone, so tests running beside this one add nothing.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) blend.Blend(then, now, i / 100f, output);
            rounds[r] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // One round without allocation is enough to pass; IndexOf gives -1 when no round reached
        // zero.
        Assert.True(Array.IndexOf(rounds, 0L) >= 0, "bytes per round of 100 blends: " + string.Join(", ", rounds));
    }
}
