using System.Numerics;
using Jitter2.Collision.Shapes;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Physics;

/// <summary>A capsule collider: a cylinder with half-sphere ends along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    float radiusValue = 0.5f;
    float heightValue = 2f;
    int directionValue = 1;

    /// <summary>Radius in local units (default 0.5).</summary>
    public float radius
    {
        get => radiusValue;
        set { if (!(value > 0f) || !float.IsFinite(value)) { Bad(nameof(radius), value); return; } radiusValue = value; Rebuild(); }
    }

    /// <summary>Total length including both ends, in local units (default 2); never shorter than twice the radius.</summary>
    public float height
    {
        get => heightValue;
        set { if (!(value >= 0f) || !float.IsFinite(value)) { Bad(nameof(height), value); return; } heightValue = value; Rebuild(); }
    }

    /// <summary>Axis of the capsule: 0 = local x, 1 = local y (default), 2 = local z.</summary>
    public int direction
    {
        get => directionValue;
        set { if ((uint)value > 2) { Bad(nameof(direction), value); return; } directionValue = value; Rebuild(); }
    }

    /// <summary>Rotation that turns Jitter2's y-axis capsule onto <see cref="direction"/>.</summary>
    internal override Quaternion ShapeRotation => directionValue switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float along = directionValue == 0 ? s.X : directionValue == 2 ? s.Z : s.Y;
        float across = directionValue == 0 ? MathF.Max(s.Y, s.Z) : directionValue == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        float r = MathF.Max(1e-4f, radiusValue * across);
        float length = MathF.Max(0f, heightValue * along - 2f * r);
        return new CapsuleShape(r, length);
    }

    void Bad(string what, float value) =>
        Log.Error($"CapsuleCollider.{what} on '{gameObject.name}': {value} is out of range (radius > 0, height ≥ 0, direction 0..2); it was refused.");
}
