using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Game.Content;

/// <summary>Pieces arenas are built from: solid blocks, deadly borders and the camera.</summary>
public static class ArenaKit
{
    /// <summary>Platform body colour and its lighter top edge.</summary>
    public static readonly Color BlockColor = Color.FromHex("#2B2F3A");
    public static readonly Color BlockEdgeColor = Color.FromHex("#4A5163");
    /// <summary>Thickness of the lighter top edge, world units.</summary>
    public const float EdgeThickness = 0.12f;
    /// <summary>Blocks and borders are this deep across the play plane (x), world units.</summary>
    public const float Depth = 2f;

    /// <summary>A solid block tagged "Ground" (standing, wall contacts and jumps all read that tag), drawn as a platform.</summary>
    public static GameObject Block(Transform parent, string name, float centreZ, float centreY, float width, float height)
    {
        var go = new GameObject(name, parent, new Vector3(0f, centreY, centreZ)) { tag = "Ground" };
        go.AddComponent(new BoxCollider { size = new Vector3(Depth, height, width), friction = 0.3f });
        Paint(go.transform, "Body", Vector3.Zero, width, height, BlockColor, 0);
        Paint(go.transform, "Edge", new Vector3(0f, (height - EdgeThickness) / 2f, 0f), width, EdgeThickness, BlockEdgeColor, 1);
        return go;
    }

    /// <summary>
    /// A solid block with no tag, drawn as a platform: nothing stands on it or jumps off it. The
    /// outer walls and ceilings of closed arenas, so a stickman cannot wall-jump into the corner
    /// under the ceiling and stay pinned there.
    /// </summary>
    public static GameObject Barrier(Transform parent, string name, float centreZ, float centreY, float width, float height)
    {
        var go = Block(parent, name, centreZ, centreY, width, height);
        go.tag = "Untagged";
        return go;
    }

    /// <summary>A deadly border (tag "KillOnTouch"); its name tells which side it guards ("Left", "Right", "Top", "Bottom").</summary>
    public static GameObject Border(Transform parent, string name, float centreZ, float centreY, float width, float height)
    {
        var go = new GameObject(name, parent, new Vector3(0f, centreY, centreZ)) { tag = "KillOnTouch" };
        go.AddComponent(new BoxCollider { size = new Vector3(Depth, height, width) });
        return go;
    }

    /// <summary>Four deadly borders just outside a box of the given half width and height range.</summary>
    public static void Borders(Transform parent, float halfWidth, float bottom, float top)
    {
        const float thick = 2f;
        float midY = (bottom + top) / 2f, spanY = top - bottom + 2 * thick;
        // Screen left is world +z.
        Border(parent, "Left", halfWidth + thick / 2f, midY, thick, spanY);
        Border(parent, "Right", -halfWidth - thick / 2f, midY, thick, spanY);
        Border(parent, "Top", 0f, top + thick / 2f, 2 * halfWidth, thick);
        Border(parent, "Bottom", 0f, bottom - thick / 2f, 2 * halfWidth, thick);
    }

    /// <summary>A flat coloured rectangle in the play plane, drawn with the "square" picture.</summary>
    public static SpriteRenderer Paint(Transform parent, string name, Vector3 localPosition, float width, float height, Color color, int order)
    {
        var go = new GameObject(name, parent, localPosition);
        var sprite = go.AddComponent(new SpriteRenderer { spriteName = "square", color = color, sortingOrder = order });
        var natural = sprite.size;
        go.transform.localScale = new Vector3(1f, height / natural.Y, width / natural.X);
        return sprite;
    }

    /// <summary>The orthographic camera looking along +x at the play plane, showing <paramref name="halfHeight"/> units above and below <paramref name="centre"/>.</summary>
    public static Camera Camera(Vector3 centre, float halfHeight, Color background)
    {
        var go = new GameObject("Main Camera");
        go.transform.SetPositionAndRotation(new Vector3(-20f, centre.Y, centre.Z), Engine.Rendering.Camera.RestRotation);
        return go.AddComponent(new Camera { orthographicSize = halfHeight, backgroundColor = background });
    }
}
