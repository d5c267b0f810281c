using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Engine.Rendering;

/// <summary>
/// An orthographic camera. It films along its transform's forward; at rest (rotation
/// <see cref="RestRotation"/>) it looks along world +x at the play plane, so screen right is
/// world −z and screen up is world +y. The camera reads its transform every frame, so a rigid
/// body carrying it shakes the picture.
/// <para>Screen points are pixels of the 1280×720 logical screen (<see cref="Screen"/>),
/// origin at the bottom left, y up; z is the distance in front of the camera (negative behind).</para>
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Rotation that looks along world +x with world +y up.</summary>
    public static readonly Quaternion RestRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

    /// <summary>Background used when no camera is enabled (#1A1D24).</summary>
    public static readonly Color DefaultBackground = Color.FromHex("#1A1D24");

    float size = 5f;

    /// <summary>Half the visible height in world units (default 5).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a positive number.</exception>
    public float orthographicSize
    {
        get => size;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The orthographic size is half the visible height in world units and must be positive, e.g. 5.");
            size = value;
        }
    }

    /// <summary>
    /// World offset from the transform's position to the centre of the view (default zero). A
    /// script can aim the view with it while the transform carries something else, e.g. the body
    /// of a camera shake.
    /// </summary>
    public Vector3 viewOffset;

    /// <summary>Colour behind everything (default #1A1D24).</summary>
    public Color backgroundColor = DefaultBackground;

    /// <summary>The first enabled camera of the current runner, or null.</summary>
    public static Camera? main => GraphicsSystem.Of(Runner.CurrentOrNull)?.MainCamera;

    /// <summary>Width over height of the picture (16:9).</summary>
    public float aspect => Screen.width / (float)Screen.height;

    internal ViewTransform View => new(transform.position + viewOffset, transform.rotation, size);

    /// <summary>A world point in screen pixels (origin bottom left, y up); z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = View;
        var p = v.WorldToPixels(world);
        return new Vector3(p.X, Screen.height - p.Y, v.Depth(world));
    }

    /// <summary>The world point under a screen point (pixels, origin bottom left) at distance <c>screen.Z</c> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        View.PixelsToWorld(new Vector2(screen.X, Screen.height - screen.Y), screen.Z);

    protected internal override void OnEnable()
    {
        var g = GraphicsSystem.Of(this);
        if (g != null && !g.cameras.Contains(this)) g.cameras.Add(this);
    }

    protected internal override void OnDisable() => GraphicsSystem.Of(this)?.cameras.Remove(this);
}
