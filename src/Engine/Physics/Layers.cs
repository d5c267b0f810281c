namespace RagdollArena.Engine.Physics;

/// <summary>
/// The physics layers the engine itself knows. Every layer collides with every layer unless the
/// world's settings (<see cref="PhysicsSettings.selfPassingLayers"/>) or
/// <see cref="Physics.SetLayerCollision"/> say otherwise.
/// </summary>
public static class Layers
{
    /// <summary>Layer of objects that set none.</summary>
    public const int Default = 0;
    /// <summary>Layer skipped by <see cref="Physics.DefaultRaycastLayers"/>.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>Number of layers (0–31).</summary>
    public const int Count = 32;
}
