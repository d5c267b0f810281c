/*
 * Checks that a Template builds its asset once and keeps it out of the running world, and that
 * Instantiate gives independent copies. Counter records what its Awake saw, which lets the tests
 * tell whether fields and children were in place by then. Pair is static and shared by the tests,
 * while each test has a Runner of its own.
 */
using System.Numerics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Tests.Core;

public sealed class TemplateTests : IDisposable
{
    readonly Runner runner = new(seed: 11);

    public void Dispose() => runner.Dispose();

    public sealed class Counter : Behaviour
    {
        public int value;
        /// <summary>
        /// The templates set only positive values, so -1 means that Awake has not run.
        /// </summary>
        public int valueSeenInAwake = -1;
        public Counter? childSeenInAwake;
        /// <summary>
        /// A reference type, so a copy that shared it with another copy would show the other's
        /// entries.
        /// </summary>
        public List<int> history = new();
        public int updates;
        protected internal override void Awake()
        {
            valueSeenInAwake = value;
            // Kept from within Awake, because a look at the child afterwards would not tell
            // whether it was there in time. It stays null for an object without children.
            childSeenInAwake = transform.childCount > 0 ? transform.GetChild(0).GetComponent<Counter>() : null;
        }
        protected internal override void Update() => updates++;
    }

    static readonly Template<Counter> Pair = new("pair", () =>
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform, new Vector3(0, 1, 0));
        child.AddComponent(new Counter { value = 2 });
        return root.AddComponent(new Counter { value = 1 });
    });

    [Fact]
    public void Instantiate_SetsFieldsBeforeAnyAwake_AndChildrenExistInAwake()
    {
        var copy = Pair.Instantiate(new Vector3(0, 0, 5), Quaternion.Identity);
        Assert.Equal(1, copy.valueSeenInAwake);
        Assert.NotNull(copy.childSeenInAwake);
        Assert.Equal(2, copy.childSeenInAwake!.valueSeenInAwake);
        // The root at (0, 0, 5) plus the child's local (0, 1, 0).
        Assert.Equal(new Vector3(0, 1, 5), copy.transform.GetChild(0).position);
    }

    [Fact]
    public void TwoCopies_ShareNoState()
    {
        var a = Pair.Instantiate(Vector3.Zero, Quaternion.Identity);
        var b = Pair.Instantiate(Vector3.Zero, Quaternion.Identity);
        a.history.Add(42);
        a.value = 9;
        Assert.NotSame(a.gameObject, b.gameObject);
        Assert.NotSame(a.history, b.history);
        Assert.Empty(b.history);
        Assert.Equal(1, b.value);
    }

    [Fact]
    public void Asset_IsBuiltOnce_NeverRuns_AndIsNotInTheScene()
    {
        var asset = Pair.Asset;
        Assert.Same(asset, Pair.Asset);
        Assert.Equal(-1, asset.valueSeenInAwake);
        Assert.True(asset.gameObject.IsAsset);
        Assert.Equal(0, runner.ObjectCount);
        // The world runs a frame, and the asset must get no Update from it.
        runner.Frame(0.02f);
        Assert.Equal(0, asset.updates);
        Assert.Empty(runner.FindObjectsOfType<Counter>());
    }

    [Fact]
    public void Copy_OfATemplateMadeInactive_WakesWhenActivated()
    {
        var hidden = new Template<Counter>("hidden", () =>
        {
            var go = new GameObject("h");
            // Switched off before the component is added, so the asset is inactive as a whole and
            // its copies start that way.
            go.SetActive(false);
            return go.AddComponent(new Counter { value = 3 });
        });
        var copy = hidden.Instantiate();
        // The copy keeps the inactive state, which holds Awake back until the first activation.
        Assert.Equal(-1, copy.valueSeenInAwake);
        copy.gameObject.SetActive(true);
        Assert.Equal(3, copy.valueSeenInAwake);
    }
}
