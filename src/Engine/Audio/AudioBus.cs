namespace RagdollArena.Engine.Audio;

/// <summary>The mixer group an <see cref="AudioSource"/> plays through; each has its own volume on the runner.</summary>
public enum AudioBus : byte
{
    /// <summary>Sound effects (the default of every source).</summary>
    Effects,
    /// <summary>Background music.</summary>
    Music,
}
