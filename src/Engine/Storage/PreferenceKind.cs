namespace RagdollArena.Engine.Storage;

/// <summary>The type of a stored entry; the number is what the database keeps in its kind column.</summary>
internal enum PreferenceKind
{
    Int = 0,
    Float = 1,
    Text = 2,

    /// <summary>A row of the database whose value does not fit its kind; read as the default, never rewritten by reads.</summary>
    Unreadable = 99,
}
