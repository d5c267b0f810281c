namespace RagdollArena.Engine.Core;

/// <summary>Scene loading by build index, as the game's code calls it.</summary>
public static class SceneManager
{
    public static void Register(int buildIndex, string name, Action build) => Runner.Current.Scenes.Register(buildIndex, name, build);

    /// <summary>
    /// Loads a scene: every object not kept across loads is destroyed, then the scene's builder runs.
    /// Inside a frame the load happens at the frame's end; outside a frame at once.
    /// </summary>
    public static void LoadScene(int buildIndex) => Runner.Current.LoadScene(buildIndex);

    public static string ActiveSceneName => Runner.Current.Scenes.ActiveSceneName;
    public static int ActiveSceneIndex => Runner.Current.Scenes.ActiveSceneIndex;
}
