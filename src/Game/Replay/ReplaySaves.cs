using System.Globalization;
using RagdollArena.Engine.Storage;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Replay;

/// <summary>
/// The saved values that change how a run plays (coins, power-up stocks, owned and equipped
/// weapons and their levels, adventure stars, today's missions, whose making draws random
/// numbers): a replay carries them from the start of its run, and its playback starts from them
/// in a store of its own.
/// </summary>
public static class ReplaySaves
{
    /// <summary>Weapon ids whose upgrade level is carried (the catalog's ids are far below).</summary>
    public const int WeaponIds = 32;
    /// <summary>Adventures whose stars are carried.</summary>
    public const int Adventures = 8;

    /// <summary>Daily mission slots whose state is carried.</summary>
    public const int MissionSlots = 3;

    static readonly string[] intKeys = BuildIntKeys();
    static readonly string[] floatKeys = BuildFloatKeys();
    static readonly string[] textKeys = BuildTextKeys();

    static string[] BuildIntKeys()
    {
        var keys = new List<string> { "UserCoin", "HealPowerUps", "ImmoPowerUps", "FreezePowerUps", "UsingWeapon", PlayerOptions.KeyVersusRounds };
        foreach (var kind in Enum.GetValues<PowerUpType>()) keys.Add(PowerUp.KeyOf(kind));
        for (int id = 0; id < WeaponIds; id++) keys.Add("Weapon" + id.ToString(CultureInfo.InvariantCulture));
        for (int m = 0; m < MissionSlots; m++) keys.AddRange(new[] { "DailyMissionType" + m, "DailyMissionCollect" + m });
        return keys.Distinct().ToArray();
    }

    static string[] BuildFloatKeys()
    {
        var keys = new List<string>();
        for (int m = 0; m < MissionSlots; m++) keys.AddRange(new[] { "DailyMissionProgress" + m, "DailyMissionAmount" + m });
        return keys.ToArray();
    }

    static string[] BuildTextKeys()
    {
        var keys = new List<string> { "UnlockedItemData", MissionDayText.Key };
        for (int a = 0; a < Adventures; a++) keys.Add("Adventure" + a.ToString(CultureInfo.InvariantCulture));
        return keys.ToArray();
    }

    /// <summary>The carried values the store holds.</summary>
    public static List<ReplayFile.SavedValue> Capture(IPreferenceStore store)
    {
        var list = new List<ReplayFile.SavedValue>();
        var c = CultureInfo.InvariantCulture;
        foreach (var k in intKeys)
            if (store.HasKey(k)) list.Add(new ReplayFile.SavedValue(k, SavedKind.Int, store.GetInt(k).ToString(c)));
        foreach (var k in floatKeys)
            if (store.HasKey(k)) list.Add(new ReplayFile.SavedValue(k, SavedKind.Float, store.GetFloat(k).ToString("R", c)));
        foreach (var k in textKeys)
            if (store.HasKey(k)) list.Add(new ReplayFile.SavedValue(k, SavedKind.Text, store.GetString(k)));
        return list;
    }

    /// <summary>Writes the carried values into a store; entries of other keys, of the wrong kind or that do not read as their kind are left out.</summary>
    public static void Restore(IPreferenceStore store, IReadOnlyList<ReplayFile.SavedValue> values)
    {
        var c = CultureInfo.InvariantCulture;
        foreach (var v in values)
        {
            if (v.Kind == SavedKind.Int && Array.IndexOf(intKeys, v.Key) >= 0 && int.TryParse(v.Value, NumberStyles.AllowLeadingSign, c, out int i)) store.SetInt(v.Key, i);
            else if (v.Kind == SavedKind.Float && Array.IndexOf(floatKeys, v.Key) >= 0 && float.TryParse(v.Value, NumberStyles.Float, c, out float f) && float.IsFinite(f)) store.SetFloat(v.Key, f);
            else if (v.Kind == SavedKind.Text && Array.IndexOf(textKeys, v.Key) >= 0) store.SetString(v.Key, v.Value);
        }
    }
}

/// <summary>The kind of a carried saved value.</summary>
public enum SavedKind { Int, Float, Text }
