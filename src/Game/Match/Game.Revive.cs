using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Match;

// The revive offer: once per ENDLESS match, when the player falls in a fight after clearing a wave.
public sealed partial class Game
{
    /// <summary>Waves the player must have cleared in an ENDLESS match before a death is offered a revive (default 1).</summary>
    public int reviveAfterWaves = 1;

    /// <summary>Whether this match's one revive offer was made.</summary>
    public bool reviveOffered { get; private set; }

    /// <summary>True from the revive offer until it is answered: the player's death decides nothing yet.</summary>
    public bool revivePending { get; private set; }

    Action? revivePlayer, declineRevive;
    bool diedInFight;

    // Only a death in the fight itself can be revived: one during a wave change or its countdown
    // ends the match as it always has, since the next stage is already on its way.
    void NoteReviveChance() => diedInFight = nextGameCoro == null && countCoro == null;

    /// <summary>Opens the revive panel when this death may be revived; false when the match should end.</summary>
    bool OfferRevive()
    {
        var player = Player;
        if (playingMode != GameplayMode.ENDLESS || reviveOffered || watchToContinue == null || player == null || player.isAlive) return false;
        if (!diedInFight || player.waves < reviveAfterWaves) return false;
        reviveOffered = true;
        revivePending = true;
        watchToContinue.ShowPanel(revivePlayer ??= RevivePlayer, declineRevive ??= DeclineRevive);
        return true;
    }

    /// <summary>The player watched the video: back on the first spawn point with full health and 5 s of immortality.</summary>
    void RevivePlayer()
    {
        revivePending = false;
        var player = Player;
        if (player == null || player.isAlive || endgameCoro != null) return;
        if (playingMap != null && playingMap.spawnPosition.Length > 0)
        {
            player.ResetPose();
            var root = player.tweener != null ? player.tweener.transform : player.transform;
            root.position = playingMap.spawnPosition[0].position;
        }
        playerController?.Revive();
        // The opponents may all have fallen while the player was down: that clears the wave.
        if (AlivePlayers <= 1 && nextGameCoro == null) nextGameCoro = StartRoutine(coroNextWave());
    }

    void DeclineRevive()
    {
        revivePending = false;
        EndGame();
    }

    // A match left or started again while the offer is open ends the offer without either outcome.
    void WithdrawRevive()
    {
        reviveOffered = false;
        revivePending = false;
        watchToContinue?.Withdraw();
    }
}
