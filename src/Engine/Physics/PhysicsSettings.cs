namespace RagdollArena.Engine.Physics;

/// <summary>
/// How a physics world is set up: its solver, the layers whose objects pass through each other,
/// and the room it makes up front. A scene's content applies its settings with
/// <see cref="Physics.Configure"/> before it builds anything. The defaults are Jitter2's own,
/// with every layer colliding with every layer and no room made up front.
/// </summary>
public sealed record PhysicsSettings
{
    /// <summary>The defaults: 1 substep, 6 solver and 4 relaxation iterations, all layers colliding, no room.</summary>
    public static PhysicsSettings Default { get; } = new();

    /// <summary>Substeps per physics step (default 1); at least 1. More substeps hold stiff joint chains together better.</summary>
    public int substeps { get; init; } = 1;
    /// <summary>Solver iterations per substep (default 6); at least 1.</summary>
    public int solverIterations { get; init; } = 6;
    /// <summary>Velocity relaxation iterations per substep (default 4); 0 or more.</summary>
    public int relaxationIterations { get; init; } = 4;
    /// <summary>
    /// Continuously collided bodies are swept only against things they approach at least this
    /// fast, in world units per second (default 0.1, Jitter2's own); 0 or more. Slower pairs are
    /// caught by the ordinary contacts anyway, so a higher figure makes many swept bodies cheap.
    /// </summary>
    public float sweepSpeed { get; init; } = 0.1f;
    /// <summary>
    /// Layers (0–31) whose objects do not collide with other objects on the same layer, though
    /// they collide with every other layer (default none).
    /// </summary>
    public IReadOnlyList<int> selfPassingLayers { get; init; } = [];
    /// <summary>Room made up front (default <see cref="PhysicsRoom.None"/>).</summary>
    public PhysicsRoom room { get; init; } = PhysicsRoom.None;
}
