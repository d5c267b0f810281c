using RagdollArena.Engine.Core;
using RagdollArena.Game.Control;

namespace RagdollArena.Game.Tests.Control;

public sealed class MasherTests
{
    /// <summary>
    /// The masher at z = 0 and its foe at <paramref name="foeZ"/>: it holds attack from its first
    /// frame on and presses the move button towards the foe (screen left is +z), none while
    /// within its close distance; it never presses away and never jumps.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.5f, KeyboardInput.LeftDirection)]
    [InlineData(-4f, 0.5f, KeyboardInput.RightDirection)]
    [InlineData(1.2f, 1.5f, 0)]
    public void Masher_HoldsAttack_AndPressesTowardItsFoeUntilClose_NeverJumping(float foeZ, float close, int pressed)
    {
        using var w = new ControlWorld();
        var me = w.Put(0, 0f);
        // Held still and out of reach of punches, so nothing but the masher's own presses moves it nearer.
        var foe = w.Put(1, foeZ);
        w.Run(0.5f);
        foe.Freeze(false);
        var c = new GameObject("Controls").AddComponent(new Controller());
        c.SetControl(me, w.Game);
        c.ShowController();
        c.gameObject.AddComponent(new Masher { controller = c, closeDistance = close });
        int jumpTick = me.jumpTick, frames = 0;
        bool alwaysAttacking = true, pressedToward = false, pressedOther = false;
        w.Run(0.4f, () =>
        {
            if (frames++ == 0) return;
            alwaysAttacking &= c.holdAttack;
            if (c._ismoving && c._directionMoving == pressed) pressedToward = true;
            else if (c._ismoving) pressedOther = true;
        });
        Assert.True(c.holdAttack && alwaysAttacking, "attack was let go");
        Assert.Equal(pressed != 0, pressedToward);
        Assert.False(pressedOther, pressed == 0 ? "it pressed a move button within its close distance" : "it pressed away from its foe");
        Assert.Equal(jumpTick, me.jumpTick);
        Assert.True(me.sinceJumped >= 0.8f, "it jumped");
    }
}
