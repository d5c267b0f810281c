namespace RagdollArena.Engine.Audio;

/// <summary>
/// Loudness over a note's life: rises over <paramref name="attack"/> seconds, falls over
/// <paramref name="decay"/> seconds to <paramref name="sustain"/> (0..1), holds, and fades to
/// silence over the last <paramref name="release"/> seconds of the note.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>Short click-free blip: 5 ms attack, full level, 20 ms release.</summary>
    public static Envelope Blip => new(0.005f, 0f, 1f, 0.02f);

    /// <summary>Percussive: 2 ms attack, then falls to nothing over 0.25 s.</summary>
    public static Envelope Pluck => new(0.002f, 0.25f, 0f, 0.01f);

    /// <summary>Level 0..1 at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        if (t < 0f || t > length) return 0f;
        float level;
        if (attack > 0f && t < attack) level = t / attack;
        else
        {
            float u = t - Math.Max(attack, 0f);
            level = decay > 0f && u < decay ? 1f + (sustain - 1f) * (u / decay) : sustain;
        }
        float tail = length - t;
        if (release > 0f && tail < release) level *= tail / release;
        return level;
    }
}
