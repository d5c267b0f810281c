namespace RagdollArena.Engine.Audio;

/// <summary>Voices of the <see cref="Synth"/>.</summary>
public enum Waveform : byte
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>White noise (pitch ignored; shape it with a low-pass).</summary>
    Noise,
}
