/*
 * Builds the shop's widget tree in code and wires it to one ShopItemUI component, which receives
 * the widgets in its fields and whose methods serve as the button handlers. Build makes the
 * canvas, the dimmed panel and the card, then calls List once per tab, the two detail builders and
 * BuildButtons. Small helpers make the repeated pieces: a priced button, a bar, a value and their
 * captions. Names, prices and amounts are created as empty labels, since only the layout and the
 * fixed, localized captions are settled here. The panel is handed back inactive, so nothing shows
 * until it is activated.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// The shop over the menu: the tabs along the top, the list of the shown tab in two columns on
/// the left, the selected item's detail view on the right, BACK and the free coins at the bottom.
/// The coin counter of the menu stays in its corner above it.
/// </summary>
public static class ShopScreen
{
    /// <summary>Damage that fills the damage bar (the hardest hitter, the cannon, does 95).</summary>
    public const float FullBarDamage = 100f;
    /// <summary>Recoil that fills the recoil bar (the cannon kicks 1,100).</summary>
    public const float FullBarRecoil = 1200f;
    /// <summary>Seconds between shots that empty the rate-of-fire bar (the cannon's 1.6 s still shows a little).</summary>
    public const float EmptyBarCooldown = 2f;
    /// <summary>Coins paid by a watched free-coins video.</summary>
    public const int FreeCoins = 250;

    // Entries: size, the centres of the two columns and of the top row, the step between rows; reference pixels.
    const float EntryWidth = 270f, EntryHeight = 84f, FirstColumnX = -445f, SecondColumnX = -165f, FirstRowY = 175f, RowStep = 92f;
    // Detail view: the centre of its column, the bars' width and height.
    const float DetailX = 310f, BarWidth = 230f, BarHeight = 18f;

    /// <summary>
    /// Each entry gets both colours, as its normalColor and selectedColor, and its button starts in
    /// the normal one. The power-up icon's backing panel uses EntryColor too.
    /// </summary>
    static readonly Color EntryColor = Color.FromHex("#8A93A6"), SelectedEntryColor = UiKit.Gold;

    /// <summary>
    /// Builds the whole shop and returns its component with the panel hidden. The order matters in
    /// one place: BuildWeaponDetail must run before BuildButtons, which puts UPGRADE and EQUIP
    /// inside the group stored in ui.groupWeapon.
    /// </summary>
    public static ShopItemUI Build(Game game)
    {
        GameSprites.Register();
        ControlIcons.Register();
        var canvas = UiKit.Canvas("ShopCanvas", 25);
        var lang = game.language;
        var ui = canvas.gameObject.AddComponent(new ShopItemUI
        {
            game = game, language = lang, fullBarDamage = FullBarDamage, fullBarRecoil = FullBarRecoil, emptyBarCooldown = EmptyBarCooldown,
            freeCoins = FreeCoins, tabOnColor = UiKit.ButtonColor, tabOffColor = UiKit.SecondaryButtonColor,
        });
        var dim = UiKit.Panel(canvas.transform, "ShopPanel", 0f, 0f, Canvas.referenceWidth, Canvas.referenceHeight, UiKit.DimColor);
        ui.ShowPanel = dim.gameObject;
        var card = UiKit.Panel(dim.transform, "Card", 0f, 0f, 1240f, 690f, UiKit.DialogColor);
        var t = card.transform;
        UiKit.Localize(UiKit.Text(t, "Title", -470f, 298f, "", 48f, UiKit.Gold, bold: true, w: 280f), lang, "shop.title");
        ui.tabWeapons = UiKit.Localize(UiKit.Button(t, "TabWeapons", -160f, 298f, 250f, 64f, "", ui.ShowWeapons), lang, "shop.weapons");
        ui.tabPowerUps = UiKit.Localize(UiKit.Button(t, "TabPowerUps", 110f, 298f, 250f, 64f, "", ui.ShowPowerUps), lang, "shop.powerups");

        // Only the number of weapons and power-ups is read from the catalog here. Without a
        // Storage instance both counts are 0, and the lists are built with a note but no entries.
        var catalog = Storage.instance;
        ui.popupInforWeapon = List(ui, t, lang, "WeaponList", "shop.youcanupgrade", catalog?.weapons.Count ?? 0, ui._listWeapon);
        ui.popupInforItem = List(ui, t, lang, "PowerUpList", "shop.buypowerups", catalog?.powerUps.Count ?? 0, ui._listItem);
        // Both lists occupy the same place on the card, so only one may be active at a time; the
        // weapon list is the one left active.
        ui.popupInforItem.SetActive(false);

        ui.lbName = UiKit.Text(t, "ItemName", DetailX, 215f, "", 40f, bold: true, w: 560f);
        BuildWeaponDetail(ui, t, lang);
        BuildPowerUpDetail(ui, t, lang);
        BuildButtons(ui, t, ui.groupWeapon!.transform, lang);

        // Hidden only after BuildButtons has added its two buttons to the group. With the power-up
        // detail hidden by its own builder, neither detail view is active at the start.
        ui.groupWeapon.SetActive(false);
        var back = UiKit.Localize(UiKit.Button(t, "Back", -445f, -300f, 270f, 64f, "", ui.HideShop, UiKit.SecondaryButtonColor), lang, "shop.back");
        var free = UiKit.Localize(UiKit.Button(t, "FreeCoins", -165f, -300f, 270f, 64f, "", ui.WatchVideoGet250Coins, UiKit.Gold), lang, "shop.freecoins");
        // Dark text, to stay readable on the gold button.
        free.label.color = Color.FromHex("#262A33");
        free.label.fontSize = 22f;
        // Focus starts on the first weapon; with an empty weapon list it starts on BACK, so the
        // scope still has a control to focus. Going back through the scope runs the same HideShop
        // as the BACK button.
        ui.focusScope = dim.gameObject.AddComponent(new FocusScope { onBack = ui.HideShop, defaultFocus = ui._listWeapon.Count > 0 ? ui._listWeapon[0].button : back });
        dim.gameObject.SetActive(false);
        return ui;
    }

    // One tab's list: its entries in two columns and its one-line note under them.
    static GameObject List(ShopItemUI ui, Transform parent, GameLanguguage? lang, string name, string noteKey, int count, List<ShopItemPrefab> entries)
    {
        var group = UiKit.Group(parent, name);
        for (int i = 0; i < count; i++)
        {
            // Even indexes go left, odd ones right, and the integer division i / 2 gives the row.
            // Entry 3 is in row 1 of the second column: x = -165, y = 175 - 1 * 92 = 83.
            float x = i % 2 == 0 ? FirstColumnX : SecondColumnX, y = FirstRowY - i / 2 * RowStep;
            var entry = new GameObject("Entry" + i, group.transform, new Vector3(x, y, 0f)).AddComponent(new ShopItemPrefab
            {
                shopItemUI = ui, normalColor = EntryColor, selectedColor = SelectedEntryColor, iconBox = new Vector2(110f, 44f),
            });
            var button = entry.gameObject.AddComponent(new Button { size = new Vector2(EntryWidth, EntryHeight), color = EntryColor });
            button.onClick += entry.ClickItem;
            entry.button = button;
            entry.sprIcon = new GameObject("Icon", entry.transform, new Vector3(0f, 12f, 0f)).AddComponent(new Image { raycastTarget = false });
            entry.lbName = UiKit.Text(entry.transform, "Name", 0f, -26f, "", 20f, Color.FromHex("#15171C"), bold: true, w: EntryWidth - 10f);
            // Fills the list owned by the ShopItemUI in place, so an entry's index there equals
            // its index in the grid.
            entries.Add(entry);
        }
        // Rounds up so that an odd last entry still counts as a row. Five entries make 3 rows,
        // which puts the note at 175 - 3 * 92 + 30 = -71, 20 pixels below the last row's lower
        // edge at -51.
        int rows = (count + 1) / 2;
        UiKit.Localize(UiKit.Text(group.transform, "Note", (FirstColumnX + SecondColumnX) / 2f, FirstRowY - rows * RowStep + 30f, "", 20f, new Color(1f, 1f, 1f, 0.7f), w: 560f), lang, noteKey);
        return group;
    }

    /// <summary>
    /// Positions inside the group are relative to its centre at DetailX, so the picture, bars and
    /// values move together when DetailX changes.
    /// </summary>
    static void BuildWeaponDetail(ShopItemUI ui, Transform parent, GameLanguguage? lang)
    {
        var group = UiKit.Group(parent, "WeaponDetail", DetailX, 0f);
        ui.groupWeapon = group;
        var g = group.transform;
        ui.weaponIcon = new GameObject("Picture", g, new Vector3(0f, 140f, 0f)).AddComponent(new Image { size = new Vector2(200f, 80f), color = Color.white, raycastTarget = false });
        ui.sprDamage = Bar(g, lang, "Damage", "shop.damage", 70f);
        ui.sprROF = Bar(g, lang, "RateOfFire", "shop.rateoffire", 32f);
        ui.sprRecoil = Bar(g, lang, "Recoil", "shop.recoil", -6f);
        ui.lbAmmoCount = Value(g, lang, "Ammo", "shop.ammo", -48f);
        ui.lbLevel = Value(g, lang, "Level", "shop.level", -86f);
        ui.textEditUpgrade = UiKit.Text(g, "UpgradeOffer", 0f, -130f, "", 24f, Color.FromHex("#7FD4FF"), bold: true, w: 560f);
        // Shares its position with the upgrade offer above, so the two texts must not be shown
        // together; this one starts hidden.
        ui.textLevelUpgrade = UiKit.Text(g, "MaxLevel", 0f, -130f, "", 28f, ShopItemUI.MaxLevelColor, bold: true, w: 560f);
        ui.textLevelUpgrade.gameObject.SetActive(false);
    }

    /// <summary>
    /// Stands in the same column as the weapon detail, so the group is deactivated once built and
    /// must not be active together with the other one.
    /// </summary>
    static void BuildPowerUpDetail(ShopItemUI ui, Transform parent, GameLanguguage? lang)
    {
        var group = UiKit.Group(parent, "PowerUpDetail", DetailX, 0f);
        ui.groupPowerUp = group;
        var g = group.transform;
        UiKit.Panel(g, "IconBack", 0f, 120f, 128f, 128f, EntryColor);
        ui._iconItem = new GameObject("Icon", g, new Vector3(0f, 120f, 0f)).AddComponent(new Image { size = new Vector2(96f, 96f), raycastTarget = false });
        ui.lbDesc = UiKit.Text(g, "Description", 0f, 10f, "", 24f, w: 540f);
        ui.lbAmount = Value(g, lang, "Amount", "shop.youhave", -60f);
        group.SetActive(false);
    }

    // BUY with the price for both tabs; UPGRADE with its price and EQUIP in the weapon detail view. Each hides when it does not apply.
    static void BuildButtons(ShopItemUI ui, Transform parent, Transform weaponDetail, GameLanguguage? lang)
    {
        const float y = -215f, w = 180f, h = 76f;
        // BUY hangs on the card itself, so it stays available when the weapon detail is hidden,
        // and it has to add DetailX on its own. UPGRADE and EQUIP inherit that offset from their
        // group. The three centres on the card are 115, 310 and 505: steps of 195 for buttons 180
        // wide, leaving gaps of 15.
        ui.buttonCoin = PriceButton(parent, lang, "Buy", DetailX - 195f, y, w, h, "shop.buy", ui.BuyWithCoin, out ui.lbCoin);
        ui.buttonUpgrade = PriceButton(weaponDetail, lang, "Upgrade", 0f, y, w, h, "shop.upgrade", ui.UpgradeWeapon, out ui.lbUpgradePrice);
        ui.buttonEquip = UiKit.Button(weaponDetail, "Equip", 195f, y, w, h, "", ui.EquipWeapon, UiKit.ButtonColor);
        ui.buttonEquip.label.fontSize = 26f;
    }

    // A button with its caption above and its price with a coin below.
    static Button PriceButton(Transform parent, GameLanguguage? lang, string name, float x, float y, float w, float h, string key, Action onClick, out Label? price)
    {
        // Starts in the unaffordable colour. The price label goes back to the caller through the
        // out parameter, to be filled in later.
        var b = UiKit.Button(parent, name, x, y, w, h, "", onClick, ShopItemUI.UnaffordableColor);
        // The caption moves up and shrinks to half the button's height, which frees the lower part
        // for the coin and the price at y = -16.
        b.label.transform.localPosition = new Vector3(0f, 14f, 0f);
        b.label.size = new Vector2(w, h / 2f);
        b.label.fontSize = 24f;
        UiKit.Localize(b.label, lang, key);
        new GameObject("Coin", b.transform, new Vector3(-40f, -16f, 0f)).AddComponent(new Image { spriteName = "coin", size = new Vector2(24f, 24f), color = UiKit.Gold, raycastTarget = false });
        price = UiKit.Text(b.transform, "Price", 14f, -16f, "", 22f, bold: true, w: 100f);
        return b;
    }

    /// <summary>
    /// Returns the gold front image, created at full width. The dark back is 6 pixels larger each
    /// way, which leaves a 3-pixel frame, and it is created first, as the layer beneath.
    /// </summary>
    static Image Bar(Transform parent, GameLanguguage? lang, string name, string key, float y)
    {
        Caption(parent, lang, name, key, y);
        float x = 140f;
        new GameObject(name + "Back", parent, new Vector3(x, y, 0f)).AddComponent(new Image { size = new Vector2(BarWidth + 6f, BarHeight + 6f), color = new Color(0f, 0f, 0f, 0.6f), raycastTarget = false });
        return new GameObject(name + "Bar", parent, new Vector3(x, y, 0f)).AddComponent(new Image { size = new Vector2(BarWidth, BarHeight), color = UiKit.Gold, raycastTarget = false });
    }

    /// <summary>
    /// Uses the same centre and width as the bars, and left alignment, so the values start at the
    /// bars' left edge, x = 140 - 115 = 25.
    /// </summary>
    static Label Value(Transform parent, GameLanguguage? lang, string name, string key, float y)
    {
        Caption(parent, lang, name, key, y);
        var value = UiKit.Text(parent, name + "Value", 140f, y, "", 26f, bold: true, w: BarWidth);
        value.alignment = TextAlignment.Left;
        return value;
    }

    /// <summary>
    /// Centred at -125 and 270 wide, a caption spans -260 to 10, which keeps it 15 pixels clear of
    /// the bars and values starting at 25.
    /// </summary>
    static void Caption(Transform parent, GameLanguguage? lang, string name, string key, float y)
    {
        var caption = UiKit.Text(parent, name + "Caption", -125f, y, "", 22f, new Color(1f, 1f, 1f, 0.8f), bold: true, w: 270f);
        caption.alignment = TextAlignment.Left;
        UiKit.Localize(caption, lang, key);
    }
}
