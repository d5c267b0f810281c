/*
 * Checks how copies of a template are reused. Spawn hands out a copy, GameObject.Destroy marks it
 * destroyed at once, and after the next Frame it lies inactive in the pool for a later Spawn. A
 * copy that goes down with its parent, or that came from Instantiate, is ended for good instead,
 * which Tracer shows by counting OnDestroy. The templates are static and shared, but the pool
 * counts belong to a Runner, and each test has a new one from the field initialiser until Dispose.
 */
using System.Numerics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Tests.Core;

public sealed class PoolTests : IDisposable
{
    readonly Runner runner = new(seed: 5);

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Game seconds per frame, so 50 frames make one second. The loops below choose their frame
    /// counts from this.
    /// </summary>
    const float Dt = 0.02f;

    public sealed class Tracer : Behaviour
    {
        /// <summary>
        /// Nothing resets these counts between uses, so they add up over the whole life of a copy.
        /// Two enables with a single awake is therefore the sign of a reused copy.
        /// </summary>
        public int awakes, starts, enables, disables, destroys, ticks;
        public int uses;
        protected internal override void Awake() => awakes++;
        protected internal override void Start() => starts++;
        protected internal override void OnEnable() { enables++; uses++; }
        protected internal override void OnDisable() => disables++;
        protected internal override void OnDestroy() => destroys++;
        /// <summary>
        /// Goes through the component's own Invoke, so the pending call belongs to this copy and
        /// its current use.
        /// </summary>
        public void CountLater(float s) => Invoke(Tick, s);
        void Tick() => ticks++;
    }

    /// <summary>
    /// A copy is two objects, a root and a child one unit ahead on z. Object counts therefore move
    /// by two per copy, and the child's position shows whether a new pose reached the whole copy.
    /// </summary>
    static readonly Template<Tracer> Shot = new("shot", () =>
    {
        var root = new GameObject("shot");
        new GameObject("spark", root.transform, new Vector3(0, 0, 1));
        return root.AddComponent(new Tracer());
    });

    [Fact]
    public void Spawn_AfterDestroy_ReusesTheCopy_AtTheNewPose_WithOnEnableAgainAndAwakeStartOnce()
    {
        var first = Shot.Spawn(new Vector3(0, 1, 0), Quaternion.Identity);
        runner.Frame(Dt);
        int objects = runner.ObjectCount;
        GameObject.Destroy(first.gameObject);
        Assert.True(first.IsDestroyed);
        runner.Frame(Dt);
        // Root and spark both leave the object count, while the pool counts the pair as one copy.
        Assert.Equal(objects - 2, runner.ObjectCount);
        Assert.Equal(1, runner.PooledCount);
        Assert.False(first.gameObject.activeSelf);
        Assert.Equal(1, first.disables);
        // Putting away runs OnDisable but not OnDestroy, since the component will be used again.
        Assert.Equal(0, first.destroys);

        var second = Shot.Spawn(new Vector3(0, 2, 3), Quaternion.Identity);
        runner.Frame(Dt);
        Assert.Same(first, second);
        Assert.False(second.IsDestroyed);
        Assert.True(second.gameObject.activeInHierarchy);
        // The new root position (0, 2, 3) plus the child's local (0, 0, 1) gives (0, 2, 4).
        Assert.Equal(new Vector3(0, 2, 4), second.transform.GetChild(0).position);
        Assert.Equal((1, 1, 2), (second.awakes, second.starts, second.enables));
        Assert.Equal(objects, runner.ObjectCount);
        Assert.Equal(0, runner.PooledCount);
    }

    [Theory]
    [InlineData(false)] // the oldest put away comes back first
    [InlineData(true)]  // the newest put away comes back first
    public void Spawn_WhileEveryCopyIsInUse_MakesAnother_AndReusesThemInPoolOrder(bool newestFirst)
    {
        var template = newestFirst ? NewestFirst : Shot;
        var a = template.Spawn(Vector3.Zero, Quaternion.Identity);
        var b = template.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        // Each copy is put away in a frame of its own, which settles the order: a is the oldest in
        // the pool and b the newest.
        GameObject.Destroy(a.gameObject);
        runner.Frame(Dt);
        GameObject.Destroy(b.gameObject);
        runner.Frame(Dt);
        var (first, second) = newestFirst ? (b, a) : (a, b);
        Assert.Same(first, template.Spawn(Vector3.Zero, Quaternion.Identity));
        Assert.Same(second, template.Spawn(Vector3.Zero, Quaternion.Identity));
    }

    /// <summary>
    /// Reuse order is set on the template, so the newest-first case needs a template of its own
    /// beside Shot.
    /// </summary>
    static readonly Template<Tracer> NewestFirst = new("newest", () => new GameObject("n").AddComponent(new Tracer())) { reuseNewestFirst = true };

    [Fact]
    public void DelayedDestroy_FromAnEarlierUse_DoesNotReachTheNextUse()
    {
        var copy = Shot.Spawn(Vector3.Zero, Quaternion.Identity);
        GameObject.Destroy(copy.gameObject, 1f); // superseded by the destroy below
        GameObject.Destroy(copy.gameObject);
        runner.Frame(Dt);
        var again = Shot.Spawn(Vector3.Zero, Quaternion.Identity);
        // 75 frames are 1.5 s, past the 1 s delay left over from the first use, so a timer that
        // had survived would have destroyed the copy by now.
        for (int i = 0; i < 75; i++) runner.Frame(Dt);
        Assert.False(again.IsDestroyed);
        // A delay given in the new use must still count: 30 frames are 0.6 s, past the 0.5 s asked
        // for.
        GameObject.Destroy(again.gameObject, 0.5f);
        for (int i = 0; i < 30; i++) runner.Frame(Dt);
        Assert.True(again.IsDestroyed);
    }

    [Fact]
    public void PutAway_EndsScheduledCalls_OfThatUse()
    {
        var copy = Shot.Spawn(Vector3.Zero, Quaternion.Identity);
        copy.CountLater(0.5f);
        GameObject.Destroy(copy.gameObject);
        runner.Frame(Dt);
        // Spawning again makes the same copy active, so a call left from the earlier use would
        // have a live component to run on. The 50 frames after this are 1 s, twice the delay.
        Shot.Spawn(Vector3.Zero, Quaternion.Identity);
        for (int i = 0; i < 50; i++) runner.Frame(Dt);
        Assert.Equal(0, copy.ticks);
    }

    [Fact]
    public void DestroyedWithItsParent_IsRemovedForGood_AndNotReused()
    {
        var holder = new GameObject("holder");
        var copy = Shot.Spawn(Vector3.Zero, Quaternion.Identity, holder.transform);
        // The destroy is aimed at the holder, so the copy goes as part of the hierarchy: its
        // OnDestroy runs and nothing enters the pool.
        GameObject.Destroy(holder);
        runner.Frame(Dt);
        Assert.Equal(1, copy.destroys);
        Assert.Equal(0, runner.PooledCount);
        Assert.NotSame(copy, Shot.Spawn(Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void PooledCopyWithAParent_GoesBackToTopLevel()
    {
        var holder = new GameObject("holder");
        var copy = Shot.Spawn(Vector3.Zero, Quaternion.Identity, holder.transform);
        GameObject.Destroy(copy.gameObject);
        runner.Frame(Dt);
        // The copy is detached when it is put away. Were it still a child, a later destroy of the
        // holder would take the pooled copy with it.
        Assert.Null(copy.transform.parent);
        Assert.Equal(0, holder.transform.childCount);
        Assert.Same(copy, Shot.Spawn(Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void EndingTheWorld_DestroysParkedCopies()
    {
        // The new runner becomes current, so the Spawn and Destroy below act in its world and not
        // in the fixture's.
        var r = new Runner(seed: 2);
        var copy = Shot.Spawn(Vector3.Zero, Quaternion.Identity);
        GameObject.Destroy(copy.gameObject);
        r.Frame(Dt);
        r.Dispose();
        runner.MakeCurrent();
        Assert.Equal(1, copy.destroys);
    }

    [Fact]
    public void Instantiate_IsNeverPooled()
    {
        var copy = Shot.Instantiate(Vector3.Zero, Quaternion.Identity);
        // Shot can pool its copies, so it is the way the copy was made that decides: this destroy
        // runs OnDestroy and leaves the pool empty.
        GameObject.Destroy(copy.gameObject);
        runner.Frame(Dt);
        Assert.Equal(1, copy.destroys);
        Assert.Equal(0, runner.PooledCount);
    }

    [Fact]
    public void Prewarm_MakesTheMissingCopiesPutAway_AndCountsCopiesInUse()
    {
        int objects = runner.ObjectCount;
        Shot.Prewarm(3);
        Assert.Equal(3, runner.PooledCount);
        // Copies that are put away do not count as objects of the world, so three new ones change
        // nothing here.
        Assert.Equal(objects, runner.ObjectCount);

        var inUse = Shot.Spawn(Vector3.Zero, Quaternion.Identity);
        // A prewarmed copy has been woken once in all, so handing it out does not wake it a second
        // time.
        Assert.Equal(1, inUse.awakes);
        Shot.Prewarm(3); // one in use and two put away: nothing to make
        Assert.Equal(2, runner.PooledCount);
        Shot.Spawn(Vector3.Zero, Quaternion.Identity);
        Shot.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(0, runner.PooledCount);
        // Three copies are in use and none is put away, so asking for four makes just one.
        Shot.Prewarm(4);
        Assert.Equal(1, runner.PooledCount);
    }

    [Fact]
    public void GetCopies_ListsCopiesInUseAndPutAway_ButNotOnesRemovedForGood()
    {
        Shot.Prewarm(2);
        runner.Frame(Dt);
        var parent = new GameObject("holder");
        var carried = Shot.Spawn(Vector3.Zero, Quaternion.Identity, parent.transform); // one of the two
        Shot.Spawn(Vector3.Zero, Quaternion.Identity);                                 // the other
        var third = Shot.Spawn(Vector3.Zero, Quaternion.Identity);                     // a new one
        var copies = new List<Tracer>();
        Shot.GetCopies(copies);
        Assert.Equal(3, copies.Count);
        Assert.Contains(carried, copies);
        // The newest copy is listed after the two that were prewarmed.
        Assert.Same(third, copies[2]);

        GameObject.Destroy(parent); // a copy destroyed with its parent is removed for good
        runner.Frame(Dt);
        // Cleared so that the count below comes from the second call alone.
        copies.Clear();
        Shot.GetCopies(copies);
        Assert.Equal(2, copies.Count);
        Assert.DoesNotContain(carried, copies);
    }
}
