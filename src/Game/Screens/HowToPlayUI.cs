using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Screens;

/// <summary>
/// A card naming the controls of the device in use (the keyboard's keys, or the gamepad's
/// buttons), over a stopped match. It opens by itself at the first match a new player starts,
/// and from the pause panel; any key, button or click closes it and the match goes on as it was.
/// </summary>
public sealed class HowToPlayUI : GameUI
{
    /// <summary>
    /// One control: the text keys of what to press and of what it does. The text of what to press
    /// may hold "{0}", "{1}", ...: there the names of the keys the player bound to
    /// <paramref name="Bound"/>'s actions go, in that order.
    /// </summary>
    public readonly record struct Row(string Keys, string Action, KeyAction[]? Bound = null);

    public Game.Match.Game? game;
    /// <summary>Left column labels (what to press) and right column labels (what it does), one per row.</summary>
    public Label[] lbKeys = Array.Empty<Label>(), lbActions = Array.Empty<Label>();
    /// <summary>The heading, which names the device.</summary>
    public Label? lbDevice;
    /// <summary>The rows for the keyboard and for the gamepad (set by the scene content).</summary>
    public Row[] keyboardRows = Array.Empty<Row>(), gamepadRows = Array.Empty<Row>();
    /// <summary>Text keys of the heading for the keyboard and for the gamepad.</summary>
    public string keyboardTitle = "howtoplay.keyboard", gamepadTitle = "howtoplay.gamepad";
    /// <summary>Show the card at the first match of a player who has not seen it (default false; on when a person plays).</summary>
    public bool showAtFirstMatch;

    float resumeScale = 1f;
    bool wasInMatch;
    Row[] shownRows = Array.Empty<Row>();
    // The keys the shown rows name, so a remap while the card is open redraws it.
    readonly KeyCode[] shownKeys = new KeyCode[KeyBindings.Count];
    Action<int>? onLanguageChange;

    protected override void OnEnable()
    {
        onLanguageChange ??= _ => { if (IsShowing) ShowKeys(); };
        PersistenData.OnLanguageChange += onLanguageChange;
    }

    protected override void OnDisable()
    {
        if (onLanguageChange != null) PersistenData.OnLanguageChange -= onLanguageChange;
    }

    protected override void Update()
    {
        // The first match of a new player: shown once the match screen is up, before the countdown runs on.
        bool inMatch = game?.ingameUI != null && game.ingameUI.IsShowing;
        // Not over VERSUS: its people play on devices of their own, which the join screen named.
        if (inMatch && !wasInMatch && showAtFirstMatch && !IsShowing && !PlayerOptions.HowToPlaySeen && game is not { IsVersus: true }) Show();
        wasInMatch = inMatch;
        if (IsShowing && KeysChanged()) ShowKeys();
    }

    bool KeysChanged()
    {
        for (int i = 0; i < shownKeys.Length; i++)
            if (shownKeys[i] != KeyBindings.Get((KeyAction)i)) return true;
        return false;
    }

    /// <summary>Opens the card for the device used last and stops game time until it closes.</summary>
    public override void Show()
    {
        var gamepad = Runner.Current.Input.LastDevice == InputDevice.Gamepad;
        var rows = shownRows = gamepad ? gamepadRows : keyboardRows;
        if (lbDevice != null) ShowKey(lbDevice, gamepad ? gamepadTitle : keyboardTitle);
        ShowKeys();
        for (int i = 0; i < lbActions.Length; i++) ShowKey(lbActions[i], i < rows.Length ? rows[i].Action : "");
        if (!IsShowing) resumeScale = Time.timeScale;
        base.Show();
        Time.timeScale = 0f;
        PlayerOptions.HowToPlaySeen = true;
    }

    // What to press, composed from the pack and the keys bound now.
    void ShowKeys()
    {
        for (int i = 0; i < shownKeys.Length; i++) shownKeys[i] = KeyBindings.Get((KeyAction)i);
        for (int i = 0; i < lbKeys.Length; i++) lbKeys[i].text = i < shownRows.Length ? KeysText(shownRows[i]) : "";
    }

    string KeysText(Row row)
    {
        var text = game != null ? game.Text(row.Keys) : row.Keys;
        if (row.Bound == null) return text;
        for (int i = 0; i < row.Bound.Length; i++)
            text = text.Replace("{" + i + "}", KeyBindings.Name(shownKeys[(int)row.Bound[i]]), StringComparison.Ordinal);
        return text;
    }

    // The card's labels follow the language: each keeps its key and redraws on a change.
    void ShowKey(Label label, string key)
    {
        var text = label.GetComponent<LocalizedText>();
        if (text != null) text.SetKey(key);
        else label.text = key.Length > 0 && game != null ? game.Text(key) : key;
    }

    /// <summary>Closes the card; game time goes on as it was before (still stopped under the pause panel).</summary>
    public override void Hide()
    {
        if (!IsShowing) return;
        base.Hide();
        Time.timeScale = resumeScale;
    }
}
