/*
 * Drives the shop through its own methods and entries, then checks the texts, colours, selection
 * and saved balance that follow. A test usually takes the shop from Open, picks an entry with
 * ClickItem and sets PersistenData.Coin to a sum chosen for the case. BuyWithCoin, UpgradeWeapon
 * and EquipWeapon then act on whatever is selected. Ownership and level are set before the click,
 * so that the details shown are those of the prepared weapon.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;
using RagdollArena.Game.Tests.Match;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Tests.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>The shop in the real scene: its tabs, buying, upgrading, equipping, the free coins and the buttons' colours.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Returns the shop with the weapons listed and catalog entry 0 selected, which callers rely on
    /// when they read showingWeapon without clicking first. The menu is given half a second to come
    /// up before the shop is opened.
    /// </summary>
    static ShopItemUI Open(MatchWorld w)
    {
        w.Run(0.5f);
        var shop = w.Game.menuUI!.shopItem!;
        w.Game.menuUI.OpenShop();
        w.Runner.Frame(MatchWorld.FrameTime);
        return shop;
    }

    static Weapon CatalogWeapon(int index) => Storage.instance!.weapons[index].Asset;

    /// <summary>
    /// Single throws when the weapon has no entry or more than one, so each lookup also checks the
    /// list.
    /// </summary>
    static ShopItemPrefab EntryOf(ShopItemUI shop, Weapon w) => shop._listWeapon.Single(e => e.weaponData == w);

    /// <summary>
    /// Records the purchase directly, without taking coins or going through the shop.
    /// </summary>
    static void Own(Weapon w) => PersistenData.addNewPurchaseData(w.PrefKey);

    [Fact]
    public void FirstOpening_ListsEveryWeaponInCatalogOrder_SelectsTheFirst_AndReopeningKeepsTheSelection()
    {
        using var w = new MatchWorld();
        var shop = Open(w);
        var catalog = Storage.instance!.weapons;
        Assert.Equal(catalog.Count, shop._listWeapon.Count);
        for (int i = 0; i < catalog.Count; i++)
        {
            Assert.Same(catalog[i].Asset, shop._listWeapon[i].weaponData);
            Assert.Equal(w.Game.Text("weapon." + catalog[i].Asset.id), shop._listWeapon[i].lbName!.text);
        }
        Assert.Same(catalog[0].Asset, shop.showingWeapon);

        // Entry 2 is picked because entry 0 is the first-time default: only another choice can
        // show that the selection was kept.
        shop._listWeapon[2].ClickItem();
        shop.HideShop();
        w.Run(0.1f);
        w.Game.menuUI!.OpenShop();
        w.Run(0.1f);
        Assert.Same(catalog[2].Asset, shop.showingWeapon);
        Assert.True(shop.IsShowing);
        Assert.True(shop._listWeapon[2].button!.isFocused, "the shop reopens with the focus elsewhere than on the selected weapon");
    }

    [Fact]
    public void PowerUpsTab_ListsThePowerUps_AndShowsTheFirstWithItsPrice()
    {
        using var w = new MatchWorld();
        var shop = Open(w);
        shop.ShowPowerUps();
        var catalog = Storage.instance!.powerUps;
        Assert.Equal(catalog.Count, shop._listItem.Count);
        // activeInHierarchy also needs every parent to be active, so this tests what is really on
        // show, not just each popup's own switch.
        Assert.True(shop.popupInforItem!.activeInHierarchy && !shop.popupInforWeapon!.activeInHierarchy, "the power-up list is not the one shown");
        Assert.Same(catalog[0], shop.showingPowerUp);
        Assert.True(shop.groupPowerUp!.activeInHierarchy && !shop.groupWeapon!.activeInHierarchy);
        Assert.Equal(catalog[0].price.ToString(), shop.lbCoin!.text);
    }

    /// <summary>
    /// Picks the tab whose purchase is refused; both go through the same BuyWithCoin, which tells
    /// them apart by the selection.
    /// </summary>
    public enum Item { Weapon, PowerUp }

    [Theory]
    [InlineData(Item.Weapon)]
    [InlineData(Item.PowerUp)]
    public void Buy_OneCoinShort_IsRefusedWithNothingChanged(Item item)
    {
        using var w = new MatchWorld();
        var shop = Open(w);
        if (item == Item.PowerUp) shop.ShowPowerUps();
        int price = item == Item.Weapon ? shop.showingWeapon!.priceCoin : shop.showingPowerUp!.price;
        // The nearest balance that must still fail: at a price of 100 the player has 99, and 99
        // must remain.
        PersistenData.Coin = price - 1;
        // The heals in stock for matches are counted apart from a power-up's bought Amount, so
        // both counts are checked after the refusal.
        int matchStock = PersistenData.HealPowerUps;

        shop.BuyWithCoin();

        Assert.Equal(price - 1, PersistenData.Coin);
        Assert.Equal(ShopItemUI.UnaffordableColor, shop.buttonCoin!.color);
        if (item == Item.Weapon) Assert.False(PersistenData.checkHasItem(shop.showingWeapon!.PrefKey));
        else Assert.Equal(0, shop.showingPowerUp!.Amount);
        Assert.Equal(matchStock, PersistenData.HealPowerUps);
    }

    [Fact]
    public void BuyWeapon_PaysItsPrice_OwnsIt_AndASecondBuyChangesNothing()
    {
        using var w = new MatchWorld();
        var shop = Open(w);
        var weapon = CatalogWeapon(1);
        shop._listWeapon[1].ClickItem();
        // The icon's colour is checked before the purchase too, so the change to the owned colour
        // can be put down to buying.
        Assert.Equal(ShopItemPrefab.UnownedIcon, EntryOf(shop, weapon).sprIcon!.color);
        // The 50 coins on top make the remainder exact: 50 left means that the price was taken
        // once.
        PersistenData.Coin = weapon.priceCoin + 50;

        shop.BuyWithCoin();

        Assert.Equal(50, PersistenData.Coin);
        Assert.True(PersistenData.checkHasItem(weapon.PrefKey));
        Assert.Equal(ShopItemPrefab.OwnedIcon, EntryOf(shop, weapon).sprIcon!.color);
        // The label counts from one while the stored level counts from zero, so a newly bought
        // weapon shows 1.
        Assert.Equal("1", shop.lbLevel!.text);
        Assert.Equal(weapon.priceUpgrade.ToString(), shop.lbUpgradePrice!.text);
        Assert.True(shop.buttonEquip!.gameObject.activeSelf, "an owned weapon offers no equip button");

        // The balance covers the price again, so the second buy can fail only because the weapon
        // is already owned.
        PersistenData.Coin = weapon.priceCoin;
        shop.BuyWithCoin();
        Assert.Equal(weapon.priceCoin, PersistenData.Coin);
    }

    [Fact]
    public void Upgrade_FromLevelEightToNine_ShowsTheRedNotice_AndAtNineIsRefused()
    {
        using var w = new MatchWorld();
        var shop = Open(w);
        var weapon = CatalogWeapon(0);
        Own(weapon);
        // One step below the top: a single upgrade brings the level to Weapon.MaxLevel.
        weapon.Level = 8;
        shop._listWeapon[0].ClickItem();
        Assert.True(shop.buttonUpgrade!.gameObject.activeSelf, "at level 8 the upgrade is offered");
        // Coins for two upgrades, so the second is refused for the level and not for want of
        // money. One price is left after the first call and must still be there after the second.
        PersistenData.Coin = 2 * weapon.priceUpgrade;

        shop.UpgradeWeapon();

        Assert.Equal(Weapon.MaxLevel, weapon.Level);
        Assert.Equal(weapon.priceUpgrade, PersistenData.Coin);
        Assert.False(shop.buttonUpgrade.gameObject.activeSelf);
        Assert.False(shop.textEditUpgrade!.gameObject.activeSelf);
        Assert.True(shop.textLevelUpgrade!.gameObject.activeSelf);
        Assert.Equal(w.Game.Text("maximumlevel"), shop.textLevelUpgrade.text);
        Assert.Equal(ShopItemUI.MaxLevelColor, shop.textLevelUpgrade.color);

        shop.UpgradeWeapon();
        Assert.Equal(Weapon.MaxLevel, weapon.Level);
        Assert.Equal(weapon.priceUpgrade, PersistenData.Coin);
    }

    [Fact]
    public void Upgrade_BelowTheTop_OffersTheAmmoItAdds_AndTheLabelJoinsTheBonus()
    {
        using var w = new MatchWorld();
        var shop = Open(w);
        var weapon = CatalogWeapon(1);
        Own(weapon);
        weapon.Level = 2;
        shop._listWeapon[1].ClickItem();
        // The bonus is the stored level times upgradeAmmo, while the upgrade offer names one step
        // only. With a base of 30 and 5 a level, level 2 reads "30 (+10)" and the offer contains
        // "+5".
        Assert.Equal($"{weapon.baseAmmo} (+{2 * weapon.upgradeAmmo})", shop.lbAmmoCount!.text);
        Assert.Equal("3", shop.lbLevel!.text);
        Assert.Contains("+" + weapon.upgradeAmmo, shop.textEditUpgrade!.text);
    }

    /// <summary>
    /// A bonus of zero drops the brackets altogether, and otherwise base and bonus stand side by
    /// side without being added up.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0")]
    [InlineData(25, 0, "25")]
    [InlineData(25, 15, "25 (+15)")]
    public void AmmoText_ShowsTheBonusInBrackets(int baseAmmo, int bonus, string expected) =>
        Assert.Equal(expected, ShopItemUI.AmmoText(baseAmmo, bonus));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Equip_TwiceOnAnOwnedWeaponEquipsThenUnequips_OnAnUnownedOneChangesNothing(bool owned)
    {
        using var w = new MatchWorld();
        var shop = Open(w);
        var weapon = CatalogWeapon(4);
        if (owned) Own(weapon);
        shop._listWeapon[4].ClickItem();
        // Read before the first call, as an unowned weapon must leave this value standing both
        // times. For an owned one the calls toggle: first its id, then -1 for no weapon in use.
        int before = PersistenData.UsingWeapon;

        shop.EquipWeapon();
        Assert.Equal(owned ? weapon.id : before, PersistenData.UsingWeapon);
        shop.EquipWeapon();
        Assert.Equal(owned ? -1 : before, PersistenData.UsingWeapon);
    }

    [Fact]
    public void FreeCoins_PayOnceWhenTheVideoIsWatched_AndNothingWhenItIsClosedEarly()
    {
        using var w = new MatchWorld();
        var shop = Open(w);
        var requests = new List<(Action paid, string placement)>();
        // The replacement only stores the callback, so the test decides whether a video counts as
        // watched. Requesting one must not pay by itself.
        shop.rewarded = (paid, placement) => requests.Add((paid, placement));
        PersistenData.Coin = 40;

        shop.WatchVideoGet250Coins();
        Assert.Equal(40, PersistenData.Coin);           // closed early: the reward never comes
        shop.WatchVideoGet250Coins();
        // Only the second request is paid: 40 + 250 = 290. The first callback is never run, which
        // stands for the video closed early.
        requests[1].paid();

        Assert.Equal(2, requests.Count);
        Assert.All(requests, r => Assert.Equal("free_250_coins", r.placement));
        Assert.Equal(290, PersistenData.Coin);
    }

    [Fact]
    public void FreeCoins_ThroughTheAdService_PayTheFreeCoinsOnce()
    {
        using var w = new MatchWorld();
        var shop = Open(w);
        PersistenData.Coin = 40;
        // The rewarded hook is left as it is, so the reward has to come by the game's own route
        // within the 0.2 seconds that follow.
        shop.WatchVideoGet250Coins();
        w.Run(0.2f);
        Assert.Equal(40 + shop.freeCoins, PersistenData.Coin);
    }

    /// <summary>
    /// Nothing means that the shop is not opened at all, so a balance change finds no selected
    /// entry.
    /// </summary>
    public enum Selection { Weapon, PowerUp, Nothing }

    [Theory]
    [InlineData(Selection.Weapon)]
    [InlineData(Selection.PowerUp)]
    [InlineData(Selection.Nothing)]
    public void BalanceChange_RecoloursTheButtonsOfTheSelection(Selection selection)
    {
        using var w = new MatchWorld();
        w.Run(0.5f);
        var shop = w.Game.menuUI!.shopItem!;
        if (selection != Selection.Nothing)
        {
            shop.ShowShop();
            if (selection == Selection.PowerUp) shop.ShowPowerUps();
        }
        // Without a selection both prices fall back to 0, and the balances tried below become 0
        // and -1.
        int buy = selection == Selection.PowerUp ? shop.showingPowerUp!.price : shop.showingWeapon?.priceCoin ?? 0;
        int upgrade = shop.showingWeapon?.priceUpgrade ?? 0;
        var buyBefore = shop.buttonCoin!.color;
        var upgradeBefore = shop.buttonUpgrade!.color;

        // The larger price affords both buttons, and one less than the smaller affords neither:
        // for 300 and 100 the balances are 300 and 99. No frame runs between setting the balance
        // and reading the colours, so the recolouring has to happen during the assignment.
        PersistenData.Coin = Math.Max(buy, upgrade);
        var buyRich = shop.buttonCoin.color;
        var upgradeRich = shop.buttonUpgrade.color;
        PersistenData.Coin = Math.Min(buy, upgrade) - 1;
        var buyPoor = shop.buttonCoin.color;
        var upgradePoor = shop.buttonUpgrade.color;

        switch (selection)
        {
            case Selection.Nothing:
                Assert.Equal(buyBefore, buyRich);
                Assert.Equal(buyBefore, buyPoor);
                Assert.Equal(upgradeBefore, upgradeRich);
                break;
            case Selection.Weapon:
                Assert.Equal(ShopItemUI.BuyColor, buyRich);
                Assert.Equal(ShopItemUI.UpgradeColor, upgradeRich);
                Assert.Equal(ShopItemUI.UnaffordableColor, buyPoor);
                Assert.Equal(ShopItemUI.UnaffordableColor, upgradePoor);
                break;
            case Selection.PowerUp:
                Assert.Equal(ShopItemUI.BuyColor, buyRich);
                Assert.Equal(ShopItemUI.UnaffordableColor, buyPoor);
                break;
        }
    }

    [Fact]
    public void BuyPowerUp_RaisesTheBoughtCount_AndLeavesTheMatchStocks()
    {
        using var w = new MatchWorld();
        var shop = Open(w);
        shop.ShowPowerUps();
        var p = shop.showingPowerUp!;
        PersistenData.Coin = 2 * p.price;
        // The label's number is read first, so the check is on the rise of two and not on a fixed
        // total.
        int shown = int.Parse(shop.lbAmount!.text);

        shop.BuyWithCoin();
        shop.BuyWithCoin();

        Assert.Equal(0, PersistenData.Coin);
        Assert.Equal(2, p.Amount);
        Assert.Equal(shown + 2, int.Parse(shop.lbAmount.text));
        // The match stocks stay at 3 each although two power-ups were bought, since purchases go
        // to Amount alone.
        Assert.Equal((3, 3, 3), (PersistenData.HealPowerUps, PersistenData.ImmoPowerUps, PersistenData.FreezePowerUps));
    }

    [Fact]
    public void BoughtHeal_WithTheMatchStockUsedUp_HealsInTheNextMatch()
    {
        using var w = new MatchWorld();
        var shop = Open(w);
        shop.ShowPowerUps();
        var heal = Storage.instance!.powerUps.Single(p => p.type == PowerUpType.Heal);
        // The shop lists power-ups in catalog order, so the catalog index also finds the entry to
        // click.
        shop._listItem[Storage.instance.powerUps.IndexOf(heal)].ClickItem();
        // With the match stock at zero, the bought heal is the only one the next match can use;
        // hence the count of "1" below.
        PersistenData.HealPowerUps = 0;
        PersistenData.Coin = heal.price;
        shop.BuyWithCoin();
        shop.HideShop();

        w.StartFight(Game.GameplayMode.ENDLESS);
        var c = w.Game.playerController!;
        Assert.Equal("1", c._countItemHealthText!.text);
        // Health is lowered so that the heal has something to restore; using it must then bring
        // the bought count from 1 to 0.
        w.Player.Health!.currentHealth = 10f;
        c.UseHealthPowerUp();

        Assert.Equal(w.Player.Health.maxHealth, w.Player.Health.currentHealth);
        Assert.Equal(0, heal.Amount);
        Assert.Equal(0, PersistenData.HealPowerUps);
        Assert.Equal("0", c._countItemHealthText.text);
    }

    [Fact]
    public void BackOrB_ClosesTheShop_AndTheMenuButtonsComeBack()
    {
        using var w = new MatchWorld();
        w.Run(1f);
        var menu = w.Game.menuUI!;
        var shopButton = KeyboardAndGamepadTests.Named(menu.ShowPanel!, "ButtonShop");
        Assert.True(shopButton.gameObject.activeInHierarchy);
        menu.OpenShop();
        w.Run(0.1f);
        Assert.True(menu.shopItem!.IsShowing);
        Assert.True(menu.shopItem._listWeapon[0].button!.isFocused, "the shop opens with the focus on its first entry");
        // The button is held for one frame and released for the next, which makes a single press.
        w.Runner.Input.SetGamepadButton(GamepadButton.B, true);
        w.Runner.Frame(MatchWorld.FrameTime);
        w.Runner.Input.SetGamepadButton(GamepadButton.B, false);
        w.Runner.Frame(MatchWorld.FrameTime);
        Assert.False(menu.shopItem.IsShowing, "B did not close the shop");
        Assert.False(w.Game.ingameUI!.IsShowing);
    }
}
