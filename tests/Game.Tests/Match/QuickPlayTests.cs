using RagdollArena.Game.Match;

namespace RagdollArena.Game.Tests.Match;

public sealed class QuickPlayTests
{
    // Two adventures of three levels; stars by adventure, -1 locked.
    static readonly List<AdventureData> Catalog = new()
    {
        new AdventureData { requiredStars = 0, connectedPrefabID = new[] { 0, 1, 2 } },
        new AdventureData { requiredStars = 5, connectedPrefabID = new[] { 2, 1, 0 } },
    };

    [Theory]
    [InlineData(0, 2, "3:3:0", "-1:-1:-1", 0, 2)]   // the stored adventure at the star total's level: playable, played
    [InlineData(-1, 6, "3:3:0", "0:-1:-1", 1, 0)]   // after ENDLESS: the highest playable level of the highest open adventure
    [InlineData(0, 6, "3:3:0", "-1:-1:-1", 0, 2)]   // a star total past the last level
    [InlineData(1, 1, "3:2:0", "0:-1:-1", 1, 0)]    // the star total names a locked level
    [InlineData(2, 0, "1:0:-1", "-1:-1:-1", 0, 1)]  // an adventure past the last
    [InlineData(-1, 0, "-1:-1:-1", "-1:-1:-1", -1, -1)] // nothing playable
    public void Pick_TakesTheStoredLevelWhenPlayable_ElseTheHighestPlayableOne(int stored, int level, string first, string second, int adventure, int expectedLevel)
    {
        int[] Parse(string s) => s.Split(':').Select(int.Parse).Concat(Enumerable.Repeat(-1, 5)).ToArray();
        var stars = new[] { Parse(first), Parse(second) };
        Assert.Equal((adventure, expectedLevel), QuickPlay.Pick(stored, level, Catalog, a => stars[a]));
    }
}
