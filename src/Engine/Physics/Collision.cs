using System.Numerics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Physics;

/// <summary>
/// A contact report handed to OnCollisionEnter / OnCollisionStay. The engine reuses one
/// instance for every call: read what you need during the call and keep nothing.
/// </summary>
public sealed class Collision
{
    internal readonly ContactPoint[] points = new ContactPoint[4];
    internal int count;
    internal Collider? other;
    internal Vector3 relative;

    /// <summary>The other collider.</summary>
    public Collider collider => other!;

    /// <summary>The other side's body, or null when it is static scenery.</summary>
    public Rigidbody? rigidbody => other?.attachedRigidbody;

    /// <summary>The other side's object: its body's object, or the collider's object for scenery.</summary>
    public GameObject gameObject => rigidbody?.gameObject ?? other!.gameObject;

    /// <summary>Transform of <see cref="gameObject"/>.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>Velocity of the other body minus the receiver's, taken before the step that made the contact (units per second).</summary>
    public Vector3 relativeVelocity => relative;

    /// <summary>Number of contact points (1–4).</summary>
    public int contactCount => count;

    /// <summary>The contact points, without allocating.</summary>
    public ReadOnlySpan<ContactPoint> contacts => new(points, 0, count);

    /// <summary>Contact point <paramref name="index"/> (0 ≤ index &lt; <see cref="contactCount"/>).</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"This contact has {count} points; ask for 0 to {count - 1}.");
        return points[index];
    }

    /// <summary>Copies the contact points into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int n = Math.Min(count, buffer.Length);
        Array.Copy(points, buffer, n);
        return n;
    }
}
