/*
 * Runs the fight between four stickmen that plays behind the menu, inside a seeded MatchWorld
 * whose scene options switch the demo on. Each test steps the world by hand and compares snapshots
 * of the stickmen's hip positions, so standing still shows as equal arrays and moving as a
 * distance between them. The tests cover the fight itself, hiding it for a match, holding it still
 * under a dialog, its sounds, and its independence from the game's random numbers and physics
 * world.
 */
using System.Numerics;
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Content;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Tests.Match;

namespace RagdollArena.Game.Tests.Screens;

using Game = RagdollArena.Game.Match.Game;

public sealed class DemoFightTests
{
    /// <summary>
    /// Every world here needs this option: without it visualEffect is null and Demo would hand back
    /// null, as the last test shows.
    /// </summary>
    static readonly SceneOptions WithDemo = new() { MenuDemo = true };

    static MenuVisualEffectController Demo(MatchWorld w) => w.Game.visualEffect!;

    static Vector3[] Hips(MenuVisualEffectController demo) => Array.ConvertAll(demo.demoPlayers, s => s.mainRig.position);

    /// <summary>
    /// Takes the largest distance rather than a sum or mean, so one stickman that moved is enough
    /// to count as movement. Both arrays must list the stickmen in the same order; empty input
    /// gives 0.
    /// </summary>
    static float LargestMove(Vector3[] from, Vector3[] to)
    {
        float most = 0f;
        for (int i = 0; i < from.Length; i++) most = MathF.Max(most, Vector3.Distance(from[i], to[i]));
        return most;
    }

    [Fact]
    public void BehindTheMenu_TheDemoStickmenMoveAndFight_OnTheStage_InThePlane()
    {
        using var w = new MatchWorld(seed: 3, options: WithDemo);
        var demo = Demo(w);
        Assert.True(demo.IsShowing);
        Assert.Equal(4, demo.demoPlayers.Length);
        int hits = 0;
        // The handlers go on before the first frame, so hits are counted over the whole run and
        // for all four stickmen together.
        foreach (var s in demo.demoPlayers) s.Health!.OnStickmanTakeDamage += (_, _) => hits++;
        var start = Hips(demo);
        var moved = new float[demo.demoPlayers.Length];

        // 20 * 50 is 1000 frames, the 20 s named in the failure text below. The bodies are checked
        // after every frame, so a brief escape is caught even if the body comes back.
        for (int frame = 0; frame < 20 * 50; frame++)
        {
            w.Runner.Frame(MatchWorld.FrameTime);
            for (int i = 0; i < demo.demoPlayers.Length; i++)
            {
                var s = demo.demoPlayers[i];
                // Keeps the furthest distance reached, not the final one: a stickman that walks 3
                // out and returns to its start still has 3 here.
                moved[i] = MathF.Max(moved[i], MathF.Abs(s.mainRig.position.Z - start[i].Z));
                foreach (var rb in s.rigidbodies)
                {
                    var p = rb.position;
                    Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{rb.gameObject.name} of {s.gameObject.name} is at {p} in frame {frame}");
                    // The fight runs along Z with Y up, so X must stay close to 0 for every body,
                    // not just the hips.
                    Assert.True(MathF.Abs(p.X) < 0.05f, $"{rb.gameObject.name} of {s.gameObject.name} left the plane: {p} in frame {frame}");
                    Assert.True(MathF.Abs(p.Z) < DemoFight.HalfWidth + 0.5f && p.Y > DemoFight.FloorTop - 1f, $"{rb.gameObject.name} of {s.gameObject.name} left the stage: {p} in frame {frame}");
                }
            }
        }

        for (int i = 0; i < moved.Length; i++) Assert.True(moved[i] > 1f, $"DemoPlayer{i} never went more than {moved[i]:0.00} from where it stood");
        Assert.True(hits > 0, "nobody was hit in 20 s of the demo fight");
        foreach (var s in demo.demoPlayers)
        {
            Assert.True(s.isAlive);
            // Hits were counted above, yet each stickman must end alive with 500 health, so damage
            // in the demo may not wear anyone down for good.
            Assert.Equal(500f, s.Health!.currentHealth);
        }
        Assert.Equal(["DemoPlayer0", "DemoPlayer1", "DemoPlayer2", "DemoPlayer3"], Array.ConvertAll(demo.demoPlayers, s => s.gameObject.name));
    }

    [Fact]
    public void AMatch_HidesTheDemoAndItsBodies_AndTheMenuBringsItBack()
    {
        using var w = new MatchWorld(seed: 4, options: WithDemo);
        var demo = Demo(w);
        w.Run(4f);
        w.StartFight(Game.GameplayMode.ENDLESS);
        Assert.False(demo.IsShowing);
        foreach (var s in demo.demoPlayers)
        {
            Assert.False(s.gameObject.activeInHierarchy);
            Assert.True(s.freeze);
            Assert.DoesNotContain(s, w.Game.players);
        }
        // Taken once the match is running; the exact equality after 3 s holds only if the hidden
        // bodies are not simulated at all, not even by a small drift.
        var atMatchStart = Hips(demo);
        w.Run(3f);
        Assert.Equal(atMatchStart, Hips(demo));

        w.Game.LoadMenu(false);
        w.Run(3f);
        Assert.True(demo.IsShowing);
        Assert.True(LargestMove(atMatchStart, Hips(demo)) > 0.1f, "the demo stood still after the return to the menu");
        foreach (var s in demo.demoPlayers) Assert.False(s.freeze);
    }

    /// <summary>
    /// Picks one of the two panels that can lie over the menu. Any value other than "exit" gives
    /// the options panel.
    /// </summary>
    static GameObject Cover(MatchWorld w, string which) => which == "exit" ? w.Game.menuUI!.confirmExit! : w.Game.menuUI!.options!.ShowPanel!;

    [Theory]
    [InlineData("exit")]
    [InlineData("options")]
    public void ACoveringScreen_HoldsTheDemoStill_UntilItCloses(string which)
    {
        using var w = new MatchWorld(seed: 5, options: WithDemo);
        var demo = Demo(w);
        w.Run(4f);
        var cover = Cover(w, which);
        cover.SetActive(true);
        // A short run lets the pause take hold before the reference positions are taken; the 2 s
        // that follow must then change nothing.
        w.Run(0.1f);
        Assert.True(demo.IsPaused);
        var covered = Hips(demo);
        w.Run(2f);
        Assert.Equal(covered, Hips(demo));

        cover.SetActive(false);
        w.Run(2f);
        Assert.False(demo.IsPaused);
        Assert.True(LargestMove(covered, Hips(demo)) > 0.1f, "the demo did not go on after the cover closed");
    }

    /// <summary>
    /// Two conditions must both hold for a sound. The last row has nothing covering the menu, so
    /// CanPlaySound is true, yet the sound option alone keeps all five calls silent.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void DemoBodySounds_PlayOnlyWhileNothingCoversTheMenu_AndSoundIsOn(bool covered, bool soundOn, bool heard)
    {
        using var w = new MatchWorld(seed: 6, options: WithDemo);
        var output = new RecordingAudioOutput(() => w.Runner.time.realTime);
        w.Runner.AudioOutput = output;
        PersistenData.Sound = soundOn;
        w.Game.menuUI!.confirmExit!.SetActive(covered);
        var s = w.Game.visualEffect!.demoPlayers[0];
        // No frame runs between covering the menu and this check, so the answer has to follow the
        // dialog's state at once.
        Assert.Equal(!covered, w.Game.visualEffect.CanPlaySound());

        s.PlayJump();
        s.PlayGetHit();
        s.PlaySwing();
        s.PlayPickup();
        s.PlayDie();

        Assert.Equal(heard ? 5 : 0, output.played.Count);
    }

    /// <summary>
    /// Two worlds share seed 8 and differ only in whether the demo runs. If the demo drew from the
    /// runner's generator, the streams would be out of step after 10 s and the next number would
    /// differ, and with it the matches played from that seed.
    /// </summary>
    [Fact]
    public void TheDemo_DrawsNoneOfTheGamesRandomNumbers()
    {
        using var running = new MatchWorld(seed: 8, options: WithDemo);
        using var hidden = new MatchWorld(seed: 8, options: WithDemo);
        // Hidden before the first frame, so this world serves as the one in which the demo never
        // fought.
        hidden.Game.visualEffect!.Hide();
        running.Run(10f);
        hidden.Run(10f);
        Assert.True(running.Game.visualEffect!.IsShowing);
        Assert.Equal(hidden.Runner.Random.NextUInt(), running.Runner.Random.NextUInt());
    }

    // Headless runs and the benchmark build the scene without the demo: bodies it made before the
    // first match would renumber the physics world's bodies, and so change which fights they play.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenu_HasStickmanBodiesInThePhysicsWorld_OnlyWithTheDemo(bool demo)
    {
        using var w = new MatchWorld(seed: 9, options: new SceneOptions { MenuDemo = demo });
        w.Run(2f);
        Assert.True(w.Game.menuUI!.IsShowing);
        Assert.Equal(demo, w.Game.visualEffect != null);
        var colliders = new List<Collider>();
        w.Runner.Physics.GetColliders(colliders);
        // Searches upward from each collider because CharacterInformation sits on a parent of the
        // body parts or on the part itself; one such collider is enough to prove a stickman is in
        // the world.
        Assert.Equal(demo, colliders.Exists(c => c.GetComponentInParent<CharacterInformation>() != null));
    }
}
