using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// The shop: a weapons tab and a power-ups tab, each a list of entries, and the detail view of
/// the selected item with its buy, upgrade and equip buttons. Everything but the selection is
/// read from the saved data each time it is shown.
/// </summary>
public sealed partial class ShopItemUI : GameUI
{
    /// <summary>Affordable buy button, affordable upgrade button, unaffordable button, the maximum-level notice.</summary>
    public static readonly Color BuyColor = Color32(38, 147, 40), UpgradeColor = Color32(38, 119, 147), UnaffordableColor = new(0.5f, 0.5f, 0.5f, 1f), MaxLevelColor = new(1f, 0f, 0f, 1f);

    public Game? game;
    public GameLanguguage? language;
    public List<ShopItemPrefab> _listWeapon = new(), _listItem = new(), _listPlayer = new();
    public List<ShopItemPrefab>? currentListing;
    public Label? lbName, lbCoin;
    public GameObject? groupWeapon, groupPowerUp, popupInforWeapon, popupInforItem;
    public Image? buttonCoin, buttonUpgrade;
    /// <summary>Equips or unequips the selected weapon; shown for owned weapons.</summary>
    public Button? buttonEquip;
    public ShopItemType showType = ShopItemType.Player;
    public Weapon? showingWeapon;
    public PowerUp? showingPowerUp;
    public Image? sprDamage, sprROF, sprRecoil;
    public Label? lbAmmoCount, lbUpgradePrice, textEditUpgrade, textLevelUpgrade, lbLevel, lbAmount, lbDesc;
    public Image? _iconItem;
    /// <summary>The big picture of the selected weapon.</summary>
    public Image? weaponIcon;
    /// <summary>The tab buttons; the shown tab's is coloured.</summary>
    public Button? tabWeapons, tabPowerUps;
    public Color tabOnColor = Color.white, tabOffColor = Color.white;
    /// <summary>The screen's focus scope: the shop opens with the focus on the selected entry.</summary>
    public FocusScope? focusScope;

    /// <summary>Damage that fills the damage bar, and the recoil that fills the recoil bar.</summary>
    public float fullBarDamage = 100f, fullBarRecoil = 500f;
    /// <summary>Seconds between shots that leave the rate-of-fire bar empty (it shows 1 − cooldown / this).</summary>
    public float emptyBarCooldown = 1f;
    /// <summary>Coins a watched free-coins video pays.</summary>
    public int freeCoins = 250;

    /// <summary>How a rewarded video is requested (the ad service; tests put in their own).</summary>
    public Action<Action, string> rewarded = Services.VantAD.Rewarded;

    Action<int>? onCoinChange;

    static Color Color32(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    protected override void Awake()
    {
        onCoinChange = OnCoinChange;
        PersistenData.OnCoinChange += onCoinChange;
    }

    protected override void OnDestroy()
    {
        if (onCoinChange != null) PersistenData.OnCoinChange -= onCoinChange;
    }

    /// <summary>Opens the shop on the weapons tab (keeping the selection when it was there) and slides the menu buttons out; the coin counter stays.</summary>
    public void ShowShop()
    {
        Show();
        Show(ShopItemType.Weapon);
        RefreshShown();
        if (focusScope != null && currentListing != null)
            foreach (var entry in currentListing)
                if (entry.weaponData != null && entry.weaponData == showingWeapon) focusScope.defaultFocus = entry.button;
        game?.HideMenuButton();
        game?.coinTween?.Play(true);
    }

    /// <summary>Closes the shop and slides the menu buttons back in.</summary>
    public void HideShop()
    {
        Hide();
        game?.ShowMenuButtons();
    }

    public void ShowWeapons() => Show(ShopItemType.Weapon);

    public void ShowPlayerData() => Show(ShopItemType.Player);

    public void ShowPowerUps() => Show(ShopItemType.PowerUp);

    public void ShowSpecialPacks() => Show(ShopItemType.SpecialBundle);

    void Show(ShopItemType type)
    {
        if (showType == type) return;
        currentListing ??= new List<ShopItemPrefab>();
        showType = type;
        var catalog = Storage.instance;
        switch (type)
        {
            case ShopItemType.PowerUp:
                popupInforWeapon?.SetActive(false);
                popupInforItem?.SetActive(true);
                currentListing = _listItem;
                for (int i = 0; i < _listItem.Count && catalog != null && i < catalog.powerUps.Count; i++) _listItem[i].SetItem(this, catalog.powerUps[i]);
                break;
            case ShopItemType.Weapon:
                popupInforWeapon?.SetActive(true);
                popupInforItem?.SetActive(false);
                currentListing = _listWeapon;
                for (int i = 0; i < _listWeapon.Count && catalog != null && i < catalog.weapons.Count; i++) _listWeapon[i].SetItem(this, catalog.weapons[i].Asset);
                break;
            case ShopItemType.Player:
                currentListing = _listPlayer;
                break;
        }
        if (tabWeapons != null) tabWeapons.color = type == ShopItemType.Weapon ? tabOnColor : tabOffColor;
        if (tabPowerUps != null) tabPowerUps.color = type == ShopItemType.PowerUp ? tabOnColor : tabOffColor;
        if (currentListing.Count > 0) currentListing[0].ClickItem();
    }

    // The texts of the entries and of the detail view again, in the language now in use.
    void RefreshShown()
    {
        if (currentListing == null) return;
        foreach (var entry in currentListing)
        {
            if (entry.lbName == null) continue;
            if (entry.weaponData != null) entry.lbName.text = ItemName(entry.weaponData);
            else if (entry.powerUpData != null) entry.lbName.text = ItemName(entry.powerUpData);
        }
        if (showType == ShopItemType.Weapon && showingWeapon != null) ShowItemData(showingWeapon);
        else if (showType == ShopItemType.PowerUp && showingPowerUp != null) ShowItemData(showingPowerUp);
    }

    /// <summary>A weapon's name in the language in use.</summary>
    public string ItemName(Weapon weapon) => language != null ? language.Text("weapon." + weapon.id.ToString(CultureInfo.InvariantCulture)) : weapon.itemName;

    /// <summary>A power-up's name in the language in use.</summary>
    public string ItemName(PowerUp powerUp) => language != null ? language.Text("powerup." + ((int)powerUp.type).ToString(CultureInfo.InvariantCulture)) : powerUp.itemName;

    string Description(PowerUp powerUp) => language != null ? language.Text("powerupdesc." + ((int)powerUp.type).ToString(CultureInfo.InvariantCulture)) : powerUp.desc;

    string Text(string key) => language != null ? language.Text(key) : key;

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Ammunition of a weapon at its level: the base, and the upgrades' bonus in brackets ("25 (+15)").</summary>
    public static string AmmoText(int baseAmmo, int bonus) => bonus > 0 ? Number(baseAmmo) + " (+" + Number(bonus) + ")" : Number(baseAmmo);

    /// <summary>The recoil the holder feels: a fan adds its fan kick, times the recoil, to the shot's own.</summary>
    public static float HolderKick(Weapon w) => w.attackType == Weapon_Attack_Type.Multiple ? w.recoilForce * (1f + w.fanKick) : w.recoilForce;

    /// <summary>Fills the weapon detail view.</summary>
    public void ShowItemData(Weapon w)
    {
        showingWeapon = w;
        ShowDetailOf(ShopItemType.Weapon, ItemName(w));
        if (weaponIcon != null) weaponIcon.spriteName = w.sprName;
        if (sprDamage != null) sprDamage.fillAmount = w.damage / fullBarDamage;
        if (sprROF != null) sprROF.fillAmount = 1f - w.shootCooldown / emptyBarCooldown;
        if (sprRecoil != null) sprRecoil.fillAmount = HolderKick(w) / fullBarRecoil;
        int level = w.Level;
        SetText(lbAmmoCount, AmmoText(w.baseAmmo, level >= 1 ? w.upgradeAmmo * level : 0));
        bool owned = PersistenData.checkHasItem(w.PrefKey);
        SetText(lbLevel, owned ? Number(level + 1) : Text("shop.notunlocked"));
        SetText(lbUpgradePrice, Number(owned ? w.priceUpgrade : w.priceCoin));
        CheckShowItemUnlocked();
        ShowPrices(w.priceCoin);
        // An owned weapon is not for sale again, and only an owned one is upgraded or equipped.
        if (owned) buttonCoin?.gameObject.SetActive(false);
        if (buttonEquip != null)
        {
            buttonEquip.gameObject.SetActive(owned);
            buttonEquip.text = Text(PersistenData.UsingWeapon == w.id ? "shop.unequip" : "shop.equip");
        }
        if (level < Weapon.MaxLevel)
        {
            textLevelUpgrade?.gameObject.SetActive(false);
            textEditUpgrade?.gameObject.SetActive(true);
            SetText(textEditUpgrade, string.Format(CultureInfo.InvariantCulture, Text("shop.upgradeammo"), w.upgradeAmmo));
            buttonUpgrade?.gameObject.SetActive(owned);
        }
        else
        {
            if (textLevelUpgrade != null)
            {
                textLevelUpgrade.gameObject.SetActive(true);
                textLevelUpgrade.color = MaxLevelColor;
                textLevelUpgrade.text = Text("maximumlevel");
            }
            textEditUpgrade?.gameObject.SetActive(false);
            buttonUpgrade?.gameObject.SetActive(false);
        }
        OnCoinChange(PersistenData.Coin);
    }

    /// <summary>Fills the power-up detail view; the count is what a match can use (its own stock and the bought ones).</summary>
    public void ShowItemData(PowerUp p)
    {
        showingPowerUp = p;
        ShowDetailOf(ShopItemType.PowerUp, ItemName(p));
        if (_iconItem != null) _iconItem.spriteName = p.sprName;
        SetText(lbDesc, Description(p));
        SetText(lbAmount, Number(PowerUpStock.Count(p.type)));
        CheckShowItemUnlocked();
        ShowPrices(p.price);
    }

    // The detail group of the kind on, the other off, and the item's name.
    void ShowDetailOf(ShopItemType kind, string name)
    {
        showType = kind;
        groupWeapon?.SetActive(kind == ShopItemType.Weapon);
        groupPowerUp?.SetActive(kind == ShopItemType.PowerUp);
        SetText(lbName, name);
    }

    void ShowPrices(int coin)
    {
        if (buttonCoin != null)
        {
            buttonCoin.gameObject.SetActive(coin > 0);
            buttonCoin.color = PersistenData.Coin >= coin ? BuyColor : UnaffordableColor;
        }
        SetText(lbCoin, Number(coin));
    }

    void CheckShowItemUnlocked()
    {
        if (currentListing == null) return;
        foreach (var entry in currentListing) entry.UpdateShowItem();
    }

    static void SetText(Label? label, string text)
    {
        if (label != null) label.text = text;
    }
}
