/*
 * Builds the adventure screen as a hidden full-screen panel and returns the AdventureUI that
 * controls it. Build reads the adventure list from storage once, makes a Row for each entry, and
 * Row makes a Level button for each of that adventure's connected prefabs. The resulting
 * AdventureItem and LevelItem components are linked through their items arrays, with labels and
 * stars left in a blank, locked state for them to update. The star and lock pictures are drawn in
 * code and registered by name before any image uses them.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// The adventure screen over the menu: a row per adventure (its name, star count and threshold
/// at the left, its level buttons to the right), BACK at the bottom.
/// </summary>
public static class AdventureScreen
{
    /// <summary>Sprite names of an earned star, a missing star and a locked level's lock.</summary>
    public const string StarGold = "adventure.star.gold", StarFade = "adventure.star.fade", Lock = "adventure.lock";

    // Rows: the first row's centre and the step between rows; the info column and the level buttons; reference pixels.
    const float FirstRowY = 190f, RowStep = 122f;
    /// <summary>
    /// The info column spans x = -605 to -275 and the first level button starts at -229; buttons of
    /// 94 at a step of 106 leave 12 between them.
    /// </summary>
    const float InfoX = -440f, InfoWidth = 330f, FirstLevelX = -182f, LevelStep = 106f, LevelSize = 94f;
    /// <summary>
    /// Three stars of 22 at a step of 25 take up 72 pixels, which fits inside a 94-pixel button.
    /// </summary>
    const float StarSize = 22f, StarStep = 25f, StarY = -27f;
    static readonly Color LevelColor = Color.FromHex("#2C3447");
    static readonly Color RequiredColor = new(1f, 1f, 1f, 0.7f);

    /// <summary>
    /// Storage must be loaded before this call, as the rows are not rebuilt here for adventures
    /// that arrive later.
    /// </summary>
    public static AdventureUI Build(Game game)
    {
        RegisterSprites();
        var canvas = UiKit.Canvas("AdventureCanvas", 30);
        var lang = game.language;
        var ui = canvas.gameObject.AddComponent(new AdventureUI { game = game });
        var panel = UiKit.Panel(canvas.transform, "AdventurePanel", 0f, 0f, Canvas.referenceWidth, Canvas.referenceHeight, UiKit.DialogColor);
        ui.ShowPanel = panel.gameObject;
        // The content sits in its own group so that the opening scale tween moves it while the
        // full-screen backdrop keeps its size.
        var card = UiKit.Group(panel.transform, "Card");
        var t = card.transform;
        UiKit.Localize(UiKit.Text(t, "Title", 0f, 300f, "", 48f, UiKit.Gold, bold: true, w: 1000f), lang, "adventure.title");

        // With no storage or no list the count is 0, giving an empty items array and a screen with
        // only its title and BACK; the loop then never touches the null list.
        var adventures = Save.Storage.instance?.adventures;
        int count = adventures?.Count ?? 0;
        ui.items = new AdventureItem[count];
        // Rows go down from y = 190 by 122: 190, 68, -54, -176. A fifth would be centred at -298,
        // on top of the BACK button at -308.
        for (int k = 0; k < count; k++) ui.items[k] = Row(t, lang, ui, k, FirstRowY - k * RowStep, adventures![k].connectedPrefabID.Length);

        var back = UiKit.Localize(UiKit.Button(t, "Back", 0f, -308f, 260f, 60f, "", ui.HideAdventurePanel, UiKit.SecondaryButtonColor), lang, "adventure.back");
        ui.focusScope = panel.gameObject.AddComponent(new FocusScope { onBack = ui.HideAdventurePanel, defaultFocus = back });
        // Grows the card from 90% to full size with a slight overshoot, and still plays when the
        // game's time scale is zero.
        ui.tweener = card.AddComponent(new TweenScale { from = new Vector3(0.9f, 0.9f, 1f), to = Vector3.One, duration = 0.2f, curve = Curve.BackOut, ignoreTimeScale = true });
        panel.gameObject.SetActive(false);
        return ui;
    }

    /// <summary>
    /// The index serves as the item's id and as the suffix of its language key, so the order of the
    /// stored list must match the "adventureN" entries.
    /// </summary>
    static AdventureItem Row(Transform parent, GameLanguguage? lang, AdventureUI ui, int index, float y, int levels)
    {
        var row = UiKit.Group(parent, "Adventure" + index, 0f, y);
        var t = row.transform;
        var item = row.AddComponent(new AdventureItem { id = index });
        UiKit.Localize(Left(UiKit.Text(t, "Name", InfoX, 26f, "", 28f, UiKit.Gold, bold: true, w: InfoWidth)), lang, "adventure" + index);
        // The centre is 12 in from the column's left edge and the icon 24 wide, so it starts flush
        // with the name above it.
        new GameObject("StarIcon", t, new Vector3(InfoX - InfoWidth / 2f + 12f, -10f, 0f)).AddComponent(new Image { spriteName = StarGold, size = new Vector2(24f, 24f), raycastTarget = false });
        // Shifted right by 18 and narrowed by 36, which clears the icon and keeps the column's
        // right edge at -275.
        item.lbStarCount = Left(UiKit.Text(t, "StarCount", InfoX + 18f, -10f, "", 24f, bold: true, w: InfoWidth - 36f));
        item.lbRequired = Left(UiKit.Text(t, "Required", InfoX, -42f, "", 19f, RequiredColor, w: InfoWidth));
        item.items = new LevelItem[levels];
        for (int j = 0; j < levels; j++) item.items[j] = Level(t, j, FirstLevelX + j * LevelStep);
        return item;
    }

    static LevelItem Level(Transform parent, int level, float x)
    {
        LevelItem? item = null;
        // The handler needs the item, but the item is added to the button made here; the lambda
        // captures the variable, which is assigned on the next statement, before a click can
        // occur.
        var b = UiKit.Button(parent, "Level" + level, x, 0f, LevelSize, LevelSize, "", () => item!.ClickItem(), LevelColor);
        item = b.gameObject.AddComponent(new LevelItem { levelID = level, _starGold = StarGold, _starFade = StarFade });
        // The button's own caption is the level number, shown only while it is unlocked.
        var opener = UiKit.Group(b.transform, "Opener");
        var number = b.label;
        // Moved under the opener so that hiding the opener hides the number and stars together;
        // its local position is then set afresh.
        number.transform.SetParent(opener.transform, false);
        number.transform.localPosition = new Vector3(0f, 10f, 0f);
        number.fontSize = 40f;
        number.size = new Vector2(LevelSize, 50f);
        item.lbName = number;
        item._star = new Image[3];
        for (int i = 0; i < 3; i++)
            item._star[i] = new GameObject("Star" + i, opener.transform, new Vector3((i - 1) * StarStep, StarY, 0f)).AddComponent(new Image { spriteName = StarFade, size = new Vector2(StarSize, StarSize), raycastTarget = false });
        var locker = UiKit.Group(b.transform, "Locker");
        locker.AddComponent(new Image { spriteName = Lock, size = new Vector2(44f, 44f), color = new Color(1f, 1f, 1f, 0.45f), raycastTarget = false });
        item.opener = opener;
        item.locker = locker;
        // Leaves the lock showing and the number and stars hidden, so a level looks locked until
        // its item is updated.
        opener.SetActive(false);
        return item;
    }

    /// <summary>
    /// Aligns the text within its box without moving the box, and returns the same label so the
    /// call can wrap its creation.
    /// </summary>
    static Label Left(Label label)
    {
        label.alignment = TextAlignment.Left;
        return label;
    }

    static int registered;

    // Stars are five-pointed, the lock a padlock; drawn once (safe to call again).
    static void RegisterSprites()
    {
        // Exchange returns the previous value: the first caller gets 0 and draws, later callers
        // get 1 and leave.
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        SpriteLibrary.Register(StarGold, 48, 48, p => p.Shape(StarDistance, Color.FromHex("#FFC83D")));
        SpriteLibrary.Register(StarFade, 48, 48, p => p.Shape(StarDistance, new Color(1f, 1f, 1f, 0.22f)));
        // Painted in order: the shackle ring, the body from y = 28 to 58 over the ring's lower
        // half, then the dark keyhole.
        SpriteLibrary.Register(Lock, 64, 64, p => p
            .Ring(32, 26, 17f, 7f, Color.white)
            .RoundedRect(12, 28, 40, 30, 6f, Color.white)
            .Circle(32, 41, 5f, new Color(0f, 0f, 0f, 0.6f)));
    }

    // Signed distance (pixels, negative inside) to a five-pointed star centred in a 48-pixel square, one point up.
    static float StarDistance(float x, float y)
    {
        const float outer = 23f, inner = 9.5f;
        Span<Vector2> v = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Corners alternate between the outer and inner radius every 36 degrees; y grows
            // downwards, so -90 degrees puts the first tip at (24, 2).
            float a = -MathF.PI / 2f + i * MathF.PI / 5f, r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(24f + r * MathF.Cos(a), 25f + r * MathF.Sin(a));
        }
        var q = new Vector2(x, y);
        float best = float.MaxValue;
        bool inside = false;
        // j trails i by one and starts at 9, so the edge from the last corner to the first is
        // included.
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var e = v[i] - v[j];
            // Clamping keeps the nearest point on the edge itself, not on its extension past a
            // corner.
            float t = Math.Clamp(Vector2.Dot(q - v[j], e) / e.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, v[j] + t * e));
            // Even-odd test: each edge crossed by a ray towards larger x flips the flag. The first
            // condition also rules out level edges, so the division cannot be by zero.
            if ((v[i].Y > y) != (v[j].Y > y) && x < (v[j].X - v[i].X) * (y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        // The centre (24, 25) gives -9.5, its distance to the inner corners; (24, 0), above the
        // top tip, gives 2.
        return inside ? -best : best;
    }
}
