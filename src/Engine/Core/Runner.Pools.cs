using System.Numerics;

namespace RagdollArena.Engine.Core;

// Pooled template copies: destroying one puts it away, switched off, for the next spawn.
public sealed partial class Runner
{
    readonly Dictionary<object, ObjectPool> pools = new(16);
    readonly List<GameObject> poolBuffer = new(16);
    readonly List<GameObject> prewarmBuffer = new(16);
    bool poolsClosed;

    /// <summary>Copies put away in this world's pools, waiting to be spawned again.</summary>
    public int PooledCount
    {
        get
        {
            int n = 0;
            foreach (var pool in pools.Values) n += pool.parked.Count;
            return n;
        }
    }

    internal T Spawn<T>(Template<T> template, Vector3 position, Quaternion rotation, Transform? parent) where T : Component
    {
        current = this;
        var pool = PoolOf(template);
        if (!pool.TryTake(out var parked)) return MakePooled(template, pool, position, rotation, parent);
        Revive(parked.gameObject, position, rotation, parent);
        return (T)parked;
    }

    ObjectPool PoolOf<T>(Template<T> template) where T : Component
    {
        if (!pools.TryGetValue(template, out var pool))
        {
            pool = new ObjectPool(template.reuseNewestFirst);
            pools.Add(template, pool);
        }
        return pool;
    }

    T MakePooled<T>(Template<T> template, ObjectPool pool, Vector3 position, Quaternion rotation, Transform? parent) where T : Component
    {
        var root = Instantiate(template, position, rotation, parent, true);
        root.gameObject.pool = pool;
        root.gameObject.poolRoot = root;
        pool.copies.Add(root);
        return root;
    }

    // Where prewarmed copies spend the moment between being made and being put away.
    static readonly Vector3 PrewarmPlace = new(0f, -10000f, 0f);

    internal void Prewarm<T>(Template<T> template, int count) where T : Component
    {
        current = this;
        var pool = PoolOf(template);
        if (pool.copies.Count >= count) return;
        var made = prewarmBuffer;
        made.Clear();
        while (pool.copies.Count < count) made.Add(MakePooled(template, pool, PrewarmPlace, Quaternion.Identity, null).gameObject);
        // Bodies and shapes are made now too, so a copy's first use builds nothing.
        FlushSystems();
        foreach (var go in made) MarkDestroyed(go);
        made.Clear();
    }

    internal void GetCopies<T>(Template<T> template, List<T> into) where T : Component
    {
        if (!pools.TryGetValue(template, out var pool)) return;
        foreach (var copy in pool.copies) into.Add((T)copy);
    }

    /// <summary>Whether a root marked for destruction goes back to its pool instead of being removed.</summary>
    internal bool GoesToPool(GameObject root) => root.pool != null && !poolsClosed;

    /// <summary>Puts a destroyed pooled copy away: switched off, its schedules ended, on top level. (A copy destroyed with a parent that is destroyed itself is removed for good.)</summary>
    void Park(GameObject root)
    {
        var tree = poolBuffer;
        tree.Clear();
        CollectAll(root, tree);
        for (int k = 0; k < tree.Count; k++)
            foreach (var c in tree[k].components) c.StopEverythingScheduled();
        if (root.activeSelf)
        {
            bool was = root.activeInHierarchy;
            root.SwitchOffForPool();
            if (was) DeactivateTree(root);
        }
        if (root.transform.parent != null) root.transform.SetParent(null, true);
        for (int k = 0; k < tree.Count; k++) tree[k].goingToPool = false;
        ObjectCount -= tree.Count;
        tree.Clear();
        root.incarnation++;
        root.pool!.parked.Add(root.poolRoot!);
    }

    void Revive(GameObject root, Vector3 position, Quaternion rotation, Transform? parent)
    {
        SceneChanged();
        var tree = poolBuffer;
        tree.Clear();
        CollectAll(root, tree);
        for (int k = 0; k < tree.Count; k++)
        {
            var go = tree[k];
            go.destroyed = false;
            foreach (var c in go.components)
            {
                c.destroyed = false;
                c.OnRevived();
            }
        }
        ObjectCount += tree.Count;
        tree.Clear();
        var rt = root.transform;
        if (parent != null) rt.SetParent(parent, false);
        rt.SetPositionAndRotation(position, rotation);
        root.SetActive(true);
    }

    /// <summary>Removes every parked copy for good (the world is ending).</summary>
    void ClosePools()
    {
        poolsClosed = true;
        foreach (var pool in pools.Values)
            while (pool.TryTake(out var parked)) RemoveForGood(parked.gameObject, counted: false);
    }

    /// <summary>
    /// The parked copies of one template, in the order they were put away. Taken oldest first, a
    /// copy rests as long as possible before its next use; newest first, the same few copies
    /// serve again and again.
    /// </summary>
    internal sealed class ObjectPool(bool newestFirst)
    {
        public readonly List<Component> parked = new(8);

        public bool TryTake(out Component copy)
        {
            int n = parked.Count;
            if (n == 0) { copy = null!; return false; }
            int i = newestFirst ? n - 1 : 0;
            copy = parked[i];
            parked.RemoveAt(i);
            return true;
        }

        // Copies of the template made for this pool and not removed for good, in use or put away.
        public readonly List<Component> copies = new(8);
    }
}
