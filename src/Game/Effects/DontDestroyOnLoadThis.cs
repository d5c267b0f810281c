using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Effects;

/// <summary>Keeps its object alive across scene loads; a second one (from a scene loaded again) destroys its own object.</summary>
public sealed class DontDestroyOnLoadThis : Behaviour
{
    [ThreadStatic] static DontDestroyOnLoadThis? current;

    /// <summary>The kept object, or null.</summary>
    public static DontDestroyOnLoadThis? instance => current != null && Exists(current) ? current : null;

    protected override void Awake()
    {
        if (instance != null && current != this)
        {
            Destroy(gameObject);
            return;
        }
        current = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }
}
