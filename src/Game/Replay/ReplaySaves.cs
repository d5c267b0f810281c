using System.Globalization;
using RagdollArena.Engine.Storage;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Replay;

/// <summary>
/// The saved values that change how a run plays (coins, power-up stocks, owned and equipped
/// weapons and their levels, adventure stars): a replay carries them from the start of its run,
/// and its playback starts from them in a store of its own.
/// </summary>
public static class ReplaySaves
{
    /// <summary>Weapon ids whose upgrade level is carried (the catalog's ids are far below).</summary>
    public const int WeaponIds = 32;
    /// <summary>Adventures whose stars are carried.</summary>
    public const int Adventures = 8;

    static readonly string[] intKeys = BuildIntKeys();
    static readonly string[] textKeys = BuildTextKeys();

    static string[] BuildIntKeys()
    {
        var keys = new List<string> { "UserCoin", "HealPowerUps", "ImmoPowerUps", "FreezePowerUps", "UsingWeapon" };
        foreach (var kind in Enum.GetValues<PowerUpType>()) keys.Add(PowerUp.KeyOf(kind));
        for (int id = 0; id < WeaponIds; id++) keys.Add("Weapon" + id.ToString(CultureInfo.InvariantCulture));
        return keys.Distinct().ToArray();
    }

    static string[] BuildTextKeys()
    {
        var keys = new List<string> { "UnlockedItemData" };
        for (int a = 0; a < Adventures; a++) keys.Add("Adventure" + a.ToString(CultureInfo.InvariantCulture));
        return keys.ToArray();
    }

    /// <summary>The carried values the store holds.</summary>
    public static List<ReplayFile.SavedValue> Capture(IPreferenceStore store)
    {
        var list = new List<ReplayFile.SavedValue>();
        foreach (var k in intKeys)
            if (store.HasKey(k)) list.Add(new ReplayFile.SavedValue(k, true, store.GetInt(k), ""));
        foreach (var k in textKeys)
            if (store.HasKey(k)) list.Add(new ReplayFile.SavedValue(k, false, 0, store.GetString(k)));
        return list;
    }

    /// <summary>Writes the carried values into a store; entries of other keys or of the wrong kind are left out.</summary>
    public static void Restore(IPreferenceStore store, IReadOnlyList<ReplayFile.SavedValue> values)
    {
        foreach (var v in values)
        {
            if (v.IsInt && Array.IndexOf(intKeys, v.Key) >= 0) store.SetInt(v.Key, v.Int);
            else if (!v.IsInt && Array.IndexOf(textKeys, v.Key) >= 0) store.SetString(v.Key, v.Text);
        }
    }
}
