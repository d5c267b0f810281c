/*
 * Builds the weapon picker once, hidden, and wires it into the given IngameUI. Build stacks a card
 * on a full-screen dimming panel and stores the panel, the entry list and the focus scope on the
 * UI. It makes no entries itself: it hands the UI a factory delegate, and a call of that delegate
 * runs Entry, which places one weapon button by its index and returns it with name and level still
 * empty.
 */
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Content.Screens;

/// <summary>
/// The weapon picker over a match about to start: its title, the entries in rows of four, and
/// START, which keeps the equipped weapon. Esc or gamepad B start as well.
/// </summary>
public static class WeaponPickerPanel
{
    // Entries: size, columns per row, the step between their centres, the top row's centre; reference pixels.
    const float EntryWidth = 200f, EntryHeight = 96f, StepX = 215f, StepY = 106f, FirstRowY = 95f;
    const int Columns = 4;

    static readonly Color EntryColor = Color.FromHex("#8A93A6");

    public static void Build(IngameUI ui, Transform parent)
    {
        GameSprites.Register();
        var lang = ui.game?.language;
        var dim = UiKit.Panel(parent, "WeaponPicker", 0f, 0f, Canvas.referenceWidth, Canvas.referenceHeight, UiKit.DimColor);
        ui.weaponPicker = dim.gameObject;
        var card = UiKit.Panel(dim.transform, "Card", 0f, 0f, 920f, 560f, UiKit.DialogColor);
        var t = card.transform;
        UiKit.Localize(UiKit.Text(t, "Title", 0f, 228f, "", 44f, UiKit.Gold, bold: true, w: 880f), lang, "weaponpicker.title");
        UiKit.Localize(UiKit.Text(t, "Hint", 0f, 176f, "", 22f, new Color(1f, 1f, 1f, 0.75f), w: 880f), lang, "weaponpicker.toequip");
        ui.weaponPickerList = UiKit.Group(t, "Entries").transform;
        // The lambda captures ui, so a caller supplies only the list to parent to and the index
        // that picks the cell.
        ui.selectWeaponPrefab = (list, index) => Entry(ui, list, index);
        var start = UiKit.Localize(UiKit.Button(t, "Start", 0f, -222f, 300f, 76f, "", ui.StartPlayGame, Color.FromHex("#3DDC84")), lang, "weaponpicker.start");
        // Going back runs the same StartPlayGame as the START button, which has to exist by now
        // because it is the default focus.
        ui.weaponPickerScope = dim.gameObject.AddComponent(new FocusScope { onBack = ui.StartPlayGame, defaultFocus = start });
        dim.gameObject.SetActive(false);
    }

    static SelectWeaponPrefab Entry(IngameUI ui, Transform list, int index)
    {
        int row = index / Columns, column = index % Columns;
        // Columns are centred on 1.5, halfway along a row of four, and rows go down. Index 5 is
        // row 1, column 1: x = (1 - 1.5) * 215 = -107.5 and y = 95 - 106 = -11.
        float x = (column - (Columns - 1) / 2f) * StepX, y = FirstRowY - row * StepY;
        var go = new GameObject("Entry" + index, list, new Vector3(x, y, 0f));
        var button = go.AddComponent(new Button { size = new Vector2(EntryWidth, EntryHeight), color = EntryColor });
        var entry = go.AddComponent(new SelectWeaponPrefab { ingameUI = ui, button = button });
        button.onClick += entry.ClickItem;
        entry.sprIcon = new GameObject("Icon", go.transform, new Vector3(0f, 18f, 0f)).AddComponent(new Image { color = Color.black, raycastTarget = false });
        entry.lbName = UiKit.Text(go.transform, "Name", 0f, -16f, "", 19f, Color.FromHex("#15171C"), bold: true, w: EntryWidth - 8f);
        var level = UiKit.Group(go.transform, "LevelGroup", 0f, -36f);
        entry.lbLevel = UiKit.Text(level.transform, "Level", 0f, 0f, "", 15f, Color.FromHex("#262A33"), w: EntryWidth - 8f);
        // The centre falls at (84, 32), so the 28-unit tick ends 2 units inside the button's top
        // and right edges.
        var tick = new GameObject("Tick", go.transform, new Vector3(EntryWidth / 2f - 16f, EntryHeight / 2f - 16f, 0f));
        tick.AddComponent(new Image { spriteName = GameSprites.Tick, size = new Vector2(28f, 28f), raycastTarget = false });
        entry.tickicon = tick;
        return entry;
    }
}
