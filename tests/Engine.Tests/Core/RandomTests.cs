/*
 * Checks what callers of GameRandom rely on: the seed alone decides the sequence, NextInt leaves
 * out its upper bound, and NextFloat stays within both of its bounds. The range tests draw many
 * numbers from a fixed seed, so their result is the same on every run.
 */
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Tests.Core;

public sealed class RandomTests
{
    [Fact]
    public void SameSeed_SameSequence_OtherSeed_Other()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var sa = Enumerable.Range(0, 100).Select(_ => a.NextUInt()).ToArray();
        var sb = Enumerable.Range(0, 100).Select(_ => b.NextUInt()).ToArray();
        var sc = Enumerable.Range(0, 100).Select(_ => c.NextUInt()).ToArray();
        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);
    }

    [Fact]
    public void KnownSeed_GivesTheSameNumbersOnEveryMachine()
    {
        // Pinned so seeded runs stay comparable across builds and machines.
        var r = new GameRandom(1);
        Assert.Equal(new[] { 61, 278, 390 }, new[] { r.NextInt(0, 1000), r.NextInt(0, 1000), r.NextInt(0, 1000) });
    }

    [Fact]
    public void IntRange_IsHalfOpen_AndCoversEveryValue()
    {
        var r = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            int v = r.NextInt(-2, 3);
            Assert.InRange(v, -2, 2);
            seen.Add(v);
        }
        // The five values are -2, -1, 0, 1 and 2; the upper bound 3 is left out.
        Assert.Equal(5, seen.Count);
        // An empty range gives back its lower bound instead of throwing.
        Assert.Equal(4, r.NextInt(4, 4));
    }

    [Fact]
    public void FloatRange_IsClosed_AndStaysInside()
    {
        var r = new GameRandom(9);
        float min = float.MaxValue, max = float.MinValue;
        // With 200,000 draws, about 20 fall in the outermost 0.0001 at either end, enough to reach
        // both limits checked below.
        for (int i = 0; i < 200_000; i++)
        {
            float v = r.NextFloat(1f, 2f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        Assert.InRange(min, 1f, 1.0001f);
        Assert.InRange(max, 1.9999f, 2f);
    }
}
