using RagdollArena.Engine.Audio;

namespace RagdollArena.Engine.Hosting;

/// <summary>
/// Sound output of headless runs and of windows without a sound device: nothing is heard, but a
/// voice counts as playing for its clip's length (looping voices until stopped), measured on
/// the clock it is given (the runner's real time by default, which is simulated in tests).
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    struct Voice
    {
        public int id;
        public double end; // +inf while looping
    }

    readonly Func<double> now;
    // Room for the sounds of a crowded fight at once (a burst into a platform, a chain of blasts), so it never grows mid-fight.
    Voice[] voices = new Voice[128];
    int nextId = 1;

    /// <param name="clock">Seconds now; voices end after their clip's length on this clock.</param>
    public NullAudioOutput(Func<double> clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        now = clock;
    }

    public bool IsAudible => false;

    /// <summary>Number of voices started so far.</summary>
    public int StartedCount { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        double t = now();
        int slot = -1;
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].id == 0 || voices[i].end <= t) { slot = i; break; }
        if (slot < 0)
        {
            slot = voices.Length;
            Array.Resize(ref voices, voices.Length * 2);
        }
        int id = nextId++;
        if (nextId == int.MaxValue) nextId = 1;
        voices[slot] = new Voice { id = id, end = loop ? double.PositiveInfinity : t + clip.length };
        StartedCount++;
        return id;
    }

    public void Stop(int voice)
    {
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].id == voice && voice != 0) voices[i] = default;
    }

    public bool IsPlaying(int voice)
    {
        if (voice == 0) return false;
        double t = now();
        for (int i = 0; i < voices.Length; i++)
            if (voices[i].id == voice) return voices[i].end > t;
        return false;
    }

    public void SetVolume(int voice, float volume) { }

    public void Update() { }
}
