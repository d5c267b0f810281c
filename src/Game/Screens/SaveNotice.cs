using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;

namespace RagdollArena.Game.Screens;

/// <summary>
/// A small line on the menu and the pause panel while progress cannot be saved (the disk full, the
/// file not writable): it says why and what to do, and goes away as soon as writes succeed again.
/// It looks at the store's health every frame and changes the text only when the health changes.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    LocalizedText? text;
    SaveHealth shown;

    /// <summary>The language key of the notice for <paramref name="health"/>; empty when all is well.</summary>
    public static string KeyOf(SaveHealth health) => health switch
    {
        SaveHealth.DiskFull => "save.diskfull",
        SaveHealth.NotWritable => "save.notwritable",
        SaveHealth.Failing => "save.failing",
        _ => "",
    };

    protected override void Awake() => text = GetComponent<LocalizedText>();

    protected override void Update()
    {
        var health = Runner.Current.Preferences.Health;
        if (health == shown) return;
        shown = health;
        text?.SetKey(KeyOf(health));
    }
}
