using RagdollArena.Game.Match;

namespace RagdollArena.Game.Content.Maps;

/// <summary>Map 2: a low middle with stairs rising to a high terrace on each side; height is worth fighting for, and the weapons land on a perch over the middle.</summary>
public static class StairsArena
{
    const float StepWidth = 1.6f, StepHeight = 0.7f;
    const int Steps = 4;

    public static Map Build()
    {
        float top = Steps * StepHeight;
        var (root, map) = MapKit.Begin("StairsArena", 2, 3,
            new[] { (11f, top), (-11f, top), (2f, 0f), (-2f, 0f) }, new[] { 0f });
        var t = root.transform;
        ArenaKit.Block(t, "Floor", 0f, -1f, 6f, 2f);
        for (int i = 1; i <= Steps; i++)
        {
            float h = i * StepHeight;
            float z = 3f + (i - 0.5f) * StepWidth;
            float width = i == Steps ? 26f / 2f - 3f - (Steps - 1) * StepWidth : StepWidth;
            float centre = i == Steps ? 3f + (Steps - 1) * StepWidth + width / 2f : z;
            ArenaKit.Block(t, "LeftStep" + i, centre, (h - 2f) / 2f, width, h + 2f);
            ArenaKit.Block(t, "RightStep" + i, -centre, (h - 2f) / 2f, width, h + 2f);
        }
        MapKit.Enclose(t, 13f, top);
        // A perch over the low middle where the weapons land: one jump up from the floor.
        MapKit.Platform(t, "Perch", 0f, 4.2f, 3f);
        return map;
    }
}
