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
    /// <summary>Size of a kick per unit of direction (0.01 × 5). Default 0.05.</summary>
    public float kickScale = 0.05f;
    /// <summary>Velocity change of the camera per unit of kick. Default 100.</summary>
    public float kickVelocity = 100f;
    /// <summary>Spring that turns the camera back to +x, per degree of error and second. Default 100000.</summary>
    public float returnSpring = 100000f;
    /// <summary>Slow motion bleeds off the shake this much per step. Default 0.95.</summary>
    public float slowMotionDamping = 0.95f;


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
            rig.velocity *= slowMotionDamping;
            rig.angularVelocity *= slowMotionDamping;
        }
        var f = transform.forward;
        float a = Mathf.Angle(f, Vector3.UnitX);
        rig.AddTorque(Vector3.Cross(f, Vector3.UnitX) * (a * returnSpring * Time.deltaTime), ForceMode.Acceleration);
    }

    /// <summary>Kicks the camera along a direction in the play plane; damped while it still moves fast; ignored during the menu's demo fight.</summary>
    public void AddShake(Vector3 direction)
    {
        if (menuVisualEffect != null && menuVisualEffect.IsShowing) return;
        if (rig == null) return;
        var v = direction * kickScale;
        float m = v.Length();
        v = new Vector3(0f, v.Y, v.Z);
        float inPlane = v.Length();
        if (inPlane < 1e-9f) return;
        v *= m / inPlane;
        float k = 1f;
        float s = rig.velocity.Length();
        if (s > 0f && 10f * s > 1f) k = 1f / (10f * s);
        rig.AddForce(v * (k * kickVelocity), ForceMode.VelocityChange);
    }
}
