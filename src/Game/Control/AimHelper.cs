using System.Numerics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Control;

/// <summary>
/// The aim point inside every stickman: where its weapon and punches are directed. Controllers
/// move <see cref="aimTarget"/>; the body reads <see cref="Value"/>.
/// </summary>
public sealed class AimHelper : Behaviour
{
    /// <summary>The aimed point; its local z tells on which side of the body the aim lies.</summary>
    public Transform aimTarget = null!;

    /// <summary>Reference point of the aim: the straight-ahead fallback and the weapon hold point are measured from it.</summary>
    public Transform aimPosition = null!;

    /// <summary>Distance of the aim point when aiming by joystick.</summary>
    public float aimAccuracy = 5f;

    /// <summary>Unit vector from this helper to the aim point (zero when they coincide).</summary>
    public Vector3 Value => Mathf.Normalized(aimTarget.position - transform.position);

    /// <summary>Puts the aim point at a world position.</summary>
    public void TargetAim(Vector3 target) => aimTarget.position = target;

    /// <summary>Aims by a two-dimensional joystick value: screen right is world −z, screen up world +y.</summary>
    public void JoystickAim(Vector2 value) =>
        aimTarget.localPosition = Mathf.Normalized(new Vector3(0f, value.Y, -value.X)) * aimAccuracy;
}
