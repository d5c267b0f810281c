using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Engine.Audio;

/// <summary>Where one runner's audio sources send their clips.</summary>
public static class RunnerAudio
{
    static int runnerSlot = -1;

    internal static void RegisterWithRunners() => runnerSlot = Runner.AddSystem(r => new Output(new NullAudioOutput(() => r.time.realTime)));

    sealed class Output(IAudioOutput device) : IRunnerSystem
    {
        public IAudioOutput device = device;

        // The host owns the device and closes it.
        public void Dispose() { }
    }

    extension(Runner runner)
    {
        /// <summary>
        /// Where audio sources send their clips. A new runner has a <see cref="NullAudioOutput"/>
        /// timed on this runner's real time; the host replaces it with a device when one opens.
        /// </summary>
        public IAudioOutput AudioOutput
        {
            get => ((Output)runner.SystemAt(runnerSlot)).device;
            set => ((Output)runner.SystemAt(runnerSlot)).device = value ?? throw new ArgumentNullException(nameof(value), "Give the runner an audio output; use NullAudioOutput when there is no device.");
        }
    }
}
