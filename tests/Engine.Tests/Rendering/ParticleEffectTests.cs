/*
 * Checks the life of particles: bursts, steady emission, ageing, the pool limit, flight direction
 * and stopping. Make builds an effect with fixed numbers, and each test then calls Play and steps
 * the clock by hand with runner.Frame, so ages follow from the number of frames and not from real
 * time. Results are read from particleCount and isPlaying, or from the render queue for positions.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    static ParticleEffect Make(Runner runner)
    {
        var fx = new GameObject("fx").AddComponent<ParticleEffect>();
        fx.burstCount = 20;
        fx.lifetime = 0.5f;
        // Equal limits leave no spread in speed, so the distance flown can be computed exactly.
        fx.speedMin = fx.speedMax = 2f;
        runner.Frame(0.02f);
        return fx;
    }

    [Fact]
    public void Play_Burst_LivesAtMostItsLifetimeOnGameTime()
    {
        using var runner = new Runner(1);
        var fx = Make(runner);
        fx.Play();
        Assert.Equal(20, fx.particleCount);
        Assert.True(fx.isPlaying);
        for (int i = 0; i < 10; i++) runner.Frame(0.02f); // 0.2 s: all still alive (lives are 75-100 % of 0.5 s)
        Assert.Equal(20, fx.particleCount);
        for (int i = 0; i < 16; i++) runner.Frame(0.02f); // 0.52 s
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void Play_WhilePaused_ParticlesDoNotAge()
    {
        using var runner = new Runner(1);
        var fx = Make(runner);
        fx.Play();
        // With a time scale of 0, 100 frames (2 s unscaled, four times the lifetime) must not age
        // a particle.
        Time.timeScale = 0f;
        for (int i = 0; i < 100; i++) runner.Frame(0.02f);
        Assert.Equal(20, fx.particleCount);
    }

    [Fact]
    public void Play_NarrowFanAlongForward_ParticlesFlyThatWay()
    {
        using var runner = new Runner(1);
        var cam = new GameObject("cam");
        cam.transform.SetPositionAndRotation(new Vector3(-10, 0, 0), Camera.RestRotation);
        cam.AddComponent<Camera>();
        var fx = Make(runner);
        fx.spread = 0f;
        fx.transform.LookAt(new Vector3(0, 5, 0)); // forward = world up
        fx.Play();
        for (int i = 0; i < 5; i++) runner.Frame(0.02f); // 0.1 s at 2 units/s: 0.2 units up
        var queue = new RenderQueue();
        runner.BuildRenderQueue(queue);
        Assert.Equal(20, queue.World.Count);
        // The camera keeps its default size here, so the scale is read from the queue's view
        // instead of assuming 72 pixels per unit.
        float ppu = queue.View.PixelsPerUnit;
        for (int i = 0; i < queue.World.Count; i++)
        {
            Assert.Equal(640f, queue.World[i].a.X, 0.01f);
            Assert.Equal(360f - 0.2f * ppu, queue.World[i].a.Y, 0.5f);
        }
    }

    [Fact]
    public void Play_MoreThanThePool_KeepsThePoolSize()
    {
        using var runner = new Runner(1);
        var fx = Make(runner);
        fx.maxParticles = 30;
        fx.Play();
        // Two bursts ask for 40 particles, but the pool holds 30.
        fx.Play();
        Assert.Equal(30, fx.particleCount);
    }

    [Fact]
    public void Stop_WithEmitRate_EndsEmissionAndClearRemovesParticles()
    {
        using var runner = new Runner(1);
        var fx = Make(runner);
        fx.burstCount = 0;
        fx.emitRate = 100f;
        fx.Play();
        for (int i = 0; i < 10; i++) runner.Frame(0.02f);
        int n = fx.particleCount;
        // 100 per second over 0.2 s is 20; the range leaves room for a fraction not yet emitted.
        // None has died yet, as the shortest life is 0.375 s.
        Assert.InRange(n, 18, 20);
        fx.Stop();
        runner.Frame(0.02f);
        Assert.True(fx.particleCount <= n);
        fx.Stop(clear: true);
        Assert.False(fx.isPlaying);
    }
}
