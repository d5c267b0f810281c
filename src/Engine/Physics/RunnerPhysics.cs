using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Physics;

/// <summary>The physics world as a member of the runner.</summary>
public static class RunnerPhysics
{
    extension(Runner runner)
    {
        /// <summary>This runner's physics world.</summary>
        public PhysicsWorld Physics => PhysicsWorld.Of(runner);
    }
}
