/*
 * Drives a MusicBox on a headless Runner and checks which tracks it starts, when, and how loud.
 * Each test builds the runner or save fixture first, then lets Build attach a recording output and
 * the box, and steps time with Run. Tracks last only 0.1 s, so under a second of frames covers
 * several changes. The settings are static, so tests write them after creating the runner they
 * belong to. The last test leaves the box aside and inspects the samples of the real game tracks.
 */
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;
using RagdollArena.Game.Tests.Save;

namespace RagdollArena.Game.Tests.Screens;

public sealed class MusicBoxTests
{
    const float Frame = 0.02f;
    static readonly string[] Names = ["a", "b", "c"];

    // Three 0.1 s tracks: each lasts five frames, so a test hears many of them.
    static AudioClip[] Tracks() => Array.ConvertAll(Names, n => new AudioClip(n, new float[800], 8000));

    /// <summary>
    /// The recorder's clock reads the runner's real time, so a voice ends only as frames advance.
    /// Without clips the box starts with an empty list, which is how the loading test keeps it
    /// waiting on its task.
    /// </summary>
    static (MusicBox box, RecordingAudioOutput output) Build(Runner runner, int seed, AudioClip[]? clips = null, Task<AudioClip[]>? loading = null)
    {
        var output = new RecordingAudioOutput(() => runner.time.realTime);
        runner.AudioOutput = output;
        var go = new GameObject("Music");
        go.AddComponent(new AudioSource());
        var box = go.AddComponent(new MusicBox { clips = clips ?? [], clipsLoading = loading, seed = seed });
        return (box, output);
    }

    static void Run(Runner runner, int frames)
    {
        for (int i = 0; i < frames; i++) runner.Frame(Frame);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(42)]
    public void Tracks_AfterARandomFirst_FollowInListOrder_WithoutTheFightsRandomNumbers(int seed)
    {
        using var runner = new Runner(seed);
        var (_, output) = Build(runner, seed, Tracks());
        Run(runner, 40);

        // A fresh generator with the same seed repeats the box's first draw. If it gives 2, the
        // expected order is c, a, b, c.
        int first = new GameRandom(seed).NextInt(0, Names.Length);
        // 40 frames of 0.02 s hold at most eight tracks; asking for six leaves room for the frames
        // lost at each change.
        Assert.True(output.played.Count >= 6, $"only {output.played.Count} tracks played in 0.8 s of 0.1 s tracks");
        for (int i = 0; i < output.played.Count; i++)
            Assert.Equal(Names[(first + i) % Names.Length], output.played[i].clip);
        Assert.True(output.Sounding() <= 1, "two tracks sounded at once");
        // The runner's generator must still give its first number, which shows that the music drew
        // nothing from it.
        Assert.Equal(new GameRandom(seed).NextUInt(), runner.Random.NextUInt());
    }

    [Fact]
    public void MusicSwitchedOff_StopsTheTrackAtOnce_AndOnStartsARandomOne()
    {
        using var runner = new Runner(3);
        var (box, output) = Build(runner, 3, Tracks());
        // Two frames are 0.04 s, so the first track is still sounding when the switch is thrown.
        Run(runner, 2);
        Assert.Equal(1, output.Sounding());

        PersistenData.Music = false;
        Assert.Equal(0, output.Sounding()); // in the same frame, not at the track's end
        int plays = output.played.Count;
        // 0.4 s is four track lengths, long enough for a wrongly continued list to show up as new
        // plays.
        Run(runner, 20);
        Assert.Equal(plays, output.played.Count);

        // No frame runs before the next check, so the setter itself has to start the track.
        PersistenData.Music = true;
        Assert.Equal(plays + 1, output.played.Count);
        Assert.Equal(1, output.Sounding());
        Assert.Equal(Names[box.currentIndex], output.played[^1].clip);
    }

    [Fact]
    public void MusicOffAtStart_PlaysNothing()
    {
        using var runner = new Runner(1);
        // Set before Build, so the box never sees a frame with music on.
        PersistenData.Music = false;
        var (_, output) = Build(runner, 1, Tracks());
        Run(runner, 20);
        Assert.Empty(output.played);
    }

    [Fact]
    public void TracksStillBeingMade_StartARandomTrackOnTheFrameTheyArrive()
    {
        using var runner = new Runner(1);
        var making = new TaskCompletionSource<AudioClip[]>();
        // The box gets seed 9 and the runner seed 1, so the expected track can only come from the
        // box's own seed.
        var (_, output) = Build(runner, 9, loading: making.Task);
        Run(runner, 10);
        Assert.Empty(output.played);

        making.SetResult(Tracks());
        Run(runner, 1);
        Assert.Equal([Names[new GameRandom(9).NextInt(0, Names.Length)]], output.played.ConvertAll(p => p.clip));
    }

    /// <summary>
    /// The last row goes out of range on both sides and is held to 0 to 100; the 0 row shows that a
    /// saved zero is not taken for a missing value.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100, 100)]
    [InlineData(40, 70, 40, 70)]
    [InlineData(0, 25, 0, 25)]
    [InlineData(150, -5, 100, 0)]
    public void Volumes_AreSavedAndScaleMusicAndEffects(int music, int effects, int savedMusic, int savedEffects)
    {
        using var save = new SaveFixture(StoreKind.Sqlite);
        var runner = save.Runner;
        PlayerOptions.MusicVolume = music;
        PlayerOptions.EffectsVolume = effects;
        save.Restart();
        Assert.Equal(savedMusic, PlayerOptions.MusicVolume);
        Assert.Equal(savedEffects, PlayerOptions.EffectsVolume);

        // Both buses go to full first, so the volumes checked below must come from ApplyVolumes.
        runner.SetBusVolume(AudioBus.Music, 1f);
        runner.SetBusVolume(AudioBus.Effects, 1f);
        PlayerOptions.ApplyVolumes();
        var (_, output) = Build(runner, 1, Tracks());
        Run(runner, 1);
        var effectsSource = new GameObject("Gun").AddComponent<AudioSource>();
        effectsSource.PlayOneShot(new AudioClip("shot", new float[800], 8000));
        // Plays are recorded in order: the track began in the single frame above, the shot after
        // it.
        var (_, musicVoice) = output.played[0];
        var (_, shotVoice) = output.played[1];
        Assert.Equal(MusicBox.TrackVolumeScale * savedMusic / 100f, output.volume[musicVoice], 1e-5f);
        Assert.Equal(savedEffects / 100f, output.volume[shotVoice], 1e-5f);

        // A change reaches the track already playing, and only the music.
        PlayerOptions.MusicVolume = 50;
        Assert.Equal(MusicBox.TrackVolumeScale * 0.5f, output.volume[musicVoice], 1e-5f);
        Assert.Equal(savedEffects / 100f, output.volume[shotVoice], 1e-5f);
    }

    [Fact]
    public void NothingSaved_VolumesAreTheDefault()
    {
        using var save = new SaveFixture();
        // Nothing is written beforehand, so both reads must fall back to the default.
        Assert.Equal(PlayerOptions.DefaultVolume, PlayerOptions.MusicVolume);
        Assert.Equal(PlayerOptions.DefaultVolume, PlayerOptions.EffectsVolume);
    }

    public static TheoryData<int> TrackIndexes => [0, 1, 2];

    [Theory]
    [MemberData(nameof(TrackIndexes))]
    public async Task GameTracks_LastAMinute_AndJoinTheirStartWithoutAJump(int index)
    {
        var tracks = await MusicTracks.Rendering;
        Assert.Equal(3, tracks.Length);
        var s = tracks[index].Samples;
        int n = s.Length;
        Assert.True(tracks[index].length >= 60f, $"{tracks[index].name} lasts {tracks[index].length:0.0} s");

        // Across the loop point the wave moves no more than a quiet step, and keeps its slope.
        const float MaxJump = 0.01f;
        // This is the step heard when the track wraps from its last sample to its first. The
        // checks below bound its size, then compare it with the step before and the step after:
        // samples -0.002, 0, then 0.002, 0.004 give three equal steps and pass.
        float across = s[0] - s[n - 1];
        Assert.True(Math.Abs(across) <= MaxJump, $"{tracks[index].name} jumps {across:0.0000} at its loop point");
        Assert.True(Math.Abs(across - (s[n - 1] - s[n - 2])) <= MaxJump, $"{tracks[index].name} bends at its loop point");
        Assert.True(Math.Abs((s[1] - s[0]) - across) <= MaxJump, $"{tracks[index].name} bends just after its loop point");

        // And it is music, not silence: a steady level over the whole minute.
        double sum = 0;
        for (int i = 0; i < n; i++) sum += s[i] * s[i];
        // One root mean square covers the whole track; a sine of amplitude 0.5 would give about
        // 0.35.
        Assert.InRange(Math.Sqrt(sum / n), 0.05, 0.5);
    }
}
