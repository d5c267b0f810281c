using System.Numerics;

namespace RagdollArena.Engine.Core;

/// <summary>
/// The engine's frame loop and the home of one running world: scene objects, lifecycle calls,
/// time, routines, input, the services components reach through static helpers, and the systems
/// the other engine folders plug in (<see cref="IRunnerSystem"/>: physics, drawing, sound, saved entries).
/// A runner is current on the thread that made it (and during its frames), so tests can run
/// several worlds side by side on different threads.
/// </summary>
public sealed partial class Runner : IDisposable
{
    [ThreadStatic] static Runner? current;
    [ThreadStatic] static int detachedDepth;

    internal readonly TimeState time = new();
    internal readonly List<GameObject> objects = new(256);
    long nextSerial;
    bool objectHoles;

    readonly CallList fixedCalls = new(CallList.Kind.Fixed);
    readonly CallList updateCalls = new(CallList.Kind.Update);
    readonly CallList lateCalls = new(CallList.Kind.Late);
    readonly List<Component> pendingStart = new(64);

    int buildDepth;
    readonly List<GameObject> built = new(64);
    bool inFrame;

    /// <summary>Makes a runner and makes it current on this thread.</summary>
    /// <param name="seed">Seed of <see cref="GameRandom"/> (default 1).</param>
    public Runner(int seed = 1)
    {
        Random = new GameRandom(seed);
        current = this;
        MakeSystems();
    }

    /// <summary>The runner of this thread.</summary>
    /// <exception cref="InvalidOperationException">No runner was made on this thread.</exception>
    public static Runner Current => current ?? throw new InvalidOperationException("No engine runner on this thread: make a Runner (new Runner(seed)) before creating scene objects.");

    /// <summary>The runner of this thread, or null.</summary>
    public static Runner? CurrentOrNull => current;

    /// <summary>The runner new scene objects join; null while a template builds its catalog asset.</summary>
    internal static Runner? ForNewObjects => detachedDepth > 0 ? null : current;

    /// <summary>Makes this runner current on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    public GameRandom Random { get; }
    public IClock Clock { get; set; } = new SystemClock();
    public INetwork Network { get; set; } = new SystemNetwork();
    public InputState Input { get; } = new();
    public ApplicationState Application { get; } = new();
    public SceneRegistry Scenes { get; } = new();

    /// <summary>Exceptions caught from components, routines and callbacks since start.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>Live scene objects (not yet removed), including inactive ones.</summary>
    public int ObjectCount { get; private set; }

    /// <summary>Number of physics steps run so far.</summary>
    public long PhysicsStepCount { get; private set; }

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/> of real time: input, starts, physics steps,
    /// updates, routines and delayed calls, late updates, then removal of destroyed objects.
    /// No exception from game code escapes it.
    /// </summary>
    public void Frame(float realSeconds)
    {
        if (!(realSeconds >= 0f) || float.IsInfinity(realSeconds)) realSeconds = 0f;
        current = this;
        inFrame = true;
        var t = time;
        t.frameCount++;
        t.realTime += realSeconds;
        float counted = MathF.Min(realSeconds, Time.MaximumDeltaTime);
        t.unscaledDeltaTime = counted;
        t.deltaTime = counted * t.timeScale;
        t.time += t.deltaTime;

        // 1. Input.
        Input.BeginFrame();
        RouteInput();

        // 2. Starts, then the physics steps that are due.
        RunPendingStarts();
        t.accumulator += counted * t.timeScale;
        if (t.timeScale > 0f)
        {
            while (t.accumulator >= t.fixedDeltaTime)
            {
                float dt = t.fixedDeltaTime;
                t.accumulator -= dt;
                t.fixedTime += dt;
                t.inFixedStep = true;
                RunCalls(fixedCalls, ComponentCallbacks.FixedUpdate);
                StepSystems(dt);
                PhysicsStepCount++;
                ResumePhysicsWaiters();
                t.inFixedStep = false;
            }
        }
        else
        {
            // Paused: nothing accumulates, so resuming does not replay the pause.
            t.accumulator = 0;
        }
        // Keep the step clock from drifting away from frame time over long runs.
        if (Math.Abs(t.fixedTime + t.accumulator - t.time) > 1e-3) t.fixedTime = t.time - t.accumulator;

        // 3. Starts of components activated during the steps, then updates.
        RunPendingStarts();
        RunCalls(updateCalls, ComponentCallbacks.Update);

        // 4. Routines, delayed calls and delayed destruction that are due.
        ResumeFrameWaiters();
        RunDelayedDestroys();

        // 5. Late updates.
        RunCalls(lateCalls, ComponentCallbacks.LateUpdate);

        // 6. Removal of what was destroyed, then a requested scene load.
        RemoveDestroyed();
        if (Scenes.pendingLoad >= 0) LoadPendingScene();
        inFrame = false;
    }

    void RunCalls(CallList list, ComponentCallbacks kind)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null || !c.activeEnabled || c.destroyed) continue;
            try
            {
                switch (kind)
                {
                    case ComponentCallbacks.FixedUpdate: c.FixedUpdate(); break;
                    case ComponentCallbacks.Update: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e) { ReportException(e, c, kind.ToString()); }
        }
        list.Compact();
    }

    internal void Register(GameObject go)
    {
        go.serial = nextSerial++;
        objects.Add(go);
        SceneChanged();
        ObjectCount++;
        if (buildDepth > 0) built.Add(go);
    }

    /// <summary>Live top-level objects, in creation order, into a caller's list.</summary>
    public void GetRootObjects(List<GameObject> results)
    {
        results.Clear();
        foreach (var go in objects)
            if (!go.removed && !go.destroyed && go.transform.parent == null) results.Add(go);
    }

    internal T Instantiate<T>(Template<T> template, Vector3 position, Quaternion rotation, Transform? parent, bool place) where T : Component
    {
        current = this;
        buildDepth++;
        T root;
        try
        {
            root = template.Build();
            var rt = root.transform;
            if (parent != null) rt.SetParent(parent, false);
            if (place) rt.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            buildDepth--;
        }
        if (buildDepth == 0) ActivateBuilt();
        return root;
    }

    internal static T BuildDetached<T>(Template<T> template) where T : Component
    {
        detachedDepth++;
        try
        {
            var root = template.Build();
            root.gameObject.SetActive(false);
            return root;
        }
        finally
        {
            detachedDepth--;
        }
    }

    void ActivateBuilt()
    {
        // Everything built in this pass wakes together: all Awakes, then all OnEnables.
        for (int i = 0; i < built.Count; i++)
        {
            var go = built[i];
            if (go.destroyed || !go.activeInHierarchy) continue;
            AwakeComponents(go);
        }
        for (int i = 0; i < built.Count; i++)
        {
            var go = built[i];
            if (go.destroyed || !go.activeInHierarchy) continue;
            EnableComponents(go);
        }
        built.Clear();
    }

    internal void ReportException(Exception e, Component c, string call)
    {
        ExceptionCount++;
        Log.Error($"{call} of {c.GetType().Name} on '{c.gameObject.name}' threw: {e}");
    }

    internal void ReportException(Exception e, string where)
    {
        ExceptionCount++;
        Log.Error($"{where} threw: {e}");
    }

    /// <summary>Ends the world: every object is destroyed (their OnDestroy runs, so singletons let go), then the systems are freed.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        var previous = current;
        current = this;
        inFrame = false;
        try
        {
            ClosePools();
            for (int i = 0; i < objects.Count; i++)
            {
                var go = objects[i];
                if (!go.removed && !go.destroyed && go.transform.parent == null) MarkDestroyed(go);
            }
            RemoveDestroyed();
        }
        catch (Exception e) { ReportException(e, "ending the world"); }
        DisposeSystems();
        current = previous == this ? null : previous;
    }

    bool disposed;
}
