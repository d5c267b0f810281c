using System.Numerics;
using System.Text.Json;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Content;
using RagdollArena.Game.Control;
using RagdollArena.Game.Match;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Tests.Stickman;
using Xunit.Abstractions;

namespace RagdollArena.Game.Tests.Match;

// What the fight report counts for the feel of a fight: time on the feet, knockdowns, own jumps,
// the hit before a fall, and the fighters' size on the screen.
public sealed class FightReportFeelTests(ITestOutputHelper output)
{
    [Fact]
    public void Upright_OneStandingAndOneHeldFlat_CountsTheStandingOnItsFeet_AndTheFlatOneAsAKnockdown()
    {
        using var w = new ReportWorld();
        var standing = w.Match.Put(0, 5f);
        var flat = w.Match.Put(1, -4f);
        w.Match.Run(1f);
        // Laid flat along the ground under a low roof it cannot stand up under.
        flat.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        flat.transform.position += new Vector3(0f, 0.3f, 0f);
        ArenaKit.Barrier(new GameObject("LowRoof").transform, "Roof", -4f, 1f, 6f, 0.4f);
        w.Match.Run(0.2f);
        w.Recorder.BeginStage();
        w.Match.Run(3f);
        w.Recorder.CutStage();

        var stage = Assert.Single(w.Stages);
        output.WriteLine($"alive {string.Join(", ", stage.AliveSeconds)}; upright {string.Join(", ", stage.UprightSeconds)}; knockdowns {string.Join(", ", stage.Knockdowns)}; down {string.Join(", ", stage.DownSeconds)}");
        Assert.Equal(3f, stage.AliveSeconds[0], 0.05f);
        Assert.True(stage.UprightSeconds[0] >= 0.95f * stage.AliveSeconds[0], $"the standing stickman was on its feet {stage.UprightSeconds[0]:0.00} of {stage.AliveSeconds[0]:0.00} s");
        Assert.Equal(0, stage.Knockdowns[0]);
        Assert.Equal(3f, stage.AliveSeconds[1], 0.05f);
        Assert.True(stage.UprightSeconds[1] < 0.1f, $"the flat stickman was on its feet {stage.UprightSeconds[1]:0.00} s");
        Assert.Equal(1, stage.Knockdowns[1]);
        Assert.Equal((0f, 0f), (stage.AliveSeconds[2], stage.AliveSeconds[3]));

        using var json = JsonDocument.Parse(stage.ToJsonLine());
        Assert.Equal(1, json.RootElement.GetProperty("knockdowns")[1].GetInt32());
        Assert.Equal(4, json.RootElement.GetProperty("upright_s").GetArrayLength());
        Assert.Equal(new[] { 0, 1 }, json.RootElement.GetProperty("survivors").EnumerateArray().Select(e => e.GetInt32()));
    }

    /// <summary>
    /// Slot 0 jumps through its controller; slot 1 is thrown up tumbling, as a blast would. The
    /// jump counts as on its feet through the flight; the tumble, though airborne as long, does not.
    /// </summary>
    [Fact]
    public void Upright_OwnJumpCountsThroughTheFlight_AndABodyThrownUpTumblingDoesNot()
    {
        using var w = new ReportWorld();
        var jumper = w.Match.Put(0, 5f);
        var thrown = w.Match.Put(1, -4f);
        var c = new GameObject("Controls").AddComponent(new Controller());
        c.SetControl(jumper, null);
        c.ShowController();
        w.Match.Run(1f);
        w.Recorder.BeginStage();
        c.OnJumpPlayer();
        // The whole body spun as one about its centre while thrown up.
        var centre = Vector3.Zero;
        foreach (var rb in thrown.rigidbodies) centre += rb.position / thrown.rigidbodies.Length;
        var spin = new Vector3(12f, 0f, 0f);
        foreach (var rb in thrown.rigidbodies)
        {
            rb.AddForce(new Vector3(0f, 9f, 0f) + Vector3.Cross(spin, rb.position - centre), ForceMode.VelocityChange);
            rb.AddTorque(spin, ForceMode.VelocityChange);
        }
        float startHip = jumper.mainRig.position.Y, topHip = startHip;
        w.Match.Run(0.6f, () => topHip = MathF.Max(topHip, jumper.mainRig.position.Y));
        w.Recorder.CutStage();

        var stage = Assert.Single(w.Stages);
        output.WriteLine($"alive {string.Join(", ", stage.AliveSeconds)}; upright {string.Join(", ", stage.UprightSeconds)}; the jumper's hip rose {topHip - startHip:0.00}");
        Assert.True(topHip - startHip > 0.3f && jumper.sinceJumped < 0.7f, "the jump never left the ground");
        Assert.True(stage.UprightSeconds[0] >= stage.AliveSeconds[0] - 0.03f, $"the jumper counted {stage.UprightSeconds[0]:0.00} of {stage.AliveSeconds[0]:0.00} s");
        Assert.True(stage.UprightSeconds[1] < 0.5f * stage.AliveSeconds[1], $"the thrown body counted {stage.UprightSeconds[1]:0.00} of {stage.AliveSeconds[1]:0.00} s");
    }

    // Frames: 'g' on ground, 'J' the jump taken on the ground (its frame may still read the
    // ground), 'j' a jump in the air, 'a' airborne, 'd' down. '#': in a jump of its own.
    [Theory]
    [InlineData("ggJaaag", "..####.")]
    [InlineData("gaaaag", "......")]        // thrown up: the jump clock never went back
    [InlineData("gJaadaa", ".###...")]      // knocked down in the air: the jump is over
    [InlineData("gJaajaag", ".######.")]    // the air jump carries on the jump
    [InlineData("Jadg", "##..")]
    public void OwnJumpWatch_CountsFromTheJumpToTheLandingOrADownfall(string frames, string expected)
    {
        var watch = new OwnJumpWatch();
        float clock = 1f;
        watch.Arm(clock);
        var got = new char[frames.Length];
        for (int i = 0; i < frames.Length; i++)
        {
            char f = frames[i];
            clock = f is 'J' or 'j' ? 0f : clock + 0.02f;
            got[i] = watch.Sample(clock, f is 'g' or 'J', f == 'd') ? '#' : '.';
        }
        Assert.Equal(expected, new string(got));
    }

    // Points of a stickman in the plane (y up): hip, knees and feet, and the torso's waist-to-neck direction.
    [Theory]
    [InlineData(1.0f, 0.55f, 0.0f, 0.55f, 0.0f, 0f, true)]     // standing
    [InlineData(1.0f, 0.55f, 0.0f, 0.55f, 0.0f, 30f, true)]    // leaning 30°
    [InlineData(1.0f, 0.55f, 0.0f, 0.55f, 0.0f, 40f, false)]   // leaning 40°
    [InlineData(1.0f, 0.55f, 0.0f, 0.55f, 0.0f, 180f, false)]  // head-down
    [InlineData(0.5f, 0.55f, 0.0f, 0.45f, 0.0f, 0f, false)]    // hip below a knee: sitting on its heels
    [InlineData(1.0f, 0.55f, 0.6f, 0.55f, 0.0f, 0f, false)]    // a foot over its knee: a leg folded up
    [InlineData(0.2f, 0.2f, 0.2f, 0.2f, 0.2f, 90f, false)]     // lying
    public void UprightRule_NeedsFeetUnderKneesUnderTheHip_AndTheTorsoWithin35Degrees(float hip, float leftKnee, float leftFoot, float rightKnee, float rightFoot, float tiltDeg, bool onFeet)
    {
        Vector3 At(float y, float z = 0f) => new(0f, y, z);
        float r = tiltDeg * MathF.PI / 180f;
        var torso = new Vector3(0f, MathF.Cos(r), MathF.Sin(r)) * 0.6f;
        Assert.Equal(onFeet, UprightRule.OnFeet(At(hip), At(leftKnee, 0.1f), At(leftFoot, 0.2f), At(rightKnee, -0.1f), At(rightFoot, -0.2f), torso, 35f));
    }

    public static TheoryData<string, float?> Hits => new() { { "another stickman", 2f }, { "nobody", null }, { "itself", null } };

    /// <summary>A stickman hit 2 s before it falls into a border has the hit on its death; without a hit by another stickman it has none.</summary>
    [Theory]
    [MemberData(nameof(Hits))]
    public void Death_IntoABorder_NamesTheSecondsSinceAnotherStickmanLastHitIt(string hitBy, float? sinceHit)
    {
        using var w = new ReportWorld();
        var player = w.Match.Put(0, 3f);
        var victim = w.Match.Put(1, 1.5f);
        w.Match.Run(1f);
        w.Match.Game.AfterCount(); // "FIGHT!"
        var attacker = hitBy switch { "another stickman" => player, "itself" => victim, _ => null };
        victim.Health!.TakeDamage(1f, attacker, false, DamageCause.Punch);
        w.Match.Run(2f);
        // Into the deadly border on the left of the arena.
        victim.transform.position += new Vector3(0f, 0f, 14f);
        var stage = w.RunUntilReported(3f, "the victim falls into the border");

        var death = Assert.Single(stage.Deaths);
        Assert.Equal(DamageKind.Border, death.Cause.Kind);
        if (sinceHit is float s) Assert.Equal(s, death.SinceHitSeconds!.Value, 0.1f);
        else Assert.Null(death.SinceHitSeconds);
        using var json = JsonDocument.Parse(stage.ToJsonLine());
        var since = json.RootElement.GetProperty("deaths")[0].GetProperty("since_hit_s");
        Assert.Equal(sinceHit is null ? JsonValueKind.Null : JsonValueKind.Number, since.ValueKind);
    }

    /// <summary>
    /// A standing stickman measures its full standing height in pixels of the 1280×720 picture as
    /// the main camera shows it: 720 pixels span twice the camera's half height. Zoomed in half
    /// way through the stage, the second half counts twice the size.
    /// </summary>
    [Fact]
    public void FighterPixels_FollowTheCamerasOwnProjection_ThroughAZoom()
    {
        using var w = new ReportWorld();
        var camera = ArenaKit.Camera(new Vector3(0f, 4f, 0f), 7.6f, Camera.DefaultBackground);
        w.Match.Put(0, 3f);
        w.Match.Put(1, -3f);
        w.Match.Run(0.5f);
        w.Recorder.BeginStage();
        w.Match.Run(1f);
        camera.orthographicSize = 3.8f;
        w.Match.Run(1f);
        w.Recorder.CutStage();

        float full = FightRecorder.FullHeightOf(StickmanTemplate.Template.Asset);
        Assert.Equal(StickmanBody.NeckY + 2f * StickmanBody.HeadRadius, full, 0.05f);
        var counts = Assert.Single(w.Stages).FighterPixels;
        output.WriteLine(string.Join(", ", counts.Select(c => $"{c.Pixels} px: {c.Frames}")));
        int wide = (int)MathF.Round(full * 360f / 7.6f), near = (int)MathF.Round(full * 360f / 3.8f);
        Assert.Equal(new[] { wide, near }, counts.Select(c => c.Pixels));
        Assert.All(counts, c => Assert.InRange(c.Frames, 49, 51));
    }
}
