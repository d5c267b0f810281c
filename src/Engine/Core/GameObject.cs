using System.Numerics;

namespace RagdollArena.Engine.Core;

/// <summary>
/// A scene object: a name, tag, layer, activation, a transform and components. Objects made
/// while a runner is current belong to it; objects made while a template builds its catalog
/// asset belong to no runner and never get lifecycle calls.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new(4);
    internal Runner? runner;
    internal long serial;
    internal bool destroyed;
    internal bool removed;
    internal bool keepAcrossLoads;
    // Set on pooled template copies: where the copy goes when destroyed, and its root component.
    internal Runner.ObjectPool? pool;
    internal Component? poolRoot;
    // True from the moment a pooled copy is marked destroyed until it is put away.
    internal bool goingToPool;
    // Counts the copy's uses, so a delayed destroy from an earlier use cannot reach a later one.
    internal int incarnation;
    bool activeSelfFlag = true;
    int layerValue;

    /// <summary>Makes an active, top-level object at the origin (default name "GameObject").</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        runner = Runner.ForNewObjects;
        runner?.Register(this);
        transform.awoken = true;
    }

    /// <summary>Makes an object under <paramref name="parent"/> with the given local position.</summary>
    public GameObject(string name, Transform? parent, Vector3 localPosition = default) : this(name)
    {
        if (parent != null) transform.SetParent(parent, false);
        transform.localPosition = localPosition;
    }

    public string name;

    /// <summary>Tag text (default "Untagged").</summary>
    public string tag = "Untagged";

    public Transform transform { get; }

    /// <summary>Physics layer 0–31 (default 0).</summary>
    /// <exception cref="ArgumentOutOfRangeException">Outside 0–31.</exception>
    public int layer
    {
        get => layerValue;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            layerValue = value;
        }
    }

    /// <summary>The object's own active flag (default true).</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeSelfFlag) return false;
            return true;
        }
    }

    /// <summary>True once destroyed (also while the removal waits for the end of the frame).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True for objects of a template's catalog asset, which never run.</summary>
    public bool IsAsset => runner == null;

    /// <summary>Switches the object on or off; children follow through <see cref="activeInHierarchy"/>.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        bool was = activeInHierarchy;
        activeSelfFlag = value;
        OnHierarchyActivationMaybeChanged(was);
    }

    internal void SwitchOffForPool() => activeSelfFlag = false;

    internal void OnHierarchyActivationMaybeChanged(bool wasActive)
    {
        bool now = activeInHierarchy;
        if (now == wasActive || runner == null) return;
        runner.SceneChanged();
        if (now) runner.ActivateTree(this);
        else runner.DeactivateTree(this);
    }

    /// <summary>Adds a new component of type T; on an active object its Awake and OnEnable run at once (unless a template is building).</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Adds an already constructed component (used by content builders that set fields first).</summary>
    public T AddComponent<T>(T c) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed '{name}'.");
        if (c is Transform) throw new InvalidOperationException("Every object already has its Transform.");
        c.Attach(this);
        components.Add(c);
        runner?.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First T on this object or a descendant, depth first; inactive objects only with <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeSelfFlag) return null;
        var own = go.GetComponent<T>();
        if (own != null) return own;
        foreach (var child in go.transform.children)
        {
            var found = FindInChildren<T>(child.gameObject, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || activeInHierarchy) CollectInChildren(this, includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Every T on this object and its descendants into a caller's list (cleared first).</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        if (includeInactive || activeInHierarchy) CollectInChildren(this, includeInactive, results);
    }

    static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> list) where T : class
    {
        if (!includeInactive && !go.activeSelfFlag) return;
        foreach (var c in go.components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in go.transform.children) CollectInChildren(child.gameObject, includeInactive, list);
    }

    /// <summary>First T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Destroys an object (and its children) at the end of the frame, or after <paramref name="delay"/> seconds of game time. Null or already destroyed: nothing happens.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed || obj.runner == null) return;
        if (delay > 0f) obj.runner.DestroyLater(obj, null, delay);
        else obj.runner.MarkDestroyed(obj);
    }

    /// <summary>Destroys one component at the end of the frame, or after a delay of game time.</summary>
    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is Transform) { Destroy(component.gameObject, delay); return; }
        var r = component.gameObject.runner;
        if (r == null) return;
        if (delay > 0f) r.DestroyLater(null, component, delay);
        else r.MarkDestroyed(component);
    }

    internal void KeepAcrossSceneLoads()
    {
        if (transform.parent != null)
            throw new InvalidOperationException($"Only top-level objects can be kept across scene loads; '{name}' has a parent.");
        keepAcrossLoads = true;
    }

    public override string ToString() => name;
}
