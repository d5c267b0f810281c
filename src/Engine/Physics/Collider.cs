using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using RagdollArena.Engine.Core;
using static RagdollArena.Engine.Physics.JitterMath;

namespace RagdollArena.Engine.Physics;

/// <summary>
/// A collision shape. It joins the nearest <see cref="Rigidbody"/> on its object or an ancestor
/// (several colliders make one compound body); without one it is static scenery, which follows
/// its transform when a script moves it. A disabled collider neither collides nor is found by
/// queries. The object's layer is the collider's layer.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Friction of a collider that sets none (0.3).</summary>
    public const float DefaultFriction = 0.3f;

    static int nextId;
    internal readonly int id = Interlocked.Increment(ref nextId);
    internal PhysicsWorld? world;
    internal Rigidbody? owner;          // the body this collider is part of, or null for scenery
    internal RigidBody? holder;         // the Jitter body carrying the shape
    internal RigidBodyShape? shape;
    internal bool pending;
    internal int recordedPoseVersion;
    internal Vector3 builtScale;
    internal Vector3 builtLocalPosition;
    internal Quaternion builtLocalRotation = Quaternion.Identity;
    internal readonly SpareShapes spares = new();

    Vector3 centerValue;
    float frictionValue = DefaultFriction;
    float bouncinessValue;

    /// <summary>Centre of the shape in the object's local space (default zero).</summary>
    public Vector3 center
    {
        get => centerValue;
        set { if (!Mathf.IsFinite(value)) { Refuse(nameof(center)); return; } centerValue = value; Rebuild(); }
    }

    /// <summary>
    /// Friction coefficient (default 0.3). Jitter2 keeps friction per body: a body takes the
    /// largest friction among its colliders, and a touching pair uses the larger of its two bodies'.
    /// </summary>
    public float friction
    {
        get => frictionValue;
        set { if (!(value >= 0f) || !float.IsFinite(value)) { Refuse(nameof(friction)); return; } frictionValue = value; owner?.RefreshMaterial(); if (owner == null && holder != null) holder.Friction = value; }
    }

    /// <summary>Restitution 0..1 (default 0). Kept per body like <see cref="friction"/>.</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set { if (!(value >= 0f) || value > 1f) { Refuse(nameof(bounciness)); return; } bouncinessValue = value; owner?.RefreshMaterial(); if (owner == null && holder != null) holder.Restitution = value; }
    }

    /// <summary>
    /// Another world scale this collider takes in play (a weapon is held smaller than it lies
    /// dropped), or null. Its shape for that scale is made along with the first one, so changing
    /// between the two builds nothing. Only for a collider on its body's own object.
    /// </summary>
    public Vector3? alsoBuildAtScale;

    /// <summary>The body this collider is part of, or null when it is static scenery (or not in the world).</summary>
    public Rigidbody? attachedRigidbody => owner;

    protected internal override void OnEnable() => PhysicsWorld.Of(this)?.AddCollider(this);
    protected internal override void OnDisable() => world?.RemoveCollider(this);
    internal override void OnMarkedDestroyed() => world?.RemoveCollider(this);

    /// <summary>Makes the Jitter2 shape in the frame of the body that carries it.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Turn of the Jitter2 shape inside the collider's own frame (capsules lie along y in Jitter2).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Rebuilds the shape after a change of size, centre or scale.</summary>
    protected void Rebuild()
    {
        spares.Clear();
        world?.RebuildCollider(this);
    }

    /// <summary>
    /// Builds the shape placed at <paramref name="localPosition"/>, <paramref name="localRotation"/>
    /// in its carrier's frame, wrapping it only when it is not at the carrier's origin.
    /// </summary>
    internal static RigidBodyShape Place(RigidBodyShape inner, Vector3 localPosition, Quaternion localRotation)
    {
        bool moved = localPosition.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(MathF.Abs(localRotation.W) - 1f) > 1e-6f;
        if (!moved && !turned) return inner;
        var m = Matrix(localRotation);
        var p = J(localPosition);
        return new TransformedShape(inner, p, m);
    }

    internal static float MaxAbs(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));

    void Refuse(string what) =>
        Log.Error($"{GetType().Name}.{what} on '{gameObject.name}': the value must be finite and in range; it was refused.");
}
