using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using Xunit.Abstractions;

namespace RagdollArena.Game.Tests.Stickman;

/// <summary>Fast body parts against thin scenery: nothing passes into a platform and stays there.</summary>
public sealed class TunnellingTests(ITestOutputHelper output)
{
    const float ShelfBottom = 4f, ShelfThickness = 0.4f;

    /// <summary>
    /// A standing stickman under a 0.4-thick platform is flung up, one part at
    /// <paramref name="speed"/> and the rest at 0.4 of it: 1.5 s later no part is in the
    /// platform or above it (the platform stopped them all and they fell back).
    /// </summary>
    [Theory]
    [InlineData(StickmanBody.RightForearm, 50f)]
    [InlineData(StickmanBody.RightForearm, 80f)]
    [InlineData(StickmanBody.RightForearm, 100f)]
    [InlineData(StickmanBody.Head, 80f)]
    [InlineData(StickmanBody.Head, 120f)]
    [InlineData(StickmanBody.LeftShin, 120f)]
    public void PartFlungAtAThinPlatform_DoesNotStayInIt(string part, float speed)
    {
        using var w = new BodyWorld();
        ArenaKit.Block(new GameObject("Shelf").transform, "Shelf", 0f, ShelfBottom + ShelfThickness / 2f, 4f, ShelfThickness);
        var s = w.Spawn(new Vector3(0f, 0.05f, 0f));
        w.Run(1f);
        var flung = s.rigidbodies.First(r => r.name == part);
        foreach (var rb in s.rigidbodies) rb.velocity = new Vector3(0f, rb == flung ? speed : 0.4f * speed, 0f);
        float highest = 0f;
        w.Run(1.5f, () => highest = MathF.Max(highest, s.rigidbodies.Max(r => r.position.Y)));
        var lodged = s.rigidbodies.Where(r => r.position.Y > ShelfBottom - 0.15f).Select(r => $"{r.name} at {r.position.Y:0.00}").ToArray();
        output.WriteLine($"highest part centre {highest:0.00}; left up there: {string.Join(", ", lodged)}");
        Assert.True(lodged.Length == 0, $"left in or over the platform: {string.Join(", ", lodged)}");
        Assert.True(highest > ShelfBottom - 1f, "the fling did not reach the platform");
    }
}
