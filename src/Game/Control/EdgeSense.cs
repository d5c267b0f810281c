using System.Numerics;
using RagdollArena.Engine.Physics;
using RagdollArena.Game.Stickman;

namespace RagdollArena.Game.Control;

/// <summary>
/// How the computer sees a pit: a ray straight down a little ahead of the hip that finds no
/// scenery to stand on (or only a deadly border) means the ground ends there.
/// </summary>
public static class EdgeSense
{
    /// <summary>How far ahead of the hip the ground is looked for, world units: about one running step.</summary>
    public const float LookAhead = 1.2f;
    /// <summary>How far down from the hip, world units: deeper than any stairs of the arenas, shallower than their pits.</summary>
    public const float Depth = 5f;

    // Everything but the stickmen, whose bodies are not ground.
    const int SceneryMask = ~(((1 << (Layers.LastStickman + 1)) - 1) & ~((1 << Layers.FirstStickman) - 1));

    /// <summary>True when there is scenery to stand on ahead in direction <paramref name="dir"/> (−1 or +1 along z).</summary>
    public static bool GroundAhead(CharacterInformation s, float dir)
    {
        var hip = s.mainRig.position;
        var origin = new Vector3(0f, hip.Y, hip.Z + MathF.Sign(dir) * LookAhead);
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, Depth, SceneryMask)) return false;
        var c = hit.collider;
        return c != null && c.attachedRigidbody == null && !c.gameObject.CompareTag("KillOnTouch");
    }
}
