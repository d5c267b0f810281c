namespace RagdollArena.Engine.Physics;

/// <summary>
/// Room a physics world makes up front in Jitter2's own lists and tables, so that a busy scene
/// never grows them (allocating) in play. Each figure is what the busiest moment of the scene
/// needs at once; 0 (every default) makes no room, and Jitter2 grows the list when it first needs to.
/// </summary>
public sealed record PhysicsRoom
{
    /// <summary>No room made up front (all figures 0).</summary>
    public static PhysicsRoom None { get; } = new();

    /// <summary>Pairs in touch at once in the world's contact table (default 0). Made when the settings are applied to an empty world.</summary>
    public int touchingPairs { get; init; }
    /// <summary>Things one moving body touches at once (default 0).</summary>
    public int movingBodyContacts { get; init; }
    /// <summary>Bodies one moving body is connected to at once, by joints and contacts (default 0).</summary>
    public int movingBodyConnections { get; init; }
    /// <summary>Things one fixed scenery body touches at once (default 0).</summary>
    public int fixedBodyContacts { get; init; }
    /// <summary>Bodies in the simulation at once, all in the island moving bodies share (default 0).</summary>
    public int sharedIslandBodies { get; init; }
    /// <summary>Fast (continuously collided) bodies in flight at once, sized by <see cref="PhysicsWorld.PrepareForBigFights"/> (default 0).</summary>
    public int fastBodies { get; init; }
    /// <summary>Things one fast body sweeps through in one step, sized by <see cref="PhysicsWorld.PrepareForBigFights"/> (default 0).</summary>
    public int sweptThingsPerFastBody { get; init; }
    /// <summary>Resting contacts solved at once, sized by <see cref="PhysicsWorld.PrepareForBigFights"/> (default 0).</summary>
    public int restingContacts { get; init; }

    /// <summary>Names the first figure below 0, or null when all are 0 or more.</summary>
    internal string? FirstNegative() =>
        touchingPairs < 0 ? nameof(touchingPairs)
        : movingBodyContacts < 0 ? nameof(movingBodyContacts)
        : movingBodyConnections < 0 ? nameof(movingBodyConnections)
        : fixedBodyContacts < 0 ? nameof(fixedBodyContacts)
        : sharedIslandBodies < 0 ? nameof(sharedIslandBodies)
        : fastBodies < 0 ? nameof(fastBodies)
        : sweptThingsPerFastBody < 0 ? nameof(sweptThingsPerFastBody)
        : restingContacts < 0 ? nameof(restingContacts)
        : null;
}
