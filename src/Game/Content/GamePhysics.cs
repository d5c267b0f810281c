using RagdollArena.Engine.Physics;

namespace RagdollArena.Game.Content;

/// <summary>
/// The physics world as the game sets it up: the four stickman layers, the solver the stickman
/// was tuned with, and room made up front for the biggest fights. Every scene applies it before
/// it builds anything.
/// </summary>
public static class GamePhysics
{
    /// <summary>Layer of the stickman in slot 0; slot i fights on <c>FirstStickmanLayer + i</c>.</summary>
    public const int FirstStickmanLayer = 9;
    /// <summary>Layer of the stickman in slot 3.</summary>
    public const int LastStickmanLayer = 12;

    public static readonly PhysicsSettings Settings = new()
    {
        // Substeps and iterations the stickman's joints and forces were tuned with.
        substeps = 2,
        solverIterations = 8,
        relaxationIterations = 4,
        // Fast body parts are swept (they cross thin platforms in a step), but only against what
        // they approach faster than this: slower contacts are caught without sweeping.
        sweepSpeed = 20f,
        // A stickman's parts, its held weapon and its own shots share its layer and pass through
        // each other (left and right limbs lie on top of each other in the play plane).
        selfPassingLayers = Enumerable.Range(FirstStickmanLayer, LastStickmanLayer - FirstStickmanLayer + 1).ToArray(),
        room = new PhysicsRoom
        {
            // Four stickmen in a heap with weapons, shots and crates stay well under it.
            touchingPairs = 1024,
            // A stickman's limb in a pile-up touches up to 17 things at once.
            movingBodyContacts = 24,
            // A torso is connected to up to 32 bodies (joints and contacts).
            movingBodyConnections = 32,
            // The ground touches every body standing or lying on it.
            fixedBodyContacts = 64,
            // Four stickmen, every crate and weapon of the pools and a volley of shots, all in play at once.
            sharedIslandBodies = 256,
            // Shots in flight at once and the 20 swept parts of four stickmen; a swept limb in a
            // pile-up sweeps past as many things as it touches.
            fastBodies = 96,
            sweptThingsPerFastBody = 24,
            restingContacts = 256,
        },
    };

    /// <summary>Applies <see cref="Settings"/> to the current runner's world; call before building a scene.</summary>
    public static void Apply() => Physics.Configure(Settings);
}
