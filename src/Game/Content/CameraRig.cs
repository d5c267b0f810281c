using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Effects;

namespace RagdollArena.Game.Content;

/// <summary>
/// The arena camera on its shake body: the camera object carries a light rigid body and the
/// camera shake; a joint to a fixed anchor keeps it within a short reach of its rest place,
/// and drag settles it there. The framing aims the view at the living fighters on top of that.
/// </summary>
public static class CameraRig
{
    /// <summary>Centre of the view and half its height, world units.</summary>
    public static readonly Vector3 ViewCentre = new(0f, 4f, 0f);
    public const float HalfHeight = 7.6f;
    /// <summary>How far a kick may carry the camera from rest, world units.</summary>
    public const float Reach = 0.35f;
    /// <summary>Linear drag of the camera body: a kick dies out in about a third of a second.</summary>
    public const float Drag = 9f;
    public const float AngularDrag = 6f;
    /// <summary>Size of a kick per unit of its direction (0.01 × 5), and the camera's velocity change per unit of kick.</summary>
    public const float KickScale = 0.05f, KickVelocity = 100f;
    /// <summary>Spring that turns the camera back to looking along +x, per degree of error and second.</summary>
    public const float ReturnSpring = 100000f;
    /// <summary>In slow motion the shake keeps this share of its motion each step.</summary>
    public const float SlowMotionDamping = 0.95f;

    /// <summary>Closest view of the fight, times the whole arena (1 is the whole arena).</summary>
    public const float MaxZoom = 1.6f;
    /// <summary>How far a drawn stickman reaches past the centre of its outermost body part (half a limb and its line), world units.</summary>
    public const float PartReach = 0.45f;
    /// <summary>Room the framing leaves beside the outermost fighters, world units.</summary>
    public const float SideMargin = 1.0f;
    /// <summary>Room under the lowest fighter, world units: the floor under the feet shows.</summary>
    public const float BottomMargin = 1.0f;
    /// <summary>Room over the highest fighter, world units: a head stays clear of the health bars along the top.</summary>
    public const float TopMargin = 1.3f;
    /// <summary>Room the view always keeps round every living fighter while it is still easing, world units.</summary>
    public const float KeepMargin = 0.3f;
    /// <summary>Time constant of the view's easing in zoom and position, seconds: about two thirds of the way in this time.</summary>
    public const float EaseSeconds = 0.45f;

    /// <summary>The whole arena as the camera shows it at rest: the framing eases between it and <see cref="MaxZoom"/> times closer.</summary>
    public static ViewRect WholeArena => new(new Vector2(ViewCentre.Z, ViewCentre.Y), new Vector2(HalfHeight * Screen.width / Screen.height, HalfHeight));

    static readonly Color Background = Color.FromHex("#141A2B");

    public static CameraShakeController Build()
    {
        var camera = ArenaKit.Camera(ViewCentre, HalfHeight, Background);
        var go = camera.gameObject;
        var anchor = new GameObject("CameraAnchor", null, go.transform.position);
        var anchorBody = anchor.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        anchor.AddComponent(new SphereCollider { radius = 0.05f });
        anchor.layer = Layers.IgnoreRaycast;
        go.layer = Layers.IgnoreRaycast;
        go.AddComponent(new SphereCollider { radius = 0.05f });
        go.AddComponent(new Rigidbody { mass = 1f, useGravity = false, drag = Drag, angularDrag = AngularDrag });
        go.AddComponent(new ConfigurableJoint
        {
            connectedBody = anchorBody,
            xMotion = ConfigurableJointMotion.Limited,
            yMotion = ConfigurableJointMotion.Limited,
            zMotion = ConfigurableJointMotion.Limited,
            linearLimit = Reach,
        });
        go.AddComponent(new CameraFraming
        {
            camera = camera,
            arena = WholeArena,
            restPosition = go.transform.position,
            maxZoom = MaxZoom,
            partReach = PartReach,
            sideMargin = SideMargin,
            bottomMargin = BottomMargin,
            topMargin = TopMargin,
            keepMargin = KeepMargin,
            easeSeconds = EaseSeconds,
        });
        return go.AddComponent(new CameraShakeController
        {
            kickScale = KickScale,
            kickVelocity = KickVelocity,
            returnSpring = ReturnSpring,
            slowMotionDamping = SlowMotionDamping,
        });
    }
}
