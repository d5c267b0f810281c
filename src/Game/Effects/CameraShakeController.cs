using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Effects;

/// <summary>
/// The physical camera shake: the camera rides on a rigid body that kicks are applied to and
/// that is sprung back to looking along +x every physics step.
/// </summary>
public sealed class CameraShakeController : Behaviour
{
    // Size of a kick per unit of direction (0.01 × 5), and the velocity change per unit of kick.
    const float KickScale = 0.05f;
    const float KickVelocity = 100f;
    // Spring that turns the camera back to +x, per degree of error and second.
    const float ReturnSpring = 100000f;
    // Slow motion bleeds off the shake this much per step.
    const float SlowMotionDamping = 0.95f;


    public MenuVisualEffectController? menuVisualEffect;
    public Rigidbody rig = null!;

    /// <summary>The single live camera shake, or null.</summary>
    static readonly WorldSingleton<CameraShakeController> _instance = new();

    public static CameraShakeController? Instance => _instance.Get();

    protected override void Awake()
    {
        if (!_instance.TryClaim(this)) Destroy(gameObject);
    }

    protected override void Start()
    {
        rig = GetComponent<Rigidbody>()!;
        if (rig != null) rig.maxAngularVelocity = 10000f;
    }

    protected override void OnDestroy()
    {
        _instance.Release(this);
    }

    protected override void FixedUpdate()
    {
        if (rig == null) return;
        if (Time.timeScale < 1f)
        {
            rig.velocity *= SlowMotionDamping;
            rig.angularVelocity *= SlowMotionDamping;
        }
        var f = transform.forward;
        float a = Mathf.Angle(f, Vector3.UnitX);
        rig.AddTorque(Vector3.Cross(f, Vector3.UnitX) * (a * ReturnSpring * Time.deltaTime), ForceMode.Acceleration);
    }

    /// <summary>Kicks the camera along a direction in the play plane; damped while it still moves fast; ignored during the menu's demo fight.</summary>
    public void AddShake(Vector3 direction)
    {
        if (menuVisualEffect != null && menuVisualEffect.IsShowing) return;
        if (rig == null) return;
        var v = direction * KickScale;
        float m = v.Length();
        v = new Vector3(0f, v.Y, v.Z);
        float inPlane = v.Length();
        if (inPlane < 1e-9f) return;
        v *= m / inPlane;
        float k = 1f;
        float s = rig.velocity.Length();
        if (s > 0f && 10f * s > 1f) k = 1f / (10f * s);
        rig.AddForce(v * (k * KickVelocity), ForceMode.VelocityChange);
    }
}
