using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Game.Tests.Screens;

/// <summary>
/// A null output that also notes what it was asked to play and each voice's latest volume;
/// voices sound for their clip's length on the runner's real time, as headless runs hear them.
/// </summary>
internal sealed class RecordingAudioOutput(Func<double> clock) : IAudioOutput
{
    readonly NullAudioOutput inner = new(clock);

    public readonly List<(string clip, int voice)> played = new();
    public readonly Dictionary<int, float> volume = new();

    public bool IsAudible => false;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int voice = inner.Play(clip, volume, loop);
        played.Add((clip.name, voice));
        this.volume[voice] = volume;
        return voice;
    }

    public void Stop(int voice) => inner.Stop(voice);
    public bool IsPlaying(int voice) => inner.IsPlaying(voice);
    public void SetVolume(int voice, float volume) => this.volume[voice] = volume;
    public void Update() { }

    /// <summary>Voices of the plays so far that still sound.</summary>
    public int Sounding()
    {
        int n = 0;
        foreach (var (_, voice) in played) if (inner.IsPlaying(voice)) n++;
        return n;
    }
}
