/*
 * Checks which widget receives a press, drag, release or click, and how window pixels become
 * canvas coordinates. Each test creates a Runner, builds widgets under a canvas, and moves a
 * simulated pointer with Press, Move and Release, each of which runs one frame so that the UI
 * handles that change alone. A Recorder gathers the events of the watched widgets into one list,
 * so the tests compare both the receivers and the order of events. Canvas coordinates have their
 * origin in the centre with y up; window pixels start at the top left with y down.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;

namespace RagdollArena.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// All watched widgets write to the same list, so an event that reaches the wrong widget, or
    /// arrives too early, breaks the comparison as surely as a missing one.
    /// </summary>
    sealed class Recorder
    {
        public readonly List<string> events = new();
        public void Watch(Widget w)
        {
            w.onPointerDown += _ => events.Add($"{w.name}:down");
            w.onDrag += e => events.Add($"{w.name}:drag");
            w.onPointerUp += _ => events.Add($"{w.name}:up");
            w.onClick += () => events.Add($"{w.name}:click");
        }
    }

    static Transform MakeCanvas() => new GameObject("Canvas").AddComponent<Canvas>().transform;

    /// <summary>
    /// Siblings added later lie on top of earlier ones, so the order of the Add calls in a test
    /// decides which widget is hit first.
    /// </summary>
    static T Add<T>(Transform parent, string name, Vector2 position, Vector2 size) where T : Widget, new()
    {
        var w = new GameObject(name, parent, new Vector3(position, 0)).AddComponent<T>();
        w.size = size;
        return w;
    }

    // Window pixels (top-left origin) of a canvas point in a 1280×720 window.
    static Vector2 Window(float cx, float cy) => new(cx + 640, 360 - cy);

    /// <summary>
    /// Position and button change before the same frame, so the press is handled at the new place
    /// rather than the previous one.
    /// </summary>
    static void Press(Runner r, Vector2 at) { r.Input.PointerPosition = at; r.Input.PointerDown = true; r.Frame(0.02f); }
    static void Move(Runner r, Vector2 at) { r.Input.PointerPosition = at; r.Frame(0.02f); }
    static void Release(Runner r, Vector2 at) { r.Input.PointerPosition = at; r.Input.PointerDown = false; r.Frame(0.02f); }

    [Fact]
    public void Press_OnOverlappingWidgets_GoesToTheTopmostThatTakesHits()
    {
        using var runner = new Runner(1);
        var canvas = MakeCanvas();
        var rec = new Recorder();
        var back = Add<Image>(canvas, "back", Vector2.Zero, new Vector2(400, 400));
        // Covers x from -50 to 150 and y from -100 to 100, so (60, 10) hits it while (-150, 0)
        // falls only on back, which reaches from -200 to 200.
        var front = Add<Image>(canvas, "front", new Vector2(50, 0), new Vector2(200, 200));
        var glass = Add<Image>(canvas, "glass", Vector2.Zero, new Vector2(400, 400));
        // The glass is topmost and covers both test points, so without this flag it would take
        // each press.
        glass.raycastTarget = false;
        rec.Watch(back);
        rec.Watch(front);
        rec.Watch(glass);
        Press(runner, Window(60, 10));
        Release(runner, Window(60, 10));
        Press(runner, Window(-150, 0)); // outside front: back takes it
        Release(runner, Window(-150, 0));
        Assert.Equal(new[] { "front:down", "front:up", "front:click", "back:down", "back:up", "back:click" }, rec.events);
    }

    [Fact]
    public void DragAndRelease_AfterLeavingTheWidget_StillGoToThePressedOneWithoutClick()
    {
        using var runner = new Runner(1);
        var canvas = MakeCanvas();
        var rec = new Recorder();
        var knob = Add<Image>(canvas, "knob", Vector2.Zero, new Vector2(100, 100));
        var other = Add<Image>(canvas, "other", new Vector2(300, 0), new Vector2(100, 100));
        rec.Watch(knob);
        rec.Watch(other);
        Vector2 delta = default;
        // Overwritten by each drag, so after the release it holds the last step only.
        knob.onDrag += e => delta = e.delta;
        Press(runner, Window(0, 0));
        Move(runner, Window(0, 0));       // no movement: no drag
        Move(runner, Window(150, 0));
        Move(runner, Window(300, 20));    // over the other widget
        Release(runner, Window(300, 20));
        // The pressed widget keeps the pointer until release: the other one gets nothing, though
        // the pointer ends above it, and the knob gets no click because the release was outside
        // it.
        Assert.Equal(new[] { "knob:down", "knob:drag", "knob:drag", "knob:up" }, rec.events);
        // The last move goes from canvas (150, 0) to (300, 20). Window y falls by 20 there, yet
        // the drag reports +20, so deltas have y up.
        Assert.Equal(new Vector2(150, 20), delta);
    }

    [Fact]
    public void Press_OnHiddenWidgetOrUnderHiddenParent_SkipsIt()
    {
        using var runner = new Runner(1);
        var canvas = MakeCanvas();
        var rec = new Recorder();
        var back = Add<Image>(canvas, "back", Vector2.Zero, new Vector2(400, 400));
        var panel = new GameObject("panel", canvas);
        var hiddenChild = Add<Image>(panel.transform, "child", Vector2.Zero, new Vector2(100, 100));
        var hidden = Add<Image>(canvas, "hidden", Vector2.Zero, new Vector2(100, 100));
        rec.Watch(back);
        rec.Watch(hiddenChild);
        rec.Watch(hidden);
        // Two ways of hiding are covered: the child's parent is inactive, while the other widget
        // has its own visible flag cleared. Both were added after back and would otherwise lie
        // above it.
        panel.SetActive(false);
        hidden.visible = false;
        Press(runner, Window(0, 0));
        Release(runner, Window(0, 0));
        Assert.Equal(new[] { "back:down", "back:up", "back:click" }, rec.events);
    }

    [Fact]
    public void Press_OnButtonLabel_GoesToTheButton()
    {
        using var runner = new Runner(1);
        var canvas = MakeCanvas();
        var button = Add<Button>(canvas, "play", new Vector2(0, -200), new Vector2(240, 80));
        button.text = "PLAY";
        button.label.raycastTarget = true; // even a label that takes hits hands the press to its button
        int clicks = 0;
        button.onClick += () => clicks++;
        Press(runner, Window(0, -200));
        // The pressed state is read between press and release, since it must hold only while the
        // pointer is down.
        Assert.True(button.isPressed);
        Release(runner, Window(0, -200));
        Assert.Equal(1, clicks);
        Assert.False(button.isPressed);
    }

    [Fact]
    public void Press_InALetterboxedWindow_MapsThroughTheScale()
    {
        using var runner = new Runner(1);
        runner.Input.WindowSize = new Vector2(2560, 1600); // scale 2, bars of 80 px above and below
        var canvas = MakeCanvas();
        var rec = new Recorder();
        // At 20×20 the target is small enough to expose a wrong mapping: forgetting the 80 px bar
        // would shift the point by 40 canvas units, well past its half size of 10.
        var target = Add<Image>(canvas, "t", new Vector2(300, 200), new Vector2(20, 20));
        rec.Watch(target);
        // Canvas (300, 200) is (940, 160) from the top left of the 1280×720 view; doubled, plus
        // the upper bar, that is window pixel (1880, 400).
        Press(runner, new Vector2((640 + 300) * 2, (360 - 200) * 2 + 80));
        Release(runner, new Vector2((640 + 300) * 2, (360 - 200) * 2 + 80));
        Assert.Equal(new[] { "t:down", "t:up", "t:click" }, rec.events);
    }

    [Fact]
    public void ScreenToLocal_OnScaledChild_GivesLocalPixels()
    {
        using var runner = new Runner(1);
        var canvas = MakeCanvas();
        var parent = new GameObject("parent", canvas, new Vector3(100, 50, 0));
        // The parent's scale applies to the child's offset as well, so the child's centre is at
        // canvas (100 + 10 × 2, 50) = (120, 50).
        parent.transform.localScale = new Vector3(2, 2, 1);
        var w = Add<Image>(parent.transform, "w", new Vector2(10, 0), new Vector2(50, 50));
        // Screen point (bottom-left origin) of canvas (140, 70): local = ((140-100)/2 - 10, (70-50)/2) = (10, 10).
        Assert.True(w.ScreenToLocal(new Vector2(640 + 140, 360 + 70), out var local));
        Assert.Equal(10f, local.X, 1e-3f);
        Assert.Equal(10f, local.Y, 1e-3f);
    }

    /// <summary>
    /// Subscribes to nothing: the counts rise only if the UI finds the interfaces on the pressed
    /// widget's GameObject and calls them.
    /// </summary>
    sealed class Handler : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public int downs, ups;
        public void OnPointerDown(PointerEventData eventData) => downs++;
        public void OnPointerUp(PointerEventData eventData) => ups++;
    }

    [Fact]
    public void Press_OnWidgetWithHandlerComponent_CallsTheComponent()
    {
        using var runner = new Runner(1);
        var canvas = MakeCanvas();
        var w = Add<Image>(canvas, "joy", Vector2.Zero, new Vector2(100, 100));
        var h = w.gameObject.AddComponent<Handler>();
        Press(runner, Window(0, 0));
        Release(runner, Window(0, 0));
        Assert.Equal((1, 1), (h.downs, h.ups));
    }
}
