namespace RagdollArena.Engine.Rendering;

/// <summary>
/// Named sorting layers of world renderers, drawn bottom to top: "Background", "Default", "Top".
/// Within a layer, a lower sorting order draws first.
/// </summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Top = "Top";

    static readonly string[] names = { Background, Default, Top };

    /// <summary>Position of a layer in the drawing order (0 is drawn first).</summary>
    /// <exception cref="ArgumentException">An unknown name.</exception>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        throw new ArgumentException($"Unknown sorting layer '{name}'; use \"{Background}\", \"{Default}\" or \"{Top}\".", nameof(name));
    }

    /// <summary>The name of the layer at an index.</summary>
    public static string NameOf(int index) => names[index];
}
