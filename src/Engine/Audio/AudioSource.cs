using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Engine.Audio;

/// <summary>
/// Plays clips through the host's sound output. <see cref="Play"/> plays <see cref="clip"/>
/// (looping with <see cref="loop"/>); <see cref="PlayOneShot"/> plays any clip once on top, up
/// to eight at a time (the oldest makes room). <see cref="isPlaying"/> is true while any of
/// them sounds. Disabling or destroying the source stops it. Every sound is scaled by the
/// volume of the source's <see cref="bus"/> on the runner.
/// </summary>
public sealed class AudioSource : Behaviour
{
    const int MaxOneShots = 8;

    readonly int[] shots = new int[MaxOneShots];
    readonly float[] shotScale = new float[MaxOneShots];
    int nextShot;
    int mainVoice;
    float vol = 1f;
    bool muted;

    /// <summary>The clip <see cref="Play"/> plays (default none).</summary>
    public AudioClip? clip;

    /// <summary><see cref="Play"/> repeats the clip until stopped (default false).</summary>
    public bool loop;

    /// <summary>The mixer group whose volume scales this source (default <see cref="AudioBus.Effects"/>).</summary>
    public AudioBus bus;

    /// <summary>Starts <see cref="clip"/> when the source first starts (default false).</summary>
    public bool playOnAwake;

    /// <summary>Volume 0..1 (default 1); changes reach the sounds already playing.</summary>
    public float volume
    {
        get => vol;
        set
        {
            vol = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>Silences the source without stopping it (default false).</summary>
    public bool mute
    {
        get => muted;
        set
        {
            muted = value;
            RefreshVolumes();
        }
    }

    static IAudioOutput? Output => Runner.CurrentOrNull?.AudioOutput;

    /// <summary>True while the clip or any one-shot of this source is sounding.</summary>
    public bool isPlaying
    {
        get
        {
            var o = Output;
            if (o == null) return false;
            if (mainVoice != 0 && o.IsPlaying(mainVoice)) return true;
            for (int i = 0; i < MaxOneShots; i++)
                if (shots[i] != 0 && o.IsPlaying(shots[i])) return true;
            return false;
        }
    }

    /// <summary>Plays <see cref="clip"/> from its start (restarting it if it plays); nothing without a clip.</summary>
    public void Play()
    {
        var o = Output;
        if (o == null || clip == null || IsDestroyed || !isActiveAndEnabled) return;
        if (mainVoice != 0) o.Stop(mainVoice);
        mainVoice = o.Play(clip, Effective(1f), loop);
    }

    /// <summary>Plays a clip once at <see cref="volume"/> × <paramref name="volumeScale"/>, on top of what plays; a null clip is ignored.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var o = Output;
        if (o == null || clip == null || IsDestroyed || !isActiveAndEnabled) return;
        if (float.IsNaN(volumeScale)) volumeScale = 0f;
        volumeScale = Math.Max(0f, volumeScale);
        int slot = -1;
        for (int i = 0; i < MaxOneShots; i++)
            if (shots[i] == 0 || !o.IsPlaying(shots[i])) { slot = i; break; }
        if (slot < 0)
        {
            slot = nextShot;
            nextShot = (nextShot + 1) % MaxOneShots;
            o.Stop(shots[slot]);
        }
        shotScale[slot] = volumeScale;
        shots[slot] = o.Play(clip, Effective(volumeScale), false);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        var o = Output;
        if (o == null) return;
        if (mainVoice != 0) o.Stop(mainVoice);
        mainVoice = 0;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (shots[i] != 0) o.Stop(shots[i]);
            shots[i] = 0;
        }
    }

    float Effective(float scale) => muted ? 0f : Math.Clamp(vol * scale * (Runner.CurrentOrNull?.GetBusVolume(bus) ?? 1f), 0f, 1f);

    internal void RefreshVolumes()
    {
        var o = Output;
        if (o == null) return;
        if (mainVoice != 0) o.SetVolume(mainVoice, Effective(1f));
        for (int i = 0; i < MaxOneShots; i++)
            if (shots[i] != 0) o.SetVolume(shots[i], Effective(shotScale[i]));
    }

    protected internal override void Start()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        if (Runner.CurrentOrNull is { } runner) RunnerAudio.Enlist(runner, this);
    }

    protected internal override void OnDisable()
    {
        Stop();
        if (Runner.CurrentOrNull is { } runner) RunnerAudio.Dismiss(runner, this);
    }

    protected internal override void OnDestroy() => Stop();
}
