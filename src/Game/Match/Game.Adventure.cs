using RagdollArena.Engine.Core;
using RagdollArena.Game.Save;

namespace RagdollArena.Game.Match;

// Adventure stars and unlocks, used by the results screen.
public sealed partial class Game
{
    /// <summary>The catalog's adventures (none without a catalog).</summary>
    internal static List<AdventureData> Adventures => Storage.instance?.adventures ?? EmptyAdventures;
    static readonly List<AdventureData> EmptyAdventures = new();

    /// <summary>Records the stars of the won level and unlocks the next level, or the next adventure when the star total allows.</summary>
    public void SetStarAndUnlockNext(int stars)
    {
        var list = Adventures;
        if (adventureID < 0 || adventureID >= list.Count) return;
        PersistenData.SetLevelStar(adventureID, levelID, stars);
        if (levelID + 1 < list[adventureID].connectedPrefabID.Length)
        {
            PersistenData.SetLevelStar(adventureID, levelID + 1, 0);
            return;
        }
        if (adventureID + 1 >= list.Count) return;
        if (MaxLevel() < list[adventureID + 1].requiredStars)
        {
            Log.Info("notunlocknow!");
            return;
        }
        Log.Info("unlock!");
        PersistenData.SetLevelStar(adventureID + 1, 0, 0);
    }

    /// <summary>Whether the level after the current one is playable (after the last adventure: level 0 of adventure 0).</summary>
    public bool IsNextLevelUnlocked()
    {
        var list = Adventures;
        if (adventureID < 0 || adventureID >= list.Count) return false;
        if (levelID + 1 < list[adventureID].connectedPrefabID.Length)
            return PersistenData.GetAdventureStars(adventureID)[levelID + 1] >= 0;
        int next = adventureID + 1 < list.Count ? adventureID + 1 : 0;
        return PersistenData.GetAdventureStars(next)[0] >= 0;
    }

    /// <summary>Moves to the level after the current one, wrapping to adventure 0 after the last.</summary>
    public void NextLevel()
    {
        var list = Adventures;
        if (adventureID < 0 || adventureID >= list.Count) return;
        levelID++;
        if (levelID < list[adventureID].connectedPrefabID.Length) return;
        levelID = 0;
        adventureID = adventureID + 1 < list.Count ? adventureID + 1 : 0;
    }

    /// <summary>The star total over all adventures.</summary>
    public int MaxLevel() => StarTotal();

    /// <summary>The star total over all adventures of the catalog.</summary>
    public static int StarTotal()
    {
        int total = 0;
        for (int i = 0; i < Adventures.Count; i++) total += PersistenData.GetAdventureStarCount(i);
        return total;
    }

    /// <summary>Levels that can be played, over all adventures (a level is playable once its stars are 0 or more).</summary>
    public static int UnlockedLevelCount()
    {
        var list = Adventures;
        int count = 0;
        for (int a = 0; a < list.Count; a++)
        {
            var stars = PersistenData.GetAdventureStars(a);
            int levels = Math.Min(list[a].connectedPrefabID.Length, stars.Length);
            for (int l = 0; l < levels; l++)
                if (stars[l] >= 0) count++;
        }
        return count;
    }

    // The adventure of the ADVENTURE match being built, or null.
    AdventureData? PlayingAdventure =>
        playingMode == GameplayMode.ADVENTURE && adventureID >= 0 && adventureID < Adventures.Count ? Adventures[adventureID] : null;

    // Opponents' health on top of the adventure's: it rises level by level.
    float LevelHealthBonus()
    {
        var adventure = PlayingAdventure;
        return adventure != null && levelID > 0 ? adventure.opponentHealthPerLevel * levelID : 0f;
    }

    // The adventure's own opening delay of the opponents when it sets one, else the game's.
    float OpponentStartDelay()
    {
        var adventure = PlayingAdventure;
        return adventure != null && adventure.opponentStartDelay >= 0f ? adventure.opponentStartDelay : opponentStartDelay;
    }
}
