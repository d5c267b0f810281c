using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.DeterminismChild;
using RagdollArena.Game.Stickman;
using Xunit.Abstractions;

namespace RagdollArena.Game.Tests.Stickman;

/// <summary>Four stickmen on random buttons: what must never happen, and the same seed giving the same fight.</summary>
public sealed class BrawlTests(ITestOutputHelper output)
{
    /// <summary>Four keyboard-less players mashing random buttons, all aiming at each other; the dead get up after 2 s.</summary>
    sealed class Brawl : IDisposable
    {
        public readonly BodyWorld World;
        public readonly CharacterInformation[] Fighters = new CharacterInformation[4];
        readonly ButtonMasher masher;

        public Brawl(int seed)
        {
            World = new BodyWorld(seed);
            var game = new GameObject("Game").AddComponent(new RagdollArena.Game.Match.Game());
            for (int i = 0; i < 4; i++) Fighters[i] = World.Spawn(new Vector3(0f, 0.05f, -6f + 4f * i), slot: i, health: ButtonMasher.Health);
            masher = new ButtonMasher(game, Fighters);
        }

        public void Frame()
        {
            masher.Press(BodyWorld.FrameTime);
            World.Runner.Frame(BodyWorld.FrameTime);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void FiveMinuteBrawl_StaysInThePlane_Whole_AndAboveTheFloor()
    {
        using var brawl = new Brawl(seed: 42);
        var joints = brawl.Fighters.SelectMany(f => f.GetComponentsInChildren<CharacterJoint>()).ToArray();
        var bodies = brawl.Fighters.SelectMany(f => f.rigidbodies).ToArray();
        float worstPlane = 0f, worstGap = 0f, lowest = float.MaxValue;
        var framesInFloor = new int[bodies.Length];
        int longestInFloor = 0;
        int deaths = 0;
        foreach (var f in brawl.Fighters) f.Health!.OnStickmanDie += (_, _) => deaths++;

        for (int frame = 0; frame < 5 * 60 * 50; frame++)
        {
            brawl.Frame();
            for (int b = 0; b < bodies.Length; b++)
            {
                var rb = bodies[b];
                var p = rb.position;
                Assert.True(Mathf.IsFinite(p) && Mathf.IsFinite(rb.rotation), $"{rb.name} has a broken pose at frame {frame}");
                worstPlane = MathF.Max(worstPlane, MathF.Abs(p.X));
                // Inside the ground block (2 thick, spanning the arena): a body that falls off an end
                // may pass below it on its way to the deadly bottom, which is not sinking.
                bool overGround = MathF.Abs(p.Z) < Content.TestArena.HalfWidth - 0.5f && p.Y > -1.5f;
                if (overGround) lowest = MathF.Min(lowest, p.Y);
                framesInFloor[b] = overGround && p.Y < -0.15f ? framesInFloor[b] + 1 : 0;
                longestInFloor = Math.Max(longestInFloor, framesInFloor[b]);
            }
            foreach (var j in joints) worstGap = MathF.Max(worstGap, Vector3.Distance(j.worldAnchor, j.connectedWorldAnchor));
        }
        output.WriteLine($"worst plane offset {worstPlane:0.0000}, worst joint gap {worstGap:0.000}, lowest part {lowest:0.00} (longest {longestInFloor} frames in the floor), {deaths} deaths, {brawl.World.Runner.ExceptionCount} exceptions");
        Assert.True(worstPlane <= 0.01f, $"a part left the plane by {worstPlane}");
        Assert.True(worstGap < 0.15f, $"a limb came {worstGap:0.00} off its joint");
        // A fist punching down at 40–50 units/s may dip into the floor for a frame or two before the
        // contact pushes it out; nothing sinks through or stays in.
        Assert.True(lowest > -1f, $"a part sank to {lowest:0.00} below the floor");
        Assert.True(longestInFloor <= 10, $"a part stayed in the floor for {longestInFloor} frames");
        Assert.Equal(0, brawl.World.Runner.ExceptionCount);
    }

    [Fact]
    public void SameSeed_SameFight()
    {
        Assert.Equal(FightHash(7), FightHash(7));
    }

    static long FightHash(int seed)
    {
        using var brawl = new Brawl(seed);
        for (int frame = 0; frame < 20 * 50; frame++) brawl.Frame();
        long hash = 17;
        foreach (var f in brawl.Fighters)
            foreach (var rb in f.rigidbodies)
            {
                var p = rb.position;
                hash = hash * 31 + BitConverter.SingleToInt32Bits(p.Y);
                hash = hash * 31 + BitConverter.SingleToInt32Bits(p.Z);
            }
        return hash;
    }
}
