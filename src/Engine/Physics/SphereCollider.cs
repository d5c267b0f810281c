using System.Numerics;
using Jitter2.Collision.Shapes;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Physics;

/// <summary>A sphere collider; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    float radiusValue = 0.5f;

    /// <summary>Radius in the object's local units (default 0.5).</summary>
    public float radius
    {
        get => radiusValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"SphereCollider.radius on '{gameObject.name}': the radius must be positive and finite, got {value}; it was refused.");
                return;
            }
            radiusValue = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(MathF.Max(1e-4f, radiusValue * MaxAbs(scale)));
}
