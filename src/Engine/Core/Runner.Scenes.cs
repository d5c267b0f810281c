namespace RagdollArena.Engine.Core;

// Scene loading.
public sealed partial class Runner
{
    /// <summary>Loads the scene at the end of this frame, or at once outside a frame.</summary>
    public void LoadScene(int buildIndex)
    {
        Scenes.Get(buildIndex); // fails now, with the caller on the stack, if it does not exist
        Scenes.pendingLoad = buildIndex;
        if (!inFrame) LoadPendingScene();
    }

    void LoadPendingScene()
    {
        int index = Scenes.pendingLoad;
        Scenes.pendingLoad = -1;
        var (name, build) = Scenes.Get(index);
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.removed || go.destroyed || go.transform.parent != null || go.keepAcrossLoads) continue;
            MarkDestroyed(go);
        }
        RemoveDestroyed();
        Scenes.ActiveSceneName = name;
        Scenes.ActiveSceneIndex = index;
        try { build(); }
        catch (Exception e) { ReportException(e, $"building scene '{name}'"); }
    }
}
