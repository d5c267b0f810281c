/*
 * Tests the on-screen buttons and the joystick by setting the pointer's window position and
 * pressed state and running a frame, so that hit testing and event delivery take part. Pointer()
 * does this for a point in canvas units; the state it sets stays in force until the next call,
 * which is how a button is held across World.Run. Two tests only check the panel's layout, and the
 * joystick tests build their own small canvas through Joystick().
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Control;

namespace RagdollArena.Game.Tests.Control;

/// <summary>The on-screen controls through the real pointer path: window pixels in, handler calls out.</summary>
public sealed class PanelInputTests
{
    // The test window is the 1280×720 reference screen: canvas (x, y) is window (640 + x, 360 − y).
    static void Pointer(ControlWorld w, Vector2 canvasPoint, bool down)
    {
        // Canvas y grows upwards and window y downwards, hence the minus: canvas (50, 20) becomes
        // window (690, 340).
        w.Runner.Input.PointerPosition = new Vector2(640f + canvasPoint.X, 360f - canvasPoint.Y);
        w.Runner.Input.PointerDown = down;
        // The pointer change reaches the controls only when a frame runs, so callers can check the
        // result right after this.
        w.Runner.Frame(1f / 50f);
    }

    [Fact]
    public void MoveButton_HeldAndReleased_MovesTheStickmanTowardsScreenLeftThenStops()
    {
        using var w = new ControlWorld();
        var s = w.Put(0, 0f);
        var panel = w.Panel();
        w.Run(0.3f);
        float z0 = s.mainRig.position.Z;

        Pointer(w, panel.MoveLeft.position, true);
        Assert.True(panel.Controller._ismoving);
        Assert.Equal(KeyboardInput.LeftDirection, panel.Controller._directionMoving);
        w.Run(1f);
        Pointer(w, panel.MoveLeft.position, false);

        Assert.False(panel.Controller._ismoving);
        // Screen left is the direction of growing z, so a move to the left has to raise z.
        Assert.True(s.mainRig.position.Z > z0 + 1f, $"moved from {z0} to {s.mainRig.position.Z}");
    }

    [Fact]
    public void HeldButtons_PanelHiddenByAPause_AreReleased()
    {
        using var w = new ControlWorld();
        w.Put(0, 0f);
        var panel = w.Panel();
        w.Run(0.1f);

        Pointer(w, panel.Attack.position, true);
        Assert.True(panel.Controller.holdAttack);
        panel.Controller.HideController(true);
        // The pointer stays down while the panel is hidden and is lifted over another button after
        // it returns. The hold on Attack has to end without a release over Attack, and the release
        // over MoveRight must not start a move.
        Pointer(w, panel.Attack.position, true);
        panel.Controller.ShowController();
        Pointer(w, panel.MoveRight.position, false);

        Assert.False(panel.Controller.holdAttack);
        Assert.False(panel.Controller._ismoving);
    }

    /// <summary>
    /// No frame runs between the pickup, the drop and their checks, so the icons have to change
    /// within those calls and not on a later update.
    /// </summary>
    [Fact]
    public void AttackButton_ShowsThePunchIconUntilAWeaponIsPickedUp()
    {
        using var w = new ControlWorld();
        var s = w.Put(0, 0f);
        var panel = w.Panel();
        w.Run(0.1f);
        Assert.True(panel.Controller.punchIcon!.activeSelf);
        Assert.False(panel.Controller.shootIcon!.activeSelf);

        s.GetComponent<RagdollArena.Game.Stickman.CharacterFighting>()!.PickupWeapon(ControlWorld.Weapon(3, s.mainRig.position), true);
        Assert.False(panel.Controller.punchIcon.activeSelf);
        Assert.True(panel.Controller.shootIcon.activeSelf);
        s.GetComponent<RagdollArena.Game.Stickman.CharacterFighting>()!.DropWeapon();
        Assert.True(panel.Controller.punchIcon.activeSelf);
    }

    [Fact]
    public void Buttons_AreAtLeastTouchSized()
    {
        using var w = new ControlWorld();
        var p = RagdollArena.Game.Content.ControlPanel.Build();
        // Sizes are in canvas units, which equal pixels at the reference screen size.
        foreach (var b in new[] { p.MoveLeft, p.MoveRight, p.Jump, p.Sit, p.Attack, p.Heal, p.Immortal, p.Freeze })
            Assert.True(b.size.X >= 64f && b.size.Y >= 64f, b.name);
    }

    [Fact]
    public void Buttons_DoNotOverlap()
    {
        using var w = new ControlWorld();
        var p = RagdollArena.Game.Content.ControlPanel.Build();
        var all = new[] { p.MoveLeft, p.MoveRight, p.Jump, p.Sit, p.Attack, p.Heal, p.Immortal, p.Freeze };
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++)
            {
                // Two rectangles overlap when their centres are closer than half the summed sizes
                // on both axes. Two buttons 100 wide overlap in x below a distance of 100; at
                // exactly 100 they only touch, which passes.
                var d = Vector2.Abs(all[i].position - all[j].position);
                var reach = (all[i].size + all[j].size) / 2f;
                Assert.False(d.X < reach.X && d.Y < reach.Y, $"{all[i].name} overlaps {all[j].name}");
            }
    }

    /// <summary>
    /// Builds a joystick with a radius of 80 on a 600 by 600 background that takes the press, then
    /// runs one frame so that it is ready for input.
    /// </summary>
    static GameJoystick Joystick(ControlWorld w)
    {
        var root = new GameObject("JoyCanvas");
        root.AddComponent(new Canvas { sortingOrder = 20 });
        var bg = new GameObject("Background", root.transform).AddComponent(new Image { size = new Vector2(600, 600) });
        var ring = new GameObject("Ring", bg.transform).AddComponent(new Image { spriteName = "ring", size = new Vector2(160, 160) });
        var knob = new GameObject("Knob", bg.transform).AddComponent(new Image { spriteName = "circle", size = new Vector2(70, 70) });
        var joy = root.AddComponent(new GameJoystick { joyBackground = bg, joyBase = ring, joyButton = knob, radius = 80f });
        w.Runner.Frame(1f / 50f);
        return joy;
    }

    [Fact]
    public void Joystick_DraggedBeyondItsRadius_KeepsTheKnobOnTheCircle_AndReadsZeroAfterRelease()
    {
        using var w = new ControlWorld();
        var joy = Joystick(w);

        // The press moves the joystick's base under the pointer, so the value starts at zero
        // wherever the press lands.
        Pointer(w, new Vector2(50f, 20f), true);
        Assert.True(joy.isButtonDown);
        Assert.Equal(new Vector2(50f, 20f), joy.joyBase!.position);
        Assert.Equal(Vector2.Zero, joy.Value);

        // The offset from the press point is (30, 40), length 50 and so inside the radius. Divided
        // by 80 it gives (0.375, 0.5).
        Pointer(w, new Vector2(50f + 30f, 20f + 40f), true);
        Assert.True(Vector2.Distance(new Vector2(30f, 40f) / 80f, joy.Value) < 1e-4f);

        // The offset (300, -400) is 500 long and is cut to 80 in the same direction: (300, -400) *
        // 80 / 500 = (48, -64). RawValue keeps canvas units, while Value is scaled to length 1.
        Pointer(w, new Vector2(50f + 300f, 20f - 400f), true);
        Assert.True(Vector2.Distance(new Vector2(48f, -64f), joy.RawValue) < 1e-3f);
        Assert.Equal(1f, joy.Value.Length(), 3);

        Pointer(w, new Vector2(400f, -400f), false);
        Assert.False(joy.isButtonDown);
        Assert.Equal(Vector2.Zero, joy.Value);
        Assert.Equal(Vector2.Zero, joy.joyButton!.position);
        // Release centres the knob and makes the base transparent, but leaves the base where it
        // was pressed.
        Assert.Equal(new Vector2(50f, 20f), joy.joyBase.position);
        Assert.Equal(0f, joy.joyBase.color.a);
    }

    [Fact]
    public void Joystick_KnobTakesNoHits_SoAPressOnItReachesTheBackground()
    {
        using var w = new ControlWorld();
        var joy = Joystick(w);
        Assert.False(joy.joyButton!.raycastTarget);
    }
}
