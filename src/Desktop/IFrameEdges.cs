using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Desktop;

/// <summary>
/// What a run swaps around the one frame loop: where input comes from, how real time passes,
/// and where a frame is shown. The window reads raylib and draws; a headless run has no
/// devices, counts exactly one game frame per turn and draws nothing.
/// </summary>
internal interface IFrameEdges
{
    /// <summary>True once the player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Copies the devices into the engine's input state, before the frame's game frames run.</summary>
    void Poll(InputState input);

    /// <summary>Real seconds since the previous call (the first call: one game frame).</summary>
    float Elapsed();

    /// <summary>Caps how many turns of the loop run per second; 0 or less: as fast as it can.</summary>
    void Pace(int framesPerSecond);

    /// <summary>Shows a frame.</summary>
    void Present(RenderQueue queue, Runner runner);

    /// <summary>Saves the frame <paramref name="queue"/> holds as a PNG picture; false with a message on standard error when it could not.</summary>
    bool SaveShot(RenderQueue queue, Runner runner, string path);
}
