using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Control;

/// <summary>
/// Gets the on-screen buttons out of the way of a keyboard or gamepad player: with the option
/// on auto they fade out after a key or button and come back when the mouse moves or clicks;
/// always and never do what they say. Faded buttons take no clicks, so a click over the arena
/// only brings them back. Reads the option every frame, so a change shows at once.
/// </summary>
public sealed class TouchControlsVisibility : Behaviour
{
    /// <summary>The on-screen buttons (set by the scene content).</summary>
    public Widget[] buttons = Array.Empty<Widget>();

    /// <summary>Seconds of a full fade in or out (real time, so it works while paused).</summary>
    public float fadeSeconds = 0.25f;

    /// <summary>Opacity the buttons have now, 0..1.</summary>
    public float shown { get; private set; } = 1f;

    /// <summary>Whether the buttons should show now, by the option and the last device used.</summary>
    public static bool Wanted(TouchControlsMode mode, InputDevice lastDevice) => mode switch
    {
        TouchControlsMode.Always => true,
        TouchControlsMode.Never => false,
        _ => lastDevice == InputDevice.Pointer,
    };

    protected override void Start() => Apply(Wanted(PlayerOptions.TouchControls, Runner.Current.Input.LastDevice) ? 1f : 0f);

    protected override void Update()
    {
        float target = Wanted(PlayerOptions.TouchControls, Runner.Current.Input.LastDevice) ? 1f : 0f;
        if (shown == target) return;
        float step = fadeSeconds > 0f ? Time.unscaledDeltaTime / fadeSeconds : 1f;
        Apply(target > shown ? MathF.Min(target, shown + step) : MathF.Max(target, shown - step));
    }

    void Apply(float alpha)
    {
        shown = alpha;
        bool takesClicks = alpha >= 0.5f;
        foreach (var b in buttons)
        {
            if (b == null || !Exists(b)) continue;
            b.alpha = alpha;
            b.raycastTarget = takesClicks;
        }
    }
}
