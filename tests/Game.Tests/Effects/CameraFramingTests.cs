/*
 * Steps a seeded MatchWorld frame by frame and, after the steps, reads the view from the
 * CameraFraming component and the Camera it drives. Limits such as half height, zoom, margins and
 * part reach come from CameraRig, so the checks follow the scene's own settings. One test rebuilds
 * the expected view itself, by passing the living stickmen's box to FightFraming.Target, and
 * compares it with the eased view. Flat coordinates here hold world z as X and world y as Y.
 * Several tests also count frames or track extremes, so that they can't pass on a view that never
 * moved.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Content;
using RagdollArena.Game.Effects;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Tests.Match;

namespace RagdollArena.Game.Tests.Effects;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The match camera's framing in the real main scene: what it shows, and that it leaves the fight alone.</summary>
public sealed class CameraFramingTests
{
    /// <summary>
    /// The camera is reached through the framing component, so a scene without one fails here with
    /// a null reference.
    /// </summary>
    static Camera CameraOf(MatchWorld w) => Component.FindObjectOfType<CameraFraming>()!.camera!;

    // The box of a stickman's body part centres in the play plane (x along world z).
    static (Vector2 min, Vector2 max) Box(IEnumerable<CharacterInformation> fighters)
    {
        // Starting from the opposite extremes lets the first part set both corners; with no
        // fighters the box would stay inside out.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in fighters)
            foreach (var rb in f.rigidbodies)
            {
                var p = rb.transform.position;
                min = Vector2.Min(min, new Vector2(p.Z, p.Y));
                max = Vector2.Max(max, new Vector2(p.Z, p.Y));
            }
        // Positions are part centres, so the box grows by PartReach on all four sides to take in
        // the limbs' thickness.
        return (min - new Vector2(CameraRig.PartReach), max + new Vector2(CameraRig.PartReach));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void InAFight_EveryLivingStickmanIsInThePicture_EveryFrame_AndTheViewCloses(int seed)
    {
        using var w = new MatchWorld(seed, computer: true);
        w.StartFight(Game.GameplayMode.ENDLESS);
        var cam = CameraOf(w);
        var arena = CameraRig.WholeArena;
        float closest = float.MaxValue;
        for (int frame = 0; frame < 500; frame++)
        {
            w.Runner.Frame(MatchWorld.FrameTime);
            closest = MathF.Min(closest, cam.orthographicSize);
            foreach (var p in w.Game.players)
            {
                if (p == null || !p.isAlive) continue;
                foreach (var rb in p.rigidbodies)
                {
                    var world = rb.transform.position;
                    // A part below or beside the arena (down a pit) is beyond what the camera may show.
                    if (!arena.Contains(new Vector2(world.Z, world.Y), new Vector2(world.Z, world.Y))) continue;
                    var s = cam.WorldToScreenPoint(world);
                    // The orthographic size is half the picture's height in world units, so this
                    // turns PartReach into pixels, less one pixel of tolerance. On a screen 1000
                    // high at size 5, one unit is 100 pixels, so a reach of 0.5 would ask for 49
                    // pixels to each edge.
                    float reach = CameraRig.PartReach * Screen.height / 2f / cam.orthographicSize - 1f;
                    Assert.True(s.X >= reach && s.X <= Screen.width - reach && s.Y >= reach && s.Y <= Screen.height - reach,
                        $"frame {frame}: {p.gameObject.name}'s {rb.gameObject.name} at {world} is drawn at ({s.X:0}, {s.Y:0}), cut off");
                }
            }
        }
        // A camera that kept showing the whole arena would pass the loop above; this demands at
        // least a fifth off the half height at some frame.
        Assert.True(closest < CameraRig.HalfHeight * 0.8f, $"the view never came closer than half height {closest}");
        Assert.True(closest >= CameraRig.HalfHeight / CameraRig.MaxZoom - 1e-3f, $"closer than the limit: {closest}");
    }

    [Fact]
    public void Countdown_ShowsTheWholeArena_ThenTheViewEasesIn_FramingOnlyTheLiving()
    {
        using var w = new MatchWorld(5);
        var cam = CameraOf(w);
        var framing = Component.FindObjectOfType<CameraFraming>()!;
        w.Run(1f);
        Assert.Equal(CameraRig.HalfHeight, cam.orthographicSize, 3);
        w.Game.LoadGameplay(Game.GameplayMode.ENDLESS, -1, -1);
        int countdown = 0;
        // The second condition forces one pass even if the coroutine is not set yet; the cap of
        // 250 inside turns an endless countdown into a failure instead of a hang.
        while (w.Game.countCoro != null || countdown == 0)
        {
            Assert.True(countdown < 250, "the countdown never ends");
            Assert.False(framing.Framing, $"framing at countdown frame {countdown}");
            Assert.Equal(CameraRig.HalfHeight, cam.orthographicSize, 3);
            Assert.True(cam.viewOffset.Length() < 1e-3f, $"countdown frame {countdown}: the view is off the arena's centre by {cam.viewOffset}");
            w.Runner.Frame(MatchWorld.FrameTime);
            countdown++;
        }
        // Guards against a loop that ended after its forced first pass and so checked almost
        // nothing.
        Assert.True(countdown > 100, $"the countdown took only {countdown} frames");

        // Two of the opponents die where they stand: the view frames the player and the last one only.
        w.Game.players[1]!.Health!.TakeDamage(1000f, w.Player, false);
        w.Game.players[2]!.Health!.TakeDamage(1000f, w.Player, false);
        w.Runner.Frame(MatchWorld.FrameTime);
        var living = new[] { w.Player, w.Game.players[3]! };
        var (min, max) = Box(living);
        var target = FightFraming.Target(min, max, CameraRig.WholeArena, CameraRig.MaxZoom, CameraRig.SideMargin, CameraRig.BottomMargin, CameraRig.TopMargin, cam.aspect);
        // The first framed frame moves only part of the way.
        Assert.True(framing.Framing);
        float step = CameraRig.HalfHeight - cam.orthographicSize;
        // One frame may close at most a tenth of the remaining height: 2 units to go allow 0.2.
        // The floor of 0.5 keeps the limit at 0.05 when the target is nearly as tall as the arena.
        Assert.InRange(step, -1e-3f, 0.1f * MathF.Max(CameraRig.HalfHeight - target.Half.Y, 0.5f));
        w.Run(4f);
        (min, max) = Box(living);
        // The bodies have moved during the four seconds, so the earlier target is out of date.
        target = FightFraming.Target(min, max, CameraRig.WholeArena, CameraRig.MaxZoom, CameraRig.SideMargin, CameraRig.BottomMargin, CameraRig.TopMargin, cam.aspect);
        // Standing stickmen still sway a little, and the view eases after them.
        Assert.True(Vector2.Distance(target.Centre, framing.View.Centre) < 0.05f && MathF.Abs(target.Half.Y - framing.View.Half.Y) < 0.05f,
            $"the view {framing.View} is not the living fighters' {target}");
    }

    [Fact]
    public void InANarrowArena_TheViewStaysBetweenItsWalls()
    {
        // The pit arena's walls stand 12 units either side, inside the whole arena's picture.
        using var w = new MatchWorld(4, computer: true, new SceneOptions { OnlyArena = 1 });
        w.StartFight(Game.GameplayMode.ENDLESS);
        var framing = Component.FindObjectOfType<CameraFraming>()!;
        float walls = w.Game.playingMap!.GetComponent<ArenaBounds>()!.halfWidth;
        // If the walls were wider than the whole arena's picture, staying inside that picture
        // would already satisfy the check below.
        Assert.True(walls < CameraRig.WholeArena.Half.X, $"walls at {walls}");
        int inside = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            w.Runner.Frame(MatchWorld.FrameTime);
            var v = framing.View;
            // A view wider than the walls can't fit between them, so only framed, narrower views
            // are judged.
            if (!framing.Framing || v.Half.X > walls) continue;
            inside++;
            Assert.True(v.Min.X >= -walls - 1e-3f && v.Max.X <= walls + 1e-3f, $"frame {frame}: {v} shows beyond the walls at ±{walls}");
        }
        // Skipped frames prove nothing, so over 100 of the 400 must really have been checked.
        Assert.True(inside > 100, $"the view was narrower than the walls in only {inside} frames");
    }

    [Fact]
    public void TheFightIsTheSame_WithTheFramingOrWithout()
    {
        // Both runs share one seed and differ only in whether the framing is enabled, which is set
        // before the fight starts.
        Vector3[] Fight(bool framing)
        {
            using var w = new MatchWorld(11, computer: true);
            Component.FindObjectOfType<CameraFraming>()!.enabled = framing;
            w.StartFight(Game.GameplayMode.ENDLESS);
            w.Run(6f);
            // ToArray reads the positions now, before the world is disposed on return; a lazy
            // query would read them afterwards.
            return w.Game.players.SelectMany(p => p!.rigidbodies).Select(rb => rb.transform.position).ToArray();
        }
        // Compared without tolerance, part by part, so even a tiny influence of the camera on the
        // bodies shows.
        Assert.Equal(Fight(false), Fight(true));
    }
}
