using System.Runtime.CompilerServices;

namespace RagdollArena.Engine.Core;

/// <summary>
/// The slot of a component that exists once per world (the game's single match controller,
/// camera shake, catalog...). Each runner has its own slot, so worlds side by side on one
/// thread or on several never see each other's instance, and a world's entry goes with it.
/// </summary>
public sealed class WorldSingleton<T> where T : Component
{
    readonly ConditionalWeakTable<Runner, T> byWorld = new();

    /// <summary>The live instance of the current world, or null.</summary>
    public T? Get()
    {
        var runner = Runner.CurrentOrNull;
        return runner != null && byWorld.TryGetValue(runner, out var c) && Component.Exists(c) ? c : null;
    }

    /// <summary>Takes the slot for <paramref name="candidate"/> unless another live instance holds it (first one wins).</summary>
    /// <returns>False when another instance holds it: the candidate should remove itself.</returns>
    public bool TryClaim(T candidate)
    {
        var live = Get();
        if (live != null && live != candidate) return false;
        byWorld.AddOrUpdate(Runner.Current, candidate);
        return true;
    }

    /// <summary>
    /// Awake of a component kept once for the whole run: <paramref name="candidate"/> takes the slot
    /// and its object is kept across scene loads; when another live instance holds the slot (a
    /// second copy from a scene loaded again), the candidate's object is destroyed instead. Pair it
    /// with <see cref="Release"/> in OnDestroy.
    /// </summary>
    /// <returns>False when the candidate lost and its object is being destroyed.</returns>
    public bool ClaimAndKeepAcrossLoads(T candidate)
    {
        if (!TryClaim(candidate))
        {
            Component.Destroy(candidate.gameObject);
            return false;
        }
        Component.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }

    /// <summary>Puts <paramref name="instance"/> in the slot, replacing any other (last one wins).</summary>
    public void Set(T instance) => byWorld.AddOrUpdate(Runner.Current, instance);

    /// <summary>Frees the slot if <paramref name="instance"/> holds it (call from OnDestroy).</summary>
    public void Release(T instance)
    {
        var runner = Runner.CurrentOrNull;
        if (runner != null && byWorld.TryGetValue(runner, out var held) && held == instance) byWorld.Remove(runner);
    }
}
