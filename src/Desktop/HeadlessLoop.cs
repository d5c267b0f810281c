using RagdollArena.Engine.Core;

namespace RagdollArena.Desktop;

/// <summary>Runs the same frames as the window, without one, as fast as the machine can.</summary>
public static class HeadlessLoop
{
    public static int Run(Runner runner, HostOptions options)
    {
        long limit = options.FrameLimit;
        for (long frame = 0; limit < 0 || frame < limit; frame++)
        {
            runner.Frame(HostOptions.HeadlessFrameTime);
            if (runner.Application.quitRequested) break;
        }
        return 0;
    }
}
