using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;

namespace RagdollArena.DeterminismChild;

/// <summary>Folds every contact report its object hears, in the order heard, into one shared fingerprint.</summary>
public sealed class ContactTrace : PhysicsBehaviour
{
    /// <summary>The running fingerprint of all traces in this process.</summary>
    public static ulong Fingerprint = 14695981039346656037UL;

    /// <summary>This object's number in the fingerprint (its place in the build order).</summary>
    public int index;

    protected override void OnCollisionEnter(Collision collision) => Fold(1, collision);
    protected override void OnCollisionStay(Collision collision) => Fold(2, collision);

    void Fold(int kind, Collision collision)
    {
        // FNV-1a over (kind, who heard, number of points); the other side is in the order itself.
        Mix((ulong)kind);
        Mix((ulong)index);
        Mix((ulong)collision.contactCount);
    }

    static void Mix(ulong v)
    {
        Fingerprint ^= v;
        Fingerprint *= 1099511628211UL;
    }
}
