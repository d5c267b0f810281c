using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;

namespace RagdollArena.Game.Save;

/// <summary>A power-up of the shop's catalog (set with the scene content) and its bought count.</summary>
public sealed class PowerUp
{
    public PowerUpType type;

    /// <summary>Name shown in the shop.</summary>
    public string itemName = "";

    /// <summary>Price in coins.</summary>
    public int price;

    /// <summary>Description shown in the shop.</summary>
    public string desc = "";

    /// <summary>Name of the icon sprite in the sprite library.</summary>
    public string sprName = "";

    /// <summary>Saved-data key of the bought count: "PowerUp" + the name of <see cref="type"/>.</summary>
    public string PrefKey => KeyOf(type);

    /// <summary>Saved-data key of the bought count of <paramref name="kind"/>: "PowerUp" + the kind's name.</summary>
    public static string KeyOf(PowerUpType kind) => kind switch
    {
        PowerUpType.Heal => "PowerUpHeal",
        PowerUpType.Immortal => "PowerUpImmortal",
        PowerUpType.Freeze => "PowerUpFreeze",
        _ => "PowerUp" + ((int)kind).ToString(CultureInfo.InvariantCulture), // what the enum's own name would give
    };

    /// <summary>How many of this kind were bought in the shop and not used yet (default 0). A match draws on them after its own stock (<see cref="PowerUpStock"/>).</summary>
    public int Amount
    {
        get => Runner.Current.Preferences.GetInt(PrefKey, 0);
        set => Runner.Current.Preferences.SetInt(PrefKey, value);
    }
}
