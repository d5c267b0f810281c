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
        foreach (var line in lines)
        {
            if (line == null) continue;
            line.startColor = color;
            line.endColor = color;
            line.sortingLayerName = "Default";
            line.sortingOrder = 1;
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
