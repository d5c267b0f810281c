using System.Numerics;

namespace RagdollArena.Game.Effects;

/// <summary>
/// A rectangle of the play plane the camera shows: its centre and half its width and height, in
/// world units, with x along world z and y along world y (the side-on view).
/// </summary>
public readonly struct ViewRect
{
    public readonly Vector2 Centre;
    public readonly Vector2 Half;

    public ViewRect(Vector2 centre, Vector2 half)
    {
        Centre = centre;
        Half = half;
    }

    /// <summary>The view of half height <paramref name="halfHeight"/> around a centre, as wide as the aspect makes it.</summary>
    public static ViewRect Of(Vector2 centre, float halfHeight, float aspect) => new(centre, new Vector2(halfHeight * aspect, halfHeight));

    public Vector2 Min => Centre - Half;
    public Vector2 Max => Centre + Half;

    /// <summary>Whether the box from <paramref name="min"/> to <paramref name="max"/> lies inside, with a small tolerance for rounding.</summary>
    public bool Contains(Vector2 min, Vector2 max, float tolerance = 1e-4f) =>
        min.X >= Min.X - tolerance && min.Y >= Min.Y - tolerance && max.X <= Max.X + tolerance && max.Y <= Max.Y + tolerance;

    public override string ToString() => $"centre ({Centre.X:0.###}, {Centre.Y:0.###}) half ({Half.X:0.###}, {Half.Y:0.###})";
}
