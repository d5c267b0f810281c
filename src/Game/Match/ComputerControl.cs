using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Match;

/// <summary>
/// Where the match switches the opponents' computer control on and off, hands it the four
/// fighters and sets its start delay: the one place that talks to the computer opponents, so
/// the match flow is wired before they arrive. Until then the calls do nothing.
/// </summary>
internal static class ComputerControl
{
    public static void Enable(CharacterInformation stickman, bool on) { }

    public static void RegisterEnemies(CharacterInformation stickman, CharacterInformation?[] all) { }

    public static void SetStartDelay(CharacterInformation stickman, float seconds) { }
}
