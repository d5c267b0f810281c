namespace RagdollArena.Bench;

/// <summary>Collects figures: machine lines as they come, and a table for people at the end.</summary>
public sealed class FigureSink
{
    readonly List<(string name, double value, string unit, string note)> figures = new();

    /// <summary>Reports a figure: <c>name value unit</c> on standard output at once.</summary>
    public void Add(string name, double value, string unit, string note = "")
    {
        figures.Add((name, value, unit, note));
        Console.WriteLine($"{name} {Format(value)} {unit}");
    }

    /// <summary>Reports that a figure could not be measured here, and why (a comment line, no value).</summary>
    public void Skip(string name, string reason)
    {
        figures.Add((name, double.NaN, "", "skipped: " + reason));
        Console.WriteLine($"# {name} skipped: {reason}");
    }

    public static string Format(double v) =>
        double.IsNaN(v) ? "-" : Math.Abs(v) >= 100 ? v.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)
        : v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    public void PrintTable()
    {
        Console.WriteLine();
        int w = Math.Max(6, figures.Count == 0 ? 6 : figures.Max(f => f.name.Length));
        Console.WriteLine($"{"figure".PadRight(w)}  {"value",12}  unit     note");
        foreach (var (name, value, unit, note) in figures)
            Console.WriteLine($"{name.PadRight(w)}  {Format(value),12}  {unit,-7}  {note}");
    }
}
