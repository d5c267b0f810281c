using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;

namespace RagdollArena.Game.Screens;

/// <summary>
/// Stacks the shown ones of its rows of buttons top to bottom, <see cref="spacing"/> apart, as
/// one block centred between <see cref="top"/> and <see cref="bottom"/>: a row that is hidden
/// leaves no hole. A row is a button (its height) or a group of buttons side by side (its
/// tallest). Laid out again every frame the stack is on, so a row shown or hidden at any time
/// closes up at once.
/// </summary>
public sealed class ButtonStack : Behaviour
{
    /// <summary>The rows, top first; each is placed by its own object's local y (its x stays).</summary>
    public GameObject[] rows = Array.Empty<GameObject>();

    /// <summary>The area the block is centred in: its upper and lower edge, in the rows' parent's reference pixels.</summary>
    public float top, bottom;

    /// <summary>Space between two shown rows, reference pixels.</summary>
    public float spacing = 12f;

    protected override void OnEnable() => Layout();

    protected override void LateUpdate() => Layout();

    /// <summary>Places the shown rows now.</summary>
    public void Layout()
    {
        float total = 0f;
        int shown = 0;
        foreach (var row in rows)
        {
            if (row == null || !row.activeSelf) continue;
            total += Height(row);
            shown++;
        }
        if (shown == 0) return;
        total += spacing * (shown - 1);
        float y = (top + bottom) / 2f + total / 2f;
        foreach (var row in rows)
        {
            if (row == null || !row.activeSelf) continue;
            float h = Height(row);
            var p = row.transform.localPosition;
            row.transform.localPosition = new Vector3(p.X, y - h / 2f, p.Z);
            y -= h + spacing;
        }
    }

    /// <summary>Height of a row: its own widget's, or its tallest direct child widget's.</summary>
    public static float Height(GameObject row)
    {
        var own = row.GetComponent<Widget>();
        if (own != null) return own.size.Y;
        float most = 0f;
        var t = row.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var w = t.GetChild(i).gameObject.GetComponent<Widget>();
            if (w != null) most = MathF.Max(most, w.size.Y);
        }
        return most;
    }
}
