using System.Numerics;

namespace RagdollArena.Engine.Physics;

/// <summary>A ray: an origin and a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        float len = direction.Length();
        this.direction = len > 1e-12f ? direction / len : Vector3.Zero;
    }

    public readonly Vector3 origin;
    public readonly Vector3 direction;

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}
