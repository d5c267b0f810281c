using System.Numerics;
using Jitter2.Dynamics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics.Jitter;
using static RagdollArena.Engine.Physics.JitterMath;

namespace RagdollArena.Engine.Physics;

/// <summary>
/// A simulated rigid body on its object. Colliders on the object and on children without a
/// body of their own make up its shape. The body's centre of mass is the object's origin.
/// Forces, torques and velocity changes added between two physics steps add up and act at the
/// next step. Bad input (NaN or infinite values) is refused with a logged error and leaves the
/// body as it was.
/// </summary>
public sealed class Rigidbody : Component
{
    internal RigidBody? body;
    internal PhysicsWorld? world;
    // The Jitter2 body kept (shapeless and static) while this component is switched off, so
    // switching it on again makes no new body.
    internal RigidBody? parkedBody;
    internal readonly List<Collider> colliders = new(2);
    // Room for a limb's own joints plus a held weapon's, so taking a weapon grows nothing.
    internal readonly List<Joint> joints = new(4);
    internal readonly List<Rigidbody> joined = new(4);
    internal int recordedPoseVersion = int.MinValue;
    internal int depth;
    internal Vector3 preStepVelocity, preStepAngularVelocity;
    internal Vector3 lastGoodPosition;
    internal Quaternion lastGoodRotation = Quaternion.Identity;

    // Pending changes for the next step, by kind (scaled by dt and mass when the step runs).
    internal Vector3 pendingForce, pendingAcceleration, pendingImpulse, pendingVelocityChange;
    internal Vector3 pendingTorque, pendingAngularAcceleration, pendingAngularImpulse, pendingAngularVelocityChange;
    internal bool hasPending;

    float massValue = 1f;
    float dragValue, angularDragValue = 0.05f;
    float maxAngular = 7f;
    bool gravityOn = true, kinematic, collide = true, ccd;
    bool lockPX, lockPY, lockPZ, lockRX, lockRY, lockRZ;
    Vector3 storedVelocity, storedAngularVelocity;
    internal float appliedDampingDt = -1f;

    /// <summary>Mass in mass units (default 1). Must be positive and finite.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { Refuse(nameof(mass), "a positive finite mass, e.g. 1"); return; }
            massValue = value;
            RefreshMass();
        }
    }

    /// <summary>Linear damping per second (default 0): velocity shrinks by 1/(1 + drag·dt) each step.</summary>
    public float drag
    {
        get => dragValue;
        set { if (!(value >= 0f) || !float.IsFinite(value)) { Refuse(nameof(drag), "0 or more"); return; } dragValue = value; appliedDampingDt = -1f; }
    }

    /// <summary>Angular damping per second (default 0.05), applied like <see cref="drag"/>.</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set { if (!(value >= 0f) || !float.IsFinite(value)) { Refuse(nameof(angularDrag), "0 or more"); return; } angularDragValue = value; appliedDampingDt = -1f; }
    }

    /// <summary>Whether world gravity pulls the body (default true).</summary>
    public bool useGravity
    {
        get => gravityOn;
        set { gravityOn = value; if (body != null) body.AffectedByGravity = value; }
    }

    /// <summary>
    /// A kinematic body (default false) is not moved by forces, gravity or contacts; it follows
    /// its transform and pushes dynamic bodies. Switching back makes it dynamic again at rest.
    /// </summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (body == null) return;
            body.Velocity = default;
            body.AngularVelocity = default;
            body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (!value) RefreshMass();
            recordedPoseVersion = int.MinValue; // pick up the transform's pose at the next step
        }
    }

    /// <summary>Largest angular speed in radians per second (default 7); faster spins are clamped after each step.</summary>
    public float maxAngularVelocity
    {
        get => maxAngular;
        set { if (!(value >= 0f) || float.IsNaN(value)) { Refuse(nameof(maxAngularVelocity), "0 or more"); return; } maxAngular = value; }
    }

    /// <summary>Whether the body's colliders collide with anything (default true). Queries still find them.</summary>
    public bool detectCollisions
    {
        get => collide;
        set => collide = value;
    }

    /// <summary>Continuous collision detection for fast bodies such as bullets (default false).</summary>
    public bool continuousCollision
    {
        get => ccd;
        set { ccd = value; if (body != null) body.EnableCcd = value; }
    }

    /// <summary>Locks translation along world x (default false): the play-plane pin. The body keeps its x exactly.</summary>
    public bool freezePositionX { get => lockPX; set { lockPX = value; ApplyLocks(); } }
    /// <summary>Locks translation along world y (default false).</summary>
    public bool freezePositionY { get => lockPY; set { lockPY = value; ApplyLocks(); } }
    /// <summary>Locks translation along world z (default false).</summary>
    public bool freezePositionZ { get => lockPZ; set { lockPZ = value; ApplyLocks(); } }
    /// <summary>Locks rotation about world x (default false).</summary>
    public bool freezeRotationX { get => lockRX; set { lockRX = value; ApplyLocks(); } }
    /// <summary>Locks rotation about world y (default false).</summary>
    public bool freezeRotationY { get => lockRY; set { lockRY = value; ApplyLocks(); } }
    /// <summary>Locks rotation about world z (default false): the roll out of the play plane.</summary>
    public bool freezeRotationZ { get => lockRZ; set { lockRZ = value; ApplyLocks(); } }

    /// <summary>Locks or frees all three rotation axes at once.</summary>
    public bool freezeRotation
    {
        get => lockRX && lockRY && lockRZ;
        set { lockRX = lockRY = lockRZ = value; ApplyLocks(); }
    }

    /// <summary>World velocity in units per second. Setting it acts at once; locked axes stay zero.</summary>
    public Vector3 velocity
    {
        get => body != null ? N(body.Velocity) : storedVelocity;
        set
        {
            if (!Mathf.IsFinite(value)) { Refuse(nameof(velocity), "a finite vector"); return; }
            value = MaskLinear(value);
            if (body != null) VelocityWrite.SetLinear(world!.world, body, J(value)); else storedVelocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second. Setting it acts at once; locked axes stay zero.</summary>
    public Vector3 angularVelocity
    {
        get => body != null ? N(body.AngularVelocity) : storedAngularVelocity;
        set
        {
            if (!Mathf.IsFinite(value)) { Refuse(nameof(angularVelocity), "a finite vector"); return; }
            value = MaskAngular(value);
            if (body != null) VelocityWrite.SetAngular(world!.world, body, J(value)); else storedAngularVelocity = value;
        }
    }

    /// <summary>World position of the body. Setting it teleports the body and its object.</summary>
    public Vector3 position
    {
        get => body != null ? N(body.Position) : transform.position;
        set
        {
            if (!Mathf.IsFinite(value)) { Refuse(nameof(position), "a finite position"); return; }
            if (body == null) { transform.position = value; return; }
            body.Position = J(value);
            transform.SetWorldPoseFromPhysics(value, rotation);
            lastGoodPosition = value;
        }
    }

    /// <summary>World rotation of the body. Setting it teleports the body and its object.</summary>
    public Quaternion rotation
    {
        get => body != null ? N(body.Orientation) : transform.rotation;
        set
        {
            if (!Mathf.IsFinite(value) || value.LengthSquared() < 1e-12f) { Refuse(nameof(rotation), "a finite, non-zero quaternion"); return; }
            value = Quaternion.Normalize(value);
            if (body == null) { transform.rotation = value; return; }
            body.Orientation = J(value);
            transform.SetWorldPoseFromPhysics(position, value);
            lastGoodRotation = value;
        }
    }

    /// <summary>World centre of mass: the body's position (the object's origin).</summary>
    public Vector3 worldCenterOfMass => position;

    /// <summary>Adds a force, acceleration, impulse or velocity change, acting at the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Mathf.IsFinite(force)) { Refuse(nameof(AddForce), "a finite vector"); return; }
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingImpulse += force; break;
            default: pendingVelocityChange += force; break;
        }
        hasPending = true;
    }

    /// <summary>Adds a world torque (or angular acceleration, impulse, velocity change), acting at the next physics step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Mathf.IsFinite(torque)) { Refuse(nameof(AddTorque), "a finite vector"); return; }
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            default: pendingAngularVelocityChange += torque; break;
        }
        hasPending = true;
    }

    /// <summary>Adds a force at a world point: the force on the centre of mass plus the torque it makes about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        if (!Mathf.IsFinite(force) || !Mathf.IsFinite(point)) { Refuse(nameof(AddForceAtPosition), "a finite force and point"); return; }
        AddForce(force, mode);
        AddTorque(Vector3.Cross(point - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="explosionPosition"/>. The push is
    /// <paramref name="explosionForce"/> at the centre and falls linearly to 0 at
    /// <paramref name="explosionRadius"/>, measured to the centre of mass; nothing beyond the
    /// radius. Its direction runs from the explosion point lowered by
    /// <paramref name="upwardsModifier"/> to the centre of mass (straight up when they coincide).
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !Mathf.IsFinite(explosionPosition) || !(explosionRadius >= 0f) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier))
        {
            Refuse(nameof(AddExplosionForce), "finite force, position, modifier and a radius of 0 or more");
            return;
        }
        var com = worldCenterOfMass;
        float distance = Vector3.Distance(com, explosionPosition);
        if (distance > explosionRadius || explosionRadius <= 0f) return;
        var dir = com - (explosionPosition - new Vector3(0f, upwardsModifier, 0f));
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * (1f - distance / explosionRadius)), mode);
    }

    // ---- lifecycle ----

    protected internal override void OnEnable() => PhysicsWorld.Of(this)?.AddBody(this);
    protected internal override void OnDisable() => world?.RemoveBody(this, park: true);

    // A pooled copy taken out again starts at rest.
    internal override void OnRevived()
    {
        storedVelocity = default;
        storedAngularVelocity = default;
        ClearPending();
    }

    internal override void OnMarkedDestroyed()
    {
        // An object going back to its pool keeps its body for the next use; a destroyed one frees it.
        bool reused = gameObject.goingToPool;
        world?.RemoveBody(this, park: reused);
        if (!reused && parkedBody != null) PhysicsWorld.Of(this)?.DiscardParked(this);
    }

    // ---- engine side ----

    internal void CreateBody(PhysicsWorld w, RigidBody? reuse)
    {
        world = w;
        var b = reuse ?? w.world.CreateRigidBody();
        if (reuse == null)
        {
            BodyRoom.ForMoving(b, w.settings.room);
            w.island.Tie(b);
        }
        else b.MotionType = MotionType.Dynamic;
        b.Tag = this;
        var t = transform;
        b.Position = J(t.position);
        b.Orientation = J(t.rotation);
        b.AffectedByGravity = gravityOn;
        b.EnableCcd = ccd;
        b.Friction = Collider.DefaultFriction;
        b.Restitution = 0f;
        b.DeactivationTime = TimeSpan.MaxValue;
        body = b;
        RefreshMass();
        if (kinematic) b.MotionType = MotionType.Kinematic;
        ApplyLocks();
        b.Velocity = J(MaskLinear(storedVelocity));
        b.AngularVelocity = J(MaskAngular(storedAngularVelocity));
        lastGoodPosition = t.position;
        lastGoodRotation = t.rotation;
        recordedPoseVersion = t.ChainPoseVersion;
        appliedDampingDt = -1f;
    }

    internal void ForgetBody()
    {
        if (body != null)
        {
            storedVelocity = N(body.Velocity);
            storedAngularVelocity = N(body.AngularVelocity);
        }
        body = null;
        world = null;
        ClearPending();
    }

    internal void RefreshMass()
    {
        if (body == null || kinematic) return;
        body.SetMassInertia(massValue);
    }

    internal void RefreshMaterial()
    {
        if (body == null) return;
        float f = 0f, e = 0f;
        bool any = false;
        foreach (var c in colliders)
        {
            f = any ? MathF.Max(f, c.friction) : c.friction;
            e = any ? MathF.Max(e, c.bounciness) : c.bounciness;
            any = true;
        }
        body.Friction = any ? f : Collider.DefaultFriction;
        body.Restitution = any ? e : 0f;
    }

    void ApplyLocks()
    {
        if (body == null) return;
        var m = MotionAxes.All;
        if (lockPX) m &= ~MotionAxes.LinearX;
        if (lockPY) m &= ~MotionAxes.LinearY;
        if (lockPZ) m &= ~MotionAxes.LinearZ;
        if (lockRX) m &= ~MotionAxes.AngularX;
        if (lockRY) m &= ~MotionAxes.AngularY;
        if (lockRZ) m &= ~MotionAxes.AngularZ;
        if (body.AllowedMotion != m) body.AllowedMotion = m;
    }

    internal Vector3 MaskLinear(Vector3 v)
    {
        if (lockPX) v.X = 0f;
        if (lockPY) v.Y = 0f;
        if (lockPZ) v.Z = 0f;
        return v;
    }

    internal Vector3 MaskAngular(Vector3 w)
    {
        if (lockRX) w.X = 0f;
        if (lockRY) w.Y = 0f;
        if (lockRZ) w.Z = 0f;
        return w;
    }

    /// <summary>Turns the pending forces into one velocity change for a step of <paramref name="dt"/>.</summary>
    internal void ApplyPending(float dt)
    {
        if (!hasPending || body == null) return;
        if (!kinematic)
        {
            float invMass = 1f / massValue;
            var dv = pendingForce * (invMass * dt) + pendingAcceleration * dt + pendingImpulse * invMass + pendingVelocityChange;
            var q = N(body.Orientation);
            var inv = body.InverseInertia;
            var dw = ApplyInverseInertia(inv, q, pendingTorque * dt + pendingAngularImpulse)
                     + pendingAngularAcceleration * dt + pendingAngularVelocityChange;
            var v = N(body.Velocity) + dv;
            var w = N(body.AngularVelocity) + dw;
            if (Mathf.IsFinite(v) && Mathf.IsFinite(w)) VelocityWrite.Set(world!.world, body, J(MaskLinear(v)), J(MaskAngular(w)));
            else Log.Error($"Rigidbody on '{gameObject.name}': the forces added this step overflow to a non-finite velocity; they were dropped.");
        }
        ClearPending();
    }

    internal void ClearPending()
    {
        pendingForce = pendingAcceleration = pendingImpulse = pendingVelocityChange = default;
        pendingTorque = pendingAngularAcceleration = pendingAngularImpulse = pendingAngularVelocityChange = default;
        hasPending = false;
    }

    internal void ApplyDamping(float dt)
    {
        if (body == null || appliedDampingDt == dt) return;
        appliedDampingDt = dt;
        float lin = 1f - 1f / (1f + dragValue * dt);
        float ang = 1f - 1f / (1f + angularDragValue * dt);
        body.Damping = (Math.Clamp(lin, 0f, 1f), Math.Clamp(ang, 0f, 1f));
    }

    void Refuse(string what, string expected)
    {
        string who = IsDestroyed ? "a destroyed object" : $"'{gameObject.name}'";
        Log.Error($"Rigidbody.{what} on {who}: expected {expected}; the value was refused and the body left unchanged.");
    }
}
