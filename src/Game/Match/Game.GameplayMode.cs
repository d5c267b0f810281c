namespace RagdollArena.Game.Match;

public sealed partial class Game
{
    /// <summary>The ways to play, stored as a 32-bit integer.</summary>
    public enum GameplayMode
    {
        ADVENTURE = 0,
        ENDLESS = 1,
        /// <summary>Up to four people on one machine, rounds until one has enough round wins.</summary>
        VERSUS = 2,
    }
}
