using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Physics;

namespace RagdollArena.Desktop;

/// <summary>Draws the physics debug view over the world, in the same view as the picture.</summary>
public static class PhysicsOverlay
{
    /// <summary>The window's overlay drawing for <paramref name="runner"/>'s physics world.</summary>
    public static Action<Runner, RenderQueue> For(Runner runner)
    {
        var world = runner.Physics;
        ViewTransform view = default;
        // Made once, so drawing the overlay allocates nothing per frame.
        Func<Vector3, Vector2> worldToScreen = p => view.WorldToPixels(p);
        return (_, queue) =>
        {
            view = queue.View;
            PhysicsDebugDraw.Draw(world, worldToScreen);
        };
    }
}
