/*
 * Checks when components get their lifecycle calls, and how objects are found, destroyed, pooled
 * and carried between scenes. Most tests attach CallRecorders that write into one list, run a
 * frame or switch an object, and compare the list with the exact calls expected. The list is often
 * cleared after the setup, so that the comparison covers just the step under test. A change made
 * between frames is checked at once, while one made inside a frame may need that frame to end
 * first.
 */
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    const float Frame = 1f / 50f; // one physics step of 1/60 falls into most frames of 1/50
    /// <summary>
    /// xUnit builds the class anew for each test, so runner and log start empty. The runner comes
    /// before any GameObject, and Dispose closes it after the test.
    /// </summary>
    readonly Runner runner = new(seed: 7);
    readonly List<string> log = new();

    public void Dispose() => runner.Dispose();

    CallRecorder Add(GameObject go, string label)
    {
        // Log and label are set before the component is attached, because AddComponent on an
        // active object calls Awake and OnEnable before it returns.
        var c = new CallRecorder { log = log, label = label };
        go.AddComponent(c);
        return c;
    }

    [Fact]
    public void AddComponent_OnActiveObject_AwakesAndEnablesAtOnce_StartsBeforeFirstStep()
    {
        var go = new GameObject("a");
        Add(go, "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, log);
        log.Clear();
        runner.Frame(Frame);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, log);
    }

    [Fact]
    public void CreatedInactive_ThenActivated_AwakesOnlyWhenActivated()
    {
        var go = new GameObject("a");
        // Switched off before the recorder is added; otherwise Awake would already have run inside
        // AddComponent.
        go.SetActive(false);
        Add(go, "a");
        runner.Frame(Frame);
        Assert.Empty(log);

        go.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, log);
        log.Clear();
        runner.Frame(Frame);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, log);
    }

    [Fact]
    public void ActivatedDuringUpdate_StartsAndUpdatesNextFrameOnly()
    {
        var late = new GameObject("late");
        late.SetActive(false);
        Add(late, "late");
        var trigger = new GameObject("trigger");
        // This recorder keeps its own log, so the shared one holds the calls of "late" alone.
        var t = new CallRecorder { label = "t" };
        t.onUpdate = _ => late.SetActive(true);
        trigger.AddComponent(t);
        runner.Frame(Frame); // trigger starts and updates, activating "late" mid-frame

        // Waking is immediate, but Start, Update and LateUpdate wait for the next frame even
        // though this frame's LateUpdate was still to come.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, log);
        log.Clear();
        runner.Frame(Frame);
        Assert.Equal(new[] { "late.Start", "late.FixedUpdate", "late.Update", "late.LateUpdate" }, log);
    }

    [Fact]
    public void DestroyedDuringOwnUpdate_GetsNoLaterCalls_AndLeavesAtFrameEnd()
    {
        var go = new GameObject("a");
        var c = Add(go, "a");
        runner.Frame(Frame);
        log.Clear();
        // Set after the first frame, so Start is already behind it and the destroying frame shows
        // just the calls of a running object.
        c.onUpdate = self => GameObject.Destroy(self.gameObject);

        runner.Frame(Frame);
        // LateUpdate is missing: destroying the object in Update cancels the rest of its frame,
        // and OnDisable and OnDestroy follow before Frame returns.
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.OnDisable", "a.OnDestroy" }, log);
        Assert.True(go.IsDestroyed);
        Assert.False(Component.Exists(c));
        Assert.Equal(0, runner.ObjectCount);

        log.Clear();
        runner.Frame(Frame);
        Assert.Empty(log);
    }

    [Fact]
    public void ParentDeactivated_DisablesChildren_AndReactivatingEnablesWithoutSecondAwakeOrStart()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        Add(parent, "p");
        Add(child, "c");
        runner.Frame(Frame);
        log.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, log);
        // The child's own switch is untouched; it is inactive only through its parent. That
        // difference decides whether it comes back with the parent.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        log.Clear();
        runner.Frame(Frame);
        Assert.Empty(log);

        parent.SetActive(true);
        runner.Frame(Frame);
        // Calls go phase by phase, parent before child within each, not object by object. Awake
        // and Start are absent because they ran before the parent was switched off.
        Assert.Equal(new[] { "p.OnEnable", "c.OnEnable", "p.FixedUpdate", "c.FixedUpdate", "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate" }, log);
    }

    [Fact]
    public void ChildSwitchedOffItself_StaysOff_WhenParentIsReactivated()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        Add(child, "c");
        // The child goes off by its own switch first, so the parent's return must not send it
        // OnEnable.
        child.SetActive(false);
        parent.SetActive(false);
        log.Clear();
        parent.SetActive(true);
        Assert.Empty(log);
        Assert.False(child.activeInHierarchy);
    }

    [Fact]
    public void DisabledBehaviour_GetsNoCalls_ButIsStillFound()
    {
        var go = new GameObject("a");
        var c = Add(go, "a");
        runner.Frame(Frame);
        log.Clear();
        c.enabled = false;
        runner.Frame(Frame);
        Assert.Equal(new[] { "a.OnDisable" }, log);
        Assert.Same(c, go.GetComponent<CallRecorder>());
    }

    [Fact]
    public void DestroyParent_DestroysChildren_AndCallsOnDestroyOnEach()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        Add(parent, "p");
        Add(child, "c");
        GameObject.Destroy(parent);
        // No frame is run here: a Destroy made outside a frame takes effect before the call
        // returns, children included.
        Assert.True(child.IsDestroyed);
        Assert.Contains("c.OnDestroy", log);
        Assert.Contains("p.OnDestroy", log);
        Assert.Equal(0, runner.ObjectCount);
    }

    [Fact]
    public void ExceptionInUpdate_IsCaughtAndCounted_OtherComponentsStillRun()
    {
        var bad = new GameObject("bad");
        var b = Add(bad, "bad");
        b.onUpdate = _ => throw new InvalidOperationException("boom");
        // Created after the throwing object, so its calls show that the loop went on past the
        // exception.
        var good = new GameObject("good");
        Add(good, "good");
        runner.Frame(Frame);
        Assert.Contains("good.Update", log);
        Assert.Contains("good.LateUpdate", log);
        Assert.Equal(1, runner.ExceptionCount);
    }

    [Fact]
    public void DisposingTheRunner_DestroysEveryObject_SoOnDestroyRuns()
    {
        // Objects created from here on belong to this newer runner, which is why disposing it
        // destroys them while the test's own runner stays open.
        using var other = new Runner(seed: 2);
        var go = new GameObject("a");
        var child = new GameObject("b", go.transform);
        Add(go, "a");
        Add(child, "b");
        log.Clear();
        // The using declaration disposes it a second time at the end of the test, so a repeated
        // Dispose must do no harm.
        other.Dispose();
        // Both sides are sorted, so the test fixes which calls happen but not their order.
        Assert.Equal(new[] { "a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy" }.OrderBy(x => x), log.OrderBy(x => x));
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void FindObjectsOfType_ListsActiveObjectsInCreationOrder()
    {
        var a = Add(new GameObject("a"), "a");
        var hidden = new GameObject("h");
        Add(hidden, "h");
        hidden.SetActive(false);
        var b = Add(new GameObject("b"), "b");
        Assert.Equal(new[] { a, b }, runner.FindObjectsOfType<CallRecorder>());
    }

    /// <summary>
    /// Static, so the template is shared by all cases of the test below, each with a runner of its
    /// own. Its recorders keep their own log and appear in results by the label "p".
    /// </summary>
    static readonly Template<CallRecorder> Pooled = new("pooled recorder", () =>
    {
        var go = new GameObject("pooled");
        return go.AddComponent(new CallRecorder { label = "p" });
    });

    /// <summary>A search's answer is kept between searches: every kind of scene change must show in the next one.</summary>
    [Theory]
    [InlineData("new object", "a b c")]
    [InlineData("component added", "a b c")]
    [InlineData("component destroyed", "b")]
    [InlineData("object destroyed", "b")]
    [InlineData("parent switched off", "b")]
    [InlineData("parent switched off and on", "a b")]
    [InlineData("moved under a switched-off parent", "b")]
    [InlineData("pooled copy taken", "a b p")]
    [InlineData("pooled copy put away", "a b")]
    public void FindObjectsOfType_SeesEveryChangeSinceTheLastSearch(string change, string expected)
    {
        var parent = new GameObject("parent");
        // Only "a" hangs under the parent, so switching the parent must remove "a" from the answer
        // and leave "b".
        var a = Add(new GameObject("a", parent.transform), "a");
        var b = Add(new GameObject("b"), "b");
        var off = new GameObject("off");
        off.SetActive(false);
        // For this case the copy must exist before the first search, so that the kept answer
        // contains it and putting it away has something to remove.
        var copy = change == "pooled copy put away" ? Pooled.Spawn(default, System.Numerics.Quaternion.Identity) : null;
        var results = new List<CallRecorder>();
        // Fills the kept answer with the scene before the change; without this search a stale
        // answer could not show up below.
        runner.FindObjectsOfType(results);

        switch (change)
        {
            case "new object": Add(new GameObject("c"), "c"); break;
            case "component added": Add(b.gameObject, "c"); break;
            case "component destroyed": Component.Destroy(a); break;
            case "object destroyed": Component.Destroy(a.gameObject); break;
            case "parent switched off": parent.SetActive(false); break;
            // The search in between stores an answer without "a", so switching the parent on again
            // must be noticed as a change of its own.
            case "parent switched off and on": parent.SetActive(false); runner.FindObjectsOfType(results); parent.SetActive(true); break;
            case "moved under a switched-off parent": a.transform.SetParent(off.transform); break;
            case "pooled copy taken": Pooled.Spawn(default, System.Numerics.Quaternion.Identity); break;
            // Destroying a spawned copy puts it back in its pool, and a frame is run before the
            // search so that this is complete.
            case "pooled copy put away": Component.Destroy(copy!.gameObject); runner.Frame(Frame); break;
        }

        runner.FindObjectsOfType(results);
        Assert.Equal(expected, string.Join(" ", results.Select(r => r.label)));
        // The list-filling, list-returning and single-object searches must agree, the last giving
        // the first entry or null.
        Assert.Equal(results, runner.FindObjectsOfType<CallRecorder>());
        Assert.Equal(results.FirstOrDefault(), runner.FindObjectOfType<CallRecorder>());
    }

    [Fact]
    public void ComponentLookUp_RespectsInactiveChildren_AndFindsParents()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.transform);
        var leaf = new GameObject("leaf", mid.transform);
        var c = Add(leaf, "leaf");
        mid.SetActive(false);

        // Switching off "mid" also makes "leaf" inactive in the hierarchy, so the default search
        // downwards skips it.
        Assert.Null(root.GetComponentInChildren<CallRecorder>());
        Assert.Same(c, root.GetComponentInChildren<CallRecorder>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<CallRecorder>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<CallRecorder>());
        // The search upwards begins at the object itself: the leaf gets its own Transform, not its
        // parent's.
        Assert.Same(leaf.transform, leaf.GetComponentInParent<Transform>());
        var top = Add(root, "root");
        // The nearest match wins, so the leaf finds its own recorder rather than the root's,
        // although it is inactive. "mid" has none and goes on up to the root.
        Assert.Same(c, leaf.GetComponentInParent<CallRecorder>());
        Assert.Same(top, mid.GetComponentInParent<CallRecorder>());
    }

    [Fact]
    public void SceneLoad_DestroysObjectsNotKept_AndBuildsTheNewScene()
    {
        runner.Scenes.Register(0, "splash", () => new GameObject("splash-object"));
        runner.Scenes.Register(1, "main", () => new GameObject("main-object"));
        runner.LoadScene(0);
        var kept = new GameObject("kept");
        Component.DontDestroyOnLoad(kept);
        var doomed = new GameObject("doomed");

        // Called between frames, so the old scene is gone and the new one built when it returns.
        runner.LoadScene(1);
        Assert.Equal("main", runner.Scenes.ActiveSceneName);
        Assert.False(kept.IsDestroyed);
        Assert.True(doomed.IsDestroyed);
        var names = new List<GameObject>();
        runner.GetRootObjects(names);
        // "splash-object" is gone along with "doomed", since objects built by a scene are not kept
        // unless marked. The kept object comes first because it is older.
        Assert.Equal(new[] { "kept", "main-object" }, names.Select(n => n.name));
    }

    [Fact]
    public void SceneLoadRequestedInsideAFrame_HappensAtItsEnd()
    {
        runner.Scenes.Register(1, "main", () => new GameObject("built"));
        var go = new GameObject("loader");
        var c = Add(go, "loader");
        c.onUpdate = _ => SceneManager.LoadScene(1);
        runner.Frame(Frame);
        // LateUpdate still runs after the request in Update; the loader is disabled and destroyed
        // only once the frame's calls are done.
        Assert.Equal(new[] { "loader.Awake", "loader.OnEnable", "loader.Start", "loader.FixedUpdate", "loader.Update", "loader.LateUpdate", "loader.OnDisable", "loader.OnDestroy" }, log);
        Assert.Equal("main", SceneManager.ActiveSceneName);
    }
}
