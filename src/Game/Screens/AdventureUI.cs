namespace RagdollArena.Game.Screens;

/// <summary>The adventure screen from which the player picks a level. For now only shown and hidden; its level list comes with the adventure screen's own work.</summary>
public sealed class AdventureUI : GameUI
{
}
