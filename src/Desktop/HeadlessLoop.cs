using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Desktop;

/// <summary>Runs the same frames as the window, without one, as fast as the machine can.</summary>
public static class HeadlessLoop
{
    public static int Run(Runner runner, HostOptions options, MatchDriver? driver = null)
    {
        // The draw lists are still built (and thrown away) so a headless run exercises the same frame.
        var queue = new RenderQueue();
        var renderer = new NullRenderer();
        long limit = options.FrameLimit;
        long frames = 0;
        var afterFrame = HostHooks.AfterFrame;
        for (long frame = 0; limit < 0 || frame < limit; frame++)
        {
            options.Keys?.Apply(runner.Input, frame);
            runner.Frame(HostOptions.HeadlessFrameTime);
            frames++;
            afterFrame?.Invoke(HostOptions.HeadlessFrameTime);
            runner.AudioOutput.Update();
            runner.BuildRenderQueue(queue);
            renderer.Draw(queue);
            if (runner.Application.quitRequested) break;
        }
        Console.WriteLine(RunSummary.Format(runner, frames, frames * (double)HostOptions.HeadlessFrameTime, driver));
        return 0;
    }
}
