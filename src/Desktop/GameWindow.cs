using System.Diagnostics;
using Raylib_cs;
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Storage;

namespace RagdollArena.Desktop;

/// <summary>
/// The edges of a run in a resizable raylib window: the keyboard, mouse and first gamepad in;
/// the world, the overlays and the canvases drawn scaled to the window with bars that keep the
/// 16:9 aspect; F11 switches full screen. Size, place and full screen are saved in the
/// settings and restored at the next start. Open it with <see cref="TryOpen"/>.
/// </summary>
internal sealed class GameWindow : IFrameEdges, IDisposable
{
    public const int Width = 1280, Height = 720;
    public const string Title = "Ragdoll Arena";
    /// <summary>Drawn frames per second when the monitor does not say its rate (Xvfb).</summary>
    const int FallbackRefreshRate = 60;
    /// <summary>Seconds between checks of whether the player moved or resized the window.</summary>
    const double PlacementCheckSeconds = 1.0;

    readonly Runner runner;
    readonly RaylibRenderer renderer;
    readonly RaylibAudioOutput? device;
    readonly IPreferenceStore? settings;
    readonly Action<Runner, RenderQueue>? overlay;
    WindowPlacement? saved;
    long lastTick = Stopwatch.GetTimestamp();
    double sincePlacementCheck;
    bool fullScreen;

    GameWindow(Runner runner, IPreferenceStore? settings, WindowPlacement? saved, Action<Runner, RenderQueue>? overlay)
    {
        this.runner = runner;
        this.settings = settings;
        this.saved = saved;
        this.overlay = overlay;
        device = RaylibAudioOutput.TryOpen();
        if (device != null) runner.AudioOutput = device;
        else Log.Info("No sound device opened; the game runs silent.");
        renderer = new RaylibRenderer();
    }

    /// <summary>The monitor's refresh rate, or 60 where it says none.</summary>
    public static int MonitorRate
    {
        get
        {
            int r = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            return r > 0 ? r : FallbackRefreshRate;
        }
    }

    /// <summary>
    /// Opens the window: at <paramref name="size"/> when given, else as the settings last saved it
    /// (else 1280×720). <paramref name="vsync"/> waits for the monitor's refresh. Null with a
    /// one-line reason on standard error when no window can be opened.
    /// </summary>
    public static GameWindow? TryOpen(Runner runner, (int w, int h)? size, bool vsync, IPreferenceStore? settings, Action<Runner, RenderQueue>? overlay)
    {
        var problem = DisplayCheck.Problem();
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return null;
        }
        var placement = settings != null ? WindowPlacement.Load(settings, Width, Height) : null;
        int w = size?.w ?? placement?.Width ?? Width, h = size?.h ?? placement?.Height ?? Height;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(vsync ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Math.Max(160, w), Math.Max(90, h), Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("cannot open the window (the display refused it), or use --headless");
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Esc pauses the game; it does not close the window
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        if (size == null && placement != null) Restore(placement);
        try
        {
            return new GameWindow(runner, settings, placement, overlay) { fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) };
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    // Back where it was, if that place is still on a monitor (one may have been unplugged).
    static void Restore(WindowPlacement p)
    {
        if (p.HasPosition && OnAMonitor(p.X, p.Y)) Raylib.SetWindowPosition(p.X, p.Y);
        if (p.FullScreen) Raylib.ToggleBorderlessWindowed();
    }

    static bool OnAMonitor(int x, int y)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
            if (x >= at.X - 64 && y >= at.Y && x < at.X + mw - 64 && y < at.Y + mh - 64) return true;
        }
        return false;
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public void Poll(InputState input)
    {
        RaylibInput.Poll(input);
        var app = runner.Application;
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || app.fullScreenToggleRequested)
        {
            Raylib.ToggleBorderlessWindowed();
            fullScreen = !fullScreen;
            SavePlacement();
        }
        // The options screen asks through the application state and shows what the window does.
        app.fullScreenToggleRequested = false;
        app.fullScreen = fullScreen;
    }

    public float Elapsed()
    {
        long now = Stopwatch.GetTimestamp();
        double s = Stopwatch.GetElapsedTime(lastTick, now).TotalSeconds;
        lastTick = now;
        sincePlacementCheck += s;
        if (sincePlacementCheck >= PlacementCheckSeconds)
        {
            sincePlacementCheck = 0;
            SavePlacement();
        }
        return (float)s;
    }

    public void Pace(int framesPerSecond) => Raylib.SetTargetFPS(Math.Max(framesPerSecond, 0));

    /// <summary>A replay's pause and speed controls, drawn over the game's picture; null for none.</summary>
    public PlaybackControls? Playback { get; set; }

    readonly DrawList hud = new();

    DrawList? Hud()
    {
        if (Playback == null) return null;
        Playback.Fill(hud);
        return hud;
    }

    public void Present(RenderQueue queue, Runner runner)
    {
        Raylib.BeginDrawing();
        renderer.Draw(queue, runner, overlay, Hud());
        Raylib.EndDrawing();
    }

    /// <summary>Draws the frame once more and saves it before it is shown (the back buffer is only readable then).</summary>
    public bool SaveShot(RenderQueue queue, Runner runner, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Raylib.BeginDrawing();
            renderer.Draw(queue, runner, overlay, Hud());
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

    // The windowed size and place are kept while full screen, so leaving it restores them.
    void SavePlacement()
    {
        if (settings == null) return;
        var last = saved;
        var pos = Raylib.GetWindowPosition();
        var now = fullScreen && last != null
            ? last with { FullScreen = true }
            : new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)pos.X, (int)pos.Y, true, fullScreen);
        if (now == last) return;
        if (now.Width < WindowPlacement.MinWidth || now.Height < WindowPlacement.MinHeight) return; // minimised
        now.Save(settings, last);
        saved = now;
    }

    public void Dispose()
    {
        try { SavePlacement(); }
        catch (Exception e) { Log.Error($"Could not save the window's place: {e.Message}"); }
        renderer.Dispose();
        if (device != null)
        {
            runner.AudioOutput = new NullAudioOutput(() => Time.realtimeSinceStartup);
            device.Dispose();
        }
        Raylib.CloseWindow();
    }
}
