using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Engine.Audio;

/// <summary>Where one runner's audio sources send their clips, and the volume of each <see cref="AudioBus"/>.</summary>
public static class RunnerAudio
{
    static int runnerSlot = -1;

    internal static void RegisterWithRunners() => runnerSlot = Runner.AddSystem(r => new Output(new NullAudioOutput(() => r.time.realTime)));

    sealed class Output(IAudioOutput device) : IRunnerSystem
    {
        public IAudioOutput device = device;
        public readonly float[] busVolume = [1f, 1f];
        // Enabled sources, so a bus volume change reaches the voices already sounding.
        public readonly List<AudioSource> sources = new();

        // The host owns the device and closes it.
        public void Dispose() { }
    }

    static Output Of(Runner runner) => (Output)runner.SystemAt(runnerSlot);

    internal static void Enlist(Runner runner, AudioSource source) => Of(runner).sources.Add(source);

    internal static void Dismiss(Runner runner, AudioSource source) => Of(runner).sources.Remove(source);

    extension(Runner runner)
    {
        /// <summary>
        /// Where audio sources send their clips. A new runner has a <see cref="NullAudioOutput"/>
        /// timed on this runner's real time; the host replaces it with a device when one opens.
        /// </summary>
        public IAudioOutput AudioOutput
        {
            get => Of(runner).device;
            set => Of(runner).device = value ?? throw new ArgumentNullException(nameof(value), "Give the runner an audio output; use NullAudioOutput when there is no device.");
        }

        /// <summary>Volume 0..1 of every source on <paramref name="bus"/> (default 1).</summary>
        public float GetBusVolume(AudioBus bus) => Of(runner).busVolume[(int)bus];

        /// <summary>Sets a bus's volume (clamped to 0..1; NaN is 0); the voices already sounding on it follow at once.</summary>
        public void SetBusVolume(AudioBus bus, float volume)
        {
            var output = Of(runner);
            output.busVolume[(int)bus] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
            var sources = output.sources;
            for (int i = 0; i < sources.Count; i++)
                if (sources[i].bus == bus) sources[i].RefreshVolumes();
        }
    }
}
