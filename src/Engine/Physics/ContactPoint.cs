using System.Numerics;

namespace RagdollArena.Engine.Physics;

/// <summary>One point of a contact report.</summary>
public readonly struct ContactPoint
{
    /// <summary>World position of the contact, midway between the two surfaces.</summary>
    public readonly Vector3 point;
    /// <summary>Unit normal pointing from the other object toward the receiver of the report.</summary>
    public readonly Vector3 normal;
    /// <summary>Distance between the surfaces along the normal in world units; negative while they overlap.</summary>
    public readonly float separation;

    public ContactPoint(Vector3 point, Vector3 normal, float separation)
    {
        this.point = point;
        this.normal = normal;
        this.separation = separation;
    }
}
