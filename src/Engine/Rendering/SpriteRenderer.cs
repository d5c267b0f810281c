using System.Numerics;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Engine.Rendering;

/// <summary>
/// Draws a sprite in the play plane at its object's position. Its natural size is the sprite's
/// pixels divided by its pixels per unit; the object's scale (z across, y up) and its rotation
/// about x turn and stretch it. The picture's width lies along the object's −z axis, so an
/// unrotated sprite reads upright and unmirrored through the resting camera; an object turned
/// to face −z shows it mirrored.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture (default none: nothing is drawn).</summary>
    public Sprite? sprite;

    /// <summary>Tint multiplied with the picture (default white).</summary>
    public Color color = Color.white;

    /// <summary>Mirrors the picture left-right (default false).</summary>
    public bool flipX;

    /// <summary>
    /// Drawn face-on whatever the object's turn out of the play plane, keeping only its roll within
    /// the plane (default false). For round pictures on bodies that turn, such as a head: seen
    /// edge-on, a flat picture would vanish.
    /// </summary>
    public bool faceCamera;

    /// <summary>Sets <see cref="sprite"/> by library name; an unknown name clears it.</summary>
    public string? spriteName
    {
        get => sprite?.name;
        set => sprite = SpriteLibrary.Get(value);
    }

    /// <summary>Drawn size in world units (width, height), before the object's scale.</summary>
    public Vector2 size => sprite == null ? Vector2.Zero : new Vector2(sprite.width / sprite.pixelsPerUnit, sprite.height / sprite.pixelsPerUnit);

    internal override void Emit(DrawList list, in ViewTransform view)
    {
        var s = sprite;
        if (s == null || color.a <= 0f) return;
        var t = transform;
        var scale = t.lossyScale;
        var rot = faceCamera ? InPlaneRoll(t.rotation) : t.rotation;
        var ax = view.DirectionToPixels(Vector3.Transform(-Vector3.UnitZ, rot) * (s.width / s.pixelsPerUnit * scale.Z));
        var ay = view.DirectionToPixels(Vector3.Transform(Vector3.UnitY, rot) * (s.height / s.pixelsPerUnit * scale.Y));
        float w = ax.Length(), h = ay.Length();
        if (w < 1e-4f || h < 1e-4f) return;
        // Unmirrored: width axis to the right, height axis up (negative y on screen): cross < 0.
        bool mirrored = ax.X * ay.Y - ax.Y * ay.X > 0f;
        // A mirrored picture is drawn flipped, turned so its flipped width axis runs along −ax.
        float angle = (mirrored ? MathF.Atan2(-ax.Y, -ax.X) : MathF.Atan2(ax.Y, ax.X)) * (180f / MathF.PI);
        list.Add(new DrawCommand
        {
            kind = DrawKind.Sprite,
            a = view.WorldToPixels(t.position),
            b = new Vector2(w, h),
            colorA = color,
            spriteId = s.id,
            u0 = 0, v0 = 0, u1 = 1, v1 = 1,
            rotation = angle,
            flipX = mirrored ^ flipX,
        }, SortKey);
    }

    /// <summary>The turn about x alone that brings the picture's up where the object's up points within the play plane.</summary>
    static Quaternion InPlaneRoll(Quaternion rotation)
    {
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        if (up.Y * up.Y + up.Z * up.Z < 1e-8f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(up.Z, up.Y));
    }
}
