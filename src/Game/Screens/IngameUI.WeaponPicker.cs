using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Screens;

// The weapon picker on the way into a match: the owned weapons and "No Weapon", the equipped one ticked.
public sealed partial class IngameUI
{
    /// <summary>The picker's panel.</summary>
    public GameObject? weaponPicker;
    /// <summary>Where the picker's entries go.</summary>
    public Transform? weaponPickerList;
    /// <summary>Makes one picker entry under the given parent at the given place in the list (0 first).</summary>
    public Func<Transform, int, SelectWeaponPrefab>? selectWeaponPrefab;
    /// <summary>The picker's entries.</summary>
    public readonly List<SelectWeaponPrefab> currentListing = new();
    /// <summary>The picker's scope, whose default focus is the equipped weapon's entry.</summary>
    public FocusScope? weaponPickerScope;

    /// <summary>True while the weapon picker waits for the player's choice.</summary>
    public bool IsShowingWeaponPicker => IsShowing && weaponPicker != null && weaponPicker.activeInHierarchy;

    /// <summary>
    /// Opens the picker when the player owns a weapon (or always, with <paramref name="evenWithoutWeapons"/>);
    /// false when it is not offered, and the match should go straight on.
    /// </summary>
    public bool OfferWeaponPicker(bool evenWithoutWeapons = false)
    {
        ClearList();
        weaponPicker?.SetActive(false);
        if (weaponPicker == null || weaponPickerList == null || selectWeaponPrefab == null) return false;
        var catalog = Storage.instance;
        if (catalog == null) return false;
        bool ownsOne = false;
        foreach (var t in catalog.weapons)
            if (PersistenData.checkHasItem(t.Asset.PrefKey)) { ownsOne = true; break; }
        if (!ownsOne && !evenWithoutWeapons) return false;

        ShowInplay();
        // The equipped weapon is listed even when it was never bought (the starter pistol), so keeping it is a choice too.
        int equipped = PersistenData.UsingWeapon;
        foreach (var t in catalog.weapons)
        {
            var w = t.Asset;
            if (PersistenData.checkHasItem(w.PrefKey) || w.id == equipped) AddEntry(w);
        }
        AddEntry(null);
        weaponPicker.SetActive(true);
        if (weaponPickerScope != null)
        {
            weaponPickerScope.defaultFocus = null;
            foreach (var e in currentListing)
                if (e.connectWeaponID == equipped) weaponPickerScope.defaultFocus = e.button;
        }
        return true;
    }

    void AddEntry(Weapon? weapon)
    {
        var entry = selectWeaponPrefab!(weaponPickerList!, currentListing.Count);
        entry.SetItem(weapon, this);
        currentListing.Add(entry);
    }

    /// <summary>Equips the weapon (an unowned one is not equipped) and moves the tick.</summary>
    public void UseWeapon(int id)
    {
        PersistenData.UseWeapon(id);
        foreach (var e in currentListing) e.ShowUsing();
    }

    /// <summary>An entry was pressed: its weapon is equipped and the match starts.</summary>
    public void PickWeapon(int id)
    {
        UseWeapon(id);
        StartPlayGame();
    }

    /// <summary>Removes every entry of the picker.</summary>
    public void ClearList()
    {
        foreach (var e in currentListing)
            if (e != null && Exists(e)) Destroy(e.gameObject);
        currentListing.Clear();
    }

    /// <summary>Closes the weapon picker and starts the countdown.</summary>
    public void StartPlayGame()
    {
        weaponPicker?.SetActive(false);
        game?.TouchToStartGame();
        ClearList();
    }
}
