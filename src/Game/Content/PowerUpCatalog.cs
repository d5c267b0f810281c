using RagdollArena.Game.Save;

namespace RagdollArena.Game.Content;

/// <summary>The power-ups of the shop, in the order of its list. Names and descriptions come from the language packs ("powerup.N", "powerupdesc.N").</summary>
public static class PowerUpCatalog
{
    /// <summary>Price of one heal, one immortality and one world freeze, coins: about a minute of play each, the stronger effects dearer.</summary>
    public const int HealPrice = 150, ImmortalPrice = 200, FreezePrice = 250;

    public static List<PowerUp> Build() => new()
    {
        new PowerUp { type = PowerUpType.Heal, itemName = "Heal", desc = "Restores your health at once.", price = HealPrice, sprName = ControlIcons.Heal },
        new PowerUp { type = PowerUpType.Immortal, itemName = "Immortality", desc = "Nothing can hurt you for a few seconds.", price = ImmortalPrice, sprName = ControlIcons.Immortal },
        new PowerUp { type = PowerUpType.Freeze, itemName = "World Freeze", desc = "Freezes every opponent for a few seconds.", price = FreezePrice, sprName = ControlIcons.Freeze },
    };
}
