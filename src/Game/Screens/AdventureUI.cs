using RagdollArena.Engine.Core;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Match;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Screens;

using Game = RagdollArena.Game.Match.Game;

/// <summary>
/// The adventure screen: one block per adventure with its star count and its level buttons.
/// Opening it unlocks the first level of every adventure whose star threshold is met, so such an
/// adventure shows as playable at once. Quick play starts a level without it.
/// </summary>
public sealed class AdventureUI : GameUI
{
    public Game? game;
    /// <summary>One block per adventure, in list order.</summary>
    public AdventureItem[] items = Array.Empty<AdventureItem>();
    /// <summary>The screen's focus group: it opens on the level a player would play next.</summary>
    public FocusScope? focusScope;
    public TweenScale? tweener;

    /// <summary>Unlocks what the star total allows, fills every block and opens the screen over the menu.</summary>
    public void ShowAdventurePanel()
    {
        int total = UnlockReachedAdventures();
        var list = Game.Adventures;
        for (int k = 0; k < items.Length && k < list.Count; k++)
            items[k].SetItem(k, PersistenData.GetAdventureStars(k), total, list[k].requiredStars, this);
        if (focusScope != null) focusScope.defaultFocus = NextLevelButton();
        game?.HideMenuButton();
        Show();
        if (tweener != null)
        {
            tweener.ResetToBeginning();
            tweener.PlayForward();
        }
    }

    /// <summary>Closes the screen; the menu buttons come back.</summary>
    public void HideAdventurePanel()
    {
        Hide();
        game?.ShowMenuButtons();
    }

    /// <summary>Starts an ADVENTURE match on the level.</summary>
    public void LoadAdventure(int adventure, int level) => game?.LoadGameplay(Game.GameplayMode.ADVENTURE, adventure, level);

    /// <summary>
    /// Starts the stored adventure at the level the star total names when that level is playable,
    /// else the highest playable level of the highest adventure with one.
    /// </summary>
    public void ClickQuickPlay()
    {
        if (game == null) return;
        UnlockReachedAdventures();
        var (adventure, level) = QuickPlay.Pick(game.adventureID, game.MaxLevel(), Game.Adventures, PersistenData.GetAdventureStars);
        if (adventure < 0)
        {
            Log.Warn("Quick play found no playable level: no adventure's star threshold is met.");
            return;
        }
        LoadAdventure(adventure, level);
    }

    /// <summary>A text of the language in use.</summary>
    public string Text(string key) => game != null ? game.Text(key) : key;

    // Every adventure whose threshold the star total meets gets its first level; returns the total.
    int UnlockReachedAdventures()
    {
        var list = Game.Adventures;
        int total = Game.StarTotal();
        for (int k = 0; k < list.Count; k++)
            if (total >= list[k].requiredStars && PersistenData.GetAdventureStars(k)[0] < 0) PersistenData.SetLevelStar(k, 0, 0);
        return total;
    }

    // The button of the highest playable level of the highest adventure with one.
    Button? NextLevelButton()
    {
        for (int k = items.Length - 1; k >= 0; k--)
            for (int j = items[k].items.Length - 1; j >= 0; j--)
                if (items[k].items[j].unlocked) return items[k].items[j].GetComponent<Button>();
        return null;
    }
}
