using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;

namespace RagdollArena.Game.Control;

/// <summary>
/// A floating on-screen joystick: the ring appears where the press lands on the background,
/// the knob follows the pointer within <see cref="radius"/> of it, and both vanish on release.
/// The knob and ring are expected to be children of the background, so their local positions
/// share its plane.
/// </summary>
public sealed class GameJoystick : Behaviour
{
    /// <summary>Alpha of the visible knob, 0 to 1. Default 255 / 255.</summary>
    public float knobAlpha = 255f / 255f;
    /// <summary>Alpha of the ring, 0 to 1. Default 60 / 255.</summary>
    public float ringAlpha = 60f / 255f;

    /// <summary>The touch area; pointer positions are taken into its local plane.</summary>
    public Image? joyBackground;
    /// <summary>The knob under the pointer.</summary>
    public Image? joyButton;
    /// <summary>The ring placed where the press began.</summary>
    public Image? joyBase;
    /// <summary>Largest distance of the knob from the ring, background reference pixels.</summary>
    public float radius = 80f;
    /// <summary>True from the first press or drag until release.</summary>
    public bool isButtonDown;

    Action<PointerEventData>? onDown, onDrag, onUp;
    Image? subscribed;

    /// <summary>Knob position relative to the ring, background reference pixels.</summary>
    public Vector2 RawValue
    {
        get
        {
            if (joyButton == null || joyBase == null) return Vector2.Zero;
            return joyButton.position - joyBase.position;
        }
    }

    /// <summary>Zero while not pressed, else <see cref="RawValue"/> divided by <see cref="radius"/> (length at most 1).</summary>
    public Vector2 Value => !isButtonDown || radius <= 0f ? Vector2.Zero : RawValue * (1f / radius);

    protected override void Start()
    {
        // Presses must reach the background, never the knob drawn over it.
        if (joyButton != null) joyButton.raycastTarget = false;
    }

    protected override void OnEnable()
    {
        Hide(true);
        if (joyBackground != null && subscribed == null)
        {
            onDown ??= OnPointerDown;
            onDrag ??= OnDrag;
            onUp ??= OnPointerUp;
            joyBackground.onPointerDown += onDown;
            joyBackground.onDrag += onDrag;
            joyBackground.onPointerUp += onUp;
            subscribed = joyBackground;
        }
    }

    protected override void OnDisable()
    {
        Hide(true);
        isButtonDown = false;
        if (subscribed != null)
        {
            subscribed.onPointerDown -= onDown;
            subscribed.onDrag -= onDrag;
            subscribed.onPointerUp -= onUp;
            subscribed = null;
        }
    }

    /// <summary>A press is handled exactly as a drag.</summary>
    public void OnPointerDown(PointerEventData e) => OnDrag(e);

    public void OnDrag(PointerEventData e)
    {
        if (joyBackground == null || joyButton == null || joyBase == null) return;
        if (!joyBackground.ScreenToLocal(e.position, out var p)) return;
        if (!isButtonDown)
        {
            joyButton.color = Color.white.WithAlpha(knobAlpha);
            joyButton.position = p;
            joyBase.color = Color.white.WithAlpha(ringAlpha);
            joyBase.position = p;
            isButtonDown = true;
            return;
        }
        var d = p - joyBase.position;
        float len = d.Length();
        if (len >= radius) p = joyBase.position + (len > 0f ? d * (radius / len) : Vector2.Zero);
        joyButton.position = p;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (joyBackground == null || joyButton == null || joyBase == null) return;
        if (!joyBackground.ScreenToLocal(e.position, out _)) return;
        isButtonDown = false;
        joyButton.position = Vector2.Zero;
        // The ring stays where it was, only invisible.
        Hide(false);
    }

    void Hide(bool recentre)
    {
        if (joyButton != null)
        {
            joyButton.color = Color.white.WithAlpha(0f);
            if (recentre) joyButton.position = Vector2.Zero;
        }
        if (joyBase != null)
        {
            joyBase.color = Color.white.WithAlpha(0f);
            if (recentre) joyBase.position = Vector2.Zero;
        }
    }
}
