using System.Globalization;
using System.Runtime.CompilerServices;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;

namespace RagdollArena.Game.Save;

/// <summary>
/// The player's saved progress. No state of its own: every read goes to the preference store of
/// the current runner and every write goes there at once. A stored composite value that does not
/// have its form reads as the key's default with one warning naming the key, and is left as it
/// is until the game writes that key again.
/// </summary>
public static class PersistenData
{
    const string KeyCoin = "UserCoin", KeySound = "Sound", KeyMusic = "Music", KeyLanguage = "Language";
    const string KeyHeal = "HealPowerUps", KeyImmo = "ImmoPowerUps", KeyFreeze = "FreezePowerUps";
    const string KeyUsingWeapon = "UsingWeapon", KeyUnlocked = "UnlockedItemData", KeyRewardDay = "DailyRewardDay";
    const string WeaponItemPrefix = "Weapon", AdventurePrefix = "Adventure";

    /// <summary>Stars of an adventure never played: eight locked levels.</summary>
    public const string DefaultAdventureStars = "-1:-1:-1:-1:-1:-1:-1:-1";

    /// <summary>Star slots per adventure (the saved layout, not tuning).</summary>
    public const int StarSlots = 8;

    // The two readers of the reward record default differently: date 1 January 1990, progress -1.
    const string RewardDateDefault = "1990:1:1:0", RewardProgressDefault = "1990:1:1:-1";

    static IPreferenceStore Store => Runner.Current.Preferences;

    // The change events belong to a world, as its store does: a handler added while a runner is
    // current hears only the writes made in that world, and goes with it.
    sealed class ChangeEvents
    {
        public Action<int>? coin, language;
        public Action<bool>? music;
    }

    static readonly ConditionalWeakTable<Runner, ChangeEvents> changeEvents = new();

    static ChangeEvents Events => changeEvents.GetOrCreateValue(Runner.Current);

    static ChangeEvents? EventsOrNull => Runner.CurrentOrNull is { } world && changeEvents.TryGetValue(world, out var e) ? e : null;

    /// <summary>Raised after every write of <see cref="Coin"/> in the current world with the new balance, also when it did not change.</summary>
    public static event Action<int>? OnCoinChange
    {
        add => Events.coin += value;
        remove { if (EventsOrNull is { } e) e.coin -= value; }
    }

    /// <summary>Raised after every write of <see cref="Language"/> in the current world with the new index.</summary>
    public static event Action<int>? OnLanguageChange
    {
        add => Events.language += value;
        remove { if (EventsOrNull is { } e) e.language -= value; }
    }

    /// <summary>Raised after every write of <see cref="Music"/> in the current world with the new setting.</summary>
    public static event Action<bool>? OnMusicChange
    {
        add => Events.music += value;
        remove { if (EventsOrNull is { } e) e.music -= value; }
    }

    /// <summary>Coin balance (default 0).</summary>
    public static int Coin
    {
        get => Store.GetInt(KeyCoin, 0);
        set
        {
            Store.SetInt(KeyCoin, value);
            EventsOrNull?.coin?.Invoke(value);
        }
    }

    /// <summary>
    /// Adds <paramref name="amount"/> (negative to pay) to <see cref="Coin"/>, stopping at the 32-bit
    /// limits instead of wrapping round; every coin change goes through here.
    /// </summary>
    public static void AddCoin(long amount) => Coin = (int)Math.Clamp(Coin + amount, int.MinValue, int.MaxValue);

    /// <summary>Sound effects on (stored 1) or off (stored 0); default on.</summary>
    public static bool Sound
    {
        get => Store.GetInt(KeySound, 1) == 1;
        set => Store.SetInt(KeySound, value ? 1 : 0);
    }

    /// <summary>Music on (stored 1) or off (stored 0); default on.</summary>
    public static bool Music
    {
        get => Store.GetInt(KeyMusic, 1) == 1;
        set
        {
            Store.SetInt(KeyMusic, value ? 1 : 0);
            EventsOrNull?.music?.Invoke(value);
        }
    }

    /// <summary>Index of the language pack in use (default 0).</summary>
    public static int Language
    {
        get => Store.GetInt(KeyLanguage, 0);
        set
        {
            Store.SetInt(KeyLanguage, value);
            EventsOrNull?.language?.Invoke(value);
        }
    }

    /// <summary>Heal power-ups usable in a match (default 3).</summary>
    public static int HealPowerUps
    {
        get => Store.GetInt(KeyHeal, 3);
        set => Store.SetInt(KeyHeal, value);
    }

    /// <summary>Immortality power-ups usable in a match (default 3).</summary>
    public static int ImmoPowerUps
    {
        get => Store.GetInt(KeyImmo, 3);
        set => Store.SetInt(KeyImmo, value);
    }

    /// <summary>Freeze power-ups usable in a match (default 3).</summary>
    public static int FreezePowerUps
    {
        get => Store.GetInt(KeyFreeze, 3);
        set => Store.SetInt(KeyFreeze, value);
    }

    /// <summary>Local calendar date of the last daily-reward collection (default 1 January 1990).</summary>
    public static DateTime DailyRewardDay
    {
        get
        {
            var fields = Store.GetString(KeyRewardDay, RewardDateDefault).Split(':');
            if (fields.Length >= 3 && TryInt(fields[0], out int y) && TryInt(fields[1], out int m) && TryInt(fields[2], out int d)
                && y >= 1 && y <= 9999 && m >= 1 && m <= 12 && d >= 1 && d <= DateTime.DaysInMonth(y, m))
                return new DateTime(y, m, d);
            WarnDamaged(KeyRewardDay, "year:month:day:progress", "1 January 1990");
            return new DateTime(1990, 1, 1);
        }
    }

    /// <summary>Progress index of the daily-reward calendar (default -1: never collected).</summary>
    public static int DailyRewardProgress
    {
        get
        {
            var fields = Store.GetString(KeyRewardDay, RewardProgressDefault).Split(':');
            if (fields.Length >= 4 && TryInt(fields[3], out int p)) return p;
            WarnDamaged(KeyRewardDay, "year:month:day:progress", "progress -1");
            return -1;
        }
    }

    /// <summary>
    /// The daily-reward record read once: the date of the last collection and the index collected
    /// then. False when nothing is saved, or (with one warning) when the entry lacks its form.
    /// </summary>
    public static bool TryGetRewardRecord(out DateTime day, out int progress)
    {
        day = default;
        progress = -1;
        if (!Store.HasKey(KeyRewardDay)) return false;
        var fields = Store.GetString(KeyRewardDay, RewardProgressDefault).Split(':');
        if (fields.Length == 4 && TryInt(fields[0], out int y) && TryInt(fields[1], out int m) && TryInt(fields[2], out int d) && TryInt(fields[3], out progress)
            && y >= 1 && y <= 9999 && m >= 1 && m <= 12 && d >= 1 && d <= DateTime.DaysInMonth(y, m))
        {
            day = new DateTime(y, m, d);
            return true;
        }
        progress = -1;
        WarnDamaged(KeyRewardDay, "year:month:day:progress", "nothing collected yet");
        return false;
    }

    /// <summary>Saves today's local date and <paramref name="saveProg"/> as the daily-reward record ("year:month:day:progress").</summary>
    public static void SaveRewardProgress(int saveProg)
    {
        var today = Clock.Now;
        string text = string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}:{3}", today.Year, today.Month, today.Day, saveProg);
        Store.SetString(KeyRewardDay, text);
        Log.Debug(text);
    }

    // The owned-item ids. Split keeps empty fields, so the empty default is one empty entry and
    // the first purchase stores ":" + id.
    static List<string> UnlockedItemData
    {
        get => new(Store.GetString(KeyUnlocked, "").Split(':'));
        set => Store.SetString(KeyUnlocked, string.Join(':', value));
    }

    /// <summary>True when <paramref name="value"/> is an owned item id (exact, case-sensitive).</summary>
    public static bool checkHasItem(string value)
    {
        foreach (var item in UnlockedItemData)
            if (string.Equals(item, value, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Adds <paramref name="value"/> to the owned items unless already owned.</summary>
    public static void addNewPurchaseData(string value)
    {
        var items = UnlockedItemData;
        foreach (var item in items)
            if (string.Equals(item, value, StringComparison.Ordinal)) return;
        items.Add(value);
        UnlockedItemData = items;
    }

    /// <summary>Id of the equipped weapon (default 3); -1 means none.</summary>
    public static int UsingWeapon
    {
        get => Store.GetInt(KeyUsingWeapon, 3);
        private set => Store.SetInt(KeyUsingWeapon, value);
    }

    /// <summary>Equips weapon <paramref name="weaponID"/> if it is owned; -1 unequips. An unowned weapon leaves the equipped one.</summary>
    public static void UseWeapon(int weaponID)
    {
        if (weaponID == -1)
        {
            UsingWeapon = -1;
            return;
        }
        if (checkHasItem(WeaponItemPrefix + weaponID.ToString(CultureInfo.InvariantCulture))) UsingWeapon = weaponID;
    }

    static string getKeyAdventure(int id) => AdventurePrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Star results of the adventure's level slots: -1 locked, 0..3 stars. Eight -1 entries when
    /// the adventure was never played or its stored value is damaged (fewer than 8 fields or a
    /// field that is not a decimal integer).
    /// </summary>
    public static int[] GetAdventureStars(int adventureID)
    {
        string key = getKeyAdventure(adventureID);
        var fields = Store.GetString(key, DefaultAdventureStars).Split(':');
        var stars = new int[fields.Length];
        bool ok = fields.Length >= StarSlots;
        for (int i = 0; ok && i < fields.Length; i++) ok = TryInt(fields[i], out stars[i]);
        if (ok) return stars;
        WarnDamaged(key, "8 star fields joined by ':'", DefaultAdventureStars);
        stars = new int[StarSlots];
        Array.Fill(stars, -1);
        return stars;
    }

    /// <summary>Sum of the adventure's stars, each -1 (locked) counted as 0.</summary>
    public static int GetAdventureStarCount(int adventureID)
    {
        int sum = 0;
        foreach (int s in GetAdventureStars(adventureID))
            if (s != -1) sum += s;
        return sum;
    }

    /// <summary>
    /// Raises the stars of level <paramref name="levelID"/> (slot levelID mod 8) to
    /// <paramref name="newStar"/> if they are lower, then writes every slot back, even when nothing changed.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="levelID"/> is negative.</exception>
    public static void SetLevelStar(int adventureID, int levelID, int newStar)
    {
        if (levelID < 0)
            throw new ArgumentOutOfRangeException(nameof(levelID), levelID, "Level ids count from 0 within their adventure.");
        var stars = GetAdventureStars(adventureID);
        int slot = levelID % StarSlots;
        if (stars[slot] < newStar) stars[slot] = newStar;
        var text = new string[stars.Length];
        for (int i = 0; i < stars.Length; i++) text[i] = stars[i].ToString(CultureInfo.InvariantCulture);
        Store.SetString(getKeyAdventure(adventureID), string.Join(':', text));
    }

    static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    static void WarnDamaged(string key, string form, string fallback) =>
        Log.Warn($"Saved entry '{key}' does not have the form {form}; using {fallback}. The entry is kept as it is until the game writes it again.");
}
