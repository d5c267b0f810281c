namespace RagdollArena.Game.Content;

/// <summary>The settings of a VERSUS match.</summary>
public static class VersusTuning
{
    /// <summary>Round wins that take the match with nothing saved: first to this many.</summary>
    public const int RoundsToWin = 3;
    /// <summary>The fewest and the most round wins the join screen's setting offers.</summary>
    public const int MinRoundsToWin = 1, MaxRoundsToWin = 5;
    /// <summary>Seconds the join screen waits once everyone is ready before the match starts; any change in that time waits again.</summary>
    public const float StartHoldSeconds = 1.5f;
    /// <summary>Health of every stickman in a round, the same for people and computer opponents (ENDLESS's player health).</summary>
    public const float Health = Match.StageHealth.EndlessPlayerHealth;
    /// <summary>Power-ups of each kind every slot may use in a match (the player's saved stock is not used).</summary>
    public const int PowerUpsEach = 1;
}
