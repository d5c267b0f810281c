/*
 * Sits between the code under test and another store: the three setters add one to the key's count
 * and then forward the write, while HasKey and the getters forward without counting.
 */
using RagdollArena.Engine.Storage;

namespace RagdollArena.Game.Tests.Save;

/// <summary>A store that counts the writes of each key and passes everything to another store.</summary>
public sealed class RecordingStore(IPreferenceStore inner) : IPreferenceStore
{
    readonly Dictionary<string, int> writes = new();

    /// <summary>
    /// A key with no entry reads as 0, so Count needs no separate case for the first write.
    /// </summary>
    public int WritesOf(string key) => writes.GetValueOrDefault(key);

    void Count(string key) => writes[key] = WritesOf(key) + 1;

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Count(key); inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Count(key); inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Count(key); inner.SetString(key, value); }
}
