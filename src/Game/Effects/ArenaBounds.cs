using RagdollArena.Engine.Core;

namespace RagdollArena.Game.Effects;

/// <summary>
/// The walls of an arena, on its root: the match camera keeps its view between them where it can.
/// Measured from the root, along world z (the root moves when a new map slides in).
/// </summary>
public sealed class ArenaBounds : Behaviour
{
    /// <summary>Distance from the root to the outer face of either side wall, world units.</summary>
    public float halfWidth = 14.5f;

    /// <summary>Where the walls stand now: the lowest and highest world z between them.</summary>
    public (float min, float max) Sides
    {
        get
        {
            float z = transform.position.Z;
            return (z - halfWidth, z + halfWidth);
        }
    }
}
