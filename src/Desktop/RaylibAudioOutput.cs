using System.Runtime.InteropServices;
using Raylib_cs;
using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Desktop;

/// <summary>
/// Sound through raylib's audio device. A clip becomes a raylib sound (with a few aliases so it
/// can overlap itself) the first time it plays; a looping clip, or one longer than
/// <see cref="StreamAboveSeconds"/> (the music tracks), becomes a music stream made from an
/// in-memory WAV, refilled in <see cref="Update"/>, so a minute of music is not converted into
/// device memory in one frame. Use <see cref="TryOpen"/>: without a sound device raylib's sounds
/// are invalid, and the host falls back to a null output.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    const int AliasesPerClip = 4;

    /// <summary>Clips longer than this many seconds play as streams, even once.</summary>
    public const float StreamAboveSeconds = 5f;

    sealed class ClipSounds
    {
        public Sound[] sounds = new Sound[AliasesPerClip]; // [0] owns the data, others alias it
        public int[] owner = new int[AliasesPerClip];      // voice currently using each
        public int count;
        public Music music;
        public bool hasMusic;
        public int musicOwner;
        public byte* wav;
        public RaylibAudioOutput? output;
    }

    struct Voice
    {
        public int id;
        public ClipSounds clip;
        public int slot;      // alias index, or -1 for the music stream
    }

    readonly List<ClipSounds> loaded = new();
    // Room for the sounds of a crowded fight at once, so it never grows mid-fight.
    Voice[] voices = new Voice[128];
    int nextId = 1;

    RaylibAudioOutput() { }

    /// <summary>Opens the default sound device; null when raylib could not open one.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        return new RaylibAudioOutput();
    }

    public bool IsAudible => true;

    /// <summary>Voices started on the device so far.</summary>
    public int StartedCount { get; private set; }

    ClipSounds Load(AudioClip clip)
    {
        if (clip.HostData is ClipSounds cs && cs.output == this) return cs;
        cs = new ClipSounds { output = this };
        clip.HostData = cs;
        loaded.Add(cs);
        return cs;
    }

    void LoadSound(AudioClip clip, ClipSounds cs)
    {
        if (cs.count > 0) return;
        var samples = clip.Samples;
        short* pcm = (short*)NativeMemory.Alloc((nuint)(samples.Length * 2));
        try
        {
            for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = pcm };
            cs.sounds[0] = Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
        cs.count = 1;
    }

    void LoadMusic(AudioClip clip, ClipSounds cs)
    {
        if (cs.hasMusic) return;
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        int size = 44 + dataBytes;
        byte* p = (byte*)NativeMemory.Alloc((nuint)size);
        var s = new Span<byte>(p, size);
        "RIFF"u8.CopyTo(s);
        BitConverter.TryWriteBytes(s[4..], size - 8);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BitConverter.TryWriteBytes(s[16..], 16);
        BitConverter.TryWriteBytes(s[20..], (short)1);
        BitConverter.TryWriteBytes(s[22..], (short)1);
        BitConverter.TryWriteBytes(s[24..], clip.frequency);
        BitConverter.TryWriteBytes(s[28..], clip.frequency * 2);
        BitConverter.TryWriteBytes(s[32..], (short)2);
        BitConverter.TryWriteBytes(s[34..], (short)16);
        "data"u8.CopyTo(s[36..]);
        BitConverter.TryWriteBytes(s[40..], dataBytes);
        short* pcm = (short*)(p + 44);
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        sbyte* ext = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        cs.music = Raylib.LoadMusicStreamFromMemory(ext, p, size);
        cs.music.Looping = true;
        cs.wav = p;
        cs.hasMusic = true;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var cs = Load(clip);
        int id = nextId++;
        if (nextId == int.MaxValue) nextId = 1;
        int slot;
        if (loop || clip.length > StreamAboveSeconds)
        {
            LoadMusic(clip, cs);
            if (cs.musicOwner != 0) Forget(cs.musicOwner);
            Raylib.StopMusicStream(cs.music);
            cs.music.Looping = loop;
            Raylib.SetMusicVolume(cs.music, volume);
            Raylib.PlayMusicStream(cs.music);
            cs.musicOwner = id;
            slot = -1;
        }
        else
        {
            LoadSound(clip, cs);
            slot = -1;
            for (int i = 0; i < cs.count; i++)
                if (!Raylib.IsSoundPlaying(cs.sounds[i])) { slot = i; break; }
            if (slot < 0 && cs.count < AliasesPerClip)
            {
                slot = cs.count++;
                cs.sounds[slot] = Raylib.LoadSoundAlias(cs.sounds[0]);
            }
            if (slot < 0) slot = 0; // all busy: restart the first
            if (cs.owner[slot] != 0) Forget(cs.owner[slot]);
            Raylib.SetSoundVolume(cs.sounds[slot], volume);
            Raylib.PlaySound(cs.sounds[slot]);
            cs.owner[slot] = id;
        }
        int free = -1;
        for (int i = 0; i < voices.Length; i++) if (voices[i].id == 0) { free = i; break; }
        if (free < 0)
        {
            free = voices.Length;
            Array.Resize(ref voices, voices.Length * 2);
        }
        voices[free] = new Voice { id = id, clip = cs, slot = slot };
        StartedCount++;
        return id;
    }

    int Find(int id)
    {
        if (id == 0) return -1;
        for (int i = 0; i < voices.Length; i++) if (voices[i].id == id) return i;
        return -1;
    }

    void Forget(int id)
    {
        int i = Find(id);
        if (i >= 0) voices[i] = default;
    }

    public void Stop(int voice)
    {
        int i = Find(voice);
        if (i < 0) return;
        var v = voices[i];
        if (v.slot < 0) { Raylib.StopMusicStream(v.clip.music); v.clip.musicOwner = 0; }
        else { Raylib.StopSound(v.clip.sounds[v.slot]); v.clip.owner[v.slot] = 0; }
        voices[i] = default;
    }

    public bool IsPlaying(int voice)
    {
        int i = Find(voice);
        if (i < 0) return false;
        var v = voices[i];
        return v.slot < 0 ? Raylib.IsMusicStreamPlaying(v.clip.music) : Raylib.IsSoundPlaying(v.clip.sounds[v.slot]);
    }

    public void SetVolume(int voice, float volume)
    {
        int i = Find(voice);
        if (i < 0) return;
        var v = voices[i];
        if (v.slot < 0) Raylib.SetMusicVolume(v.clip.music, volume);
        else Raylib.SetSoundVolume(v.clip.sounds[v.slot], volume);
    }

    public void Update()
    {
        for (int i = 0; i < loaded.Count; i++)
        {
            var cs = loaded[i];
            if (cs.hasMusic && cs.musicOwner != 0) Raylib.UpdateMusicStream(cs.music);
        }
    }

    public void Dispose()
    {
        foreach (var cs in loaded)
        {
            for (int i = cs.count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(cs.sounds[i]);
            if (cs.count > 0) Raylib.UnloadSound(cs.sounds[0]);
            if (cs.hasMusic)
            {
                Raylib.UnloadMusicStream(cs.music);
                NativeMemory.Free(cs.wav);
            }
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
