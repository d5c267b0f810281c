/*
 * Measures how deep the parts of two simulated stickmen reach into each other for four seconds,
 * and fails if a pair stays too deep for more than two frames in a row. Before each frame the test
 * steers the bodies and compares every part of one with every part of the other. Depth gets a
 * segment and radius for each part from Bone and subtracts the distance SegmentDistance finds
 * between the segments.
 */
using System.Numerics;
using RagdollArena.Game.Content;
using RagdollArena.Game.Stickman;
using Xunit.Abstractions;

namespace RagdollArena.Game.Tests.Stickman;

/// <summary>
/// Two stickmen's limbs collide solidly: driven into each other, no part of one is drawn inside
/// a part of the other for more than two frames in a row. Parts are measured as their bones
/// (capsules along the bone, the head and hip as balls) against each other.
/// </summary>
public sealed class BodyOverlapTests(ITestOutputHelper output)
{
    /// <summary>Deeper than this counts as drawn through, world units (contacts settle a little inside each other).</summary>
    const float Tolerance = 0.06f;

    [Theory]
    [InlineData("run into each other")]
    [InlineData("land on the other")]
    public void Limbs_NeverStayInsideTheOtherBody(string how)
    {
        using var w = new BodyWorld();
        var a = w.Spawn(new Vector3(0f, 0.05f, -0.8f));
        var b = w.Spawn(how == "land on the other" ? new Vector3(0f, 2.6f, 0.1f) : new Vector3(0f, 0.05f, 0.8f), slot: 1);
        var moveA = a.GetComponent<CharacterMovement>()!;
        var moveB = b.GetComponent<CharacterMovement>()!;
        // One counter for each pair of parts, so short touches by different pairs do not add up to
        // a long one.
        var runs = new int[a.rigidbodies.Length, b.rigidbodies.Length];
        int worstRun = 0;
        float deepest = 0f;
        w.Run(4f, () =>
        {
            moveA.Move(1f);
            if (how == "run into each other") moveB.Move(-1f);
            for (int i = 0; i < a.rigidbodies.Length; i++)
                for (int j = 0; j < b.rigidbodies.Length; j++)
                {
                    float depth = Depth(a.rigidbodies[i], b.rigidbodies[j]);
                    deepest = MathF.Max(deepest, depth);
                    // Depths of 0.07, 0.08 and 0.05 give runs of 1, 2 and 0: one frame within the
                    // tolerance starts the count again.
                    runs[i, j] = depth > Tolerance ? runs[i, j] + 1 : 0;
                    worstRun = Math.Max(worstRun, runs[i, j]);
                }
        });
        output.WriteLine($"{how}: deepest {deepest:0.000}, longest run inside {worstRun} frames");
        Assert.True(worstRun <= 2, $"{how}: a part stayed inside the other body for {worstRun} frames (deepest {deepest:0.000})");
    }

    /// <summary>
    /// Positive when the parts overlap, negative when there is a gap: radii of 0.1 each with axes
    /// 0.15 apart give 0.05.
    /// </summary>
    static float Depth(Engine.Physics.Rigidbody x, Engine.Physics.Rigidbody y)
    {
        var (x0, x1, xr) = Bone(x);
        var (y0, y1, yr) = Bone(y);
        return xr + yr - SegmentDistance(x0, x1, y0, y1);
    }

    static (Vector3 from, Vector3 to, float radius) Bone(Engine.Physics.Rigidbody rb)
    {
        var part = StickmanBody.Find(rb.gameObject.name);
        var centre = rb.position;
        // Parts that are not capsules shrink to a point at their centre, with the sphere's radius
        // or 0.12 for other shapes.
        if (part.Shape != Engine.Physics.RagdollDescription.Shape.Capsule) return (centre, centre, part.Shape == Engine.Physics.RagdollDescription.Shape.Sphere ? part.Radius : 0.12f);
        var axis = Vector3.Transform(-Vector3.UnitY, rb.rotation);
        // The round ends are covered by the radius, so the segment stops short of them: length 0.4
        // and radius 0.1 give a half of 0.1. A part no longer than its two caps becomes a ball.
        float half = MathF.Max(0f, part.Length / 2f - part.Radius);
        return (centre - axis * half, centre + axis * half, part.Radius);
    }

    /// <summary>
    /// Finds the closest points p0 + d1·s and q0 + d2·t with s and t held in 0 to 1. Zero-length
    /// segments, which balls produce, are handled first because a or e would otherwise be a zero
    /// divisor.
    /// </summary>
    static float SegmentDistance(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1)
    {
        var d1 = p1 - p0; var d2 = q1 - q0; var r = p0 - q0;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-8f && e < 1e-8f) return Vector3.Distance(p0, q0);
        if (a < 1e-8f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-8f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                // Parallel segments make denom zero, so s starts at 0 and the steps below settle t
                // and, if needed, s.
                s = denom > 1e-8f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves its range it is pinned to that end and s is solved again for it.
                // For (0,0,0)–(1,0,0) against (2,1,0)–(3,1,0), t comes out as -2, becomes 0, and s
                // moves from 0 to 1, giving a distance of about 1.41.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        return Vector3.Distance(p0 + d1 * s, q0 + d2 * t);
    }
}
