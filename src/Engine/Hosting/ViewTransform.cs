using System.Numerics;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.Hosting;

/// <summary>
/// The camera's projection for one frame: world points to logical screen pixels (origin top
/// left, y down), for overlays drawn over the world.
/// </summary>
public readonly struct ViewTransform
{
    readonly Vector3 position, right, up, forward;
    readonly float pixelsPerUnit;

    public ViewTransform(Vector3 position, Quaternion rotation, float orthographicSize)
    {
        this.position = position;
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        pixelsPerUnit = Screen.height / 2f / orthographicSize;
    }

    /// <summary>Logical pixels per world unit.</summary>
    public float PixelsPerUnit => pixelsPerUnit;

    /// <summary>A world point in logical pixels, origin top left, y down.</summary>
    public Vector2 WorldToPixels(Vector3 world)
    {
        var d = world - position;
        return new Vector2(Screen.width / 2f + Vector3.Dot(d, right) * pixelsPerUnit, Screen.height / 2f - Vector3.Dot(d, up) * pixelsPerUnit);
    }

    /// <summary>Distance of a world point in front of the camera (negative behind it).</summary>
    public float Depth(Vector3 world) => Vector3.Dot(world - position, forward);

    /// <summary>A world direction projected on the screen, in pixels per unit, y down.</summary>
    public Vector2 DirectionToPixels(Vector3 direction) =>
        new(Vector3.Dot(direction, right) * pixelsPerUnit, -Vector3.Dot(direction, up) * pixelsPerUnit);

    /// <summary>The world point under logical pixel (x down, y down) at depth <paramref name="depth"/>.</summary>
    public Vector3 PixelsToWorld(Vector2 pixels, float depth) =>
        position + right * ((pixels.X - Screen.width / 2f) / pixelsPerUnit) + up * ((Screen.height / 2f - pixels.Y) / pixelsPerUnit) + forward * depth;
}
