using RagdollArena.Engine.Core;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Match;

// The deadly gaps of the arena: a body gone down into one dies, and a player falling into one
// has lost its stage even if the last opponent dies first.
public sealed partial class Game
{
    /// <summary>
    /// A living stickman whose hip is over a deadly gap and more than this below its floor line
    /// dies as a border death, whatever it lies on, world units (default 1.5: the whole standing
    /// body under the floor line). Bodies pile up on the pit's kill border, and a body landing on
    /// them never touched the border itself.
    /// </summary>
    public float gapDeathDepth = 1.5f;
    /// <summary>Damage of going down into a deadly gap: a border's, a kill unless protected (default 1000).</summary>
    public float gapDeathDamage = 1000f;
    /// <summary>At most this many crates lie in the arena at once; a drop that would make more is skipped (default 4).</summary>
    public int maxCratesAtOnce = 4;

    /// <summary>The deadly gaps of the arena being played (none without a map).</summary>
    public DeadlyGap[] DeadlyGaps => playingMap != null && Exists(playingMap) ? playingMap.deadlyGaps : Array.Empty<DeadlyGap>();

    /// <summary>
    /// True when <paramref name="s"/> has fallen into a deadly gap: its hip (mainRig) is over the
    /// gap and below its floor line. A body there has nothing left to stand on; it is lost to the
    /// stage even while it still falls alive.
    /// </summary>
    public bool IsDoomed(CharacterInformation? s) =>
        s != null && Exists(s) && s.mainRig != null && ArenaGaps.Below(DeadlyGaps, s.mainRig.position, 0f);

    // Every frame: a living stickman gone down into a gap dies there (tried again each frame, so
    // one protected on the way down dies once it can, as on a border).
    void KillFallenIntoGaps()
    {
        var map = playingMap;
        if (map == null || !Exists(map) || map.deadlyGaps.Length == 0) return;
        // Sliding in, the map and its stickmen are not where the gaps say.
        if (map.tweener != null && map.tweener.isPlaying) return;
        foreach (var p in players)
        {
            if (p == null || !Exists(p) || !p.isAlive || p.freeze || p.mainRig == null) continue;
            if (ArenaGaps.Below(map.deadlyGaps, p.mainRig.position, gapDeathDepth))
                p.Health?.TakeDamage(gapDeathDamage, null, false, DamageCause.Border);
        }
    }

    /// <summary>
    /// The last opponent died while the player is doomed: the stage is lost, not cleared. The
    /// player's fall is made final at once (a border death); one protected from it ends the stage
    /// as lost all the same. False when the player is not doomed.
    /// </summary>
    bool LoseToADoomedFall(CharacterInformation player)
    {
        if (!IsDoomed(player)) return false;
        player.Health?.TakeDamage(gapDeathDamage, null, false, DamageCause.Border);
        // Its death has run the loss already.
        if (!player.isAlive) return true;
        if (playingMode == GameplayMode.ADVENTURE) isWinAdventureMode = false;
        Invoke(showCallRespawn ??= ShowCallRespawn, deathToEnd);
        return true;
    }

    // Crates blown already are gone (and pooled: one may come back as the next crate).
    bool CrateRoomLeft()
    {
        createdBox.RemoveAll(static c => !Exists(c));
        return createdBox.Count < maxCratesAtOnce;
    }
}
