namespace RagdollArena.Engine.Storage;

/// <summary>
/// A preference store that lives only in memory: the default store of every runner, used by
/// tests and by runs that must leave no saved data behind. Same typed rules as the saved store.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly PreferenceTable table = new();

    /// <summary>Number of stored entries.</summary>
    public int Count => table.Count;

    public bool HasKey(string key) => table.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    public void SetInt(string key, int value) => table.Set(PreferenceTable.CheckKey(key), PreferenceEntry.OfInt(value));
    public void SetFloat(string key, float value) => table.Set(PreferenceTable.CheckKey(key), PreferenceEntry.OfFloat(value));
    public void SetString(string key, string value) =>
        table.Set(PreferenceTable.CheckKey(key), PreferenceEntry.OfText(PreferenceTable.CheckText(value, key)));
}
