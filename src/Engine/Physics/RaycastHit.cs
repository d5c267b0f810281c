using System.Numerics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Physics;

/// <summary>Result of <see cref="Physics.Raycast(Vector3, Vector3, out RaycastHit, float, int)"/>.</summary>
public struct RaycastHit
{
    /// <summary>World point where the ray met the surface.</summary>
    public Vector3 point;
    /// <summary>Unit surface normal at the hit, facing the ray's origin side.</summary>
    public Vector3 normal;
    /// <summary>Distance from the ray's origin to the hit, in world units.</summary>
    public float distance;
    /// <summary>The collider that was hit.</summary>
    public Collider? collider;

    /// <summary>The body the hit collider belongs to, or null for static scenery.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The transform of the hit body, or of the collider when it is static scenery.</summary>
    public readonly Transform? transform => rigidbody?.transform ?? collider?.transform;
}
