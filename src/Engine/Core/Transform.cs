using System.Numerics;

namespace RagdollArena.Engine.Core;

/// <summary>
/// Pose of a scene object: local position, rotation and scale under an optional parent, and
/// the world pose derived from them. Forward is +z, right +x, up +y.
/// </summary>
public sealed class Transform : Component
{
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Transform? parentTransform;
    internal readonly List<Transform> children = new();

    /// <summary>Grows on every pose change of this transform; physics compares it to spot script moves.</summary>
    internal int poseVersion;

    /// <summary>Sum of the pose versions of this transform and its ancestors: changes whenever any of them moves.</summary>
    internal int ChainPoseVersion
    {
        get
        {
            int sum = 0;
            for (var t = this; t != null; t = t.parentTransform) sum += t.poseVersion;
            return sum;
        }
    }

    public Transform? parent => parentTransform;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null) t = t.parentTransform;
            return t;
        }
    }

    /// <summary>Position relative to the parent, in the parent's (scaled) space. Default zero.</summary>
    public Vector3 localPosition
    {
        get => localPos;
        set { Guard(value, nameof(localPosition)); localPos = value; poseVersion++; }
    }

    /// <summary>Rotation relative to the parent. Default identity.</summary>
    public Quaternion localRotation
    {
        get => localRot;
        set { Guard(value, nameof(localRotation)); localRot = Quaternion.Normalize(value); poseVersion++; }
    }

    /// <summary>Scale relative to the parent. Default one.</summary>
    public Vector3 localScale
    {
        get => localScl;
        set { Guard(value, nameof(localScale)); localScl = value; poseVersion++; }
    }

    /// <summary>World position in world units.</summary>
    public Vector3 position
    {
        get => parentTransform == null ? localPos : parentTransform.TransformPoint(localPos);
        set => localPosition = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get => parentTransform == null ? localRot : parentTransform.rotation * localRot;
        set => localRotation = parentTransform == null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    /// <summary>World scale, the product of the scales up the hierarchy (ignores skew).</summary>
    public Vector3 lossyScale => parentTransform == null ? localScl : parentTransform.lossyScale * localScl;

    /// <summary>Euler angles of the world rotation in degrees, applied z, then x, then y.</summary>
    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>Euler angles of the local rotation in degrees, applied z, then x, then y.</summary>
    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(localRot);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Sets world position and rotation in one go.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>A local point of this transform in world space (scale, rotation and position applied).</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = localPos + Vector3.Transform(localScl * local, localRot);
        return parentTransform == null ? p : parentTransform.TransformPoint(p);
    }

    /// <summary>A world point in this transform's local space; the inverse of <see cref="TransformPoint"/>.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parentTransform == null ? world : parentTransform.InverseTransformPoint(world);
        var q = Vector3.Transform(p - localPos, Quaternion.Inverse(localRot));
        return new Vector3(Div(q.X, localScl.X), Div(q.Y, localScl.Y), Div(q.Z, localScl.Z));
    }

    /// <summary>A local direction in world space (rotation only, no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    /// <summary>A world direction in local space (rotation only, no scale).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>Turns this transform so its forward points at <paramref name="worldPoint"/>, keeping up near world up.</summary>
    public void LookAt(Vector3 worldPoint) => rotation = Rotation.LookRotation(worldPoint - position, Vector3.UnitY);

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 degrees) => localRotation = localRot * Rotation.Euler(degrees);

    /// <summary>
    /// Re-parents this transform (null: to the top level). With <paramref name="worldPositionStays"/>
    /// (default) the world pose is kept; otherwise the local pose is.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        for (var t = newParent; t != null; t = t.parentTransform)
            if (t == this) throw new InvalidOperationException($"Cannot parent '{gameObject.name}' under its own child '{newParent!.gameObject.name}'.");

        bool wasActive = gameObject.activeInHierarchy;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            rotation = worldRot;
            position = worldPos;
        }
        poseVersion++;
        gameObject.OnHierarchyActivationMaybeChanged(wasActive);
    }

    /// <summary>The first child (direct) with this name, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.gameObject.name == childName) return c;
        return null;
    }

    /// <summary>Physics writes a body's world pose back without counting it as a script move.</summary>
    internal void SetWorldPoseFromPhysics(Vector3 worldPosition, Quaternion worldRotation)
    {
        if (parentTransform == null)
        {
            localPos = worldPosition;
            localRot = worldRotation;
        }
        else
        {
            localRot = Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * worldRotation);
            localPos = parentTransform.InverseTransformPoint(worldPosition);
        }
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    static void Guard(Vector3 v, string what)
    {
        if (!Mathf.IsFinite(v)) throw new ArgumentException($"{what} must be finite, got {v}.", what);
    }

    static void Guard(Quaternion q, string what)
    {
        if (!Mathf.IsFinite(q) || q.LengthSquared() < 1e-12f) throw new ArgumentException($"{what} must be a finite, non-zero quaternion, got {q}.", what);
    }
}
