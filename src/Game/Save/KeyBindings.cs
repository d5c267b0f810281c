using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;

namespace RagdollArena.Game.Save;

/// <summary>
/// The player's own key for each keyboard action, saved with the rest of the player's data and
/// read by the keyboard reader every frame, so a new key works at once. Each action has one
/// key of its own; the arrows, Space and left Ctrl stay as fixed second keys of moving,
/// jumping, ducking and attacking. No key belongs to two actions: binding a key that another
/// action holds gives that action the key being replaced.
/// </summary>
public static class KeyBindings
{
    /// <summary>The key of each action with nothing saved, in <see cref="KeyAction"/> order.</summary>
    public static readonly KeyCode[] Defaults =
    {
        KeyCode.A, KeyCode.D, KeyCode.W, KeyCode.S, KeyCode.J, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3,
    };

    /// <summary>Number of actions.</summary>
    public const int Count = 8;

    // Built once, so a read every frame builds no text.
    static readonly string[] storeKeys = BuildStoreKeys();

    static IPreferenceStore Store => Runner.Current.Preferences;

    static string[] BuildStoreKeys()
    {
        var keys = new string[Count];
        for (int i = 0; i < Count; i++) keys[i] = "Key." + (KeyAction)i;
        return keys;
    }

    /// <summary>The key of <paramref name="action"/>; a saved number that is no key, or that cannot be bound, reads as the default.</summary>
    public static KeyCode Get(KeyAction action)
    {
        int i = (int)action;
        int v = Store.GetInt(storeKeys[i], (int)Defaults[i]);
        return CanBind((KeyCode)v) ? (KeyCode)v : Defaults[i];
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/> and saves it; the action that held
    /// the key before gets the action's old key. False (nothing changes) for a key that cannot be bound.
    /// </summary>
    public static bool Set(KeyAction action, KeyCode key)
    {
        if (!CanBind(key)) return false;
        var old = Get(action);
        for (int i = 0; i < Count; i++)
            if (i != (int)action && Get((KeyAction)i) == key) Store.SetInt(storeKeys[i], (int)old);
        Store.SetInt(storeKeys[(int)action], (int)key);
        return true;
    }

    /// <summary>Puts every action back on its default key.</summary>
    public static void ResetToDefaults()
    {
        for (int i = 0; i < Count; i++) Store.SetInt(storeKeys[i], (int)Defaults[i]);
    }

    /// <summary>
    /// Keys an action can take: any known key except the ones the game keeps for itself (Esc
    /// pauses and goes back, Enter presses a focused button, F11 switches full screen) and the
    /// fixed second keys.
    /// </summary>
    public static bool CanBind(KeyCode key) => key > KeyCode.None && key < KeyCode.Count && key switch
    {
        KeyCode.Escape or KeyCode.Return or KeyCode.F11 => false,
        KeyCode.LeftArrow or KeyCode.RightArrow or KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.Space or KeyCode.LeftControl => false,
        _ => true,
    };

    /// <summary>How a key is written on a button: "1" for the digit keys, "F5", "R-CTRL", the letter itself.</summary>
    public static string Name(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        KeyCode.Backspace => "BACKSPACE",
        KeyCode.Tab => "TAB",
        KeyCode.RightControl => "R-CTRL",
        KeyCode.LeftShift => "L-SHIFT",
        KeyCode.RightShift => "R-SHIFT",
        KeyCode.LeftAlt => "L-ALT",
        KeyCode.RightAlt => "R-ALT",
        >= KeyCode.Keypad1 and <= KeyCode.Keypad3 => "NUM " + (char)('1' + (key - KeyCode.Keypad1)),
        KeyCode.KeypadEnter => "NUM ENTER",
        _ => key.ToString().ToUpperInvariant(),
    };
}

/// <summary>The keyboard actions a player can put on keys of their own.</summary>
public enum KeyAction
{
    MoveLeft = 0,
    MoveRight = 1,
    Jump = 2,
    Sit = 3,
    Attack = 4,
    Heal = 5,
    Immortality = 6,
    Freeze = 7,
}
