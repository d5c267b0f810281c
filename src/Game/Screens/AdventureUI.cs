namespace RagdollArena.Game.Screens;

/// <summary>
/// The adventure screen's place in the game, hidden whenever the menu opens or a match starts.
/// It is built without widgets (no ShowPanel), so it never draws anything: the menu's ADVENTURE
/// button starts level 0 of adventure 0 itself (<see cref="MenuUI.LoadAdventure"/>).
/// </summary>
public sealed class AdventureUI : GameUI
{
}
