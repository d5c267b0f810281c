/*
 * Checks what Image and Label put into the canvas part of a RenderQueue, without drawing pixels:
 * fill, slicing, inherited alpha and skipped widgets. Each test creates a Runner first, builds a
 * small hierarchy, calls BuildRenderQueue once and inspects the resulting commands. In a sprite
 * command, a is the centre and b the size in screen pixels of a 1280×720 view, with y growing
 * downwards, so canvas (0, 0) becomes (640, 360).
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;

namespace RagdollArena.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// The caller must have created a Runner beforehand, because the queue is built from
    /// Runner.Current. The bar is the only widget that draws, so its command is the first in the
    /// queue.
    /// </summary>
    static DrawCommand DrawBar(string sprite, float fill, Vector2 position, Vector3 scale)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var bar = new GameObject("bar", canvas.transform, new Vector3(position, 0)).AddComponent<Image>();
        bar.spriteName = sprite;
        bar.size = new Vector2(400, 30);
        bar.transform.localScale = scale;
        bar.fillAmount = fill;
        var queue = new RenderQueue();
        Runner.Current.BuildRenderQueue(queue);
        return queue.Canvas[0];
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    [InlineData(0.01f)]
    public void Draw_Filled_ShowsThatFractionFromTheLeft(float fill)
    {
        using var runner = new Runner(1);
        var c = DrawBar("white", fill, new Vector2(0, -300), Vector3.One);
        // The command stores the centre, so the left edge is centre minus half the width. At fill
        // 0.25 the width is 100 and the centre 490, which gives 440, the same edge as the full
        // bar: 640 - 200.
        float left = c.a.X - c.b.X / 2f;
        Assert.Equal(440f, left, 0.01f);            // left edge stays where the full bar starts
        Assert.Equal(400f * fill, c.b.X, 0.01f);     // width is the fraction
        Assert.Equal(fill, c.u1, 1e-5f);             // and only that part of the picture is used
        Assert.Equal(660f, c.a.Y, 0.01f);
    }

    [Fact]
    public void Draw_SlicedAndScaled_ShrinksTheWholeShapeToTheFraction()
    {
        using var runner = new Runner(1);
        var c = DrawBar("roundrect", 0.3f, Vector2.Zero, new Vector3(2, 2, 1));
        Assert.Equal(DrawKind.SlicedSprite, c.kind);
        // The width is 400 × 0.3 × 2 = 240, while the left edge stays at 640 - 400 = 240, where
        // the full bar of 800 scaled pixels begins.
        Assert.Equal(400f * 0.3f * 2, c.b.X, 0.01f);
        Assert.Equal(640f - 400f, c.a.X - c.b.X / 2f, 0.01f);
        // A sliced sprite is made narrower rather than cropped, so the whole picture is still
        // used; the plain sprite above cuts u1 instead.
        Assert.Equal(1f, c.u1);
    }

    [Fact]
    public void Draw_ZeroFillOrHiddenParentAlpha_DrawsNothing()
    {
        using var runner = new Runner(1);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("panel", canvas.transform).AddComponent<Image>();
        panel.alpha = 0f;
        // The child keeps its own alpha and is hidden only through the panel's zero, so this
        // covers inheritance as well as the panel itself.
        new GameObject("child", panel.transform).AddComponent<Image>();
        var empty = new GameObject("empty", canvas.transform).AddComponent<Image>();
        empty.fillAmount = 0f;
        var queue = new RenderQueue();
        runner.BuildRenderQueue(queue);
        Assert.Equal(0, queue.Canvas.Count);
    }

    [Fact]
    public void MakePixelPerfect_SetsTheSpritesNaturalSize()
    {
        using var runner = new Runner(1);
        SpriteLibrary.Register("test_icon_37x21", 37, 21, p => p.Fill(Color.white));
        var image = new GameObject("icon").AddComponent<Image>();
        image.spriteName = "test_icon_37x21";
        image.MakePixelPerfect();
        Assert.Equal(new Vector2(37, 21), image.size);
    }

    [Fact]
    public void Alpha_Inherited_MultipliesDownTheHierarchy()
    {
        using var runner = new Runner(1);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("panel", canvas.transform).AddComponent<Image>();
        panel.alpha = 0.5f;
        // A plain GameObject without a widget sits in between, so the panel's alpha has to pass
        // through it to reach the label.
        var group = new GameObject("group", panel.transform);
        var label = new GameObject("label", group.transform).AddComponent<Label>();
        label.text = "12";
        label.color = new Color(1, 1, 1, 0.8f);
        label.alpha = 0.5f;
        var queue = new RenderQueue();
        runner.BuildRenderQueue(queue);
        Assert.Equal(2, queue.Canvas.Count);
        // The parent's image is queued before its descendants, which puts the label at index 1.
        Assert.Equal(DrawKind.Text, queue.Canvas[1].kind);
        // Panel alpha, label alpha and the label colour's own alpha multiply: 0.5 × 0.5 × 0.8 =
        // 0.2.
        Assert.Equal(0.5f * 0.5f * 0.8f, queue.Canvas[1].colorA.a, 1e-5f);
    }
}
