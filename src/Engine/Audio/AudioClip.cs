namespace RagdollArena.Engine.Audio;

/// <summary>A sound: mono PCM samples (floats −1..1) at a sample rate. Immutable once made.</summary>
public sealed class AudioClip
{
    internal readonly float[] samples;

    /// <exception cref="ArgumentException">Empty name, no samples or a sample rate outside 8000..192000.</exception>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0) throw new ArgumentException($"Clip '{name}' has no samples; make it at least one sample long.", nameof(samples));
        if (sampleRate < 8000 || sampleRate > 192000) throw new ArgumentException($"Clip '{name}': sample rate {sampleRate} is outside 8000..192000 Hz.", nameof(sampleRate));
        this.name = name;
        this.samples = samples;
        frequency = sampleRate;
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Number of samples.</summary>
    public int samplesCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)frequency;

    /// <summary>The samples (read-only view).</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The host's uploaded copy of the clip (its device sound), kept with the clip; engine code leaves it alone.</summary>
    internal object? HostData;
}
