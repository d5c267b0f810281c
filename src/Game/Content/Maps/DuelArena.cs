using RagdollArena.Game.Match;

namespace RagdollArena.Game.Content.Maps;

/// <summary>
/// The duel's arena: a flat floor between two walls under a ceiling, nothing else (no gap, no
/// platform, no drop point). Not one of the match arenas: no rotation ever plays it.
/// </summary>
public static class DuelArena
{
    /// <summary>Its map id, outside the match arenas' 0–5.</summary>
    public const int Id = 100;

    public static Map Build()
    {
        var (root, map) = MapKit.Begin("DuelArena", Id, 0,
            new[] { (DuelTuning.StartZ, 0f), (-DuelTuning.StartZ, 0f) }, System.Array.Empty<float>());
        var t = root.transform;
        ArenaKit.Block(t, "Ground", 0f, -1f, 2f * DuelTuning.HalfWidth, 2f);
        MapKit.Enclose(t, DuelTuning.HalfWidth, 0f);
        return map;
    }
}
