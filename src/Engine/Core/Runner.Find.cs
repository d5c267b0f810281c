namespace RagdollArena.Engine.Core;

// Finding components by type. A search walks every object, and several scripts search for the
// same type each frame (every computer player looks for free weapons), so the answer for a type
// is kept until the scene changes in a way a search sees: an object made, an object or component
// destroyed (put away in a pool counts) or taken back from a pool, a component added, or an
// object's active state in the hierarchy changed. Removal for good needs nothing: only what was
// destroyed, and so already out of every answer, is removed.
public sealed partial class Runner
{
    /// <summary>Room a kept answer starts with (64), so it does not grow in the middle of play.</summary>
    const int FoundRoom = 64;
    long sceneVersion;
    readonly Dictionary<Type, Found> found = new();

    sealed class Found(object list)
    {
        public readonly object list = list;
        public long version = -1;
    }

    /// <summary>Something that a search by type could see has changed: every kept answer is stale.</summary>
    internal void SceneChanged() => sceneVersion++;

    /// <summary>Every component of type T on active, live objects, in creation order.</summary>
    public T[] FindObjectsOfType<T>() where T : class => FoundNow<T>().ToArray();

    /// <summary>Every component of type T on active, live objects, in creation order, into a caller's list (cleared first; nothing allocated once the list has room).</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var list = FoundNow<T>();
        for (int i = 0; i < list.Count; i++) results.Add(list[i]);
    }

    /// <summary>The first component of type T on an active, live object, or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        var list = FoundNow<T>();
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>The kept answer for T, searched again if the scene changed since.</summary>
    List<T> FoundNow<T>() where T : class
    {
        if (!found.TryGetValue(typeof(T), out var entry))
        {
            entry = new Found(new List<T>(FoundRoom));
            found.Add(typeof(T), entry);
        }
        var list = (List<T>)entry.list;
        if (entry.version == sceneVersion) return list;
        list.Clear();
        foreach (var go in objects)
        {
            if (go.removed || go.destroyed || !go.activeInHierarchy) continue;
            foreach (var c in go.components)
                if (c is T t && !c.destroyed) list.Add(t);
        }
        entry.version = sceneVersion;
        return list;
    }
}
