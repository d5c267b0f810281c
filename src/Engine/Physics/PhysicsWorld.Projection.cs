using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics.Jitter;
using static RagdollArena.Engine.Physics.JitterMath;

namespace RagdollArena.Engine.Physics;

// Joint projection: once after every step, joints are walked from the root body outwards and
// any joint whose anchors drifted apart by more than its tolerance is pulled back together.
public sealed partial class PhysicsWorld
{
    internal void MarkJointOrderDirty() => jointOrderDirty = true;

    void SortJoints()
    {
        jointOrderDirty = false;
        // A joint that moves its connected body hangs that body below its own: it comes after
        // every joint of its own body's chain.
        foreach (var j in joints)
            j.depth = j.builtOwn == null ? 0 : BodyDepth(j.builtOwn, 0) + (j.projectionMovesConnected ? MaxChainDepth : 0);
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
        if (guard > MaxChainDepth) return guard;
        foreach (var j in rb.joints)
            if (j.builtOwn == rb && j.builtConnected != null && !j.projectionMovesConnected) return 1 + BodyDepth(j.builtConnected, guard + 1);
        return 0;
    }

    const int MaxChainDepth = 32;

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
        bool swapped = j.projectionMovesConnected && j.builtConnected != null;
        var child = swapped ? j.builtConnected! : j.builtOwn!;
        var cb = child.body;
        if (cb == null || child.isKinematic) return;
        var parent = swapped ? j.builtOwn : j.builtConnected;
        var pb = parent?.body;
        var childAnchor = swapped ? j.localAnchorConnected : j.localAnchorOwn;
        var parentAnchor = swapped ? j.localAnchorOwn : j.localAnchorConnected;

        var cPos = N(cb.Position);
        var cRot = N(cb.Orientation);
        Vector3 pPos = default;
        Quaternion pRot = Quaternion.Identity;
        Vector3 target;
        if (pb != null)
        {
            pPos = N(pb.Position);
            pRot = N(pb.Orientation);
            target = pPos + Vector3.Transform(parentAnchor, pRot);
        }
        else target = parentAnchor;

        var r = Vector3.Transform(childAnchor, cRot);
        var gap = cPos + r - target;
        float tolerance = j.projectionDistance;
        if (gap.LengthSquared() <= tolerance * tolerance) return;
        bool rotated = false;

        // 1. Turn the child so its anchor comes back to the parent's anchor plane in x.
        if (TurnToX(r, target.X - cPos.X, out var turn))
        {
            cRot = Quaternion.Normalize(turn * cRot);
            rotated = true;
            r = Vector3.Transform(childAnchor, cRot);
            gap = cPos + r - target;
        }
        // A held body that cannot leave the plane cannot follow the holder's anchor out of it:
        // the holder turns back into the plane about its own joint instead.
        if (swapped && child.freezePositionX && MathF.Abs(gap.X) > tolerance && pb != null && !parent!.isKinematic
            && TurnHolderToX(pb, parent, parentAnchor, cPos.X + r.X, ref pPos, ref pRot))
        {
            target = pPos + Vector3.Transform(parentAnchor, pRot);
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
                VelocityWrite.SetLinear(world, cb, J(child.MaskLinear(N(cb.Velocity) - n * (separating * childShare))));
                if (parentMoves)
                    VelocityWrite.SetLinear(world, pb!, J(parent!.MaskLinear(N(pb!.Velocity) + n * (separating * (1f - childShare)))));
            }
        }

        // 3. Move the child so its anchor sits on the parent's.
        var moved = child.MaskLinear(-gap);
        if (child.freezePositionX) moved.X = 0f;
        PoseShift.Shift(world, cb, cPos + moved, rotated ? cRot : null, moved.LengthSquared());
    }

    /// <summary>The turn that brings the arm <paramref name="r"/> to <paramref name="wantX"/> in x, keeping its length; false when none is needed or possible.</summary>
    static bool TurnToX(Vector3 r, float wantX, out Quaternion turn)
    {
        turn = Quaternion.Identity;
        float len = r.Length();
        if (len <= 1e-6f || MathF.Abs(r.X - wantX) <= 1e-4f || MathF.Abs(wantX) > len) return false;
        float inPlane = MathF.Sqrt(r.Y * r.Y + r.Z * r.Z);
        float want = MathF.Sqrt(MathF.Max(0f, len * len - wantX * wantX));
        var turned = inPlane > 1e-6f ? new Vector3(wantX, r.Y * want / inPlane, r.Z * want / inPlane) : new Vector3(wantX, want, 0f);
        turn = Rotation.FromToRotation(r, turned);
        return true;
    }

    /// <summary>Turns a holder about the anchor of its own joint towards the root so its holding anchor reaches <paramref name="wantX"/>.</summary>
    bool TurnHolderToX(Jitter2.Dynamics.RigidBody pb, Rigidbody holder, Vector3 holdAnchor, float wantX, ref Vector3 pPos, ref Quaternion pRot)
    {
        Joint? own = null;
        foreach (var k in holder.joints)
            if (k.builtOwn == holder && k.builtConnected != null && !k.projectionMovesConnected) { own = k; break; }
        if (own == null) return false;
        var pivot = pPos + Vector3.Transform(own.localAnchorOwn, pRot);
        var arm = pPos + Vector3.Transform(holdAnchor, pRot) - pivot;
        if (!TurnToX(arm, wantX - pivot.X, out var turn)) return false;
        pRot = Quaternion.Normalize(turn * pRot);
        var moved = pivot + Vector3.Transform(pPos - pivot, turn) - pPos;
        pPos += moved;
        PoseShift.Shift(world, pb, pPos, pRot, moved.LengthSquared());
        return true;
    }
}
