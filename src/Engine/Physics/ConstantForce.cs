using System.Numerics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Physics;

/// <summary>Pushes the <see cref="Rigidbody"/> on its object every physics step while enabled (plain force mode).</summary>
public sealed class ConstantForce : Behaviour
{
    internal PhysicsWorld? world;
    internal int listIndex = -1;

    /// <summary>World force (default zero).</summary>
    public Vector3 force;
    /// <summary>Force in the body's local frame (default zero).</summary>
    public Vector3 relativeForce;
    /// <summary>World torque (default zero).</summary>
    public Vector3 torque;
    /// <summary>Torque in the body's local frame (default zero).</summary>
    public Vector3 relativeTorque;

    Rigidbody? body;

    protected internal override void OnEnable() => PhysicsWorld.Of(this)?.AddConstantForce(this);
    protected internal override void OnDisable() => world?.RemoveConstantForce(this);
    internal override void OnMarkedDestroyed() => world?.RemoveConstantForce(this);

    internal void Push()
    {
        if (body == null || body.IsDestroyed) body = gameObject.GetComponent<Rigidbody>();
        if (body == null || body.body == null) return;
        var q = body.rotation;
        if (force != Vector3.Zero || relativeForce != Vector3.Zero)
            body.AddForce(force + Vector3.Transform(relativeForce, q));
        if (torque != Vector3.Zero || relativeTorque != Vector3.Zero)
            body.AddTorque(torque + Vector3.Transform(relativeTorque, q));
    }
}
