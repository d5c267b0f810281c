namespace RagdollArena.Game.Content;

/// <summary>The language packs: one JSON object of key → text per language.</summary>
public static class LanguagePacks
{
    /// <summary>Display names, in pack order.</summary>
    public static readonly string[] Names = { "English" };

    /// <summary>The English texts.</summary>
    public const string English = """
    {
      "youhere": "YOU",
      "enemyhere": "ENEMY",
      "fight": "FIGHT!",
      "wavethis": "WAVE",
      "level": "LEVEL",
      "adventure0": "Rookie Road",
      "adventure1": "Iron Gauntlet",
      "adventure2": "Steel Valley",
      "adventure3": "Last Stand",
      "gameover": "GAME OVER",
      "youwin": "YOU WIN!",
      "youloose": "YOU LOSE",
      "donewavecall0": "WAVE CLEARED!",
      "donewavecall1": "NICE!",
      "donewavecall2": "UNSTOPPABLE!",
      "donewavecall3": "CLEAN SWEEP!",
      "donewavecall4": "BRUTAL!",
      "donewavecall5": "NEXT!",
      "on": "ON",
      "off": "OFF",
      "mission0": "Kill {0} enemies",
      "mission1": "Fire {0} shots",
      "mission2": "Clear {0} waves",
      "mission3": "Deal {0} damage",
      "mission4": "Run {0} meters",
      "mission5": "Pick up {0} weapons",
      "mission6": "Land {0} headshots",
      "maximumlevel": "MAX LEVEL"
    }
    """;

    /// <summary>Every pack's text, in language-index order.</summary>
    public static readonly string[] All = { English };
}
