namespace RagdollArena.Game.Meta;

/// <summary>Per-kind constants of the daily missions: the target range (inclusive, times a unit), the reward factor and the text key.</summary>
public static class MissionTable
{
    public readonly record struct Row(int minTarget, int maxTarget, int targetUnit, float rewardFactor, string languageKey);

    static readonly Row[] rows =
    {
        new(18, 29, 1, 50f, "mission0"),      // Kill
        new(4, 6, 100, 1.5f, "mission1"),     // Shoot
        new(12, 19, 1, 125f, "mission2"),     // ClearWave
        new(6, 9, 1000, 0.12f, "mission3"),   // DealDamage
        new(18, 29, 100, 0.5f, "mission4"),   // Run
        new(15, 30, 1, 30f, "mission5"),      // PickUpWeapon
        new(30, 59, 1, 25f, "mission6"),      // Headshot
    };

    /// <summary>Number of mission kinds.</summary>
    public static int Count => rows.Length;

    public static bool TryGet(MissionType type, out Row row)
    {
        int i = (int)type;
        if ((uint)i < (uint)rows.Length)
        {
            row = rows[i];
            return true;
        }
        row = default;
        return false;
    }
}
