namespace RagdollArena.Desktop;

/// <summary>Work the loops run after every engine frame (the match driver), with the frame's seconds.</summary>
public static class HostHooks
{
    public static Action<float>? AfterFrame { get; set; }
}
