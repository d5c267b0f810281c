namespace RagdollArena.Engine.UI;

/// <summary>
/// A mapping of time to value, used by tweens to shape their motion: keys joined by straight
/// lines (<see cref="smooth"/> false) or by smooth cubic pieces; before the first key and after
/// the last the end values hold. Presets: <see cref="Linear"/>, <see cref="EaseIn"/>,
/// <see cref="EaseOut"/>, <see cref="EaseInOut"/>, <see cref="BackOut"/> (overshoots, for pop-ups).
/// </summary>
public sealed class Curve
{
    readonly CurveKey[] keys;
    readonly Func<float, float>? preset;

    /// <summary>A curve through keys (sorted by time here).</summary>
    /// <exception cref="ArgumentException">No keys, or a key that is not a finite number.</exception>
    public Curve(bool smooth, params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key, e.g. new CurveKey(0, 0), new CurveKey(1, 1).", nameof(keys));
        foreach (var k in keys)
            if (!float.IsFinite(k.time) || !float.IsFinite(k.value)) throw new ArgumentException($"Curve key {k} is not a finite number.", nameof(keys));
        this.keys = (CurveKey[])keys.Clone();
        Array.Sort(this.keys, (a, b) => a.time.CompareTo(b.time));
        this.smooth = smooth;
    }

    Curve(Func<float, float> f)
    {
        preset = f;
        keys = new[] { new CurveKey(0, f(0)), new CurveKey(1, f(1)) };
    }

    /// <summary>Keys joined by smooth cubic pieces (true) or straight lines (false).</summary>
    public bool smooth { get; }

    public ReadOnlySpan<CurveKey> Keys => keys;

    public static Curve Linear { get; } = new(t => t);
    public static Curve EaseIn { get; } = new(t => t * t * t);
    public static Curve EaseOut { get; } = new(t => 1f - (1f - t) * (1f - t) * (1f - t));
    public static Curve EaseInOut { get; } = new(t => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f);
    public static Curve BackOut { get; } = new(t => { const float c1 = 1.70158f, c3 = c1 + 1f; float u = t - 1f; return 1f + c3 * u * u * u + c1 * u * u; });

    /// <summary>The value at time <paramref name="t"/>.</summary>
    public float Evaluate(float t)
    {
        if (preset != null) return preset(Math.Clamp(t, 0f, 1f));
        if (t <= keys[0].time) return keys[0].value;
        int n = keys.Length;
        if (t >= keys[n - 1].time) return keys[n - 1].value;
        int i = 1;
        while (keys[i].time < t) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.time - a.time;
        if (span <= 0f) return b.value;
        float u = (t - a.time) / span;
        if (!smooth) return a.value + (b.value - a.value) * u;
        // Cubic Hermite with Catmull-Rom slopes; the end keys get flat slopes.
        float ma = i - 1 > 0 ? Slope(i - 2, i) * span : 0f;
        float mb = i + 1 < n ? Slope(i - 1, i + 1) * span : 0f;
        float u2 = u * u, u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * a.value + (u3 - 2 * u2 + u) * ma + (-2 * u3 + 3 * u2) * b.value + (u3 - u2) * mb;
    }

    float Slope(int i, int j)
    {
        float dt = keys[j].time - keys[i].time;
        return dt > 0f ? (keys[j].value - keys[i].value) / dt : 0f;
    }
}
