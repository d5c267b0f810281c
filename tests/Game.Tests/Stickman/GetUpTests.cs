using System.Numerics;
using RagdollArena.Game.Content;
using RagdollArena.Game.Stickman;
using Xunit.Abstractions;

namespace RagdollArena.Game.Tests.Stickman;

/// <summary>Bodies that come apart and get up by the body's own forces.</summary>
public sealed class GetUpTests(ITestOutputHelper output)
{
    static bool IsStanding(CharacterInformation s) => s.isGrounded && BodyWorld.HeadHeight(s) >= 0.85f * BodyWorld.StandingHeadHeight;

    /// <summary>Laid flat on its back or its front (turned about x at the feet), alive: it is standing within 2.5 s.</summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    public void LaidFlat_StandsWithinTwoAndAHalfSeconds(float degrees)
    {
        using var w = new BodyWorld();
        var s = w.Spawn(new Vector3(0f, 0.25f, 0f));
        s.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
        w.Run(BodyWorld.FrameTime);
        Assert.True(BodyWorld.HeadHeight(s) < 0.6f, $"not lying: head at {BodyWorld.HeadHeight(s):0.00}");
        float t = w.RunUntil(() => IsStanding(s), 2.5f);
        output.WriteLine($"laid at {degrees}°: standing after {t:0.00} s");
        Assert.True(t > 0f, $"still down after 2.5 s: head {BodyWorld.HeadHeight(s):0.00}");
    }

    /// <summary>
    /// Two stickmen made in the same place, bodies inside each other: within 2 s they have come
    /// apart (hips more than a body's depth apart) and both stand.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.15f)]
    public void TwoPressedTogether_ComeApart_AndBothStand(float offset)
    {
        using var w = new BodyWorld();
        var a = w.Spawn(new Vector3(0f, 0.05f, 0f));
        var b = w.Spawn(new Vector3(0f, 0.05f, offset), slot: 1);
        float t = w.RunUntil(() => MathF.Abs(a.mainRig.position.Z - b.mainRig.position.Z) > 0.4f && IsStanding(a) && IsStanding(b), 2f);
        output.WriteLine($"apart and standing after {t:0.00} s: hips {MathF.Abs(a.mainRig.position.Z - b.mainRig.position.Z):0.00} apart, heads {BodyWorld.HeadHeight(a):0.00} and {BodyWorld.HeadHeight(b):0.00}");
        Assert.True(t > 0f, $"still together after 2 s: hips {MathF.Abs(a.mainRig.position.Z - b.mainRig.position.Z):0.00} apart, heads {BodyWorld.HeadHeight(a):0.00} and {BodyWorld.HeadHeight(b):0.00}");
    }
}
