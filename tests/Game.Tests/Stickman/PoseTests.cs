/*
 * Measures the stance a stickman settles into after three seconds, facing +z or turned around.
 * Point locates either end of a bone from its part's current position and rotation, and
 * ElbowDegrees turns two bones into a bend angle. The assertions cover the two elbow angles; the
 * offsets, arm moment, torso tilt and head height go to the test output.
 */
using System.Numerics;
using RagdollArena.Game.Content;
using RagdollArena.Game.Stickman;
using Xunit.Abstractions;

namespace RagdollArena.Game.Tests.Stickman;

/// <summary>How the body holds itself: the pose springs give it a readable stance without taking it over.</summary>
public sealed class PoseTests(ITestOutputHelper output)
{
    static Vector3 Point(CharacterInformation s, string part, bool end)
    {
        var body = s.rigidbodies.First(r => r.name == part);
        var bone = StickmanBody.Find(part);
        // The bone's start and end in the part's own frame, carried to where the part is now.
        var start = new Vector3(0f, bone.StartY, bone.StartZ);
        // Subtracting Centre gives an offset from the part's middle, the point its rotation turns
        // about.
        return body.transform.position + Vector3.Transform((end ? bone.End : start) - bone.Centre, body.transform.rotation);
    }

    static float ElbowDegrees(CharacterInformation s, string upper, string fore)
    {
        var a = Point(s, upper, true) - Point(s, upper, false);
        var b = Point(s, fore, true) - Point(s, fore, false);
        // Both vectors run from start to end, so a straight arm gives 0 and a right angle 90.
        // Rounding can push the dot product just past 1, where Acos returns NaN, hence the clamp.
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Standing_After3Seconds_HoldsBothArmsBentAndApart(bool facingBack)
    {
        using var w = new BodyWorld();
        var s = w.Spawn(new Vector3(0f, 0.05f, 0f));
        if (facingBack) s.GetComponent<CharacterRotation>()!.lookingRight = true;
        w.Run(3f);

        float left = ElbowDegrees(s, StickmanBody.LeftUpperArm, StickmanBody.LeftForearm);
        float right = ElbowDegrees(s, StickmanBody.RightUpperArm, StickmanBody.RightForearm);
        // Hands ahead (+) or behind (−) the shoulder along the facing.
        float facing = MathF.Sign(s.mainRig.transform.forward.Z);
        var shoulder = Point(s, StickmanBody.LeftUpperArm, false);
        // Multiplying by facing keeps ahead positive: turned around, a hand 0.3 toward -z gives
        // -0.3 * -1 = 0.3.
        float leftAhead = (Point(s, StickmanBody.LeftForearm, true).Z - shoulder.Z) * facing;
        float rightAhead = (Point(s, StickmanBody.RightForearm, true).Z - shoulder.Z) * facing;
        float leftElbowAhead = (Point(s, StickmanBody.LeftUpperArm, true).Z - shoulder.Z) * facing;
        float rightElbowAhead = (Point(s, StickmanBody.RightUpperArm, true).Z - shoulder.Z) * facing;
        float moment = 0f;
        // Sums mass times distance ahead of the shoulder; a positive total means the arms weigh
        // forward.
        foreach (var part in new[] { StickmanBody.LeftUpperArm, StickmanBody.LeftForearm, StickmanBody.RightUpperArm, StickmanBody.RightForearm })
            moment += StickmanBody.Find(part).Mass * (s.rigidbodies.First(r => r.name == part).position.Z - shoulder.Z) * facing;
        output.WriteLine($"arm moment {moment:0.00}, torso tilt {Vector3.Dot(s.rigidbodies.First(r => r.name == StickmanBody.Torso).transform.up, Vector3.UnitZ) * facing:0.000}");
        output.WriteLine($"facing {facing}: elbows {left:0} and {right:0} degrees; elbows ahead {leftElbowAhead:0.00} {rightElbowAhead:0.00}; hands ahead {leftAhead:0.00} {rightAhead:0.00}; head {BodyWorld.HeadHeight(s):0.00}");
        Assert.InRange(left, 25f, 100f);
        Assert.InRange(right, 25f, 100f);
    }
}
