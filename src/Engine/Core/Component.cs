using System.Collections;

namespace RagdollArena.Engine.Core;

/// <summary>
/// A piece of behaviour or data attached to one scene object. Override the lifecycle calls you
/// need; the runner only calls the ones a type overrides.
/// </summary>
public abstract class Component
{
    GameObject? owner;

    // Lifecycle state, kept by the runner.
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool activeEnabled;   // OnEnable ran and OnDisable has not
    internal bool enabledSelf = true;
    internal bool destroyed;
    internal ComponentCallbacks callbacks;
    internal int fixedIndex = -1, updateIndex = -1, lateIndex = -1;
    internal List<Routine>? routines;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object; add components with GameObject.AddComponent.");

    public Transform transform => gameObject.transform;

    /// <summary>The object this component is attached to, or null before it is added.</summary>
    internal GameObject? AttachedObject => owner;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    /// <summary>True once this component or its object has been destroyed (also while the destruction waits for the end of the frame).</summary>
    public bool IsDestroyed => destroyed || (owner?.IsDestroyed ?? true);

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => activeEnabled;

    internal void Attach(GameObject go)
    {
        owner = go;
        callbacks = ComponentCallbacksCache.For(GetType());
    }

    /// <summary>True when the component is not null and not destroyed.</summary>
    public static bool Exists(Component? c) => c is not null && !c.IsDestroyed;

    /// <summary>True when the scene object is not null and not destroyed.</summary>
    public static bool Exists(GameObject? o) => o is not null && !o.IsDestroyed;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>Destroys a scene object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f) => GameObject.Destroy(obj, delay);

    /// <summary>Destroys a single component at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(Component? component, float delay = 0f) => GameObject.Destroy(component, delay);

    /// <summary>Builds a fresh copy of a template at a world pose.</summary>
    public static T Instantiate<T>(Template<T> template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component
        => template.Instantiate(position, rotation, parent);

    public static T Instantiate<T>(Template<T> template) where T : Component => template.Instantiate();

    /// <summary>Every component of type T on active objects, in creation order.</summary>
    public static T[] FindObjectsOfType<T>() where T : class => Runner.Current.FindObjectsOfType<T>();

    /// <summary>Every component of type T on active objects, in creation order, into a caller's list (cleared first).</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class => Runner.Current.FindObjectsOfType(results);

    /// <summary>The first component of type T on an active object, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => Runner.Current.FindObjectOfType<T>();

    /// <summary>Keeps a top-level object (and its children) alive when another scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.KeepAcrossSceneLoads();

    // Lifecycle calls. Each runs inside a guard: an exception is logged and the frame goes on.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Called by the runner the moment <see cref="Destroy(GameObject, float)"/> marks this component
    /// (before the end-of-frame removal), so engine parts such as bodies can leave the simulation at once.
    /// </summary>
    internal virtual void OnMarkedDestroyed() { }

    /// <summary>Called by the runner when the object's active state in the hierarchy changes, before OnEnable/OnDisable.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>Switches a component that can be switched (behaviours, joints) on or off.</summary>
    internal void SetEnabled(bool value)
    {
        if (enabledSelf == value) return;
        enabledSelf = value;
        // Not attached yet (a builder sets fields before adding it): the flag is all there is.
        var go = AttachedObject;
        if (go == null || go.runner == null || destroyed || !awoken) return;
        if (value && go.activeInHierarchy) go.runner.EnableComponent(this);
        else if (!value && activeEnabled) go.runner.DisableComponent(this);
    }

    /// <summary>Called on each component of a pooled copy as it is taken out of its pool, before it is switched on.</summary>
    internal virtual void OnRevived() { }

    internal void StopRoutinesOnDeactivate()
    {
        if (routines == null) return;
        for (int i = routines.Count - 1; i >= 0; i--)
        {
            var r = routines[i];
            if (r.body != null) r.Stop();
        }
    }

    internal void StopEverythingScheduled()
    {
        if (routines == null) return;
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
    }

    // Routine helpers live on Behaviour; the list above is shared so destruction can end them.
    internal Routine StartRoutineInternal(IEnumerator body)
    {
        if (body == null) throw new ArgumentNullException(nameof(body), "StartRoutine needs an iterator, e.g. StartRoutine(CoroCount()).");
        var r = new Routine(this, body, null);
        (routines ??= new List<Routine>()).Add(r);
        Runner.Current.StartRoutine(r);
        return r;
    }
}
