namespace RagdollArena.Game.Match;

/// <summary>
/// The score of a VERSUS match: round wins per stickman slot; the first slot to reach
/// <see cref="RoundsToWin"/> takes the match. A round nobody survives is a draw and counts for nobody.
/// </summary>
public sealed class VersusScore(int roundsToWin)
{
    public const int Slots = 4;

    readonly int[] wins = new int[Slots];

    public int RoundsToWin { get; private set; } = Math.Max(1, roundsToWin);

    /// <summary>Rounds ended so far, draws included.</summary>
    public int Rounds { get; private set; }

    /// <summary>The slot that took the match, or −1 while it goes on.</summary>
    public int Winner { get; private set; } = -1;

    public int Wins(int slot) => (uint)slot < Slots ? wins[slot] : 0;

    /// <summary>Ends a round with the slot left standing (−1 for nobody); true when that win takes the match. Rounds after the match are ignored.</summary>
    public bool EndRound(int survivor)
    {
        if (Winner >= 0) return false;
        Rounds++;
        if ((uint)survivor >= Slots) return false;
        if (++wins[survivor] < RoundsToWin) return false;
        Winner = survivor;
        return true;
    }

    /// <summary>The slot left standing when at most one is alive: −1 for none, −2 while two or more fight on.</summary>
    public static int Survivor(ReadOnlySpan<bool> alive)
    {
        int found = -1;
        for (int i = 0; i < alive.Length; i++)
        {
            if (!alive[i]) continue;
            if (found >= 0) return -2;
            found = i;
        }
        return found;
    }

    /// <summary>A new match to <paramref name="roundsToWin"/> round wins (at least 1).</summary>
    public void Reset(int roundsToWin)
    {
        RoundsToWin = Math.Max(1, roundsToWin);
        Reset();
    }

    public void Reset()
    {
        Array.Clear(wins);
        Rounds = 0;
        Winner = -1;
    }
}
