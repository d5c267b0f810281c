using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Screens;

/// <summary>One entry of a shop listing: an icon and a name on a button that selects the item.</summary>
public sealed class ShopItemPrefab : Behaviour
{
    /// <summary>Icon of an owned weapon, and of an unowned one (black at alpha 120 of 255).</summary>
    public static readonly Color OwnedIcon = new(0f, 0f, 0f, 1f), UnownedIcon = new(0f, 0f, 0f, 120f / 255f);

    public ShopItemUI? shopItemUI;
    public Image? sprIcon;
    public Label? lbName;
    public ShopItemType showType;
    public Weapon? weaponData;
    public PowerUp? powerUpData;
    /// <summary>The entry's button; it is tinted while its item is the one shown.</summary>
    public Button? button;
    public Color normalColor = Color.white, selectedColor = Color.white;
    /// <summary>The box the icon is fitted into, keeping its proportions, reference pixels.</summary>
    public Vector2 iconBox = new(100f, 50f);

    public void SetItem(ShopItemUI shop, Weapon weapon)
    {
        weaponData = weapon;
        powerUpData = null;
        Set(shop, ShopItemType.Weapon, shop.ItemName(weapon), weapon.sprName);
    }

    public void SetItem(ShopItemUI shop, PowerUp powerUp)
    {
        powerUpData = powerUp;
        weaponData = null;
        Set(shop, ShopItemType.PowerUp, shop.ItemName(powerUp), powerUp.sprName);
    }

    void Set(ShopItemUI shop, ShopItemType type, string name, string sprite)
    {
        showType = type;
        shopItemUI = shop;
        if (lbName != null) lbName.text = name;
        SetIcon(sprite);
        UpdateShowItem();
        transform.localScale = Vector3.One;
    }

    void SetIcon(string sprite)
    {
        if (sprIcon == null) return;
        sprIcon.spriteName = sprite;
        sprIcon.size = FitInto(sprIcon.sprite, iconBox);
    }

    /// <summary>The size of <paramref name="sprite"/> scaled to fit <paramref name="box"/> with its proportions kept (the box itself for no sprite).</summary>
    public static Vector2 FitInto(Sprite? sprite, Vector2 box)
    {
        if (sprite == null || sprite.width <= 0 || sprite.height <= 0) return box;
        float k = MathF.Min(box.X / sprite.width, box.Y / sprite.height);
        return new Vector2(sprite.width * k, sprite.height * k);
    }

    /// <summary>Selects the entry's item in the shop.</summary>
    public void ClickItem()
    {
        if (shopItemUI == null) return;
        if (showType == ShopItemType.Weapon && weaponData != null) shopItemUI.ShowItemData(weaponData);
        else if (showType == ShopItemType.PowerUp && powerUpData != null) shopItemUI.ShowItemData(powerUpData);
    }

    /// <summary>A weapon's icon is opaque black when owned, faded when not; a power-up's is white. The shown item's entry is highlighted.</summary>
    public void UpdateShowItem()
    {
        if (sprIcon != null)
        {
            if (showType == ShopItemType.Weapon && weaponData != null)
                sprIcon.color = PersistenData.checkHasItem(weaponData.PrefKey) ? OwnedIcon : UnownedIcon;
            else if (showType == ShopItemType.PowerUp) sprIcon.color = Color.white;
        }
        if (button != null) button.color = IsShown ? selectedColor : normalColor;
    }

    bool IsShown => shopItemUI != null && (showType == ShopItemType.Weapon
        ? weaponData != null && shopItemUI.showType == ShopItemType.Weapon && shopItemUI.showingWeapon == weaponData
        : powerUpData != null && shopItemUI.showType == ShopItemType.PowerUp && shopItemUI.showingPowerUp == powerUpData);
}
