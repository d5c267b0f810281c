/*
 * Moves components through Awake, OnEnable, Start, OnDisable and OnDestroy, and takes destroyed
 * objects out of the world. Waking runs Awake, then OnEnable, then queues Start; a component joins
 * the per-frame call lists only once its Start has run. Destruction has two stages: MarkDestroyed
 * flags and queues, then RemoveDestroyed finishes the components and either parks a tree in its
 * pool or removes it. During a frame the second stage waits for the frame's end; outside a frame
 * it follows at once. Exceptions from these callbacks are caught and reported, so one failing
 * component does not stop the others.
 */
namespace RagdollArena.Engine.Core;

// Activation, enabling, starting and destruction of components.
public sealed partial class Runner
{
    readonly List<GameObject> destroyQueue = new(32);
    readonly List<Component> componentDestroyQueue = new(8);
    readonly List<GameObject> walkBuffer = new(64);
    /// <summary>
    /// Kept apart from walkBuffer because OnDestroy runs while this list is being walked, and a
    /// MarkDestroyed called from there refills walkBuffer.
    /// </summary>
    readonly List<GameObject> removeBuffer = new(64);
    bool removing;

    internal void OnComponentAdded(Component c)
    {
        SceneChanged();
        if (buildDepth > 0) return; // woken with the rest of the tree when the build ends
        if (!c.gameObject.activeInHierarchy) return; // woken when the object first becomes active
        Awake(c);
        // Awake may have disabled or destroyed the component or switched its object off, so the
        // conditions are read after it.
        if (c.enabledSelf && !c.destroyed && c.gameObject.activeInHierarchy) EnableComponent(c);
    }

    /// <summary>
    /// The flag is set before the call, so re-entry from inside Awake does not run it twice, and a
    /// component that throws still counts as awoken.
    /// </summary>
    void Awake(Component c)
    {
        if (c.awoken) return;
        c.awoken = true;
        try { c.Awake(); }
        catch (Exception e) { ReportException(e, c, "Awake"); }
    }

    internal void EnableComponent(Component c)
    {
        if (c.activeEnabled || c.destroyed) return;
        if (!c.awoken) Awake(c);
        // Set before OnEnable, so that a DisableComponent call from inside it takes effect instead
        // of returning early.
        c.activeEnabled = true;
        try { c.OnEnable(); }
        catch (Exception e) { ReportException(e, c, "OnEnable"); }
        if (!c.activeEnabled) return; // switched off again inside OnEnable
        if (!c.started)
        {
            // A component switched off and on again before its Start is still in pendingStart; the
            // flag prevents a second entry.
            if (!c.startQueued)
            {
                c.startQueued = true;
                pendingStart.Add(c);
            }
        }
        else JoinCallLists(c);
    }

    /// <summary>
    /// Does not test destroyed, because FinishComponent relies on it to run OnDisable for
    /// components already marked.
    /// </summary>
    internal void DisableComponent(Component c)
    {
        if (!c.activeEnabled) return;
        c.activeEnabled = false;
        LeaveCallLists(c);
        try { c.OnDisable(); }
        catch (Exception e) { ReportException(e, c, "OnDisable"); }
    }

    void JoinCallLists(Component c)
    {
        var cb = c.callbacks;
        if ((cb & ComponentCallbacks.FixedUpdate) != 0) fixedCalls.Add(c);
        if ((cb & ComponentCallbacks.Update) != 0) updateCalls.Add(c);
        if ((cb & ComponentCallbacks.LateUpdate) != 0) lateCalls.Add(c);
    }

    void LeaveCallLists(Component c)
    {
        fixedCalls.Remove(c);
        updateCalls.Remove(c);
        lateCalls.Remove(c);
    }

    void RunPendingStarts()
    {
        // Starts can activate more components; those start in the same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            // Cleared even when Start is skipped below: the list is emptied at the end, so a
            // component that is off now must be able to queue again at its next enabling.
            c.startQueued = false;
            if (c.started || c.destroyed || !c.activeEnabled) continue;
            c.started = true;
            try { c.Start(); }
            catch (Exception e) { ReportException(e, c, "Start"); }
            // If Start switched the component off, EnableComponent adds it to the lists next time,
            // because started is already set.
            if (c.activeEnabled && !c.destroyed) JoinCallLists(c);
        }
        pendingStart.Clear();
    }

    /// <summary>
    /// Works in two passes, so the Awakes of the collected tree come before its first OnEnable.
    /// </summary>
    internal void ActivateTree(GameObject root)
    {
        CollectActiveTree(root, walkBuffer);
        for (int i = 0; i < walkBuffer.Count; i++) AwakeComponents(walkBuffer[i]);
        for (int i = 0; i < walkBuffer.Count; i++)
        {
            var go = walkBuffer[i];
            // Callbacks of earlier objects may have destroyed this one or switched it off since it
            // was collected.
            if (go.destroyed || !go.activeInHierarchy) continue;
            foreach (var c in go.components) c.OnHierarchyActiveChanged(true);
            EnableComponents(go);
        }
        walkBuffer.Clear();
    }

    internal void DeactivateTree(GameObject root)
    {
        // Collect the objects that were active before the switch: the root's subtree, skipping
        // children that were switched off themselves.
        walkBuffer.Clear();
        CollectBySelf(root, walkBuffer);
        for (int i = 0; i < walkBuffer.Count; i++)
        {
            var go = walkBuffer[i];
            foreach (var c in go.components)
            {
                c.StopRoutinesOnDeactivate();
                DisableComponent(c);
                c.OnHierarchyActiveChanged(false);
            }
        }
        walkBuffer.Clear();
    }

    void AwakeComponents(GameObject go)
    {
        // Index loop: Awake may add components to its own object.
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (!c.destroyed) Awake(c);
        }
    }

    void EnableComponents(GameObject go)
    {
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c.enabledSelf && !c.destroyed && go.activeInHierarchy) EnableComponent(c);
        }
    }

    static void CollectActiveTree(GameObject go, List<GameObject> into)
    {
        if (!go.activeInHierarchy) return;
        into.Add(go);
        foreach (var child in go.transform.children)
            if (child.gameObject.activeSelf) CollectActiveTree(child.gameObject, into);
    }

    /// <summary>
    /// Takes the root whatever its state and tests only activeSelf below it, because DeactivateTree
    /// runs after the root has been switched off.
    /// </summary>
    static void CollectBySelf(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.children)
            if (child.gameObject.activeSelf) CollectBySelf(child.gameObject, into);
    }

    /// <summary>
    /// Includes inactive children, since destruction, parking and reviving concern the whole tree.
    /// </summary>
    static void CollectAll(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.children) CollectAll(child.gameObject, into);
    }

    internal void MarkDestroyed(GameObject root)
    {
        if (root.destroyed) return;
        SceneChanged();
        bool toPool = GoesToPool(root);
        walkBuffer.Clear();
        CollectAll(root, walkBuffer);
        foreach (var go in walkBuffer)
        {
            go.destroyed = true;
            // Overwrites the flag of children too. A pooled copy queued earlier in the frame has
            // true here; if its unpooled parent is then destroyed, it becomes false and the copy
            // is removed for good.
            go.goingToPool = toPool;
            foreach (var c in go.components)
            {
                c.destroyed = true;
                try { c.OnMarkedDestroyed(); }
                catch (Exception e) { ReportException(e, c, "destroy"); }
            }
        }
        walkBuffer.Clear();
        // Only the root is queued; the removal pass collects the tree again.
        destroyQueue.Add(root);
        if (!inFrame) RemoveDestroyed();
    }

    internal void MarkDestroyed(Component c)
    {
        if (c.destroyed) return;
        SceneChanged();
        c.destroyed = true;
        try { c.OnMarkedDestroyed(); }
        catch (Exception e) { ReportException(e, c, "destroy"); }
        componentDestroyQueue.Add(c);
        if (!inFrame) RemoveDestroyed();
    }

    /// <summary>
    /// Outside a frame, an OnDestroy that destroys another object gets back here through
    /// MarkDestroyed. The nested call returns, and the running loop picks up the new entry.
    /// </summary>
    void RemoveDestroyed()
    {
        if (removing) return;
        removing = true;
        try { RemoveDestroyedNow(); }
        finally { removing = false; }
    }

    void RemoveDestroyedNow()
    {
        for (int i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            FinishComponent(c);
            c.gameObject.components.Remove(c);
        }
        componentDestroyQueue.Clear();

        // Index loop: OnDestroy may destroy more objects, which join this pass.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var root = destroyQueue[i];
            // A child queued on its own may already have gone with its parent.
            if (root.removed) continue;
            // The pool is asked again because ClosePools may have run since the object was marked.
            if (root.goingToPool && GoesToPool(root))
            {
                Park(root);
                continue;
            }
            RemoveForGood(root, counted: true);
        }
        destroyQueue.Clear();
        // Removed objects are squeezed out once per pass instead of one by one; parked copies stay
        // in the list.
        if (objectHoles)
        {
            objects.RemoveAll(static o => o.removed);
            objectHoles = false;
        }
        // The entries stay, but clearing the flag lets a revived pooled copy queue its Start
        // again. If both entries are then present, the first sets started and the second is
        // skipped.
        for (int i = 0; i < pendingStart.Count; i++)
            if (pendingStart[i].destroyed) { pendingStart[i].startQueued = false; }
    }

    /// <summary>
    /// Ends a tree for good: every component is finished (OnDestroy runs) and every object leaves
    /// the world. <paramref name="counted"/>: its objects are still in <see cref="ObjectCount"/>
    /// (a pooled copy put away is not).
    /// </summary>
    void RemoveForGood(GameObject root, bool counted)
    {
        var tree = removeBuffer;
        tree.Clear();
        CollectAll(root, tree);
        // The whole tree is finished before any object in it is flagged as removed or detached.
        for (int k = 0; k < tree.Count; k++)
            foreach (var c in tree[k].components) FinishComponent(c);
        foreach (var go in tree)
        {
            go.removed = true;
            objectHoles = true;
            if (counted) ObjectCount--;
            if (go.pool != null) go.pool.copies.Remove(go.poolRoot!); // a pooled copy, put away or destroyed with its parent
        }
        root.transform.parent?.children.Remove(root.transform);
        tree.Clear();
    }

    /// <summary>
    /// The order is schedules, OnDisable, OnDestroy. A component that never woke gets no OnDestroy,
    /// and clearing awoken keeps a second call from repeating it.
    /// </summary>
    void FinishComponent(Component c)
    {
        c.StopEverythingScheduled();
        DisableComponent(c);
        if (c.awoken)
        {
            c.awoken = false;
            try { c.OnDestroy(); }
            catch (Exception e) { ReportException(e, c, "OnDestroy"); }
        }
    }
}
