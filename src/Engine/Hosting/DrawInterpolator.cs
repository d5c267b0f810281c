using System.Numerics;

namespace RagdollArena.Engine.Hosting;

/// <summary>
/// Places what two game frames drew between them, for a window that draws more often than the
/// game runs: every command with an id found in both frames is drawn part way from where it was
/// to where it is (positions, sizes, turn, line widths); everything else, and anything that
/// jumped further than <see cref="SnapDistance"/>, is drawn as the newer frame has it. The camera
/// needs nothing of its own: commands are already in screen pixels of their frame's camera, so
/// blending them blends the camera too. Reuses its buffers: nothing is allocated once warm.
/// </summary>
public sealed class DrawInterpolator
{
    readonly Dictionary<ulong, int> earlier = new(2048);

    /// <summary>A move longer than this between two game frames, in logical pixels, is a jump (a respawn, a pooled copy reused): drawn where it lands (default 120).</summary>
    public float SnapDistance { get; set; } = 120f;

    /// <summary>
    /// Fills <paramref name="output"/> with the frame between <paramref name="previous"/> (t = 0)
    /// and <paramref name="current"/> (t = 1). The overlay, background and view are the current frame's.
    /// </summary>
    public void Blend(RenderQueue previous, RenderQueue current, float t, RenderQueue output)
    {
        ArgumentNullException.ThrowIfNull(previous);
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(output);
        t = Math.Clamp(t, 0f, 1f);
        output.Clear();
        output.View = current.View;
        output.Background = current.Background;
        Blend(previous.World, current.World, t, output.World);
        Blend(previous.Canvas, current.Canvas, t, output.Canvas);
        for (int i = 0; i < current.Overlay.Count; i++) output.Overlay.Add(current.Overlay[i]);
    }

    void Blend(DrawList previous, DrawList current, float t, DrawList output)
    {
        earlier.Clear();
        if (t < 1f)
            for (int i = 0; i < previous.Count; i++)
            {
                ulong id = previous.IdAt(i);
                if (id != 0) earlier[id] = i;
            }
        for (int i = 0; i < current.Count; i++)
        {
            ref readonly var now = ref current[i];
            ulong id = current.IdAt(i);
            if (id != 0 && earlier.Count > 0 && earlier.TryGetValue(id, out int j))
            {
                ref readonly var then = ref previous[j];
                if (then.kind == now.kind && Vector2.DistanceSquared(then.a, now.a) <= SnapDistance * SnapDistance)
                {
                    var blended = now;
                    Between(in then, ref blended, t);
                    output.Add(blended);
                    continue;
                }
            }
            output.Add(now);
        }
    }

    static void Between(in DrawCommand then, ref DrawCommand now, float t)
    {
        now.a = Vector2.Lerp(then.a, now.a, t);
        now.b = Vector2.Lerp(then.b, now.b, t);
        if (now.kind is DrawKind.Line or DrawKind.Circle)
        {
            now.widthA = then.widthA + (now.widthA - then.widthA) * t;
            now.widthB = then.widthB + (now.widthB - then.widthB) * t;
        }
        // The short way round, so a turn through 180° does not spin the other way.
        float turn = now.rotation - then.rotation;
        turn -= 360f * MathF.Round(turn / 360f);
        now.rotation = then.rotation + turn * t;
    }
}
