using System.Globalization;
using System.Numerics;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Save;
using RagdollArena.Game.Weapons;

namespace RagdollArena.Game.Screens;

/// <summary>One entry of the weapon picker: a weapon (or none) that is equipped when the entry is pressed.</summary>
public sealed class SelectWeaponPrefab : Behaviour
{
    /// <summary>Sprite of the entry without a weapon.</summary>
    public const string NoWeaponSprite = "no_weapon_sprite";
    /// <summary>Icons this tall or taller are scaled down (to at most half size), pixels.</summary>
    public const float TallIcon = 36f, TallIconHeight = 35f, TallIconMaxScale = 0.5f;

    /// <summary>The weapon's id, −1 for the entry without a weapon.</summary>
    public int connectWeaponID = -1;
    public Image? sprIcon;
    public Label? lbName, lbLevel;
    /// <summary>The tick that marks the equipped weapon.</summary>
    public GameObject? tickicon;
    public IngameUI? ingameUI;
    /// <summary>The entry's button.</summary>
    public Button? button;

    public void SetItem(Weapon? weapon, IngameUI owner)
    {
        ingameUI = owner;
        var levelGroup = lbLevel?.transform.parent?.gameObject;
        if (weapon == null)
        {
            connectWeaponID = -1;
            SetText(lbName, Text("weaponpicker.noweapon"));
            SetIcon(NoWeaponSprite);
            levelGroup?.SetActive(false);
        }
        else
        {
            connectWeaponID = weapon.id;
            SetText(lbName, Text("weapon." + weapon.id.ToString(CultureInfo.InvariantCulture)));
            SetIcon(weapon.sprName);
            levelGroup?.SetActive(true);
            SetText(lbLevel, Text("shop.level") + " " + (weapon.Level + 1).ToString(CultureInfo.InvariantCulture));
        }
        transform.localScale = Vector3.One;
        ShowUsing();
    }

    // Natural size; a tall picture is scaled by min(35 / height, 0.5).
    void SetIcon(string sprite)
    {
        if (sprIcon == null) return;
        sprIcon.spriteName = sprite;
        sprIcon.MakePixelPerfect();
        var s = sprIcon.size;
        if (s.Y >= TallIcon) sprIcon.size = s * MathF.Min(TallIconHeight / s.Y, TallIconMaxScale);
    }

    /// <summary>The tick shows exactly on the entry of the equipped weapon.</summary>
    public void ShowUsing() => tickicon?.SetActive(connectWeaponID == PersistenData.UsingWeapon);

    /// <summary>Takes the entry's weapon into the match.</summary>
    public void ClickItem() => ingameUI?.PickWeapon(connectWeaponID);

    string Text(string key) => ingameUI?.game != null ? ingameUI.game.Text(key) : key;

    static void SetText(Label? label, string text)
    {
        if (label != null) label.text = text;
    }
}
