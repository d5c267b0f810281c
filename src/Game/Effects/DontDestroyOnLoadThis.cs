using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Effects;

/// <summary>Keeps its object alive across scene loads; a second one (from a scene loaded again) destroys its own object.</summary>
public sealed class DontDestroyOnLoadThis : Behaviour
{
    [ThreadStatic] static DontDestroyOnLoadThis? current;
    // The world the instance lives in: an instance left by another world on this thread does not count.
    [ThreadStatic] static Runner? currentWorld;

    /// <summary>The kept object, or null.</summary>
    public static DontDestroyOnLoadThis? instance => current != null && Exists(current) && currentWorld == Runner.CurrentOrNull ? current : null;

    protected override void Awake()
    {
        if (instance != null && current != this)
        {
            Destroy(gameObject);
            return;
        }
        current = this;
        currentWorld = Runner.CurrentOrNull;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }
}
