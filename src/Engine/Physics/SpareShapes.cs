using System.Numerics;
using Jitter2.Collision.Shapes;

namespace RagdollArena.Engine.Physics;

/// <summary>
/// The last two Jitter2 shapes a collider built for a body, with the scale and placement they
/// were built for. A collider that leaves its body and comes back the same way (a pooled
/// projectile, a weapon scaled up when dropped and back when picked up) takes a spare instead
/// of building a new shape.
/// </summary>
internal sealed class SpareShapes
{
    // Placements closer than this count as the same: worked out from world poses, the same placement
    // differs by float rounding, and a millimetre does not change how a shape collides.
    const float PositionTolerance = 1e-3f, RotationTolerance = 1e-5f;

    RigidBodyShape? first, second;
    Vector3 firstScale, secondScale, firstPosition, secondPosition;
    Quaternion firstRotation, secondRotation;

    /// <summary>Keeps a shape that left its body; the older spare makes room.</summary>
    public void Keep(RigidBodyShape shape, Vector3 scale, Vector3 position, Quaternion rotation)
    {
        if (ReferenceEquals(first, shape) || ReferenceEquals(second, shape)) return;
        second = first;
        secondScale = firstScale;
        secondPosition = firstPosition;
        secondRotation = firstRotation;
        first = shape;
        firstScale = scale;
        firstPosition = position;
        firstRotation = rotation;
    }

    /// <summary>A kept shape built for this scale and placement that is on no body now, or null.</summary>
    public RigidBodyShape? Take(Vector3 scale, Vector3 position, Quaternion rotation)
    {
        if (Fits(first, firstScale, firstPosition, firstRotation, scale, position, rotation)) return first;
        if (Fits(second, secondScale, secondPosition, secondRotation, scale, position, rotation)) return second;
        return null;
    }

    /// <summary>Forgets every spare (the collider's size or centre changed).</summary>
    public void Clear() => first = second = null;

    static bool Fits(RigidBodyShape? s, Vector3 sScale, Vector3 sPos, Quaternion sRot, Vector3 scale, Vector3 position, Quaternion rotation) =>
        s != null && s.RigidBody == null && sScale == scale
        && Vector3.DistanceSquared(sPos, position) < PositionTolerance * PositionTolerance
        && MathF.Abs(Quaternion.Dot(sRot, rotation)) > 1f - RotationTolerance;
}
