/*
 * Checks that the notice's label follows the health reported by the preference store, and goes
 * blank once that health is Ok again. The test hands the Runner a store with a settable health,
 * puts label, localized text and notice on one object, then runs a frame for each health and
 * records the text.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Tests.Screens;

/// <summary>The line on the menu and the pause panel while progress cannot be saved.</summary>
public sealed class SaveNoticeTests
{
    // A store in memory whose health the test sets, as the disk would.
    sealed class AilingStore : IPreferenceStore
    {
        readonly MemoryPreferenceStore inner = new();
        /// <summary>
        /// The health is only reported: reads and writes reach the memory store whatever it says.
        /// </summary>
        public SaveHealth Health { get; set; }
        public bool HasKey(string key) => inner.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
    }

    [Fact]
    public void Notice_ShowsWhileWritesFail_AndGoesWhenTheyWorkAgain()
    {
        using var runner = new Runner(1);
        var store = new AilingStore();
        runner.Preferences = store;
        var go = new GameObject("SaveNotice");
        var label = go.AddComponent(new Label());
        go.AddComponent(new LocalizedText());
        go.AddComponent(new SaveNotice());

        var seen = new List<string>();
        // Ok stands at both ends to show a blank start and a cleared notice; the two failures
        // follow each other directly, so one text must replace the other.
        foreach (var health in new[] { SaveHealth.Ok, SaveHealth.DiskFull, SaveHealth.NotWritable, SaveHealth.Ok })
        {
            store.Health = health;
            runner.Frame(0.02f);
            seen.Add(label.text);
        }
        Assert.Equal(["", "save.diskfull", "save.notwritable", ""], seen);
    }
}
