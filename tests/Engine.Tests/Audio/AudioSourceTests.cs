/*
 * Checks how an AudioSource plays, stops and scales its voices, with frames stepped by hand so
 * that lengths are counted in game time instead of heard. Each test opens a Runner before it
 * creates objects and disposes it at the end. Tests about playing time ask the source itself
 * through isPlaying. Tests about loudness put a VolumeSpy in place as the runner's output, then
 * read the volume each voice was started with or holds now.
 */
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// A silent clip at 8000 samples per second: 0.3 s gives 2400 zero samples, enough where length
    /// matters and content does not.
    /// </summary>
    static AudioClip Clip(float seconds) => new("c", new float[(int)(seconds * 8000)], 8000);

    [Fact]
    public void PlayOneShot_OnNullOutput_IsPlayingForTheClipsLength()
    {
        using var runner = new Runner(1);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.PlayOneShot(Clip(0.3f), 0.5f);
        Assert.True(source.isPlaying);
        for (int i = 0; i < 14; i++) runner.Frame(0.02f); // 0.28 s
        Assert.True(source.isPlaying);
        runner.Frame(0.02f);
        runner.Frame(0.02f);                              // 0.32 s
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Stop_DuringOneShotsAndLoop_EndsAll()
    {
        using var runner = new Runner(1);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.clip = Clip(0.1f);
        source.loop = true;
        source.Play();
        source.PlayOneShot(Clip(1f));
        for (int i = 0; i < 20; i++) runner.Frame(0.02f);
        Assert.True(source.isPlaying); // the loop goes on past its clip's length
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Deactivate_WhilePlaying_StopsTheSource()
    {
        using var runner = new Runner(1);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.PlayOneShot(Clip(1f));
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Voices are numbered from 1 in the order they start, so a test can name them by counting its
    /// plays. A voice stays in the volumes map until it is stopped, since nothing here ends it when
    /// its clip runs out.
    /// </summary>
    sealed class VolumeSpy : IAudioOutput
    {
        public readonly List<float> played = new();
        public readonly Dictionary<int, float> volumes = new();
        int next = 1;
        public bool IsAudible => true;
        public int Play(AudioClip clip, float volume, bool loop) { played.Add(volume); volumes[next] = volume; return next++; }
        public void Stop(int voice) => volumes.Remove(voice);
        public bool IsPlaying(int voice) => volumes.ContainsKey(voice);
        /// <summary>
        /// An unknown voice is ignored, because writing it would bring a stopped voice back as
        /// playing.
        /// </summary>
        public void SetVolume(int voice, float volume) { if (volumes.ContainsKey(voice)) volumes[voice] = volume; }
        public void Update() { }
    }

    [Fact]
    public void PlayOneShot_WithScaleAndMute_SendsVolumeTimesScaleAndSilencesLiveVoices()
    {
        using var runner = new Runner(1);
        var spy = new VolumeSpy();
        runner.AudioOutput = spy;
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.volume = 0.5f;
        source.PlayOneShot(Clip(1f), 0.6f);
        Assert.Equal(0.3f, spy.played[0], 1e-5f);
        // Muting must reach the voice already playing, and unmuting must restore 0.5 × 0.6 = 0.3
        // without a new play.
        source.mute = true;
        Assert.Equal(0f, spy.volumes[1]);
        source.mute = false;
        Assert.Equal(0.3f, spy.volumes[1], 1e-5f);
    }

    [Fact]
    public void BusVolume_ScalesNewAndLiveVoices_OfItsBusOnly()
    {
        using var runner = new Runner(1);
        var spy = new VolumeSpy();
        runner.AudioOutput = spy;
        var music = new GameObject("m").AddComponent(new AudioSource { bus = AudioBus.Music, volume = 0.8f });
        var effects = new GameObject("e").AddComponent<AudioSource>();
        music.PlayOneShot(Clip(1f), 0.5f);  // voice 1
        runner.SetBusVolume(AudioBus.Effects, 0.25f);
        effects.PlayOneShot(Clip(1f));      // voice 2
        // Source volume × shot scale × bus volume: 0.8 × 0.5 × 1 for music, 1 × 1 × 0.25 for
        // effects.
        Assert.Equal(0.4f, spy.volumes[1], 1e-5f);
        Assert.Equal(0.25f, spy.volumes[2], 1e-5f);

        runner.SetBusVolume(AudioBus.Music, 0.5f);
        Assert.Equal(0.2f, spy.volumes[1], 1e-5f);
        Assert.Equal(0.25f, spy.volumes[2], 1e-5f);

        // A source put away and taken out again (a pooled copy) still follows the bus.
        effects.gameObject.SetActive(false);
        // Voice 3 starts at 0.25; only a source still tied to its bus after the off and on is
        // raised to 0.5.
        effects.gameObject.SetActive(true);
        effects.PlayOneShot(Clip(1f));      // voice 3
        runner.SetBusVolume(AudioBus.Effects, 0.5f);
        Assert.Equal(0.5f, spy.volumes[3], 1e-5f);
    }

    [Fact]
    public void PlayOneShot_NullClip_IsIgnored()
    {
        using var runner = new Runner(1);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.PlayOneShot(null);
        Assert.False(source.isPlaying);
    }
}
