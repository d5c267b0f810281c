using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Physics;

// Every runner has its own physics world: made with the runner, stepped in each of its physics
// steps (Step), freed with it (Dispose).
public sealed partial class PhysicsWorld : IRunnerSystem
{
    static int runnerSlot = -1;

    internal static void RegisterWithRunners() => runnerSlot = Runner.AddSystem(r => new PhysicsWorld(r));

    /// <summary>The physics world of <paramref name="runner"/>.</summary>
    internal static PhysicsWorld Of(Runner runner) => (PhysicsWorld)runner.SystemAt(runnerSlot);

    void IRunnerSystem.Flush() => Flush();
}
