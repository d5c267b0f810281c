namespace RagdollArena.Engine.Storage;

/// <summary>
/// The player's saved key-value entries: 32-bit int, 32-bit float and text values under text keys.
/// Every call answers at once on the calling (main) thread. Reading a key that holds another
/// type answers the default and logs one warning naming the key; the entry stays as it is.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>True when an entry of any type is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>The int under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another type.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The float under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another type.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>The text under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or of another type.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Replaces the entry under <paramref name="key"/> (whatever its type) with an int.</summary>
    void SetInt(string key, int value);

    /// <summary>Replaces the entry under <paramref name="key"/> (whatever its type) with a float.</summary>
    void SetFloat(string key, float value);

    /// <summary>Replaces the entry under <paramref name="key"/> (whatever its type) with a text.</summary>
    void SetString(string key, string value);

    /// <summary>Whether writes currently reach the disk; a store in memory is always <see cref="SaveHealth.Ok"/>.</summary>
    SaveHealth Health => SaveHealth.Ok;
}
