using RagdollArena.Engine.Core;
using RagdollArena.Game.Match;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Save;

/// <summary>
/// The game's catalog: weapon templates, power-ups and adventures (all set with the scene
/// content). One instance lives for the whole run: the first one created registers itself and is
/// kept across scene loads; any later one destroys its own scene object.
/// </summary>
public sealed class Storage : Behaviour
{
    /// <summary>Weapon catalog; the shop binds its i-th weapon entry to the i-th element.</summary>
    public List<Template<Weapon>> weapons = new();

    /// <summary>Power-up catalog, bound the same way by the shop.</summary>
    public List<PowerUp> powerUps = new();

    /// <summary>One per adventure, in adventure-id order.</summary>
    public List<AdventureData> adventures = new();

    // The registered instance is kept per world (each runner is its own world; tests run several side by side).
    static readonly WorldSingleton<Storage> registered = new();

    /// <summary>The registered instance of the current runner's world, or null.</summary>
    public static Storage? _mInstance => registered.Get();

    /// <summary>The registered instance; when none is registered, the first Storage found in the loaded scene (not registered by this).</summary>
    public static Storage? instance => _mInstance ?? FindObjectOfType<Storage>();

    protected override void Awake() => registered.ClaimAndKeepAcrossLoads(this);

    protected override void OnDestroy() => registered.Release(this);
}
