using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Screens;

/// <summary>
/// Background music while the saved Music option is on: a random first track, then the tracks in
/// list order, each played once through the audio source on the same object (on the music bus,
/// so the music volume scales it). Switching music off stops the track at once. Tracks that are
/// still being made arrive through <see cref="clipsLoading"/> and are taken over on the first
/// frame after they are ready. Draws its random numbers from a generator of its own, so the
/// fights' random numbers are the same with or without music.
/// </summary>
public sealed class MusicBox : Behaviour
{
    /// <summary>Volume scale of every track, under the effects' level.</summary>
    public const float TrackVolumeScale = 0.75f;

    public AudioSource? musicSource;
    public AudioClip[] clips = [];
    public int currentIndex;

    /// <summary>Tracks being made elsewhere (content); they replace <see cref="clips"/> when done.</summary>
    public Task<AudioClip[]>? clipsLoading;

    /// <summary>Seed of the box's own generator, which draws the first track.</summary>
    public int seed = 1;

    GameRandom random = null!;
    Action<bool>? onMusicChange;

    protected override void Start()
    {
        random = new GameRandom(seed);
        musicSource = GetComponent<AudioSource>();
        if (musicSource != null) musicSource.bus = AudioBus.Music;
        onMusicChange = OnMusicChange;
        PersistenData.OnMusicChange += onMusicChange;
        TakeLoadedClips();
        if (PersistenData.Music) PlayRandom();
    }

    protected override void OnDestroy()
    {
        if (onMusicChange != null) PersistenData.OnMusicChange -= onMusicChange;
        onMusicChange = null;
    }

    /// <summary>Plays track <paramref name="index"/> once, in place of whatever track plays.</summary>
    public void PlayMusic(int index)
    {
        if (musicSource == null || index < 0 || index >= clips.Length) return;
        currentIndex = index;
        musicSource.Stop();
        musicSource.PlayOneShot(clips[index], TrackVolumeScale);
    }

    /// <summary>Starts a random track when music is switched on, stops the music when it is switched off.</summary>
    public void OnMusicChange(bool flag)
    {
        if (flag) PlayRandom();
        else musicSource?.Stop();
    }

    protected override void Update()
    {
        if (TakeLoadedClips() && PersistenData.Music) PlayRandom();
        if (musicSource == null || clips.Length == 0 || musicSource.isPlaying || !PersistenData.Music) return;
        currentIndex = (currentIndex + 1) % clips.Length;
        PlayMusic(currentIndex);
    }

    void PlayRandom()
    {
        if (clips.Length > 0) PlayMusic(random.NextInt(0, clips.Length));
    }

    // True on the frame the loading tracks arrive.
    bool TakeLoadedClips()
    {
        var loading = clipsLoading;
        if (loading == null || !loading.IsCompleted) return false;
        clipsLoading = null;
        if (loading.IsCompletedSuccessfully)
        {
            clips = loading.Result;
            return clips.Length > 0;
        }
        Log.Error($"The music could not be made, so the game plays without it: {loading.Exception?.GetBaseException().Message}");
        return false;
    }
}
