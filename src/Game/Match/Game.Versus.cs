using System.Globalization;
using System.Text;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Control;

namespace RagdollArena.Game.Match;

// VERSUS: people in stickman slots, rounds on the arena rotation, first to the round wins takes the match.
public sealed partial class Game
{
    /// <summary>The score of the running VERSUS match.</summary>
    public readonly VersusScore versusScore = new(Content.VersusTuning.RoundsToWin);

    /// <summary>Which stickman slots a person drives in VERSUS (the others are computer opponents).</summary>
    public readonly bool[] versusPeople = new bool[4];

    // Controllers of the person slots after the first, made when a VERSUS match first needs them.
    readonly Controller?[] versusControllers = new Controller?[4];
    readonly bool[] aliveScratch = new bool[4];

    public bool IsVersus => playingMode == GameplayMode.VERSUS;

    /// <summary>The controller that drives a stickman slot, or null when no person drives it.</summary>
    public Controller? ControllerOfSlot(int slot)
    {
        if (slot == 0) return playerController;
        if (!IsVersus || (uint)slot >= versusPeople.Length || !versusPeople[slot]) return null;
        return versusControllers[slot];
    }

    /// <summary>Starts a VERSUS match: slots 0 to <paramref name="people"/>−1 are people's, the rest computer opponents.</summary>
    public void LoadVersus(int people)
    {
        for (int i = 0; i < versusPeople.Length; i++) versusPeople[i] = i < Math.Max(1, people);
        LoadGameplay(GameplayMode.VERSUS, -1, -1);
    }

    // The person slots get a controller each and no computer control; everyone gets the same health.
    void SetUpVersusSlots()
    {
        for (int i = 1; i < players.Length; i++)
        {
            var c = versusControllers[i];
            if (!versusPeople[i])
            {
                if (c != null && Exists(c)) c.HideController(true);
                continue;
            }
            if (c == null || !Exists(c))
            {
                var go = new GameObject("Controls P" + (i + 1).ToString(CultureInfo.InvariantCulture));
                c = go.AddComponent(new Controller { slot = i });
                versusControllers[i] = c;
            }
            c.SetControl(players[i]!, this);
            c.HideController(false);
            var ai = players[i]!.GetComponent<AIController>();
            if (ai != null) ai.enabled = false;
        }
        foreach (var p in players)
        {
            if (p?.Health == null) continue;
            p.Health.damageReduceMultiplier = StageHealth.PlayerDamageReduce;
            p.Health.SetMaxHealth(Content.VersusTuning.Health);
        }
    }

    // The extra person controllers follow the player's: off during countdowns and after the match, on in the fight.
    void ShowVersusControllers(bool show)
    {
        for (int i = 1; i < versusControllers.Length; i++)
        {
            var c = versusControllers[i];
            if (c == null || !Exists(c)) continue;
            if (show && IsVersus && versusPeople[i]) c.ShowController();
            else c.HideController(true);
        }
    }

    // A death in VERSUS: when at most one stickman is left the round is over.
    void OnVersusDeath()
    {
        if (nextGameCoro != null || endgameCoro != null) return;
        for (int i = 0; i < players.Length; i++) aliveScratch[i] = players[i] is { } p && Exists(p) && p.isAlive;
        int survivor = VersusScore.Survivor(aliveScratch);
        if (survivor == -2) return;
        bool won = versusScore.EndRound(survivor);
        if (ingameUI != null && ingameUI.lbWaveName != null) ingameUI.lbWaveName.text = VersusScoreboard();
        if (won) EndGame();
        else nextGameCoro = StartRoutine(coroNextWave());
    }

    /// <summary>"P1".."P4": the slot names of VERSUS.</summary>
    public static string VersusName(int slot) => "P" + (slot + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The round wins of every slot, "P1 2 · P2 0 · …".</summary>
    public string VersusScoreboard()
    {
        var b = new StringBuilder();
        for (int i = 0; i < VersusScore.Slots; i++)
        {
            if (i > 0) b.Append("  ·  ");
            b.Append(VersusName(i)).Append(' ').Append(versusScore.Wins(i).ToString(CultureInfo.InvariantCulture));
        }
        return b.ToString();
    }

    // The call of a round's end: who took it, or nobody.
    string VersusRoundCall(int survivor) => survivor >= 0 ? Text("versus.roundwin").Replace("{0}", VersusName(survivor), StringComparison.Ordinal) : Text("versus.draw");

    string VersusMatchCall() => Text("versus.matchwin").Replace("{0}", VersusName(Math.Max(0, versusScore.Winner)), StringComparison.Ordinal);

    int LastSurvivor()
    {
        for (int i = 0; i < players.Length; i++) aliveScratch[i] = players[i] is { } p && Exists(p) && p.isAlive;
        return VersusScore.Survivor(aliveScratch);
    }
}
