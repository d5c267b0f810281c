/*
 * Keeps, for each runner, the lists of what can be drawn and turns them into a RenderQueue.
 * RegisterWithRunners stores the slot through which Of finds a runner's instance, so it has to run
 * before any lookup. Cameras add and remove themselves as they are enabled and disabled, and Build
 * reads whatever the lists hold at that moment.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.UI;

namespace RagdollArena.Engine.Rendering;

/// <summary>One runner's drawing state: the enabled renderers, cameras and canvases, and the pointer routing.</summary>
internal sealed class GraphicsSystem : IRunnerSystem
{
    static int runnerSlot = -1;

    internal static void RegisterWithRunners() => runnerSlot = Runner.AddSystem(r => new GraphicsSystem(r));

    readonly List<Renderer> renderers = new(256);
    internal readonly List<Camera> cameras = new(4);
    internal readonly List<Canvas> canvases = new(4);
    internal readonly PointerRouter pointer;
    internal readonly FocusNavigator focus;
    readonly CanvasDrawer canvasDrawer = new();

    public GraphicsSystem(Runner runner)
    {
        pointer = new PointerRouter(this, runner);
        focus = new FocusNavigator(this, runner);
    }

    /// <summary>Frame step 1: pointer events to widgets, then the keyboard and gamepad focus.</summary>
    public void RouteInput()
    {
        pointer.Route();
        focus.Route();
    }

    public static GraphicsSystem? Of(Component c) => Of(c.gameObject.runner);

    public static GraphicsSystem? Of(Runner? runner) => runner == null ? null : (GraphicsSystem)runner.SystemAt(runnerSlot);

    public int RendererCount => renderers.Count;

    public void Add(Renderer r)
    {
        // An index of 0 or more means already listed, so adding twice has no effect.
        if (r.registryIndex >= 0) return;
        r.registryIndex = renderers.Count;
        renderers.Add(r);
    }

    /// <summary>
    /// Removes in constant time by moving the last renderer into the gap: taking A out of A, B, C
    /// leaves C, B. List order is therefore not stable.
    /// </summary>
    public void Remove(Renderer r)
    {
        int i = r.registryIndex;
        if (i < 0) return;
        int last = renderers.Count - 1;
        var moved = renderers[last];
        renderers[i] = moved;
        moved.registryIndex = i;
        renderers.RemoveAt(last);
        // Has to come after the move: when r is itself the last entry, moved is r and was just
        // given index i again.
        r.registryIndex = -1;
    }

    /// <summary>The first enabled camera, in the order cameras were enabled.</summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    public void Build(RenderQueue queue)
    {
        queue.Clear();
        var cam = MainCamera;
        // Without a camera the world is still drawn, from the origin with 10 units of visible
        // height.
        var view = cam != null ? cam.View : new ViewTransform(System.Numerics.Vector3.Zero, Camera.RestRotation, 5f);
        queue.View = view;
        queue.Background = cam != null ? cam.backgroundColor : Camera.DefaultBackground;
        var world = queue.World;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsDestroyed) continue;
            // Renderers that do not draw steadily, such as ParticleEffect, pass 0 instead of their
            // drawId.
            world.BeginSource(r.DrawsSteadily ? r.drawId : 0);
            r.Emit(world, view);
        }
        world.Sort();
        canvasDrawer.Draw(canvases, queue.Canvas);
    }

    public void Clear()
    {
        renderers.Clear();
        cameras.Clear();
        canvases.Clear();
    }

    public void Dispose() => Clear();
}
