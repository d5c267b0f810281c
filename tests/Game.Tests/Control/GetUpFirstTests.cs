using System.Numerics;
using RagdollArena.Game.Control;
using RagdollArena.Game.Match;
using RagdollArena.Game.Stickman;
using RagdollArena.Game.Tests.Stickman;
using Xunit.Abstractions;

namespace RagdollArena.Game.Tests.Control;

/// <summary>Computer stickmen that lie get up before they run or jump.</summary>
public sealed class GetUpFirstTests(ITestOutputHelper output)
{
    const float LyingBelow = 0.95f, UpBeforeJump = 0.3f;

    /// <summary>
    /// Laid flat while it wants to jump at every chance and to run to an enemy (a computer
    /// opponent, or the computer player), it neither runs nor jumps while lying, takes no jump in
    /// its first 0.3 s up, is up within 2.5 s, and then jumps. A jump taken lying threw the body up
    /// still lying, and it landed down to jump again, for many seconds; running while lying
    /// dragged it along the floor.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LaidFlat_WantingToJump_StandsUpFirst_ThenJumps(bool computerPlayer)
    {
        using var w = new ControlWorld(seed: 4);
        CharacterInformation me;
        if (computerPlayer)
        {
            me = w.Put(0, 0f, 0.25f);
            w.Put(1, -8f);
            var panel = w.Panel();
            panel.Controller.gameObject.AddComponent(new AutoPlayer { controller = panel.Controller, randomJumpPerMille = 1000 });
        }
        else
        {
            me = w.Put(1, 0f, 0.25f);
            var enemy = w.Put(2, -8f);
            var ai = w.Computer(me);
            ai.targetEnemy = enemy;
            ai.randomJumpChance = 1000;
        }
        me.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        w.Run(BodyWorld.FrameTime);
        Assert.True(FightRecorder.HeadOverLowestPart(me) < LyingBelow, "not lying");

        float upFor = 0f, stoodAt = -1f, firstJumpAt = -1f, lastJumpUp = float.MaxValue, t = 0f;
        int jumpsLying = 0, framesRunningLying = 0;
        var step = me.GetComponent<CharacterStep>()!;
        float sinceJumped = me.sinceJumped;
        w.Run(4f, () =>
        {
            t += BodyWorld.FrameTime;
            bool jumped = me.sinceJumped < sinceJumped;
            sinceJumped = me.sinceJumped;
            if (jumped)
            {
                // The state seen here lags the controllers' own by a frame or so.
                if (upFor < UpBeforeJump - 2f * BodyWorld.FrameTime) jumpsLying++;
                if (firstJumpAt < 0f) firstJumpAt = t;
                lastJumpUp = MathF.Min(lastJumpUp, upFor);
            }
            bool lying = FightRecorder.HeadOverLowestPart(me) < LyingBelow;
            if (lying && step.running) framesRunningLying++;
            upFor = lying ? 0f : upFor + BodyWorld.FrameTime;
            if (stoodAt < 0f && upFor >= UpBeforeJump - 2f * BodyWorld.FrameTime) stoodAt = t;
        });

        output.WriteLine($"up for {UpBeforeJump} s after {stoodAt:0.00} s, first jump at {firstJumpAt:0.00} s, shortest time up before a jump {lastJumpUp:0.00} s, jumps lying or just up {jumpsLying}, frames running while lying {framesRunningLying}");
        Assert.Equal(0, jumpsLying);
        // A frame or two of lag: it lets go the frame it is seen lying.
        Assert.InRange(framesRunningLying, 0, 2);
        Assert.InRange(stoodAt, 0f, 2.5f);
        Assert.True(firstJumpAt >= stoodAt && firstJumpAt < stoodAt + 1f, $"no jump within 1 s of getting up (first at {firstJumpAt:0.00} s)");
    }
}
