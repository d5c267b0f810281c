using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Physics;

namespace RagdollArena.Desktop;

/// <summary>Draws the physics debug view over the world, in the same view as the picture.</summary>
public static class PhysicsOverlay
{
    static ViewTransform view;
    // Kept once so drawing the overlay allocates nothing per frame.
    static readonly Func<Vector3, Vector2> worldToScreen = p => view.WorldToPixels(p);

    public static void Install(Runner runner)
    {
        var world = runner.Physics;
        WindowLoop.Overlay = (_, queue) =>
        {
            view = queue.View;
            PhysicsDebugDraw.Draw(world, worldToScreen);
        };
    }
}
