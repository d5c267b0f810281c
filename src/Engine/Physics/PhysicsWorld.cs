using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics.Jitter;
using static RagdollArena.Engine.Physics.JitterMath;

namespace RagdollArena.Engine.Physics;

/// <summary>
/// One runner's physics world over Jitter2: bodies, colliders, joints and constant forces,
/// stepped single-threaded in Jitter2's deterministic solve mode. Each step: pending colliders
/// and joints are built, constant forces and pending forces are applied, script moves teleport
/// bodies, the world steps, joints are projected, poses are written back and contacts are reported.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    internal readonly World world;
    internal readonly SharedIsland island;
    internal readonly Runner? runner;
    internal readonly Dictionary<ulong, Collider> shapeOwners = new(1024);
    readonly bool[] layerCollides = new bool[Layers.Count * Layers.Count];
    readonly List<Rigidbody> bodies = new(256);
    readonly List<Collider> staticColliders = new(64);
    readonly List<Collider> pendingColliders = new(64);
    readonly List<Joint> joints = new(256);
    readonly List<Joint> pendingJoints = new(64);
    readonly List<ConstantForce> constantForces = new(16);
    readonly List<Collider> scratchColliders = new(16);
    bool bodyOrderDirty, jointOrderDirty;
    bool disposed;
    int reservedPairs;

    /// <summary>Keep contact normals in the play plane (default true): drop their x part and renormalise.</summary>
    public bool keepContactsInPlane = true;

    /// <summary>
    /// Between two moving bodies, contacts deeper than this (units) get Jitter2's exact but
    /// costly depth search; shallower ones keep its fast estimate, which is good to a few
    /// millimetres when shallow and points roughly centre to centre when deep. Against scenery
    /// every contact deeper than 2 cm is refined, so standing and sliding keep exact faces.
    /// Default: never (infinity), since moving bodies deep inside each other only need parting,
    /// and in a scrum of stickmen the search was a fifth of the whole step. 0.02 is Jitter2's own.
    /// </summary>
    public float movingContactRefineDepth
    {
        get => refineDepth;
        set
        {
            if (float.IsNaN(value) || value < 0f) { Log.Error($"Physics.movingContactRefineDepth must be 0 or more, got {value}; it was refused."); return; }
            refineDepth = value;
        }
    }
    float refineDepth = float.PositiveInfinity;

    /// <summary>
    /// Between two moving bodies, a full set of touching points each step (true), or one new
    /// point per step (default false), which Jitter2 keeps together with up to three earlier ones
    /// while they still touch. Limbs in a scrum touch each other in dozens of places at once; one
    /// point each made a fight's step about a tenth cheaper, and a resting pair still gathers its
    /// set within a few steps. Against scenery the full set is always made, so standing stays steady.
    /// </summary>
    public bool movingContactManifolds;

    /// <summary>Pairs of moving bodies are detected by the world's own pass (default true); off, Jitter2 detects every pair (for tests).</summary>
    internal bool detectMovingPairsHere = true;

    /// <summary>
    /// Makes an empty world with <see cref="PhysicsSettings.Default"/> (gravity (0, −9.81, 0)).
    /// <paramref name="runner"/> receives exceptions from contact calls.
    /// </summary>
    public PhysicsWorld(Runner? runner)
    {
        this.runner = runner;
        var defaults = PhysicsSettings.Default;
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            SubstepCount = defaults.substeps,
            SolverIterations = (defaults.solverIterations, defaults.relaxationIterations),
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
        };
        var filter = new CollisionFilter(this);
        world.BroadPhaseFilter = filter;
        world.NarrowPhaseFilter = filter;
        Array.Fill(layerCollides, true);
        island = new SharedIsland(world);
        rayPre = RayPre;
        rayPost = RayPost;
    }

    /// <summary>The settings applied last (default <see cref="PhysicsSettings.Default"/>).</summary>
    public PhysicsSettings settings { get; private set; } = PhysicsSettings.Default;

    /// <summary>
    /// Applies <paramref name="settings"/>: substeps, iterations and the layer table at once (the
    /// table replaces every earlier layer setting), body room for bodies made from now on, and the
    /// contact table's room, which is made only while nothing is in the world: apply the settings
    /// before building the scene. Throws <see cref="ArgumentException"/> for a figure out of range.
    /// </summary>
    public void Configure(PhysicsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Check(settings);
        if (disposed) return;
        this.settings = settings;
        world.SubstepCount = settings.substeps;
        world.SolverIterations = (settings.solverIterations, settings.relaxationIterations);
        world.CcdVelocityThreshold = settings.sweepSpeed;
        Array.Fill(layerCollides, true);
        foreach (int layer in settings.selfPassingLayers) layerCollides[layer * Layers.Count + layer] = false;
        int pairs = settings.room.touchingPairs;
        if (pairs > reservedPairs)
        {
            if (IsEmpty)
            {
                ContactRoom.Reserve(world, pairs);
                reservedPairs = pairs;
            }
            else Log.Warn("Physics.Configure makes room in the contact table only before anything is in the physics world; it was skipped.");
        }
        // The hub next, before any body of the scene: bodies are numbered in the order they are
        // made, and the numbers steer Jitter2's solve order, so every world set up this way plays alike.
        _ = island.Hub;
    }

    static void Check(PhysicsSettings s)
    {
        if (s.substeps < 1) throw new ArgumentException($"PhysicsSettings.substeps must be at least 1, got {s.substeps}.", nameof(s));
        if (s.solverIterations < 1) throw new ArgumentException($"PhysicsSettings.solverIterations must be at least 1, got {s.solverIterations}.", nameof(s));
        if (s.relaxationIterations < 0) throw new ArgumentException($"PhysicsSettings.relaxationIterations must be 0 or more, got {s.relaxationIterations}.", nameof(s));
        if (!(s.sweepSpeed >= 0f) || !float.IsFinite(s.sweepSpeed)) throw new ArgumentException($"PhysicsSettings.sweepSpeed must be 0 or more, got {s.sweepSpeed}.", nameof(s));
        ArgumentNullException.ThrowIfNull(s.selfPassingLayers, "settings.selfPassingLayers");
        foreach (int layer in s.selfPassingLayers)
            if ((uint)layer >= Layers.Count) throw new ArgumentException($"PhysicsSettings.selfPassingLayers holds {layer}; layers are 0 to 31.", nameof(s));
        ArgumentNullException.ThrowIfNull(s.room, "settings.room");
        if (s.room.FirstNegative() is string figure) throw new ArgumentException($"PhysicsSettings.room.{figure} must be 0 or more.", nameof(s));
    }

    bool IsEmpty => bodies.Count == 0 && staticColliders.Count == 0 && pendingColliders.Count == 0;

    /// <summary>
    /// Sizes the physics engine's own bookkeeping for the busiest moment the settings' room
    /// describes (fast bodies at once, each sweeping through several things in a step, resting
    /// contacts, and island searches through every moving body) with one rehearsal step and one
    /// island split, so play never grows it. Only for a world with nothing in it yet: call it
    /// after <see cref="Configure"/> and before building the scene. Does nothing while the room
    /// asks for none. About 12 ms for 64 fast bodies, 256 resting contacts and 256 bodies in the island.
    /// </summary>
    public void PrepareForBigFights()
    {
        if (disposed) return;
        var room = settings.room;
        if (room.fastBodies == 0 && room.restingContacts == 0 && room.sharedIslandBodies == 0) return;
        if (!IsEmpty)
        {
            Log.Warn("Physics.PrepareForBigFights runs only before anything is in the physics world; it was skipped.");
            return;
        }
        ContactRoom.Rehearse(world, room);
    }

    internal static PhysicsWorld? Of(Component c) => c.gameObject.runner?.Physics;

    /// <summary>World gravity in units per second² (default (0, −9.81, 0)).</summary>
    public Vector3 gravity
    {
        get => N(world.Gravity);
        set
        {
            if (!Mathf.IsFinite(value)) { Log.Error($"Physics.gravity must be finite, got {value}; it was refused."); return; }
            world.Gravity = J(value);
        }
    }

    /// <summary>Substeps per step (default 1, or as the settings say); at least 1.</summary>
    public int substeps
    {
        get => world.SubstepCount;
        set => world.SubstepCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Use at least one substep.");
    }

    /// <summary>Solver iterations per substep (default 6, or as the settings say); at least 1.</summary>
    public int solverIterations
    {
        get => world.SolverIterations.solver;
        set => world.SolverIterations = (value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Use at least one iteration."), world.SolverIterations.relaxation);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider in the simulation: body colliders, then static scenery. For tools such as the debug view.</summary>
    public void GetColliders(List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var rb in bodies) results.AddRange(rb.colliders);
        results.AddRange(staticColliders);
    }

    /// <summary>Number of bodies in the simulation.</summary>
    public int BodyCount => bodies.Count;

    // ---- layers ----

    internal void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a >= Layers.Count || (uint)b >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(a), $"Layers are 0 to 31, got {a} and {b}.");
        layerCollides[a * Layers.Count + b] = collide;
        layerCollides[b * Layers.Count + a] = collide;
    }

    internal bool GetLayerCollision(int a, int b)
    {
        if ((uint)a >= Layers.Count || (uint)b >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(a), $"Layers are 0 to 31, got {a} and {b}.");
        return layerCollides[a * Layers.Count + b];
    }

    /// <summary>Whether two colliders may touch: layers, switches, same body, joined bodies.</summary>
    internal bool MayCollide(Collider a, Collider b)
    {
        var ra = a.owner;
        var rb = b.owner;
        if (ra != null && ra == rb) return false;
        if (ra != null && !ra.detectCollisions) return false;
        if (rb != null && !rb.detectCollisions) return false;
        if (!layerCollides[a.gameObject.layer * Layers.Count + b.gameObject.layer]) return false;
        if (ra != null && rb != null)
        {
            var list = ra.joined;
            for (int i = 0; i < list.Count; i++) if (list[i] == rb) return false;
        }
        return true;
    }

    // ---- bodies ----

    internal void AddBody(Rigidbody rb)
    {
        if (rb.body != null || disposed) return;
        var parked = rb.parkedBody;
        var reuse = parked != null && parked.IsValid && parked.World == world ? parked : null;
        rb.parkedBody = null;
        rb.CreateBody(this, reuse);
        island.MakeRoom(settings.room.sharedIslandBodies);
        bodies.Add(rb);
        bodyOrderDirty = true;
        // Colliders below that now belong to this body (they were scenery or another body's).
        rb.gameObject.GetComponentsInChildren(false, scratchColliders);
        foreach (var c in scratchColliders)
        {
            if (c.world != this || c.pending || c.owner == rb) continue;
            if (FindOwner(c, out var nearest) && nearest == rb)
            {
                Detach(c);
                MarkPending(c);
            }
        }
        scratchColliders.Clear();
    }

    /// <summary>
    /// Takes a body out of the simulation. With <paramref name="park"/> its Jitter2 body stays,
    /// shapeless and static, for the component to take back when it is switched on again; its
    /// shapes are kept by their colliders for the same reason.
    /// </summary>
    internal void RemoveBody(Rigidbody rb, bool park)
    {
        if (rb.body == null || rb.world != this) return;
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.colliders[i];
            if (c.shape != null)
            {
                shapeOwners.Remove(c.shape.ShapeId);
                rb.body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
                c.spares.Keep(c.shape, c.builtScale, c.builtLocalPosition, c.builtLocalRotation);
            }
            c.shape = null;
            c.holder = null;
            c.owner = null;
            if (c.world == this && c.activeEnabled && !c.IsDestroyed) MarkPending(c);
        }
        rb.colliders.Clear();
        for (int i = rb.joints.Count - 1; i >= 0; i--)
        {
            var j = rb.joints[i];
            Release(j);
            if (j.world == this && !j.IsDestroyed) MarkJointPending(j);
        }
        // Keep the body's speeds before Jitter2 frees its data: reading them afterwards throws.
        var body = rb.body;
        rb.ForgetBody();
        bodies.Remove(rb);
        if (park)
        {
            island.Park(body);
            rb.parkedBody = body;
        }
        else world.Remove(body);
    }

    /// <summary>Frees the Jitter2 body a switched-off component kept (the component is being destroyed).</summary>
    internal void DiscardParked(Rigidbody rb)
    {
        var body = rb.parkedBody;
        rb.parkedBody = null;
        if (body != null && body.IsValid && body.World == world && !disposed) world.Remove(body);
    }

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        if (disposed) return;
        c.world = this;
        MarkPending(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        if (c.pending) { pendingColliders.Remove(c); c.pending = false; }
        Detach(c);
        c.world = null;
    }

    internal void RebuildCollider(Collider c)
    {
        if (c.world != this || c.pending) return;
        Detach(c);
        MarkPending(c);
    }

    void MarkPending(Collider c)
    {
        if (c.pending) return;
        c.pending = true;
        pendingColliders.Add(c);
    }

    /// <summary>The nearest body on the collider's object or above; false while that body is not in the world yet.</summary>
    static bool FindOwner(Collider c, out Rigidbody? owner)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb == null) continue;
            owner = rb;
            return rb.body != null;
        }
        owner = null;
        return true;
    }

    /// <summary>Makes a collider on its body's own object its spare shape for another scale, unless it has one.</summary>
    static void PrepareScale(Collider c, Vector3 scale)
    {
        var localPos = c.center * scale;
        if (c.spares.Take(scale, localPos, Quaternion.Identity) != null) return;
        c.spares.Keep(Collider.Place(c.CreateShape(scale), localPos, c.ShapeRotation), scale, localPos, Quaternion.Identity);
    }

    bool TryAttach(Collider c)
    {
        if (!FindOwner(c, out var rb)) return false;
        var ct = c.transform;
        var scale = ct.lossyScale;
        if (rb != null)
        {
            var bodyPos = N(rb.body!.Position);
            var bodyRot = N(rb.body.Orientation);
            var inv = Quaternion.Conjugate(bodyRot);
            var localRot = Quaternion.Normalize(inv * ct.rotation);
            var localPos = Vector3.Transform(ct.TransformPoint(c.center) - bodyPos, inv);
            var shape = c.spares.Take(scale, localPos, localRot)
                ?? Collider.Place(c.CreateShape(scale), localPos, localRot * c.ShapeRotation);
            if (c.alsoBuildAtScale is Vector3 other && other != scale && ReferenceEquals(ct, rb.transform)) PrepareScale(c, other);
            rb.body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.shape = shape;
            c.holder = rb.body;
            c.owner = rb;
            rb.colliders.Add(c);
            rb.RefreshMass();
            rb.RefreshMaterial();
            c.builtLocalPosition = localPos;
            c.builtLocalRotation = localRot;
        }
        else
        {
            var holder = world.CreateRigidBody();
            holder.Position = J(ct.position);
            holder.Orientation = J(ct.rotation);
            holder.MotionType = MotionType.Static;
            BodyRoom.ForFixed(holder, settings.room);
            var shape = Collider.Place(c.CreateShape(scale), c.center * scale, c.ShapeRotation);
            holder.AddShape(shape, MassInertiaUpdateMode.Preserve);
            holder.Friction = c.friction;
            holder.Restitution = c.bounciness;
            holder.Tag = c;
            c.shape = shape;
            c.holder = holder;
            c.owner = null;
            staticColliders.Add(c);
        }
        c.builtScale = scale;
        c.recordedPoseVersion = ct.ChainPoseVersion;
        shapeOwners[c.shape.ShapeId] = c;
        return true;
    }

    void Detach(Collider c)
    {
        if (c.shape == null) return;
        shapeOwners.Remove(c.shape.ShapeId);
        var rb = c.owner;
        if (rb != null)
        {
            if (rb.body != null && c.holder == rb.body)
            {
                rb.body.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
                c.spares.Keep(c.shape, c.builtScale, c.builtLocalPosition, c.builtLocalRotation);
                rb.colliders.Remove(c);
                rb.RefreshMass();
                rb.RefreshMaterial();
            }
        }
        else if (c.holder != null)
        {
            world.Remove(c.holder);
            staticColliders.Remove(c);
        }
        c.shape = null;
        c.holder = null;
        c.owner = null;
    }

    // ---- joints and constant forces ----

    internal void AddJoint(Joint j)
    {
        if (disposed) return;
        j.world = this;
        joints.Add(j);
        jointOrderDirty = true;
        MarkJointPending(j);
    }

    internal void MarkJointPending(Joint j)
    {
        if (j.world != this || j.pending) return;
        j.pending = true;
        pendingJoints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        if (j.world != this) return;
        Release(j);
        if (j.IsDestroyed) DropSpares(j);
        joints.Remove(j);
        if (j.pending) { pendingJoints.Remove(j); j.pending = false; }
        j.world = null;
    }

    void Release(Joint j)
    {
        // A joint that may be built again keeps its constraints switched off for that rebuild.
        bool keep = !j.IsDestroyed && !disposed;
        foreach (var c in j.constraints)
        {
            if (!c.IsValid) continue;
            if (!keep) { world.Remove(c); continue; }
            KeepAsSpare(j, c);
        }
        j.constraints.Clear();
        var spares = j.spares;
        for (int i = spares.Count - 1; i >= 0; i--)
            if (!spares[i].IsValid) spares.RemoveAt(i); // a body of theirs left the world
        while (spares.Count > j.spareLimit)
        {
            world.Remove(spares[0]);
            spares.RemoveAt(0);
        }
        var own = j.builtOwn;
        var other = j.builtConnected;
        if (own != null)
        {
            own.joints.Remove(j);
            if (other != null) own.joined.Remove(other);
        }
        if (other != null)
        {
            other.joints.Remove(j);
            if (own != null) other.joined.Remove(own);
        }
        j.builtOwn = j.builtConnected = null;
        jointOrderDirty = true;
    }

    readonly List<(Joint joint, Rigidbody other)> pendingPrepares = new(0);

    internal void PrepareJoint(Joint j, Rigidbody other)
    {
        if (disposed) return;
        if (!TryPrepare(j, other)) pendingPrepares.Add((j, other));
    }

    /// <summary>Builds a joint's constraints to another body straight into its spares; false to try again at the next step.</summary>
    bool TryPrepare(Joint j, Rigidbody other)
    {
        // A pooled copy put away counts as destroyed but keeps its body: only one removed for good is skipped.
        if (j.IsDestroyed || other.AttachedObject is not { removed: false }) return true;
        var own = j.gameObject.GetComponent<Rigidbody>();
        if (own == null || own == other) return true;
        var ownBody = own.body ?? own.parkedBody;
        var otherBody = other.body ?? other.parkedBody;
        if (ownBody == null || otherBody == null) return false;
        if (j.builtConnected == other) return true;
        foreach (var c in j.spares)
            if (c.IsValid && c.Body1 == otherBody && c.Body2 == ownBody) return true;
        int before = j.constraints.Count;
        try
        {
            j.Build(this, otherBody, ownBody, own.position, own.rotation);
        }
        catch (Exception e)
        {
            RemoveConstraintsFrom(j, before);
            Log.Error($"{j.GetType().Name} on '{j.gameObject.name}' could not be readied for '{other.gameObject.name}' ({e.Message}).");
            return true;
        }
        j.spareLimit++;
        for (int i = before; i < j.constraints.Count; i++) KeepAsSpare(j, j.constraints[i]);
        j.constraints.RemoveRange(before, j.constraints.Count - before);
        return true;
    }

    /// <summary>Switches a joint's constraint off and keeps it for a later build between the same bodies.</summary>
    static void KeepAsSpare(Joint j, Jitter2.Dynamics.Constraints.Constraint c)
    {
        // Room for every spare the joint may keep, made when it first keeps one or is readied for
        // another body, so a release in play never grows the list.
        j.spares.EnsureCapacity(j.spareLimit + 1);
        c.IsEnabled = false;
        j.spares.Add(c);
    }

    /// <summary>Removes from the world, and from the joint, the constraints it built from index <paramref name="from"/> on (a build that failed half-way).</summary>
    void RemoveConstraintsFrom(Joint j, int from)
    {
        for (int i = from; i < j.constraints.Count; i++)
            if (j.constraints[i].IsValid) world.Remove(j.constraints[i]);
        j.constraints.RemoveRange(from, j.constraints.Count - from);
    }

    void DropSpares(Joint j)
    {
        foreach (var c in j.spares)
            if (c.IsValid && !disposed) world.Remove(c);
        j.spares.Clear();
    }

    /// <summary>Builds a joint; false to try again at the next step (a body is not in the world yet).</summary>
    bool TryBuild(Joint j)
    {
        Release(j);
        var own = j.gameObject.GetComponent<Rigidbody>();
        if (own == null)
        {
            Log.Error($"{j.GetType().Name} on '{j.gameObject.name}' needs a Rigidbody on its object; add one before the joint. The joint does nothing.");
            return true;
        }
        var other = j.connectedBody;
        if (other != null && other.IsDestroyed)
        {
            Log.Error($"{j.GetType().Name} on '{j.gameObject.name}': its connected body was destroyed; the joint does nothing.");
            return true;
        }
        if (other == own)
        {
            Log.Error($"{j.GetType().Name} on '{j.gameObject.name}' is connected to its own body; connect another body or none.");
            return true;
        }
        if (own.body == null || (other != null && other.body == null)) return false;

        var anchorWorld = j.OwnAnchorWorld();
        Vector3 connectedWorld = anchorWorld;
        if (other != null)
        {
            if (j.autoConfigureConnectedAnchor) j.SetAutoConnectedAnchor(other.transform.InverseTransformPoint(anchorWorld));
            else connectedWorld = other.transform.TransformPoint(j.connectedAnchor);
        }
        try
        {
            j.Build(this, other?.body ?? world.NullBody, own.body, anchorWorld, own.rotation);
            if (connectedWorld != anchorWorld)
                foreach (var c in j.constraints)
                    if (c is Jitter2.Dynamics.Constraints.BallSocket bs) bs.Anchor1 = J(connectedWorld);
        }
        catch (Exception e)
        {
            RemoveConstraintsFrom(j, 0);
            Log.Error($"{j.GetType().Name} on '{j.gameObject.name}' could not be built ({e.Message}); check its axes and limits.");
            return true;
        }
        var ownRot = Quaternion.Conjugate(own.rotation);
        j.localAnchorOwn = Vector3.Transform(anchorWorld - own.position, ownRot);
        j.localAnchorConnected = other != null ? Vector3.Transform(connectedWorld - other.position, Quaternion.Conjugate(other.rotation)) : connectedWorld;
        j.builtOwn = own;
        j.builtConnected = other;
        own.joints.Add(j);
        if (other != null)
        {
            other.joints.Add(j);
            own.joined.Add(other);
            other.joined.Add(own);
        }
        jointOrderDirty = true;
        return true;
    }

    internal void AddConstantForce(ConstantForce f)
    {
        if (disposed || f.world == this) return;
        f.world = this;
        constantForces.Add(f);
    }

    internal void RemoveConstantForce(ConstantForce f)
    {
        if (f.world != this) return;
        constantForces.Remove(f);
        f.world = null;
    }

    // ---- stepping ----

    /// <summary>Builds colliders and joints added since the last step (run before queries and when pools are filled).</summary>
    internal void Flush()
    {
        // Script moves first (a query may flush between a spawn and the step): a collider placed,
        // or a joint built, against a body's old pose would sit off the body for good.
        if (pendingColliders.Count > 0 || pendingJoints.Count > 0) SyncScriptMoves();
        BuildPending();
    }

    void SyncScriptMoves()
    {
        for (int i = 0; i < bodies.Count; i++) SyncScriptMove(bodies[i]);
    }

    /// <summary>Builds what is pending against the bodies' present poses.</summary>
    void BuildPending()
    {
        if (pendingColliders.Count > 0)
        {
            int keep = 0;
            for (int i = 0; i < pendingColliders.Count; i++)
            {
                var c = pendingColliders[i];
                if (c.world != this || !c.pending) continue;
                bool done;
                try { done = TryAttach(c); }
                catch (Exception e) { Log.Error($"{c.GetType().Name} on '{c.gameObject.name}' could not join the physics world: {e.Message}"); done = true; }
                if (done) c.pending = false;
                else pendingColliders[keep++] = c;
            }
            pendingColliders.RemoveRange(keep, pendingColliders.Count - keep);
        }
        if (pendingJoints.Count > 0)
        {
            int keep = 0;
            for (int i = 0; i < pendingJoints.Count; i++)
            {
                var j = pendingJoints[i];
                if (j.world != this || !j.pending) continue;
                if (TryBuild(j)) j.pending = false;
                else pendingJoints[keep++] = j;
            }
            pendingJoints.RemoveRange(keep, pendingJoints.Count - keep);
        }
        if (pendingPrepares.Count > 0)
        {
            int keep = 0;
            for (int i = 0; i < pendingPrepares.Count; i++)
                if (!TryPrepare(pendingPrepares[i].joint, pendingPrepares[i].other)) pendingPrepares[keep++] = pendingPrepares[i];
            pendingPrepares.RemoveRange(keep, pendingPrepares.Count - keep);
        }
        if (bodyOrderDirty) SortBodies();
        if (jointOrderDirty) SortJoints();
    }

    /// <summary>Stopwatch ticks spent inside Jitter2's own step since start (for the benchmark's physics share).</summary>
    internal long JitterStepTicks { get; private set; }

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (disposed || !(dt > 0f) || !float.IsFinite(dt)) return;
        // Script moves first, so joints built in this step see where their bodies really are.
        SyncScriptMoves();
        BuildPending();
        for (int i = 0; i < constantForces.Count; i++)
        {
            var f = constantForces[i];
            if (f.activeEnabled && !f.IsDestroyed) f.Push();
        }
        for (int i = 0; i < bodies.Count; i++) PreStep(bodies[i], dt);
        for (int i = 0; i < staticColliders.Count; i++) FollowTransform(staticColliders[i]);
        if (pendingColliders.Count > 0) BuildPending(); // colliders rebuilt by a scale change (PreStep synced the moves)

        // Switched-off constraints woken since the last step go back out of the solver's list.
        RestingConstraints.Sweep(world);
        long jitterStart = System.Diagnostics.Stopwatch.GetTimestamp();
        world.Step(dt, false);
        JitterStepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - jitterStart;

        Project();
        for (int i = 0; i < bodies.Count; i++) PostStep(bodies[i]);
        ReportContacts();
    }

    /// <summary>A pose a script set on the body's object or an ancestor teleports the body.</summary>
    static void SyncScriptMove(Rigidbody rb)
    {
        var b = rb.body;
        if (b == null) return;
        var t = rb.transform;
        int version = t.ChainPoseVersion;
        if (version == rb.recordedPoseVersion) return;
        var p = t.position;
        var q = t.rotation;
        b.Position = J(p);
        b.Orientation = J(q);
        rb.lastGoodPosition = p;
        rb.lastGoodRotation = q;
        rb.recordedPoseVersion = version;
        if (rb.isKinematic) { b.Velocity = default; b.AngularVelocity = default; }
    }

    void PreStep(Rigidbody rb, float dt)
    {
        var b = rb.body!;
        var t = rb.transform;
        SyncScriptMove(rb);
        // Colliders moved or scaled by a script relative to their body.
        var colliders = rb.colliders;
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            var ct = c.transform;
            int cv = ct.ChainPoseVersion;
            if (cv == c.recordedPoseVersion) continue;
            c.recordedPoseVersion = cv;
            if (!ReferenceEquals(ct, t) || ct.lossyScale != c.builtScale)
            {
                var inv = Quaternion.Conjugate(N(b.Orientation));
                var lp = Vector3.Transform(ct.TransformPoint(c.center) - N(b.Position), inv);
                var lr = Quaternion.Normalize(inv * ct.rotation);
                if (ct.lossyScale != c.builtScale || Vector3.DistanceSquared(lp, c.builtLocalPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(lr, c.builtLocalRotation)) < 1f - 1e-7f)
                    RebuildCollider(c);
            }
        }
        rb.ApplyDamping(dt);
        rb.ApplyPending(dt);
        rb.preStepVelocity = N(b.Velocity);
        rb.preStepAngularVelocity = N(b.AngularVelocity);
    }

    void FollowTransform(Collider c)
    {
        var ct = c.transform;
        int v = ct.ChainPoseVersion;
        if (v == c.recordedPoseVersion) return;
        c.recordedPoseVersion = v;
        if (ct.lossyScale != c.builtScale) { RebuildCollider(c); return; }
        c.holder!.Position = J(ct.position);
        c.holder.Orientation = J(ct.rotation);
    }

    void PostStep(Rigidbody rb)
    {
        var b = rb.body!;
        if (rb.isKinematic) return;
        var p = N(b.Position);
        var q = N(b.Orientation);
        var v = N(b.Velocity);
        var w = N(b.AngularVelocity);
        if (!Mathf.IsFinite(p) || !Mathf.IsFinite(q) || !Mathf.IsFinite(v) || !Mathf.IsFinite(w))
        {
            Log.Error($"Rigidbody on '{rb.gameObject.name}' reached a non-finite state; it was put back to its last good pose at rest.");
            b.Position = J(rb.lastGoodPosition);
            b.Orientation = J(rb.lastGoodRotation);
            b.Velocity = default;
            b.AngularVelocity = default;
            p = rb.lastGoodPosition;
            q = rb.lastGoodRotation;
        }
        else
        {
            float max = rb.maxAngularVelocity;
            float speed2 = w.LengthSquared();
            if (speed2 > max * max)
            {
                w *= max / MathF.Sqrt(speed2);
                VelocityWrite.SetAngular(world, b, J(rb.MaskAngular(w)));
            }
        }
        rb.lastGoodPosition = p;
        rb.lastGoodRotation = q;
        rb.transform.SetWorldPoseFromPhysics(p, q);
    }

    void SortBodies()
    {
        bodyOrderDirty = false;
        foreach (var rb in bodies)
        {
            int d = 0;
            for (var t = rb.transform.parent; t != null; t = t.parent) d++;
            rb.depth = d;
        }
        // Insertion sort: stable, no allocation, and the list is nearly sorted.
        for (int i = 1; i < bodies.Count; i++)
        {
            var x = bodies[i];
            int k = i - 1;
            while (k >= 0 && bodies[k].depth > x.depth) { bodies[k + 1] = bodies[k]; k--; }
            bodies[k + 1] = x;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }
}
