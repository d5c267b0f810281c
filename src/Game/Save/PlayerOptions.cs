using RagdollArena.Engine.Audio;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;

namespace RagdollArena.Game.Save;

/// <summary>
/// The desktop's own options, saved with the rest of the player's data: when the on-screen
/// buttons show, how often the window draws, whether the how-to-play card was seen, and the
/// music and effects volumes. Like
/// <see cref="PersistenData"/>, no state of its own: reads and writes go to the current
/// runner's preference store at once. Stored as numbers, so reading them every frame is free.
/// </summary>
public static class PlayerOptions
{
    const string KeyTouchControls = "TouchControls", KeyFrameRate = "FrameRate", KeyHowToPlaySeen = "HowToPlaySeen";
    const string KeyMusicVolume = "MusicVolume", KeyEffectsVolume = "EffectsVolume";
    /// <summary>The saved key of the VERSUS round wins that take a match (replays carry it).</summary>
    public const string KeyVersusRounds = "VersusRounds";

    /// <summary>Volume of music and of effects with nothing saved, in percent.</summary>
    public const int DefaultVolume = 100;

    static IPreferenceStore Store => Runner.Current.Preferences;

    /// <summary>When the on-screen buttons show in a match (default <see cref="TouchControlsMode.Auto"/>); an unknown stored number reads as the default.</summary>
    public static TouchControlsMode TouchControls
    {
        get => Store.GetInt(KeyTouchControls, 0) is var v && Enum.IsDefined((TouchControlsMode)v) ? (TouchControlsMode)v : TouchControlsMode.Auto;
        set => Store.SetInt(KeyTouchControls, (int)value);
    }

    /// <summary>How often the window draws (default <see cref="FrameRateMode.Monitor"/>); an unknown stored number reads as the default.</summary>
    public static FrameRateMode FrameRate
    {
        get => Store.GetInt(KeyFrameRate, 0) is var v && Enum.IsDefined((FrameRateMode)v) ? (FrameRateMode)v : FrameRateMode.Monitor;
        set => Store.SetInt(KeyFrameRate, (int)value);
    }

    /// <summary>
    /// Round wins that take a VERSUS match, <see cref="Content.VersusTuning.MinRoundsToWin"/>..<see cref="Content.VersusTuning.MaxRoundsToWin"/>
    /// (default <see cref="Content.VersusTuning.RoundsToWin"/>); a stored value out of range reads clamped, a write is clamped.
    /// </summary>
    public static int VersusRounds
    {
        get => Math.Clamp(Store.GetInt(KeyVersusRounds, Content.VersusTuning.RoundsToWin), Content.VersusTuning.MinRoundsToWin, Content.VersusTuning.MaxRoundsToWin);
        set => Store.SetInt(KeyVersusRounds, Math.Clamp(value, Content.VersusTuning.MinRoundsToWin, Content.VersusTuning.MaxRoundsToWin));
    }

    /// <summary>Whether the player has seen the how-to-play card of the first match (default false).</summary>
    public static bool HowToPlaySeen
    {
        get => Store.GetInt(KeyHowToPlaySeen, 0) == 1;
        set => Store.SetInt(KeyHowToPlaySeen, value ? 1 : 0);
    }

    /// <summary>Music volume in percent, 0..100 (default <see cref="DefaultVolume"/>); writing it also sets the music bus of the current runner at once. Stored values outside 0..100 read clamped.</summary>
    public static int MusicVolume
    {
        get => ReadVolume(KeyMusicVolume);
        set => WriteVolume(KeyMusicVolume, AudioBus.Music, value);
    }

    /// <summary>Sound-effects volume in percent, 0..100 (default <see cref="DefaultVolume"/>); writing it also sets the effects bus of the current runner at once.</summary>
    public static int EffectsVolume
    {
        get => ReadVolume(KeyEffectsVolume);
        set => WriteVolume(KeyEffectsVolume, AudioBus.Effects, value);
    }

    /// <summary>Sets the current runner's music and effects buses to the saved volumes.</summary>
    public static void ApplyVolumes()
    {
        Runner.Current.SetBusVolume(AudioBus.Music, MusicVolume / 100f);
        Runner.Current.SetBusVolume(AudioBus.Effects, EffectsVolume / 100f);
    }

    static int ReadVolume(string key) => Math.Clamp(Store.GetInt(key, DefaultVolume), 0, 100);

    static void WriteVolume(string key, AudioBus bus, int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        Store.SetInt(key, percent);
        Runner.Current.SetBusVolume(bus, percent / 100f);
    }

    /// <summary>The command-line and settings word of a mode: "auto", "always", "never".</summary>
    public static string Word(TouchControlsMode mode) => mode switch
    {
        TouchControlsMode.Always => "always",
        TouchControlsMode.Never => "never",
        _ => "auto",
    };

    /// <summary>The command-line and settings word of a rate: "monitor" or "50".</summary>
    public static string Word(FrameRateMode mode) => mode == FrameRateMode.Fifty ? "50" : "monitor";

    /// <summary>Reads "auto", "always" or "never"; false for anything else.</summary>
    public static bool TryParse(string text, out TouchControlsMode mode) => TryParse(text, Word, out mode);

    /// <summary>Reads "monitor" or "50"; false for anything else.</summary>
    public static bool TryParse(string text, out FrameRateMode mode) => TryParse(text, Word, out mode);

    // The value whose word is the text; the first value (the default) and false for anything else.
    static bool TryParse<T>(string text, Func<T, string> word, out T value) where T : struct, Enum
    {
        foreach (var v in Enum.GetValues<T>())
            if (word(v) == text) { value = v; return true; }
        value = default;
        return false;
    }
}

/// <summary>When the on-screen buttons of a match show.</summary>
public enum TouchControlsMode
{
    /// <summary>They fade out after keyboard or gamepad input and come back when the mouse moves or clicks.</summary>
    Auto = 0,
    Always = 1,
    Never = 2,
}

/// <summary>How often the window draws; the game itself always runs 50 frames per second.</summary>
public enum FrameRateMode
{
    /// <summary>At the monitor's refresh rate with vsync, motion placed between game frames.</summary>
    Monitor = 0,
    /// <summary>One drawn frame per game frame, 50 per second.</summary>
    Fifty = 1,
}
