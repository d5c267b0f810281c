namespace RagdollArena.Game.Screens;

/// <summary>A shop tab's listing, and the kind of item an entry holds. The name Weapon also starts a weapon's owned-item id.</summary>
public enum ShopItemType
{
    Player = 0,
    Weapon = 1,
    PowerUp = 2,
    SpecialBundle = 3,
}
