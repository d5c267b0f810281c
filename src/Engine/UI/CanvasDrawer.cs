/*
 * Draw lends its list to Visit through a field while the inherited Walk calls back widget by
 * widget.
 */
using System.Numerics;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Engine.UI;

/// <summary>Turns the canvases into draw commands, in drawing order.</summary>
internal sealed class CanvasDrawer : CanvasWalker
{
    DrawList? target;

    public void Draw(List<Canvas> canvases, DrawList list)
    {
        target = list;
        Walk(canvases);
        target = null;
    }

    protected override void Visit(Widget widget, in Matrix3x2 m, float alpha)
    {
        // Alpha already includes the parents' factors, so everything under a fully transparent
        // widget is skipped too.
        if (alpha <= 0f) return;
        target!.BeginSource(widget.drawId);
        widget.Draw(target, m, alpha);
    }
}
