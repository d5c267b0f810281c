/*
 * Checks the order in which Runner.BuildRenderQueue puts sprites into the queue's World list, and
 * which sprites it leaves out. Sprite makes the test objects and gives each a distinct red value;
 * reading red back from the queued commands shows which sprite landed where. A Runner must exist
 * before Sprite is called, and a fresh RenderQueue is filled after the scene is complete.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;

namespace RagdollArena.Engine.Tests.Rendering;

public class DrawOrderTests
{
    static SpriteRenderer Sprite(string layer, int order, float red)
    {
        var r = new GameObject($"{layer}{order}").AddComponent<SpriteRenderer>();
        r.spriteName = "square";
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        r.color = new Color(red, 0, 0, 1);
        return r;
    }

    [Fact]
    public void BuildRenderQueue_MixedLayersAndOrders_DrawsDefaultBeforeTopAndLowOrderFirst()
    {
        using var runner = new Runner(1);
        // Made out of order on purpose; the red channel tells the expected drawing position.
        Sprite("Top", -5, 0.4f);
        Sprite("Default", 100, 0.3f);
        Sprite("Top", 7, 0.6f);
        Sprite("Default", -1, 0.1f);
        // Layer outranks order: Background at 50 still comes before Default at -1, just as Default
        // at 100 comes before Top at -5.
        Sprite("Background", 50, 0.0f);
        Sprite("Top", 0, 0.5f);
        Sprite("Default", 1, 0.2f);
        var queue = new RenderQueue();
        runner.BuildRenderQueue(queue);
        Assert.Equal(7, queue.World.Count);
        for (int i = 0; i < 7; i++) Assert.Equal(i / 10f, queue.World[i].colorA.r, 1e-5f);
    }

    [Fact]
    public void BuildRenderQueue_EqualLayerAndOrder_KeepsCreationOrder()
    {
        using var runner = new Runner(1);
        // Red rises with creation, so a sort that swaps equal entries would break the sequence.
        for (int i = 0; i < 5; i++) Sprite("Default", 3, i / 10f);
        var queue = new RenderQueue();
        runner.BuildRenderQueue(queue);
        for (int i = 0; i < 5; i++) Assert.Equal(i / 10f, queue.World[i].colorA.r, 1e-5f);
    }

    [Fact]
    public void BuildRenderQueue_DisabledOrInactive_DrawsNothingForThem()
    {
        using var runner = new Runner(1);
        var a = Sprite("Default", 0, 0.1f);
        var b = Sprite("Default", 0, 0.2f);
        Sprite("Default", 0, 0.3f);
        // One sprite is switched off through its component and one through its GameObject; only
        // the third may remain.
        a.enabled = false;
        b.gameObject.SetActive(false);
        var queue = new RenderQueue();
        runner.BuildRenderQueue(queue);
        Assert.Equal(1, queue.World.Count);
        Assert.Equal(0.3f, queue.World[0].colorA.r, 1e-5f);
    }

    [Fact]
    public void SortingLayerName_Unknown_ThrowsNamingTheLayers()
    {
        using var runner = new Runner(1);
        var r = Sprite("Default", 0, 0);
        var e = Assert.Throws<ArgumentException>(() => r.sortingLayerName = "Front");
        Assert.Contains("\"Top\"", e.Message);
    }
}
