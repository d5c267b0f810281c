namespace RagdollArena.Engine.Core;

/// <summary>
/// The game's seedable random numbers (xoshiro128**): the same seed gives the same sequence on
/// every machine. Integer ranges are half-open [a, b), float ranges closed [a, b].
/// </summary>
public sealed class GameRandom
{
    uint s0, s1, s2, s3;

    public GameRandom(int seed) => Seed(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Seed(int seed)
    {
        ulong x = (ulong)(uint)seed;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The next raw 32-bit value.</summary>
    public uint NextUInt()
    {
        uint result = RotL(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotL(s3, 11);
        return result;
    }

    static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>An integer in [a, b); a when b is not above a.</summary>
    public int NextInt(int a, int b)
    {
        if (b <= a) return a;
        ulong span = (ulong)((long)b - a);
        return (int)(a + (long)(((ulong)NextUInt() * span) >> 32));
    }

    /// <summary>A float in [a, b], both ends included.</summary>
    public float NextFloat(float a, float b) => a + (b - a) * NextValue();

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float NextValue() => (NextUInt() >> 8) / 16777215f;

    // The static forms the game's code uses, on the current runner's generator.
    public static int Range(int a, int b) => Runner.Current.Random.NextInt(a, b);
    public static float Range(float a, float b) => Runner.Current.Random.NextFloat(a, b);
    public static float Value => Runner.Current.Random.NextValue();
}
