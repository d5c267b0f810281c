/*
 * Builds a fixed, repeatable load for the render measurement. Build creates a camera, lines,
 * sprites and a canvas of labels, then hands the lines, labels and a table of ready-made texts to
 * an Animator. From then on the Animator's Update turns the lines on every frame and changes the
 * label texts on every 25th, while the sprites stay still.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;

namespace RagdollArena.Bench;

/// <summary>The render measurement's scene: 300 moving lines, 100 sprites and 100 labels, like a crowded fight with its UI.</summary>
internal static class RenderScene
{
    /// <summary>
    /// The p50 note in RelaunchUnderXvfb spells these counts out as text, so change both together.
    /// </summary>
    public const int Lines = 300, Sprites = 100, Labels = 100;

    sealed class Animator : Behaviour
    {
        public LineRenderer[] lines = Array.Empty<LineRenderer>();
        public Label[] labels = Array.Empty<Label>();
        /// <summary>
        /// Must not be empty while there are labels: Update takes a remainder by its length.
        /// </summary>
        public string[] numbers = Array.Empty<string>();
        float t;

        protected internal override void Update()
        {
            t += Time.deltaTime;
            for (int i = 0; i < lines.Length; i++)
            {
                float a = t * 2f + i * 0.37f;
                float z = -8f + (i % 30) * 0.55f, y = -3.5f + (i / 30) * 0.8f;
                lines[i].SetPosition(0, new Vector3(0, y, z));
                lines[i].SetPosition(1, new Vector3(0, y + MathF.Sin(a) * 0.5f, z + MathF.Cos(a) * 0.5f));
            }
            // On frame 25 label 0 shows numbers[25], which is "330".
            if (Time.frameCount % 25 == 0)
                for (int i = 0; i < labels.Length; i++) labels[i].text = numbers[(i + Time.frameCount) % numbers.Length];
        }
    }

    /// <summary>
    /// Takes no Runner; both callers create theirs just before calling it.
    /// </summary>
    public static void Build()
    {
        var cam = new GameObject("Main Camera");
        cam.transform.SetPositionAndRotation(new Vector3(-10, 0, 0), Camera.RestRotation);
        cam.AddComponent<Camera>().orthographicSize = 5f;
        var colours = new[] { Color.FromHex("#3D8BFF"), Color.FromHex("#FF4D4D"), Color.FromHex("#3DDC84"), Color.FromHex("#FFC83D") };

        var lines = new LineRenderer[Lines];
        for (int i = 0; i < Lines; i++)
        {
            var l = new GameObject("line" + i).AddComponent<LineRenderer>();
            l.startWidth = l.endWidth = 0.16f;
            l.SetColor(colours[i % 4]);
            lines[i] = l;
        }
        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject("sprite" + i);
            // Twenty to a row, five rows, in the same x = 0 plane as the lines: sprite 99 sits at
            // y 3.6 and z 8.6.
            go.transform.position = new Vector3(0, -4f + (i / 20) * 1.9f, -8.5f + (i % 20) * 0.9f);
            go.transform.localScale = new Vector3(0.6f, 0.6f, 0.6f);
            var s = go.AddComponent<SpriteRenderer>();
            s.spriteName = i % 2 == 0 ? "circle" : "coin";
            s.color = colours[(i + 1) % 4];
            s.sortingOrder = i % 3;
        }
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var labels = new Label[Labels];
        for (int i = 0; i < Labels; i++)
        {
            // A ten by ten grid, from (-560, 300) for label 0 to (556, -294) for label 99.
            var go = new GameObject("label" + i, canvas.transform, new Vector3(-560 + (i % 10) * 124, 300 - (i / 10) * 66, 0));
            var l = go.AddComponent<Label>();
            l.text = (i * 7).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Every fifth label is larger, bold and outlined, so the text load mixes two styles.
            l.fontSize = i % 5 == 0 ? 40 : 26;
            l.bold = i % 5 == 0;
            l.outlineWidth = i % 5 == 0 ? 2 : 0;
            labels[i] = l;
        }
        // The texts, "5" to "824", are made once here so that Update only swaps references and
        // formats no numbers while allocations are counted.
        var numbers = new string[64];
        for (int i = 0; i < numbers.Length; i++) numbers[i] = (i * 13 + 5).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var animator = new GameObject("animator").AddComponent<Animator>();
        animator.lines = lines;
        animator.labels = labels;
        animator.numbers = numbers;
    }
}
