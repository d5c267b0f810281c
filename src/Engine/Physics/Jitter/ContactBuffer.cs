using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;
using static RagdollArena.Engine.Physics.JitterMath;

namespace RagdollArena.Engine.Physics.Jitter;

/// <summary>
/// Reads Jitter2's raw contact buffer after a step: which of a contact's four points are in
/// touch, which body is its first, and its points as the engine reports them.
/// </summary>
/// <remarks>
/// Measured on the version in use, and pinned by the contract test: a sliding contact clears
/// bits 0–3 of <see cref="ContactData.UsageMask"/> after the step while bits 4–7 (used in the
/// solve) stay, so a point is in touch when either of its two bits is set; and a point's normal
/// points from the first body toward the second.
/// </remarks>
internal static class ContactBuffer
{
    /// <summary>Points a contact holds at most.</summary>
    internal const int MaxPoints = 4;
    /// <summary>Bits of the points valid now, and how far up the bits of the points used in the last solve sit.</summary>
    internal const uint ValidBits = 0xFu;
    internal const int SolvedShift = 4;

    /// <summary>Every contact Jitter2 keeps after the last step; valid until the world changes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Span<ContactData> All(World world) => world.RawData.ActiveContacts;

    /// <summary>Bit k set when point k of the contact is in touch (0 when none is).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint TouchingPoints(ref ContactData cd) => (cd.UsageMask | (cd.UsageMask >> SolvedShift)) & ValidBits;

    /// <summary>Whether <paramref name="body"/> is the contact's first body.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool IsFirstBody(ref ContactData cd, RigidBody body) => Unsafe.AreSame(ref body.Data, ref cd.Body1.Data);

    /// <summary>
    /// Writes the points of <paramref name="touching"/> into <paramref name="into"/> from
    /// <paramref name="at"/> on (room for <see cref="MaxPoints"/> is the caller's): each halfway
    /// between the two bodies' points, its normal pointing toward the first body, with the
    /// separation along it (negative when they overlap). Returns how many it wrote.
    /// </summary>
    internal static int ReadPoints(ref ContactData cd, uint touching, ContactPoint[] into, int at)
    {
        var pos1 = N(cd.Body1.Data.Position);
        var pos2 = N(cd.Body2.Data.Position);
        int n = at;
        for (int k = 0; k < MaxPoints; k++)
        {
            if ((touching & (1u << k)) == 0) continue;
            ref var c = ref k == 0 ? ref cd.Contact0 : ref k == 1 ? ref cd.Contact1 : ref k == 2 ? ref cd.Contact2 : ref cd.Contact3;
            var p1 = pos1 + N(c.RelativePosition1);
            var p2 = pos2 + N(c.RelativePosition2);
            // Jitter2's normal points from the first body toward the second.
            var normal = N(c.Normal);
            float separation = Vector3.Dot(p2 - p1, normal);
            into[n++] = new ContactPoint((p1 + p2) * 0.5f, -normal, separation);
        }
        return n - at;
    }
}
