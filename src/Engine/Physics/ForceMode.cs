namespace RagdollArena.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> and its kin turn a vector into a velocity change at the next physics step of length dt.</summary>
public enum ForceMode
{
    /// <summary>A force: Δv = F / m · dt (torque: Δω = I⁻¹ · τ · dt).</summary>
    Force,
    /// <summary>An acceleration, mass ignored: Δv = a · dt (angular: Δω = α · dt).</summary>
    Acceleration,
    /// <summary>An impulse: Δv = J / m (angular: Δω = I⁻¹ · L).</summary>
    Impulse,
    /// <summary>A velocity change, mass ignored: Δv = v.</summary>
    VelocityChange,
}
