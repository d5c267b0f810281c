using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Game.Stickman;

/// <summary>Colours the stickman's lines and sprites and fades a hit flash back to its own colour.</summary>
public sealed class CharacterRenderer : Behaviour
{
    public Color baseColor = Color.white;
    public LineRenderer[] lines = Array.Empty<LineRenderer>();
    public SpriteRenderer[] sprites = Array.Empty<SpriteRenderer>();
    public float lerping;
    public Color hitColor = Color.white;
    public float hitTime = 0.5f;
    /// <summary>Limb lines of the body's left side and of its right side (also in <see cref="lines"/>).</summary>
    public LineRenderer[] leftLines = Array.Empty<LineRenderer>(), rightLines = Array.Empty<LineRenderer>();
    /// <summary>The part whose right tells which side of the body is away from the camera; none: every limb is drawn alike.</summary>
    public Transform? sideOf;
    /// <summary>Share of the colour the limbs away from the camera keep, 0..1 (default 0.7): they read as the far arm and leg.</summary>
    public float farShade = 0.7f;

    // The colour last painted, and which side was away from the camera then (not known before the first frame).
    Color painted;
    bool rightIsFar, sidesKnown;

    protected override void Awake() => painted = baseColor;

    protected override void LateUpdate()
    {
        // The camera looks along +x, so the side whose right points along +x is the far one; it swaps as the body turns.
        if (sideOf == null) return;
        bool far = sideOf.right.X >= 0f;
        if (sidesKnown && far == rightIsFar) return;
        rightIsFar = far;
        sidesKnown = true;
        SetColor(painted, false);
    }

    protected override void Update()
    {
        if (lerping <= 0f) return;
        lerping -= Time.deltaTime;
        float t = hitTime > 0f ? Mathf.Clamp01(lerping / hitTime) : 0f;
        SetColor(Color.Lerp(baseColor, hitColor, t), false);
    }

    /// <summary>Paints every line and sprite; with <paramref name="init"/> the colour also becomes the base colour.</summary>
    public void SetColor(Color color, bool init)
    {
        if (init) baseColor = color;
        painted = color;
        var farLines = sideOf == null || !sidesKnown ? null : rightIsFar ? rightLines : leftLines;
        var farColor = new Color(color.r * farShade, color.g * farShade, color.b * farShade, color.a);
        foreach (var line in lines)
        {
            if (line == null) continue;
            // Far limbs a shade darker and drawn first, behind the spine and the near limbs.
            bool far = farLines != null && Array.IndexOf(farLines, line) >= 0;
            line.startColor = far ? farColor : color;
            line.endColor = far ? farColor : color;
            line.sortingLayerName = "Default";
            line.sortingOrder = far ? 0 : 1;
        }
        foreach (var sprite in sprites)
        {
            if (sprite == null) continue;
            sprite.sortingLayerName = "Default";
            sprite.sortingOrder = 1;
            sprite.color = color;
        }
    }

    /// <summary>Starts a hit flash: the body shows <see cref="hitColor"/> and fades back over <see cref="hitTime"/>.</summary>
    public void FlashColorOnHit()
    {
        lerping = hitTime;
        SetColor(hitColor, false);
    }
}
