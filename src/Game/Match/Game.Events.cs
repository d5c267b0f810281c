namespace RagdollArena.Game.Match;

// What the game tells listeners that watch a match (the fight report) without taking part in it.
public sealed partial class Game
{
    /// <summary>Raised when a countdown ends and the stickmen are let go ("FIGHT!"), after the equipped weapon is handed out.</summary>
    public event Action? OnFightStart;
}
