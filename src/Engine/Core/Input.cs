namespace RagdollArena.Engine.Core;

/// <summary>Key queries of the current frame, as the game's code calls them.</summary>
public static class Input
{
    static InputState State => Runner.Current.Input;

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => State.GetKey(key);

    /// <summary>True in the frame the key came up.</summary>
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
}
