namespace RagdollArena.Game.Match;

/// <summary>Who fights in a VERSUS slot.</summary>
public enum VersusRole : byte
{
    /// <summary>Nobody: the slot has no stickman in the match.</summary>
    Empty,
    /// <summary>A person on a device of their own.</summary>
    Person,
    /// <summary>A computer opponent.</summary>
    Computer,
}
