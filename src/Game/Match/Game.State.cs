namespace RagdollArena.Game.Match;

// Where the game is, as the host and its drivers read it.
public sealed partial class Game
{
    /// <summary>True while the main menu shows.</summary>
    public bool IsInMenu => menuUI != null && menuUI.IsShowing;

    /// <summary>True while the results of a finished match show.</summary>
    public bool IsShowingResults => ingameUI != null && ingameUI.IsShowingResults;
}
