using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static RagdollArena.Engine.Physics.JitterMath;

namespace RagdollArena.Engine.Physics;

// Joint projection: once after every step, joints are walked from the root body outwards and
// any joint whose anchors drifted apart by more than its tolerance is pulled back together.
public sealed partial class PhysicsWorld
{
    void SortJoints()
    {
        jointOrderDirty = false;
        foreach (var j in joints) j.depth = j.builtOwn != null ? BodyDepth(j.builtOwn, 0) : 0;
        for (int i = 1; i < joints.Count; i++)
        {
            var x = joints[i];
            int k = i - 1;
            while (k >= 0 && joints[k].depth > x.depth) { joints[k + 1] = joints[k]; k--; }
            joints[k + 1] = x;
        }
    }

    /// <summary>Number of joints between a body and the root of its chain (a body whose joints all lead outwards).</summary>
    static int BodyDepth(Rigidbody rb, int guard)
    {
        if (guard > 32) return guard;
        foreach (var j in rb.joints)
            if (j.builtOwn == rb && j.builtConnected != null) return 1 + BodyDepth(j.builtConnected, guard + 1);
        return 0;
    }

    void Project()
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (!j.enableProjection || j.builtOwn == null || j.constraints.Count == 0 || !j.AnchorsMeet) continue;
            ProjectJoint(j);
        }
    }

    void ProjectJoint(Joint j)
    {
        var child = j.builtOwn!;
        var cb = child.body;
        if (cb == null || child.isKinematic) return;
        var parent = j.builtConnected;
        var pb = parent?.body;

        var cPos = N(cb.Position);
        var cRot = N(cb.Orientation);
        Vector3 pPos = default;
        Quaternion pRot = Quaternion.Identity;
        Vector3 target;
        if (pb != null)
        {
            pPos = N(pb.Position);
            pRot = N(pb.Orientation);
            target = pPos + Vector3.Transform(j.localAnchorConnected, pRot);
        }
        else target = j.localAnchorConnected;

        var r = Vector3.Transform(j.localAnchorOwn, cRot);
        var gap = cPos + r - target;
        float tolerance = j.projectionDistance;
        if (gap.LengthSquared() <= tolerance * tolerance) return;
        bool rotated = false;

        // 1. Turn the child so its anchor comes back to the parent's anchor plane in x.
        float wantX = target.X - cPos.X;
        float len = r.Length();
        if (len > 1e-6f && MathF.Abs(r.X - wantX) > 1e-4f && MathF.Abs(wantX) <= len)
        {
            float inPlane = MathF.Sqrt(r.Y * r.Y + r.Z * r.Z);
            float want = MathF.Sqrt(MathF.Max(0f, len * len - wantX * wantX));
            var turned = inPlane > 1e-6f ? new Vector3(wantX, r.Y * want / inPlane, r.Z * want / inPlane) : new Vector3(wantX, want, 0f);
            var turn = FromTo(r, turned);
            cRot = Quaternion.Normalize(turn * cRot);
            rotated = true;
            r = Vector3.Transform(j.localAnchorOwn, cRot);
            gap = cPos + r - target;
        }

        // 2. Remove the separating velocity at the anchor, split by mass so momentum is kept.
        float gapLen = gap.Length();
        if (gapLen > 1e-6f)
        {
            var n = gap / gapLen;
            var vc = N(cb.Velocity) + Vector3.Cross(N(cb.AngularVelocity), r);
            Vector3 vp = Vector3.Zero;
            bool parentMoves = pb != null && !parent!.isKinematic;
            if (pb != null) vp = N(pb.Velocity) + Vector3.Cross(N(pb.AngularVelocity), target - pPos);
            float separating = Vector3.Dot(vc - vp, n);
            if (separating > 0f)
            {
                float mc = child.mass, mp = parentMoves ? parent!.mass : 0f;
                float childShare = parentMoves ? mp / (mc + mp) : 1f;
                cb.Velocity = J(child.MaskLinear(N(cb.Velocity) - n * (separating * childShare)));
                if (parentMoves)
                    pb!.Velocity = J(parent!.MaskLinear(N(pb.Velocity) + n * (separating * (1f - childShare))));
            }
        }

        // 3. Move the child so its anchor sits on the parent's.
        var moved = child.MaskLinear(-gap);
        if (child.freezePositionX) moved.X = 0f;
        Shift(cb, cPos + moved, rotated ? cRot : null, moved.LengthSquared());
    }

    /// <summary>
    /// Puts a body at a new pose as Jitter2's own pose setters do (world inertia refreshed,
    /// cached contact points dropped), except that the broad phase is left alone while the body
    /// stays inside the slack the broad phase keeps around it: rebuilding its entry costs more
    /// than the rest of the projection, and the end of the next step refreshes it anyway.
    /// </summary>
    internal void Shift(RigidBody body, Vector3 position, Quaternion? rotation, float movedSquared)
    {
        ref var data = ref body.Data;
        bool plain = data.IsActive && !body.EnableCcd && (data.AllowedMotion & MotionAxes.Angular) == MotionAxes.Angular;
        if (!plain || movedSquared > BroadPhaseSlack * BroadPhaseSlack)
        {
            if (rotation is Quaternion q) body.Orientation = J(q);
            body.Position = J(position);
            return;
        }
        data.Position = J(position);
        if (rotation is Quaternion turned)
        {
            data.Orientation = J(turned);
            var turn = JMatrix.CreateFromQuaternion(data.Orientation);
            JSymmetricMatrix.Transform(body.InverseInertia, turn, out data.InverseInertiaWorld);
        }
        body.ClearContactCache();
        var tree = world.DynamicTree;
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox();
            if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox)) tree.Update(shape);
        }
    }

    /// <summary>
    /// How far a projection may move a body before its broad-phase entry is rebuilt at once
    /// (8 cm: Jitter2 keeps at least 10 cm of slack around every entry).
    /// </summary>
    const float BroadPhaseSlack = 0.08f;

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitY, a);
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(Vector3.UnitZ, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }
}
