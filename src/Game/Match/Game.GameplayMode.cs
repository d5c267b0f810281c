namespace RagdollArena.Game.Match;

public sealed partial class Game
{
    /// <summary>The two ways to play, stored as a 32-bit integer.</summary>
    public enum GameplayMode
    {
        ADVENTURE = 0,
        ENDLESS = 1,
    }
}
