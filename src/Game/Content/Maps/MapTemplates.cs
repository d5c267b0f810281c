/*
 * Lists the arenas' build methods as templates for the game's map prefabs, each at the index equal
 * to the id its Build gives MapKit.Begin.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Game.Match;

namespace RagdollArena.Game.Content.Maps;

/// <summary>Every arena template, ids 0–5.</summary>
public static class MapTemplates
{
    public static readonly Template<Map>[] All =
    {
        new("PlatformsArena", PlatformsArena.Build),
        new("PitArena", PitArena.Build),
        new("StairsArena", StairsArena.Build),
        new("LedgesArena", LedgesArena.Build),
        new("TurretArena", TurretArena.Build),
        new("FenceArena", FenceArena.Build),
    };
}
