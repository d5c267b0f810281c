using System.Diagnostics;
using Raylib_cs;
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Desktop;

/// <summary>
/// The game in a resizable raylib window at the game's frame-rate cap: input in, one engine
/// frame, sound streams refilled, then the world, the overlays and the canvases drawn, scaled to
/// the window with bars that keep the 16:9 aspect. F11 switches full screen.
/// </summary>
public static class WindowLoop
{
    public const int Width = 1280, Height = 720;
    public const string Title = "Ragdoll Arena";

    /// <summary>
    /// Drawing after the world and before the canvases (debug views such as the physics view).
    /// It runs inside BeginDrawing/EndDrawing, in the letterboxed view: draw with raylib in
    /// logical pixels, mapping world points with <c>queue.View.WorldToPixels</c> (cache that
    /// delegate once, e.g. <c>Func&lt;Vector3, Vector2&gt; map = queue.View.WorldToPixels</c>
    /// rebuilt only when needed, to keep the frame allocation-free), or add commands to
    /// <see cref="RenderQueue.Overlay"/>.
    /// </summary>
    public static Action<Runner, RenderQueue>? Overlay { get; set; }

    public static int Run(Runner runner, HostOptions options) => Run(runner, options, null);

    /// <summary>Runs the window; with <paramref name="frameTimes"/>, the cap is lifted and each frame's work time (ms) is reported.</summary>
    internal static int Run(Runner runner, HostOptions options, Action<double>? frameTimes)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Math.Max(160, options.WindowWidth), Math.Max(90, options.WindowHeight), Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window (is a display available? try --headless).");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Esc pauses the game; it does not close the window
        Raylib.SetWindowMinSize(320, 180);

        var device = RaylibAudioOutput.TryOpen();
        if (device != null) runner.AudioOutput = device;
        else Log.Info("No sound device opened; the game runs silent.");
        RaylibRenderer? renderer = null;
        int status = 0;
        try
        {
            renderer = new RaylibRenderer();
            var queue = new RenderQueue();
            var overlay = Overlay;
            long limit = options.FrameLimit;
            int cap = int.MinValue;
            bool drewAny = false;
            for (long frame = 0; limit < 0 || frame < limit; frame++)
            {
                if (Raylib.WindowShouldClose() || runner.Application.quitRequested) break;
                int wanted = frameTimes != null ? 0 : Math.Max(runner.Application.targetFrameRate, 0);
                if (wanted != cap)
                {
                    cap = wanted;
                    Raylib.SetTargetFPS(cap);
                }
                long start = Stopwatch.GetTimestamp();
                RaylibInput.Poll(runner.Input);
                options.Keys?.Apply(runner.Input, frame);
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                float dt = options.FixedFrameTime || frame == 0 ? HostOptions.HeadlessFrameTime : Raylib.GetFrameTime();
                runner.Frame(dt);
                HostHooks.AfterFrame?.Invoke(dt);
                runner.AudioOutput.Update();
                runner.BuildRenderQueue(queue);
                Raylib.BeginDrawing();
                renderer.Draw(queue, runner, overlay);
                Raylib.EndDrawing();
                drewAny = true;
                frameTimes?.Invoke(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            if (options.Screenshot != null)
            {
                if (!drewAny) runner.BuildRenderQueue(queue);
                status = SaveScreenshot(renderer, queue, runner, overlay, options.Screenshot) ? 0 : 1;
            }
        }
        finally
        {
            renderer?.Dispose();
            if (device != null)
            {
                runner.AudioOutput = new NullAudioOutput(() => Time.realtimeSinceStartup);
                device.Dispose();
            }
            Raylib.CloseWindow();
        }
        return status;
    }

    /// <summary>Draws the last frame once more and saves it before it is shown (the back buffer is only readable then).</summary>
    static bool SaveScreenshot(RaylibRenderer renderer, RenderQueue queue, Runner runner, Action<Runner, RenderQueue>? overlay, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Raylib.BeginDrawing();
            renderer.Draw(queue, runner, overlay);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
            if (!ok) Console.Error.WriteLine($"Could not save the screenshot to {full} (use a .png name in a writable folder).");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Could not save the screenshot to {path}: {e.Message}");
            return false;
        }
    }
}
