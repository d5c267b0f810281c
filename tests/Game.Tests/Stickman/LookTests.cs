using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Content;
using RagdollArena.Game.Control;
using RagdollArena.Game.Stickman;
using Xunit.Abstractions;

namespace RagdollArena.Game.Tests.Stickman;

/// <summary>How a stickman reads on screen: the stance the pose springs give it, and the far limbs drawn darker.</summary>
public sealed class LookTests(ITestOutputHelper output)
{
    static Rigidbody Body(CharacterInformation s, string part) => s.rigidbodies.First(r => r.name == part);

    /// <summary>Where a bone starts or ends: half the bone from its part's centre along the part's own down.</summary>
    static Vector3 BoneEnd(CharacterInformation s, string part, bool far)
    {
        var b = Body(s, part);
        return b.position + b.transform.up * ((far ? -0.5f : 0.5f) * StickmanBody.Find(part).Length);
    }

    /// <summary>A stickman dropped onto the arena, facing +z or turned around, after some seconds.</summary>
    static CharacterInformation Stand(BodyWorld w, bool turnsAround, float seconds)
    {
        var s = w.Spawn(new Vector3(0f, 0.05f, 0f));
        if (turnsAround) s.GetComponent<CharacterRotation>()!.lookingRight = true;
        w.Run(seconds);
        return s;
    }

    static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Standing_After3Seconds_HoldsBothArmsBent_OneForwardOneBack(bool turnsAround)
    {
        using var w = new BodyWorld();
        var s = Stand(w, turnsAround, 3f);

        float left = Degrees(-Body(s, StickmanBody.LeftUpperArm).transform.up, -Body(s, StickmanBody.LeftForearm).transform.up);
        float right = Degrees(-Body(s, StickmanBody.RightUpperArm).transform.up, -Body(s, StickmanBody.RightForearm).transform.up);
        // Along the facing, ahead of the shoulder (+) or behind it (−).
        float facing = MathF.Sign(s.mainRig.transform.forward.Z);
        Assert.Equal(turnsAround ? -1f : 1f, facing);
        float shoulder = BoneEnd(s, StickmanBody.LeftUpperArm, false).Z;
        float Ahead(Vector3 p) => (p.Z - shoulder) * facing;
        float leftElbow = Ahead(BoneEnd(s, StickmanBody.LeftUpperArm, true)), rightElbow = Ahead(BoneEnd(s, StickmanBody.RightUpperArm, true));
        float leftHand = Ahead(BoneEnd(s, StickmanBody.LeftForearm, true)), rightHand = Ahead(BoneEnd(s, StickmanBody.RightForearm, true));
        output.WriteLine($"elbows bent {left:0}° and {right:0}°; elbows ahead {leftElbow:0.00} and {rightElbow:0.00}, hands {leftHand:0.00} and {rightHand:0.00}; head {BodyWorld.HeadHeight(s):0.00}");

        Assert.InRange(left, 25f, 100f);
        Assert.InRange(right, 25f, 100f);
        // Seen side-on neither arm hides behind the other or behind the torso line.
        Assert.True(leftElbow > 0.1f && rightElbow < -0.1f, $"elbows {leftElbow:0.00} and {rightElbow:0.00} from the shoulder");
        Assert.True(leftHand - rightHand > 0.4f, $"hands only {leftHand - rightHand:0.00} apart");
        Assert.True(BodyWorld.HeadHeight(s) >= 0.9f * BodyWorld.StandingHeadHeight, $"head at {BodyWorld.HeadHeight(s):0.00}");
    }

    /// <summary>How far the less bent of the two knees is bent, degrees.</summary>
    static float BothKneesBent(CharacterInformation s) => MathF.Min(
        Degrees(-Body(s, StickmanBody.LeftThigh).transform.up, -Body(s, StickmanBody.LeftShin).transform.up),
        Degrees(-Body(s, StickmanBody.RightThigh).transform.up, -Body(s, StickmanBody.RightShin).transform.up));

    [Fact]
    public void Jump_TucksTheKneesRising_AndLandsWithBentKneesNotTheSplits()
    {
        using var w = new BodyWorld();
        var s = Stand(w, false, 2f);
        var c = new GameObject("Controls").AddComponent(new Controller());
        c.SetControl(s, null);
        c.ShowController();

        c.OnJumpPlayer();
        float tuck = 0f;
        w.RunUntil(() => s.mainRig.velocity.Y < 0f, 2f, () => tuck = MathF.Max(tuck, BothKneesBent(s)));
        float fall = w.RunUntil(() => s.isGrounded, 3f);
        Assert.True(fall > 0f, "did not come down");
        // The first third of a second on the ground: how far the knees give and the thighs part.
        float give = 0f, apart = 0f;
        w.Run(0.34f, () =>
        {
            give = MathF.Max(give, BothKneesBent(s));
            apart = MathF.Max(apart, Degrees(-Body(s, StickmanBody.LeftThigh).transform.up, -Body(s, StickmanBody.RightThigh).transform.up));
        });
        output.WriteLine($"rising: both knees bent up to {tuck:0}°; landing: both knees bent up to {give:0}°, thighs at most {apart:0}° apart");
        Assert.True(tuck >= 45f, $"knees only bent {tuck:0}° rising");
        Assert.True(give >= 20f, $"knees only gave {give:0}° on landing");
        Assert.True(apart <= 35f, $"thighs {apart:0}° apart on landing");
    }

    /// <summary>
    /// The jump throws the body up at once, so its crouch comes in the jump's first moment: both
    /// knees fold deep within a few frames, before the feet have risen a unit.
    /// </summary>
    [Fact]
    public void JumpFromTheGround_FoldsTheKneesDeepWithinItsFirstFrames()
    {
        using var w = new BodyWorld();
        var s = Stand(w, false, 2f);
        var c = new GameObject("Controls").AddComponent(new Controller());
        c.SetControl(s, null);
        c.ShowController();
        float standing = BothKneesBent(s);

        c.OnJumpPlayer();
        var trace = new List<string>();
        float standingFeet = s.rigidbodies.Min(r => r.position.Y), foldedAt = float.NaN;
        w.Run(StickmanTuning.TakeoffCrouchTime, () =>
        {
            float knees = BothKneesBent(s), feet = s.rigidbodies.Min(r => r.position.Y) - standingFeet;
            trace.Add($"{knees:0}°/{feet:0.00}");
            if (float.IsNaN(foldedAt) && knees >= standing + 60f) foldedAt = feet;
        });
        output.WriteLine($"knees standing {standing:0}°; each frame of the takeoff, knees / rise of the lowest part: {string.Join(" ", trace)}");
        Assert.False(float.IsNaN(foldedAt), $"the knees never folded 60° past their standing bend: {string.Join(" ", trace)}");
        Assert.True(foldedAt < 1f, $"the knees only folded once the feet were {foldedAt:0.00} up");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FarLimbs_AreDrawnDarkerAndBehind_AndSwapWhenItTurns(bool turnsAround)
    {
        using var w = new BodyWorld();
        var s = Stand(w, turnsAround, 2f);

        var lines = s.characterRenderer.lines.ToDictionary(l => l.gameObject.name);
        // Facing +z the body's right lies along +x, away from the camera; turned around its left does.
        var (far, near) = turnsAround ? ("Left", "Right") : ("Right", "Left");
        var body = s.characterRenderer.baseColor;
        foreach (var limb in new[] { "Arm", "Leg" })
        {
            var f = lines[far + limb];
            var n = lines[near + limb];
            Assert.Equal(body.r * StickmanTuning.FarLimbShade, f.startColor.r, 1e-4f);
            Assert.Equal(body.g * StickmanTuning.FarLimbShade, f.endColor.g, 1e-4f);
            Assert.Equal(body, n.startColor);
            Assert.True(f.sortingOrder < n.sortingOrder && f.sortingOrder < lines["Spine"].sortingOrder, $"{far}{limb} is not drawn behind");
        }
    }
}
