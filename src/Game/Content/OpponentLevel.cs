namespace RagdollArena.Game.Content;

/// <summary>
/// One level of a computer opponent's fist-fight skill (see <see cref="ComputerOpponents.Levels"/>).
/// </summary>
/// <param name="Name">What the level is called in tuning notes and tests.</param>
/// <param name="ThinkSeconds">Seconds between its decisions: its reaction time.</param>
/// <param name="Timing">Spacing and timing: it waits outside an attacking foe's reach and strikes while the foe's punch is spent, from its best distance; off, it walks up and flails.</param>
/// <param name="BackOffAfterPunch">Seconds after its own punch during which it steps back (0: it stays in).</param>
/// <param name="DodgeChance">Chance, 0–1, of stepping back from a foe's punch started within reach.</param>
/// <param name="Aggression">Chance per decision, 0–1, that it presses in and strikes whatever the foe does.</param>
/// <param name="StrikeShare">With timing, it strikes from this share of the punch range, stepping in as it does.</param>
/// <param name="GuardShare">With timing, it waits this share of the punch range away from a foe about to punch; 0: it never waits, it keeps driving in.</param>
/// <param name="PunchesWhileDown">Knocked down, it still punches a foe in reach.</param>
/// <param name="PlayerFocus">Chance, 0–1, that a new target is the player's stickman.</param>
public readonly record struct OpponentLevel(string Name, float ThinkSeconds, bool Timing, float BackOffAfterPunch, float DodgeChance, float Aggression,
    float StrikeShare, float GuardShare, bool PunchesWhileDown, float PlayerFocus);
