using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Rendering;
using RagdollArena.Engine.UI;

namespace RagdollArena.Game.Screens;

/// <summary>One level's button on the adventure screen: its number and star row while unlocked, a lock while locked.</summary>
public sealed class LevelItem : Behaviour
{
    /// <summary>Colour of an unlocked level's number.</summary>
    public static readonly Color NumberColor = new(139f / 255f, 216f / 255f, 65f / 255f, 1f);

    public int levelID, adventureID;
    /// <summary>Shown exactly while the level is locked.</summary>
    public GameObject? locker;
    /// <summary>Shown exactly while the level is unlocked.</summary>
    public GameObject? opener;
    /// <summary>The star row.</summary>
    public Image[] _star = Array.Empty<Image>();
    /// <summary>Sprite names of an earned and of a missing star.</summary>
    public string _starGold = "", _starFade = "";
    /// <summary>The level number.</summary>
    public Label? lbName;
    public AdventureUI? adventureUI;
    public bool unlocked;

    public void SetItem(int adventure, int level, int stars, bool unlocked, AdventureUI screen)
    {
        levelID = level;
        adventureID = adventure;
        this.unlocked = unlocked;
        adventureUI = screen;
        locker?.SetActive(!unlocked);
        opener?.SetActive(unlocked);
        // The focus skips a level that cannot be played.
        var button = GetComponent<Button>();
        if (button != null) button.focusable = unlocked;
        if (!unlocked) return;
        if (lbName != null)
        {
            lbName.text = (level + 1).ToString(CultureInfo.InvariantCulture);
            lbName.color = NumberColor;
        }
        for (int i = 0; i < _star.Length; i++) _star[i].spriteName = i < stars ? _starGold : _starFade;
    }

    /// <summary>The button: plays the level when it is unlocked.</summary>
    public void ClickItem()
    {
        if (unlocked) adventureUI?.LoadAdventure(adventureID, levelID);
    }
}
