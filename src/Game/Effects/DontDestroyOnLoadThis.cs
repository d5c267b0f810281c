using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Effects;

/// <summary>Keeps its object alive across scene loads; a second one (from a scene loaded again) destroys its own object.</summary>
public sealed class DontDestroyOnLoadThis : Behaviour
{
    /// <summary>The kept object, or null.</summary>
    static readonly WorldSingleton<DontDestroyOnLoadThis> slot = new();

    public static DontDestroyOnLoadThis? instance => slot.Get();

    protected override void Awake() => slot.ClaimAndKeepAcrossLoads(this);

    protected override void OnDestroy() => slot.Release(this);
}
