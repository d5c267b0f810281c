/*
 * Copies vectors and quaternions component by component between System.Numerics and Jitter2, and
 * applies a body's inverse inertia to a world vector without first building the world-space
 * matrix.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace RagdollArena.Engine.Physics;

/// <summary>Conversions between System.Numerics and Jitter2's math types (same layouts).</summary>
internal static class JitterMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 N(in JVector v) => new(v.X, v.Y, v.Z);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion J(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion N(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>Multiplies a world vector by a body's world inverse inertia, from its local inverse inertia and orientation.</summary>
    public static Vector3 ApplyInverseInertia(in JSymmetricMatrix localInverse, Quaternion orientation, Vector3 world)
    {
        // The conjugate undoes the rotation only for a unit quaternion, so orientation must be
        // normalized.
        var local = Vector3.Transform(world, Quaternion.Conjugate(orientation));
        var m = localInverse;
        // The matrix is symmetric, so M12, M13 and M23 each serve two rows. With diagonal 2, 3, 4
        // and zeros elsewhere, local (1, 1, 1) gives (2, 3, 4).
        var r = new Vector3(
            m.M11 * local.X + m.M12 * local.Y + m.M13 * local.Z,
            m.M12 * local.X + m.M22 * local.Y + m.M23 * local.Z,
            m.M13 * local.X + m.M23 * local.Y + m.M33 * local.Z);
        // Rotates back, since r is still in body axes.
        return Vector3.Transform(r, orientation);
    }

    public static JMatrix Matrix(Quaternion q) => JMatrix.CreateFromQuaternion(J(q));
}
