/*
 * Tags a value with its kind and fills only the matching slot through the factories, so check the
 * kind before reading a slot.
 */
namespace RagdollArena.Engine.Storage;

/// <summary>One typed value. A struct so that writing a number allocates nothing.</summary>
internal readonly struct PreferenceEntry
{
    /// <summary>
    /// A default struct has kind Int and value 0, just like a stored zero.
    /// </summary>
    public readonly PreferenceKind kind;
    public readonly int intValue;
    public readonly float floatValue;
    /// <summary>
    /// Null for numbers; for Unreadable it holds the reason, not a stored text.
    /// </summary>
    public readonly string? textValue;

    PreferenceEntry(PreferenceKind kind, int i, float f, string? s)
    {
        this.kind = kind;
        intValue = i;
        floatValue = f;
        textValue = s;
    }

    public static PreferenceEntry OfInt(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceEntry OfFloat(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceEntry OfText(string value) => new(PreferenceKind.Text, 0, 0f, value);
    public static PreferenceEntry Unreadable(string what) => new(PreferenceKind.Unreadable, 0, 0f, what);

    /// <summary>
    /// Any kind without its own arm, including a new one, reads as unreadable.
    /// </summary>
    public string Describe() => kind switch
    {
        PreferenceKind.Int => "an int",
        PreferenceKind.Float => "a float",
        PreferenceKind.Text => "a text",
        _ => "unreadable (" + textValue + ")",
    };
}
