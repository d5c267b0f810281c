using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Control;

namespace RagdollArena.Game.Content;

/// <summary>
/// The in-match control panel: a canvas carrying the <see cref="Controller"/>, its keyboard and
/// gamepad readers, and the on-screen buttons: two held move buttons and a power-up column on
/// the left, jump, sit and the held attack button on the right. Targets are mouse-sized and big
/// (at least 64 reference pixels); the centre of the screen stays free.
/// </summary>
public static class ControlPanel
{
    /// <summary>Sides of the buttons, reference pixels.</summary>
    public const float MoveSize = 128f, AttackSize = 156f, JumpSize = 120f, SitSize = 96f, PowerUpSize = 84f;

    // Buttons are dark and translucent so the arena shows through; icons are white.
    static readonly Color ButtonColor = new(0.08f, 0.09f, 0.13f, 0.55f);
    static readonly Color AttackColor = new(0.55f, 0.12f, 0.12f, 0.6f);
    static readonly Color IconColor = new(1f, 1f, 1f, 0.92f);
    static readonly Color HealTint = Color.FromHex("#3DDC84"), ImmortalTint = Color.FromHex("#FFC83D"), FreezeTint = Color.FromHex("#7FD4FF");

    /// <summary>Seconds the on-screen buttons take to fade out after keyboard or gamepad input, and back.</summary>
    public const float FadeSeconds = 0.25f;

    // Layout, reference pixels from the screen centre (y up).
    static readonly Vector2 LeftAt = new(-548f, -272f), RightAt = new(-392f, -272f);
    static readonly Vector2 AttackAt = new(528f, -252f), JumpAt = new(356f, -286f), SitAt = new(372f, -150f);
    static readonly Vector2 PowerUpTop = new(-580f, 84f);
    const float PowerUpGap = 96f;

    /// <summary>The panel's parts, for the scene and for tests.</summary>
    public sealed record Panel(Canvas Canvas, Controller Controller, KeyboardInput Keyboard, GamepadInput Gamepad,
        Button MoveLeft, Button MoveRight, Button Jump, Button Sit, Button Attack,
        Button Heal, Button Immortal, Button Freeze, TouchControlsVisibility Visibility);

    /// <summary>Builds the panel (hidden control until <see cref="Controller.ShowController"/>).</summary>
    public static Panel Build()
    {
        ControlIcons.Register();
        var root = new GameObject("Controls");
        var canvas = root.AddComponent(new Canvas { sortingOrder = 10 });
        var controller = root.AddComponent(ControlTuning.Apply(new Controller()));
        var keyboard = root.AddComponent(new KeyboardInput { controller = controller });
        var gamepad = root.AddComponent(new GamepadInput { controller = controller });

        var left = MakeButton(root, "MoveLeft", LeftAt, MoveSize, ButtonColor, ControlIcons.Left);
        Hold(left, () => controller.OnMovePlayer(KeyboardInput.LeftDirection), controller.OnStopPlayer);
        var right = MakeButton(root, "MoveRight", RightAt, MoveSize, ButtonColor, ControlIcons.Right);
        Hold(right, () => controller.OnMovePlayer(KeyboardInput.RightDirection), controller.OnStopPlayer);

        var jump = MakeButton(root, "Jump", JumpAt, JumpSize, ButtonColor, ControlIcons.Jump);
        Hold(jump, controller.OnJumpPlayer, null);
        var sit = MakeButton(root, "Sit", SitAt, SitSize, ButtonColor, ControlIcons.Sit);
        Hold(sit, controller.OnSitPlayer, null);

        var attack = MakeButton(root, "Attack", AttackAt, AttackSize, AttackColor, null);
        controller.punchIcon = Icon(attack, ControlIcons.Punch, AttackSize * 0.62f, IconColor).gameObject;
        controller.shootIcon = Icon(attack, ControlIcons.Shoot, AttackSize * 0.62f, IconColor).gameObject;
        controller.shootIcon.SetActive(false);
        Hold(attack, controller.OnHoldButtonAttack, controller.OnReleaseButtonAttack);

        var heal = PowerUp(root, "Heal", 0, ControlIcons.Heal, HealTint, out controller._countItemHealthText);
        Hold(heal, controller.UseHealthPowerUp, null);
        var immortal = PowerUp(root, "Immortal", 1, ControlIcons.Immortal, ImmortalTint, out controller._countItemImmortalText);
        Hold(immortal, controller.UseImmoPowerUp, null);
        var freeze = PowerUp(root, "Freeze", 2, ControlIcons.Freeze, FreezeTint, out controller._countItemFreezeText);
        Hold(freeze, controller.UseFreezePowerUp, null);

        var visibility = root.AddComponent(new TouchControlsVisibility
        {
            buttons = new Widget[] { left, right, jump, sit, attack, heal, immortal, freeze },
            fadeSeconds = FadeSeconds,
        });
        return new Panel(canvas, controller, keyboard, gamepad, left, right, jump, sit, attack, heal, immortal, freeze, visibility);
    }

    static Button MakeButton(GameObject root, string name, Vector2 at, float side, Color color, string? icon)
    {
        var go = new GameObject(name, root.transform, new Vector3(at.X, at.Y, 0f));
        // The keys drive these directly, so the menu focus never lands on them.
        var b = go.AddComponent(new Button { size = new Vector2(side, side), color = color, focusable = false });
        if (icon != null) Icon(b, icon, side * 0.6f, IconColor);
        return b;
    }

    static Image Icon(Widget parent, string sprite, float side, Color color)
    {
        var go = new GameObject("Icon " + sprite, parent.transform);
        // Icons never take the press themselves: the button under them does.
        return go.AddComponent(new Image { spriteName = sprite, size = new Vector2(side, side), color = color, raycastTarget = false });
    }

    static Button PowerUp(GameObject root, string name, int index, string icon, Color tint, out Label? count)
    {
        var b = MakeButton(root, name, PowerUpTop - new Vector2(0f, index * PowerUpGap), PowerUpSize, ButtonColor, null);
        Icon(b, icon, PowerUpSize * 0.6f, tint);
        var go = new GameObject("Count", b.transform, new Vector3(PowerUpSize * 0.32f, -PowerUpSize * 0.32f, 0f));
        count = go.AddComponent(new Label { text = "0", fontSize = 22f, bold = true, size = new Vector2(40f, 28f), outlineWidth = 2f });
        return b;
    }

    static void Hold(Button b, Action press, Action? release) =>
        b.gameObject.AddComponent(new HeldButton { onPress = press, onRelease = release });
}
