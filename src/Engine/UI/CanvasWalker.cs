using System.Numerics;
using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.UI;

/// <summary>Visits the widgets of every canvas in drawing order (allocation-free).</summary>
internal abstract class CanvasWalker
{
    readonly List<Canvas> ordered = new(8);

    /// <summary>Called for each drawn widget with its matrix (local to canvas pixels) and its alpha including the parents'.</summary>
    protected abstract void Visit(Widget widget, in Matrix3x2 m, float alpha);

    /// <summary>Called before an active object (a canvas's own object too) and its children are walked.</summary>
    protected virtual void EnterNode(GameObject go) { }

    /// <summary>Called after an object's children were walked.</summary>
    protected virtual void ExitNode(GameObject go) { }

    public void Walk(List<Canvas> canvases)
    {
        ordered.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled) continue;
            int j = ordered.Count;
            ordered.Add(c);
            while (j > 0 && ordered[j - 1].sortingOrder > c.sortingOrder)
            {
                ordered[j] = ordered[j - 1];
                j--;
            }
            ordered[j] = c;
        }
        for (int i = 0; i < ordered.Count; i++)
        {
            var t = ordered[i].transform;
            EnterNode(t.gameObject);
            for (int k = 0; k < t.childCount; k++) WalkNode(t.GetChild(k), Matrix3x2.Identity, 1f);
            ExitNode(t.gameObject);
        }
    }

    void WalkNode(Transform t, in Matrix3x2 parent, float parentAlpha)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        var m = CanvasMath.Local(t) * parent;
        float alpha = parentAlpha;
        Widget? w = null;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Widget x && !x.IsDestroyed) { w = x; break; }
        EnterNode(go);
        if (w != null)
        {
            alpha *= Math.Clamp(w.alpha, 0f, 1f);
            if (w.enabled) Visit(w, m, alpha);
        }
        for (int k = 0; k < t.childCount; k++) WalkNode(t.GetChild(k), m, alpha);
        ExitNode(go);
    }
}
