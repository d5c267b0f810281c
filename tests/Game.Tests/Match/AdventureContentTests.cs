/*
 * Checks the adventure catalog and the strength of its opponents. One test reads the list from
 * Adventures.Build as plain data; the other loads levels one after another into a single
 * MatchWorld and compares the opponent in slot 1.
 */
using RagdollArena.Game.Content;
using RagdollArena.Game.Content.Maps;

namespace RagdollArena.Game.Tests.Match;

using Game = RagdollArena.Game.Match.Game;

public sealed class AdventureContentTests
{
    [Fact]
    public void Adventures_OfEightLevels_CoverEveryArena_AndOpenWithinReachOfTheStarsBefore()
    {
        var list = Adventures.Build();
        Assert.True(list.Count >= 3);
        Assert.Equal(0, list[0].requiredStars);
        var arenas = new HashSet<int>();
        for (int a = 0; a < list.Count; a++)
        {
            Assert.Equal(8, list[a].connectedPrefabID.Length);
            arenas.UnionWith(list[a].connectedPrefabID);
            // The first adventure has none before it to compare with. The upper bound is 24 stars,
            // eight levels of three, for each earlier adventure: 48 for the third.
            if (a == 0) continue;
            // Most of the adventure before has been played well, yet every star before it can open it.
            Assert.InRange(list[a].requiredStars, list[a - 1].requiredStars + 12, 24 * a);
        }
        // Equal sets fail both ways: on an arena that no level uses and on a level whose id has no
        // arena.
        Assert.Equal(MapTemplates.All.Select(m => m.Asset.id).ToHashSet(), arenas);
    }

    [Fact]
    public void Opponents_GetTougherLevelByLevel_AndFromOneAdventureToTheNext()
    {
        using var w = new MatchWorld();
        (float health, float delay) Opponents(int adventure, int level)
        {
            // Each load replaces the level before it in the same world, so the numbers are taken
            // out before the next call.
            w.Game.LoadGameplay(Game.GameplayMode.ADVENTURE, adventure, level);
            var opponent = w.Game.players[1]!;
            return (opponent.Health!.maxHealth, opponent.GetComponent<RagdollArena.Game.Control.AIController>()!.startDelay);
        }
        var first = Enumerable.Range(0, 4).Select(a => Opponents(a, 0)).ToArray();
        var last = Enumerable.Range(0, 4).Select(a => Opponents(a, 7)).ToArray();
        for (int a = 0; a < 4; a++)
        {
            Assert.True(last[a].health > first[a].health, $"adventure {a}: its last level's opponents are no tougher than its first's");
            // The start delay belongs to the adventure, not the level; within an adventure only
            // health rises.
            Assert.Equal(first[a].delay, last[a].delay);
            if (a == 0) continue;
            Assert.True(first[a].health > first[a - 1].health && last[a].health > last[a - 1].health, $"adventure {a}: opponents no tougher than in the adventure before");
            Assert.True(first[a].delay < first[a - 1].delay, $"adventure {a}: opponents wait {first[a].delay} s, no less than in the adventure before");
        }
    }
}
