using RagdollArena.Engine.Audio;

namespace RagdollArena.Engine.Hosting;

/// <summary>
/// Where sound goes. The host provides one (raylib when a sound device opened, else
/// <see cref="NullAudioOutput"/>). Voices are numbered; 0 is never a voice.
/// </summary>
public interface IAudioOutput
{
    /// <summary>True when sound really reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a clip at a volume 0..1, once or looping; returns its voice (0 when it could not start).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice; unknown or finished voices are ignored.</summary>
    void Stop(int voice);

    /// <summary>True while a voice sounds.</summary>
    bool IsPlaying(int voice);

    /// <summary>Changes a live voice's volume 0..1.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Called by the host once per frame (streams refill, finished voices are freed).</summary>
    void Update();
}
