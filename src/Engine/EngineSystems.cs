using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Physics;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.Storage;

namespace RagdollArena.Engine;

/// <summary>
/// Plugs the engine's systems into every runner, in this order: physics, drawing and widgets,
/// sound, saved entries. The runner (in Core) knows them only as <see cref="Core.IRunnerSystem"/>.
/// </summary>
internal static class EngineSystems
{
    // Runs once when the engine loads, so no runner can be made before its systems are known.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The engine registers its own systems with its own runner; nothing outside the engine runs here.")]
    internal static void Register()
    {
        PhysicsWorld.RegisterWithRunners();
        GraphicsSystem.RegisterWithRunners();
        RunnerAudio.RegisterWithRunners();
        RunnerStorage.RegisterWithRunners();
    }
}
