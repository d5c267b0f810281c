using Raylib_cs;
using RagdollArena.Engine.Core;

namespace RagdollArena.Desktop;

/// <summary>The game in a resizable raylib window at the game's frame-rate cap.</summary>
public static class WindowLoop
{
    public const int Width = 1280, Height = 720;
    public const string Title = "Ragdoll Arena";

    public static int Run(Runner runner, HostOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window (is a display available? try --headless).");
            return 1;
        }
        try
        {
            long limit = options.FrameLimit;
            int cap = -1;
            for (long frame = 0; limit < 0 || frame < limit; frame++)
            {
                if (Raylib.WindowShouldClose() || runner.Application.quitRequested) break;
                if (runner.Application.targetFrameRate != cap)
                {
                    cap = runner.Application.targetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(cap, 0));
                }
                runner.Input.WindowSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                runner.Frame(Raylib.GetFrameTime());
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(24, 26, 32, 255));
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }
}
