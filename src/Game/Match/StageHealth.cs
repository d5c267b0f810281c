namespace RagdollArena.Game.Match;

using GameplayMode = Game.GameplayMode;

/// <summary>
/// Health of the stickmen by mode: the player's, ADVENTURE opponents' by adventure, ENDLESS
/// opponents' by the waves cleared; and the share of damage the player takes.
/// </summary>
public static class StageHealth
{
    /// <summary>The player's maximum health in ADVENTURE and in ENDLESS.</summary>
    public const float AdventurePlayerHealth = 200f, EndlessPlayerHealth = 250f;
    /// <summary>ADVENTURE opponents: health in adventure 0, and the rise per adventure after it.</summary>
    public const float AdventureOpponentHealth = 75f, AdventureHealthPerAdventure = 25f;
    /// <summary>ENDLESS opponents: health in the first wave, the rise per cleared wave, and the most the rise adds.</summary>
    public const float EndlessOpponentHealth = 150f, EndlessHealthPerWave = 11f, EndlessHealthCap = 100f;
    /// <summary>Share of every hit the player takes (the player's damage multiplier).</summary>
    public const float PlayerDamageReduce = 0.75f;
    /// <summary>In ADVENTURE the share the player takes grows by this much an adventure: the later adventures hit harder.</summary>
    public const float AdventureDamageSharePerAdventure = 0.3f;

    /// <summary>The share of every hit the player takes: <see cref="PlayerDamageReduce"/>, growing adventure by adventure in ADVENTURE.</summary>
    public static float PlayerDamageShare(GameplayMode mode, int adventureId) =>
        mode == GameplayMode.ADVENTURE ? PlayerDamageReduce + AdventureDamageSharePerAdventure * MathF.Max(0, adventureId) : PlayerDamageReduce;

    /// <summary>The player's maximum health in a mode.</summary>
    public static float Player(GameplayMode mode) => mode == GameplayMode.ADVENTURE ? AdventurePlayerHealth : EndlessPlayerHealth;

    /// <summary>Each opponent's health when a match is built: by adventure in ADVENTURE, the first wave's in ENDLESS.</summary>
    public static float Opponent(GameplayMode mode, int adventureId) =>
        mode == GameplayMode.ADVENTURE ? AdventureOpponentHealth + AdventureHealthPerAdventure * adventureId : EndlessOpponentHealth;

    /// <summary>Health of each ENDLESS opponent after <paramref name="wavesCleared"/> waves: 150, rising 11 a wave, at most 250.</summary>
    public static float EndlessOpponent(int wavesCleared) =>
        EndlessOpponentHealth + MathF.Min(MathF.Max(EndlessHealthPerWave * wavesCleared, 0f), EndlessHealthCap);
}
