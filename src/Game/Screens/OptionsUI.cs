using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Screens;

/// <summary>
/// The options screen, opened from the menu and the pause panel: sound and music on or off,
/// the language (stepping round the packs both ways), music and effects volume, when the
/// on-screen buttons show, full screen, and the player's own keys. Every change is saved and
/// in force at once.
/// </summary>
public sealed class OptionsUI : GameUI
{
    /// <summary>Colour of an option that is on.</summary>
    public static readonly Color OptionOn = new(38f / 255f, 147f / 255f, 40f / 255f, 1f);
    /// <summary>Colour of an option that is off.</summary>
    public static readonly Color OptionOff = Color.grey;
    /// <summary>Volume change of one press of − or +, percent.</summary>
    public const int VolumeStep = 10;

    public Image? sprSound, sprMusic;
    public Label? lbSound, lbMusic;
    public Label? lbLanguage;
    /// <summary>Display names of the languages, in pack order (scene content).</summary>
    public string[] allLanguages = Array.Empty<string>();
    public TweenScale? tweener;

    /// <summary>The packs the labels read (none: labels show the keys).</summary>
    public GameLanguguage? language;
    public Label? lbMusicVolume, lbEffectsVolume, lbTouchControls, lbFullScreen;
    /// <summary>The key shown for each action, in <see cref="KeyAction"/> order.</summary>
    public Label[] lbKeys = Array.Empty<Label>();

    /// <summary>Raised when the screen closes, so the screen below can show options changed here.</summary>
    public event Action? onClosed;

    /// <summary>The action waiting for its new key, or -1.</summary>
    public int waitingAction { get; private set; } = -1;

    Action<int>? onLanguageChange;
    bool shownFullScreen;

    protected override void OnEnable()
    {
        onLanguageChange ??= _ => RefreshAll();
        PersistenData.OnLanguageChange += onLanguageChange;
    }

    protected override void OnDisable()
    {
        if (onLanguageChange != null) PersistenData.OnLanguageChange -= onLanguageChange;
    }

    /// <summary>Shows the screen with the saved values and plays its opening tween from the start.</summary>
    public void ClickShow()
    {
        waitingAction = -1;
        RefreshAll();
        Show();
        if (tweener != null)
        {
            tweener.ResetToBeginning();
            tweener.PlayForward();
        }
    }

    public void ClickHide()
    {
        waitingAction = -1;
        Hide();
        onClosed?.Invoke();
    }

    /// <summary>Esc or B: gives up waiting for a key, else closes the screen.</summary>
    public void Back()
    {
        if (waitingAction >= 0)
        {
            waitingAction = -1;
            checkShowKeys();
        }
        else ClickHide();
    }

    public void SoundButton()
    {
        PersistenData.Sound = !PersistenData.Sound;
        checkShowSound();
    }

    public void MusicButton()
    {
        PersistenData.Music = !PersistenData.Music;
        checkShowMusic();
    }

    public void NextLanguageButton() => StepLanguage(1);

    public void PrevLanguageButton() => StepLanguage(-1);

    void StepLanguage(int step)
    {
        int count = LanguageCount;
        if (count == 0) return;
        PersistenData.Language = ((PersistenData.Language + step) % count + count) % count;
        checkShowLanguage();
    }

    int LanguageCount => allLanguages.Length > 0 ? allLanguages.Length : language?.Count ?? 0;

    public void MusicVolumeDown() => StepMusicVolume(-VolumeStep);
    public void MusicVolumeUp() => StepMusicVolume(VolumeStep);
    public void EffectsVolumeDown() => StepEffectsVolume(-VolumeStep);
    public void EffectsVolumeUp() => StepEffectsVolume(VolumeStep);

    // The saved volume clamps to 0..100, so the label shows what was read back.
    void StepMusicVolume(int step)
    {
        PlayerOptions.MusicVolume += step;
        ShowMusicVolume(PlayerOptions.MusicVolume);
    }

    void StepEffectsVolume(int step)
    {
        PlayerOptions.EffectsVolume += step;
        ShowEffectsVolume(PlayerOptions.EffectsVolume);
    }

    /// <summary>Steps the on-screen buttons setting: auto, always, never, auto.</summary>
    public void TouchControlsButton()
    {
        PlayerOptions.TouchControls = (TouchControlsMode)(((int)PlayerOptions.TouchControls + 1) % 3);
        checkShowTouchControls();
    }

    /// <summary>Asks the window to switch full screen; the label follows once it has.</summary>
    public void FullScreenButton() => Application.RequestFullScreenToggle();

    /// <summary>Waits for the next key, which becomes the key of <paramref name="action"/>.</summary>
    public void RebindButton(KeyAction action)
    {
        waitingAction = (int)action;
        checkShowKeys();
    }

    public void ResetKeysButton()
    {
        KeyBindings.ResetToDefaults();
        waitingAction = -1;
        checkShowKeys();
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        if (shownFullScreen != Application.fullScreen) checkShowFullScreen();
        if (waitingAction < 0) return;
        for (var key = KeyCode.None + 1; key < KeyCode.Count; key++)
        {
            if (!Input.GetKeyDown(key) || !KeyBindings.CanBind(key)) continue;
            KeyBindings.Set((KeyAction)waitingAction, key);
            waitingAction = -1;
            checkShowKeys();
            return;
        }
    }

    /// <summary>Refreshes every option's widgets from the saved values.</summary>
    public void RefreshAll()
    {
        checkShowSound();
        checkShowMusic();
        checkShowLanguage();
        ShowMusicVolume(PlayerOptions.MusicVolume);
        ShowEffectsVolume(PlayerOptions.EffectsVolume);
        checkShowTouchControls();
        checkShowFullScreen();
        checkShowKeys();
    }

    public void checkShowSound() => ShowOption(sprSound, lbSound, PersistenData.Sound);

    public void checkShowMusic() => ShowOption(sprMusic, lbMusic, PersistenData.Music);

    public void checkShowLanguage()
    {
        if (lbLanguage == null) return;
        int i = PersistenData.Language;
        lbLanguage.text = (uint)i < (uint)allLanguages.Length ? allLanguages[i] : language?.LanguageName(i) ?? "";
    }

    void checkShowTouchControls() => SetText(lbTouchControls, "options.touch." + PlayerOptions.Word(PlayerOptions.TouchControls));

    void checkShowFullScreen()
    {
        shownFullScreen = Application.fullScreen;
        SetText(lbFullScreen, shownFullScreen ? "on" : "off");
        if (lbFullScreen != null && lbFullScreen.transform.parent?.GetComponent<Button>() is { } b) b.color = shownFullScreen ? OptionOn : OptionOff;
    }

    void checkShowKeys()
    {
        for (int i = 0; i < lbKeys.Length && i < KeyBindings.Count; i++)
            lbKeys[i].text = i == waitingAction ? Text("options.presskey") : KeyBindings.Name(KeyBindings.Get((KeyAction)i));
    }

    void ShowMusicVolume(int percent) { if (lbMusicVolume != null) lbMusicVolume.text = percent + " %"; }

    void ShowEffectsVolume(int percent) { if (lbEffectsVolume != null) lbEffectsVolume.text = percent + " %"; }

    void ShowOption(Image? icon, Label? label, bool on)
    {
        if (icon != null) icon.color = on ? OptionOn : OptionOff;
        SetText(label, on ? "on" : "off");
    }

    void SetText(Label? label, string key) { if (label != null) label.text = Text(key); }

    string Text(string key) => language != null ? language.Text(key) : key;
}
