namespace RagdollArena.Game.Match;

/// <summary>
/// A stretch of an arena's floor line with nothing under it but a deadly border: from
/// <see cref="zMin"/> to <see cref="zMax"/> (world z) the floor whose top is at
/// <see cref="floorY"/> (world y) is missing, so whatever goes down there falls to its death.
/// </summary>
public readonly record struct DeadlyGap(float zMin, float zMax, float floorY)
{
    /// <summary>Width of the gap along z, world units.</summary>
    public float Width => zMax - zMin;

    /// <summary>True when <paramref name="z"/> lies over the gap (edges excluded).</summary>
    public bool Spans(float z) => z > zMin && z < zMax;
}
