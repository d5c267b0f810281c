namespace RagdollArena.Game.Content;

/// <summary>The one-on-one duel of a masher and the best computer fighter: its arena, health and time cap.</summary>
public static class DuelTuning
{
    /// <summary>Health of each duellist: the player's full ENDLESS health, with no damage share on either side.</summary>
    public const float Health = Match.StageHealth.EndlessPlayerHealth;
    /// <summary>A duel still undecided after this long is stopped, seconds: it counts as not won by the computer fighter.</summary>
    public const float TimeCap = 120f;
    /// <summary>The duellists start this far either side of the arena's middle, world units: apart, and a few steps from meeting.</summary>
    public const float StartZ = 3f;
    /// <summary>The flat floor reaches this far either side of the middle, to the walls, world units.</summary>
    public const float HalfWidth = 8f;
    /// <summary>The masher stops pressing a move button this close to its foe's hip along the floor, world units: it crowds in, never backs off.</summary>
    public const float MasherCloseDistance = 0.5f;
    /// <summary>The computer fighter acts from the first frame, as the masher does, seconds.</summary>
    public const float OpeningDelay = 0f;
}
