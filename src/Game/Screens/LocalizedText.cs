using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Screens;

/// <summary>
/// Keeps the label on its object showing the text of <see cref="key"/> in the language in use:
/// it reads the pack when it is enabled and again whenever the language changes, so a screen
/// that is open while the player switches language redraws at once.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    /// <summary>The packs to read (none: the label shows the key).</summary>
    public GameLanguguage? language;
    /// <summary>The key of the text; empty for an empty label.</summary>
    public string key = "";

    Label? label;
    Action<int>? onLanguageChange;

    protected override void Awake() => label = GetComponent<Label>();

    protected override void OnEnable()
    {
        Refresh();
        onLanguageChange ??= _ => Refresh();
        PersistenData.OnLanguageChange += onLanguageChange;
    }

    protected override void OnDisable()
    {
        if (onLanguageChange != null) PersistenData.OnLanguageChange -= onLanguageChange;
    }

    /// <summary>Shows the text of another key.</summary>
    public void SetKey(string newKey)
    {
        key = newKey;
        Refresh();
    }

    /// <summary>Reads the text of <see cref="key"/> from the pack in use into the label.</summary>
    public void Refresh()
    {
        label ??= GetComponent<Label>();
        if (label == null) return;
        label.text = key.Length == 0 ? "" : language != null ? language.Text(key) : key;
    }
}
