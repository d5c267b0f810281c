/*
 * Checks the vertical layout of a button stack: shown rows keep a fixed gap and the block they
 * form is centred between two heights. The test builds rows of different heights under a canvas,
 * hides some, lets a frame run so the stack places them, and measures the edges. It then hides the
 * first row and measures again, to cover a change while the stack is active.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Tests.Screens;

public sealed class ButtonStackTests
{
    /// <summary>
    /// Y grows upwards, so the area is 300 high with its middle at -50.
    /// </summary>
    const float Top = 100f, Bottom = -200f, Spacing = 10f;

    /// <summary>Upper and lower edge of each shown row, top first.</summary>
    static List<(float top, float bottom)> Edges(GameObject[] rows)
    {
        var edges = new List<(float, float)>();
        foreach (var row in rows)
        {
            // A hidden row keeps its old position, so measuring it would give false gaps.
            if (!row.activeSelf) continue;
            // The local position is the row's middle, hence half the height on either side.
            float y = row.transform.localPosition.Y, h = ButtonStack.Height(row);
            edges.Add((y + h / 2f, y - h / 2f));
        }
        return edges;
    }

    static GameObject Button(Transform parent, string name, float x, float h)
    {
        var go = new GameObject(name, parent, new Vector3(x, 0f, 0f));
        go.AddComponent(new Button { size = new Vector2(200f, h) });
        return go;
    }

    // Rows: a button 76 high, one 70 high, and a pair side by side 60 and 80 high; which are shown.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    public void ShownRows_SitSpacingApart_AsOneBlockCentredInTheArea(bool first, bool second, bool pair)
    {
        using var runner = GameRunner.New(1);
        var panel = new GameObject("Canvas").AddComponent<Canvas>().transform;
        // Starts far outside the area, so the row passes only if the stack really moves it.
        var pairRow = new GameObject("Pair", panel, new Vector3(0f, 500f, 0f));
        Button(pairRow.transform, "Left", -110f, 60f);
        Button(pairRow.transform, "Right", 110f, 80f);
        var rows = new[] { Button(panel, "First", 0f, 76f), Button(panel, "Second", 0f, 70f), pairRow };
        rows[0].SetActive(first);
        rows[1].SetActive(second);
        rows[2].SetActive(pair);
        panel.gameObject.AddComponent(new ButtonStack { rows = rows, top = Top, bottom = Bottom, spacing = Spacing });
        runner.Frame(0.02f);

        var edges = Edges(rows);
        for (int i = 1; i < edges.Count; i++) Assert.Equal(Spacing, edges[i - 1].bottom - edges[i].top, 3);
        // Equal space above and below means centred. With only First and Second shown the block is
        // 76 + 10 + 70 = 156 high, leaving 72 on each side: it runs from 28 down to -128. Each
        // case shows at least one row, so the index is valid.
        Assert.Equal(Top - edges[0].top, edges[^1].bottom - Bottom, 3);

        // A row hidden while the stack is on closes up by the next frame.
        rows[0].SetActive(false);
        runner.Frame(0.02f);
        edges = Edges(rows);
        // Where the first row was hidden from the start, this repeats the check on an unchanged
        // layout. The guard covers a case that shows the first row alone.
        if (edges.Count > 0) Assert.Equal(Top - edges[0].top, edges[^1].bottom - Bottom, 3);
    }
}
