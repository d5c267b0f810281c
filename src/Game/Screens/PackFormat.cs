using System.Globalization;

namespace RagdollArena.Game.Screens;

/// <summary>Fills the {0} of a language pack's text.</summary>
public static class PackFormat
{
    /// <summary>The text with <paramref name="value"/> in place of {0}; a pack of the player's own with a broken placeholder still shows its words and the value.</summary>
    public static string Apply(string format, string value)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, value); }
        catch (FormatException) { return format + " " + value; }
    }
}
