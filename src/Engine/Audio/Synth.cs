using System.Globalization;

namespace RagdollArena.Engine.Audio;

/// <summary>
/// Makes sound clips in code: a buffer of a set length into which tones (with pitch sweeps),
/// and filtered noise are mixed, each shaped by an <see cref="Envelope"/>. Deterministic: the
/// same calls give the same samples.
/// <code>var jump = new Synth(0.15f).Tone(Waveform.Square, 300, 900, 0, 0.15f, 0.4f, Envelope.Blip).ToClip("jump");</code>
/// </summary>
public sealed class Synth
{
    readonly float[] buffer;
    uint noise;

    /// <param name="seconds">Length of the clip (more than 0, at most 600).</param>
    /// <param name="sampleRate">Samples per second (default 44100).</param>
    /// <param name="seed">Seed of the noise voice.</param>
    public Synth(float seconds, int sampleRate = 44100, uint seed = 0x9E3779B9)
    {
        if (!(seconds > 0f) || seconds > 600f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A synth clip lasts more than 0 and at most 600 seconds.");
        if (sampleRate < 8000 || sampleRate > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Use a sample rate of 8000..192000 Hz, e.g. 44100.");
        this.sampleRate = sampleRate;
        buffer = new float[Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate))];
        noise = seed | 1u;
    }

    public int sampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float length => buffer.Length / (float)sampleRate;

    /// <summary>
    /// Sounds that run past the end continue from the start (default false: they are cut), so a
    /// clip played in a loop carries its tails across the loop point without a click.
    /// </summary>
    public bool wrapsAround { get; init; }

    // Where sample k of a sound lands: -1 once it runs past the end of a buffer that does not wrap.
    int Slot(int k)
    {
        if (k < buffer.Length) return k;
        return wrapsAround ? k % buffer.Length : -1;
    }

    /// <summary>A steady tone.</summary>
    public Synth Tone(Waveform wave, float hz, float at, float seconds, float volume, Envelope envelope) =>
        Tone(wave, hz, hz, at, seconds, volume, envelope);

    /// <summary>
    /// A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/> (exponentially,
    /// as the ear hears pitch), starting <paramref name="at"/> seconds in. Square voices use
    /// <paramref name="duty"/> (0..1, default 0.5).
    /// </summary>
    public Synth Tone(Waveform wave, float startHz, float endHz, float at, float seconds, float volume, Envelope envelope, float duty = 0.5f)
    {
        if (!(startHz > 0f) || !(endHz > 0f)) throw new ArgumentOutOfRangeException(nameof(startHz), "Tone frequencies must be positive, in Hz.");
        if (wave == Waveform.Noise) return Noise(at, seconds, volume, envelope);
        int first = Math.Max(0, (int)(at * sampleRate));
        int n = (int)(seconds * sampleRate);
        double phase = 0;
        double ratio = endHz / (double)startHz;
        for (int i = 0; i < n; i++)
        {
            int k = Slot(first + i);
            if (k < 0) break;
            float t = i / (float)sampleRate;
            double hz = ratio == 1.0 ? startHz : startHz * Math.Pow(ratio, n > 1 ? i / (double)(n - 1) : 0);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
            buffer[k] += Voice(wave, (float)phase, duty) * volume * envelope.At(t, seconds);
        }
        return this;
    }

    /// <summary>
    /// White noise through a low-pass filter whose cut-off glides from <paramref name="lowpassHz"/>
    /// to <paramref name="lowpassEndHz"/> (0: no filter; end 0: no glide). With
    /// <paramref name="highpass"/> the low part is removed instead (hats, hiss).
    /// </summary>
    public Synth Noise(float at, float seconds, float volume, Envelope envelope, float lowpassHz = 0f, float lowpassEndHz = 0f, bool highpass = false)
    {
        int first = Math.Max(0, (int)(at * sampleRate));
        int n = (int)(seconds * sampleRate);
        float y = 0f;
        float endHz = lowpassEndHz > 0f ? lowpassEndHz : lowpassHz;
        for (int i = 0; i < n; i++)
        {
            int k = Slot(first + i);
            if (k < 0) break;
            float t = i / (float)sampleRate;
            float x = NextNoise();
            float s = x;
            if (lowpassHz > 0f)
            {
                float fc = lowpassHz + (endHz - lowpassHz) * (n > 1 ? i / (float)(n - 1) : 0f);
                float a = 1f - MathF.Exp(-2f * MathF.PI * fc / sampleRate);
                y += a * (x - y);
                s = highpass ? x - y : y;
            }
            buffer[k] += s * volume * envelope.At(t, seconds);
        }
        return this;
    }

    /// <summary>Mixes another clip in at <paramref name="at"/> seconds, scaled by <paramref name="volume"/> (same sample rate expected; others are resampled by nearest sample).</summary>
    public Synth Mix(AudioClip clip, float at, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int first = Math.Max(0, (int)(at * sampleRate));
        var src = clip.samples;
        double step = clip.frequency / (double)sampleRate;
        for (int i = 0; first + i < buffer.Length; i++)
        {
            int j = (int)(i * step);
            if (j >= src.Length) break;
            buffer[first + i] += src[j] * volume;
        }
        return this;
    }

    /// <summary>The mix as a clip; peaks above <paramref name="peak"/> are scaled down to it (no clipping).</summary>
    public AudioClip ToClip(string name, float peak = 0.95f)
    {
        float max = 0f;
        foreach (var s in buffer) max = Math.Max(max, Math.Abs(s));
        var outBuf = (float[])buffer.Clone();
        if (max > peak && max > 0f)
        {
            float k = peak / max;
            for (int i = 0; i < outBuf.Length; i++) outBuf[i] *= k;
        }
        return new AudioClip(name, outBuf, sampleRate);
    }

    static float Voice(Waveform wave, float phase, float duty) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * 2f * MathF.PI),
        Waveform.Square => phase < duty ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        Waveform.Saw => 2f * phase - 1f,
        _ => 0f,
    };

    float NextNoise()
    {
        uint x = noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noise = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Frequency of a note name such as "A4" (440 Hz), "C#5", "Eb3".</summary>
    /// <exception cref="FormatException">Not a note name.</exception>
    public static float NoteHz(string note)
    {
        if (!TryNoteHz(note, out float hz)) throw new FormatException($"'{note}' is not a note; write a letter A–G, an optional # or b, and an octave, e.g. \"C#4\".");
        return hz;
    }

    /// <summary>Frequency of a note name; false when the text is not one.</summary>
    public static bool TryNoteHz(string? note, out float hz)
    {
        hz = 0f;
        if (string.IsNullOrEmpty(note) || note.Length < 2) return false;
        int semis = char.ToUpperInvariant(note[0]) switch { 'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2, _ => int.MinValue };
        if (semis == int.MinValue) return false;
        int i = 1;
        if (note[i] == '#') { semis++; i++; }
        else if (note[i] == 'b') { semis--; i++; }
        if (!int.TryParse(note.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave < -1 || octave > 9) return false;
        hz = 440f * MathF.Pow(2f, (semis + (octave - 4) * 12) / 12f);
        return true;
    }
}
