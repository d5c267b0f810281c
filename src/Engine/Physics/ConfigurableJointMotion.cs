namespace RagdollArena.Engine.Physics;

/// <summary>Freedom of one axis of a <see cref="ConfigurableJoint"/>.</summary>
public enum ConfigurableJointMotion
{
    /// <summary>No motion along / about the axis.</summary>
    Locked,
    /// <summary>Motion within the joint's limit for that axis.</summary>
    Limited,
    /// <summary>Unrestricted motion.</summary>
    Free,
}
