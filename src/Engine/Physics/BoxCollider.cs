using System.Numerics;
using Jitter2.Collision.Shapes;
using RagdollArena.Engine.Core;
using static RagdollArena.Engine.Physics.JitterMath;

namespace RagdollArena.Engine.Physics;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Smallest box edge in world units, so a flat box stays a valid shape (0.001).</summary>
    const float MinimumEdge = 1e-3f;

    Vector3 sizeValue = Vector3.One;

    /// <summary>Edge lengths in the object's local space (default 1, 1, 1), scaled by the object's scale.</summary>
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            if (!Mathf.IsFinite(value) || value.X < 0f || value.Y < 0f || value.Z < 0f)
            {
                Log.Error($"BoxCollider.size on '{gameObject.name}': the size must be finite and not negative, got {value}; it was refused.");
                return;
            }
            sizeValue = value;
            Rebuild();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(sizeValue * scale);
        s = Vector3.Max(s, new Vector3(MinimumEdge));
        return new BoxShape(J(s));
    }
}
