using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Control;

/// <summary>
/// Puts an <see cref="AutoPlayer"/> on the player's controller wherever one appears (also after
/// a scene load), for the executable's autoplay runs. It survives scene loads itself.
/// </summary>
public sealed class AutoPlayInstaller : Behaviour
{
    Controller? attached;

    /// <summary>Makes the installer (once per world).</summary>
    public static AutoPlayInstaller Install()
    {
        var go = new GameObject("AutoPlay");
        DontDestroyOnLoad(go);
        return go.AddComponent(new AutoPlayInstaller());
    }

    protected override void Update()
    {
        if (attached != null && Exists(attached)) return;
        attached = FindObjectOfType<Controller>();
        if (attached == null) return;
        var auto = attached.GetComponent<AutoPlayer>() ?? attached.gameObject.AddComponent(new AutoPlayer());
        auto.controller = attached;
    }
}
