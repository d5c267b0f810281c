using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;

namespace RagdollArena.Game.Screens;

/// <summary>One adventure's block on the adventure screen: its star count, its threshold while locked, its level buttons.</summary>
public sealed class AdventureItem : Behaviour
{
    /// <summary>The adventure index.</summary>
    public int id;
    /// <summary>One button per level, in order.</summary>
    public LevelItem[] items = Array.Empty<LevelItem>();
    /// <summary>Stars earned of stars there are: "n/24".</summary>
    public Label? lbStarCount;
    /// <summary>The stars that open the adventure, shown while the star total is below them.</summary>
    public Label? lbRequired;

    /// <summary>Shows the adventure's stars and sets every level button.</summary>
    public void SetItem(int adventure, int[] stars, int starTotal, int requiredStars, AdventureUI screen)
    {
        id = adventure;
        int earned = 0;
        foreach (int s in stars)
            if (s != -1) earned += s;
        // Three stars a slot, whatever the number of levels: the saved form has 8 slots.
        if (lbStarCount != null) lbStarCount.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", earned, 3 * stars.Length);
        bool open = starTotal >= requiredStars;
        if (lbRequired != null)
        {
            lbRequired.gameObject.SetActive(!open);
            if (!open) lbRequired.text = string.Format(CultureInfo.InvariantCulture, screen.Text("adventure.locked"), requiredStars);
        }
        for (int j = 0; j < items.Length; j++)
        {
            int star = j < stars.Length ? stars[j] : -1;
            items[j].SetItem(adventure, j, star, open && star >= 0, screen);
        }
    }
}
