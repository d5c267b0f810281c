using RagdollArena.Engine.Physics;

namespace RagdollArena.Engine.Core;

// The runner's physics world: made with the runner, stepped in every physics step, freed with it.
public sealed partial class Runner
{
    /// <summary>This runner's physics world.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;

    partial void InitPhysics() => Physics = new PhysicsWorld(this);

    partial void StepPhysics(float dt) => Physics.Step(dt);

    partial void DisposePhysics() => Physics.Dispose();
}
