using RagdollArena.Game.Save;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Screens;

// Spending coins: buying, upgrading, equipping, the free coins, and the buttons' colours.
public sealed partial class ShopItemUI
{
    /// <summary>Buys the selected item when the balance allows; an owned weapon, too few coins or another tab change nothing.</summary>
    public void BuyWithCoin()
    {
        if (showType == ShopItemType.PowerUp && showingPowerUp != null)
        {
            var p = showingPowerUp;
            if (PersistenData.Coin < p.price) return;
            PersistenData.AddCoin(-(long)p.price);
            p.Amount += 1;
            ShowItemData(p);
        }
        else if (showType == ShopItemType.Weapon && showingWeapon != null)
        {
            var w = showingWeapon;
            if (PersistenData.checkHasItem(w.PrefKey) || PersistenData.Coin < w.priceCoin) return;
            PersistenData.AddCoin(-(long)w.priceCoin);
            UnlockProcess();
            CheckShowItemUnlocked();
            ShowItemData(w);
        }
    }

    void UnlockProcess()
    {
        if (showingWeapon != null) PersistenData.addNewPurchaseData(showingWeapon.PrefKey);
    }

    /// <summary>Raises the selected weapon's level by one for its upgrade price (never past the highest level).</summary>
    public void UpgradeWeapon()
    {
        var w = showingWeapon;
        if (showType != ShopItemType.Weapon || w == null || PersistenData.Coin < w.priceUpgrade) return;
        Weapon? target = null;
        var catalog = Storage.instance;
        if (catalog != null)
            foreach (var t in catalog.weapons)
                if (t.Asset.id == w.id) { target = t.Asset; break; }
        // At the highest level the button is hidden; a call anyway must not take coins for nothing.
        if (target == null || target.Level >= Weapon.MaxLevel) return;
        PersistenData.AddCoin(-(long)w.priceUpgrade);
        target.Level += 1;
        ShowItemData(target);
    }

    /// <summary>Equips the selected weapon, or unequips it when it is the equipped one; an unowned weapon is not equipped.</summary>
    public void EquipWeapon()
    {
        var w = showingWeapon;
        if (showType != ShopItemType.Weapon || w == null) return;
        if (PersistenData.UsingWeapon == w.id) PersistenData.UseWeapon(-1);
        else PersistenData.UseWeapon(w.id);
        ShowItemData(w);
    }

    /// <summary>A rewarded video; when it was watched to the end it pays the free coins.</summary>
    public void WatchVideoGet250Coins() => rewarded(PayFreeCoins, "free_250_coins");

    void PayFreeCoins() => PersistenData.AddCoin(freeCoins);

    void OnCoinChange(int coin)
    {
        if (showType == ShopItemType.PowerUp && showingPowerUp != null)
        {
            if (buttonCoin != null) buttonCoin.color = showingPowerUp.price <= coin ? BuyColor : UnaffordableColor;
        }
        else if (showType == ShopItemType.Weapon && showingWeapon != null)
        {
            if (buttonCoin != null) buttonCoin.color = coin >= showingWeapon.priceCoin ? BuyColor : UnaffordableColor;
            if (buttonUpgrade != null) buttonUpgrade.color = showingWeapon.priceUpgrade <= coin ? UpgradeColor : UnaffordableColor;
        }
    }
}
