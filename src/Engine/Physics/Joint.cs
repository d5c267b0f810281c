using System.Numerics;
using Jitter2.Dynamics.Constraints;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics.Jitter;
using static RagdollArena.Engine.Physics.JitterMath;

namespace RagdollArena.Engine.Physics;

/// <summary>
/// Joins the <see cref="Rigidbody"/> on this object to <see cref="connectedBody"/> (or to the
/// world when that is null). Joined bodies never collide with each other. The constraint is
/// built at the next physics step from the poses at that moment, so fields set right after
/// AddComponent are honoured; changing a field rebuilds it. Destroying the component frees the
/// constraint at once.
/// </summary>
public abstract class Joint : Component
{
    /// <summary>Softness of the point-to-point part (1e-5; stiffer broke standing, softer let limbs stretch).</summary>
    internal const float LinearSoftness = 1e-5f;
    /// <summary>Softness of hard angular limits (1e-3; 0.01 let a knee bend far past its limit).</summary>
    internal const float AngularLimitSoftness = 1e-3f;

    internal PhysicsWorld? world;
    internal readonly List<Constraint> constraints = new(3);
    // Constraints of earlier builds, switched off and kept: a rebuild between the same two bodies
    // (a hand taking back a weapon it held before) takes them instead of making new ones.
    internal readonly List<Constraint> spares = new(0);
    /// <summary>Most switched-off constraints a joint keeps from its own builds; the oldest goes first.</summary>
    internal const int MaxSpares = 16;
    // Spares kept: MaxSpares, plus one per body the joint was readied for.
    internal int spareLimit = MaxSpares;
    internal Rigidbody? builtOwn, builtConnected;
    internal Vector3 localAnchorOwn, localAnchorConnected; // in body frames (position + orientation)
    internal bool pending;
    internal int listIndex = -1;
    internal int depth;

    Rigidbody? connected;
    Vector3 anchorValue, connectedAnchorValue;
    bool autoConfigure = true;
    bool projection = true;
    bool projectConnected;
    float projectionTolerance = 0.008f;

    /// <summary>
    /// Whether the joint holds (default true). Switched off it holds nothing, and keeps its
    /// constraints for when it is switched on again between the same two bodies.
    /// </summary>
    public bool enabled
    {
        get => enabledSelf;
        set => SetEnabled(value);
    }

    /// <summary>
    /// Readies this joint for <paramref name="other"/>: makes, switched off, the constraints it
    /// would build between its body and that one, so that connecting the two later (even many
    /// times) makes nothing new. Done at the next physics step when a body is not in the world
    /// yet. What is readied lasts as long as the joint and the other body.
    /// </summary>
    public void PrepareFor(Rigidbody other) => PhysicsWorld.Of(this)?.PrepareJoint(this, other);

    /// <summary>The other body, or null to join this body to the world.</summary>
    public Rigidbody? connectedBody { get => connected; set { connected = value; Changed(); } }

    /// <summary>Joint point in this object's local space (default zero).</summary>
    public Vector3 anchor { get => anchorValue; set { if (!Mathf.IsFinite(value)) { Refuse(nameof(anchor)); return; } anchorValue = value; Changed(); } }

    /// <summary>
    /// Joint point in the connected body's local space. While <see cref="autoConfigureConnectedAnchor"/>
    /// is on (default) it is worked out from the anchor's world position when the joint is built.
    /// </summary>
    public Vector3 connectedAnchor
    {
        get => connectedAnchorValue;
        set { if (!Mathf.IsFinite(value)) { Refuse(nameof(connectedAnchor)); return; } connectedAnchorValue = value; autoConfigure = false; Changed(); }
    }

    /// <summary>Work out <see cref="connectedAnchor"/> from the anchor (default true).</summary>
    public bool autoConfigureConnectedAnchor { get => autoConfigure; set { autoConfigure = value; Changed(); } }

    /// <summary>
    /// Pull the joint back together after each physics step when its anchors drift more than
    /// <see cref="projectionDistance"/> apart (default on). Acts only on joints whose anchors
    /// must meet (all linear motion locked).
    /// </summary>
    public bool enableProjection { get => projection; set => projection = value; }

    /// <summary>
    /// Projection brings the connected body to this body's anchor instead of this body to the
    /// connected one (default false): for something held by a limb, so that pulling it back into
    /// the hand never pulls the hand off its own arm. Such a joint is projected after the joints
    /// of its own body's chain, and does not count towards that body's place in the chain.
    /// </summary>
    public bool projectionMovesConnected { get => projectConnected; set { projectConnected = value; world?.MarkJointOrderDirty(); } }

    /// <summary>Drift tolerated before projection acts, in world units (default 0.008).</summary>
    public float projectionDistance
    {
        get => projectionTolerance;
        set { if (!(value >= 0f) || !float.IsFinite(value)) { Refuse(nameof(projectionDistance)); return; } projectionTolerance = value; }
    }

    /// <summary>World position of this body's anchor (the object's anchor point when not built yet).</summary>
    public Vector3 worldAnchor => builtOwn?.body != null ? builtOwn.position + Vector3.Transform(localAnchorOwn, builtOwn.rotation) : transform.TransformPoint(anchorValue);

    /// <summary>World position of the connected side's anchor.</summary>
    public Vector3 connectedWorldAnchor => builtConnected?.body != null
        ? builtConnected.position + Vector3.Transform(localAnchorConnected, builtConnected.rotation)
        : builtOwn != null ? localAnchorConnected : worldAnchor;

    protected internal override void OnEnable() => PhysicsWorld.Of(this)?.AddJoint(this);
    protected internal override void OnDisable() => world?.RemoveJoint(this);
    internal override void OnMarkedDestroyed() => world?.RemoveJoint(this);

    /// <summary>Marks the constraint for a rebuild at the next step.</summary>
    protected void Changed() => world?.MarkJointPending(this);

    /// <summary>Adds the Jitter2 constraints between <paramref name="b1"/> (connected side) and <paramref name="b2"/> (this body).</summary>
    internal abstract void Build(PhysicsWorld w, Jitter2.Dynamics.RigidBody b1, Jitter2.Dynamics.RigidBody b2, Vector3 worldAnchorPoint, Quaternion ownRotation);

    internal static T Add<T>(PhysicsWorld w, Joint j, Jitter2.Dynamics.RigidBody b1, Jitter2.Dynamics.RigidBody b2) where T : Constraint, new()
    {
        var spares = j.spares;
        for (int i = 0; i < spares.Count; i++)
        {
            if (spares[i] is not T spare || !spare.IsValid || spare.Body1 != b1 || spare.Body2 != b2) continue;
            spares.RemoveAt(i);
            spare.IsEnabled = true;
            RestingConstraints.SwitchedOn(w.world, spare);
            spare.ResetWarmStart();
            j.constraints.Add(spare);
            return spare;
        }
        var c = w.world.CreateConstraint<T>(b1, b2);
        c.Tag = j;
        j.constraints.Add(c);
        return c;
    }

    internal static BallSocket AddBallSocket(PhysicsWorld w, Joint j, Jitter2.Dynamics.RigidBody b1, Jitter2.Dynamics.RigidBody b2, Vector3 worldAnchorPoint)
    {
        var bs = Add<BallSocket>(w, j, b1, b2);
        bs.Initialize(J(worldAnchorPoint));
        bs.Softness = LinearSoftness;
        return bs;
    }

    internal void Refuse(string what) =>
        Log.Error($"{GetType().Name}.{what} on '{gameObject.name}': the value must be finite and in range; it was refused.");

    /// <summary>True when the two anchors must coincide, so projection may pull them together.</summary>
    internal virtual bool AnchorsMeet => true;

    internal void SetAutoConnectedAnchor(Vector3 local) => connectedAnchorValue = local;

    internal Vector3 OwnAnchorWorld() => transform.TransformPoint(anchorValue);
}
