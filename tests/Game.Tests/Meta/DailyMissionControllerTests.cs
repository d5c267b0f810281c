/*
 * Tests DailyMissionController through saved data: each test builds a Run over a preference store,
 * acts on the missions, and reads back progress, coins and the marker. A restart is two Runs in
 * turn over the same store, the first disposed before the second is built with a later or earlier
 * clock. The controller fills its missions during the one frame that the Run constructor plays, so
 * the slots can be read as soon as the constructor returns. The last test needs no controller and
 * checks the reward and text of a Mission built by hand.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;
using RagdollArena.Engine.UI;
using RagdollArena.Game.Content;
using RagdollArena.Game.Meta;
using RagdollArena.Game.Save;
using RagdollArena.Game.Screens;

namespace RagdollArena.Game.Tests.Meta;

/// <summary>The day's missions across days and restarts, on a clock the test sets: drawing, keeping, progress, collecting and the marker.</summary>
public sealed class DailyMissionControllerTests
{
    /// <summary>
    /// A time in mid-morning, so adding 3 or 5 hours (12:30 or 14:30) stays on the same date, and
    /// comparing MissionDay with Today.Date shows that the time of day is dropped.
    /// </summary>
    static readonly DateTime Today = new(2026, 3, 5, 9, 30, 0);

    /// <summary>One run of the game: a runner on the given day over saved data that outlives it, with the controller started.</summary>
    sealed class Run : IDisposable
    {
        public readonly Runner Runner;
        public readonly DailyMissionController Missions;
        public readonly GameObject Marker;

        /// <summary>
        /// The clock and the store are set before the controller exists, because its first frame
        /// decides from both whether to keep the saved missions or draw new ones. The marker is
        /// switched off before that frame, so a marker found on afterwards was put on by the
        /// controller.
        /// </summary>
        public Run(IPreferenceStore store, DateTime now, int seed = 1)
        {
            Runner = new Runner(seed) { Clock = new ManualClock(now) };
            Runner.Preferences = store;
            Marker = new GameObject("Marker");
            var pulse = Marker.AddComponent(new TweenAlpha());
            Marker.SetActive(false);
            Missions = new GameObject("Missions").AddComponent(new DailyMissionController { todayMissions = new Mission?[MainScene.DailyMissionCount], tweener = pulse });
            // Without this frame todayMissions would still hold the nulls it was created with, and
            // the indexer would hand them out.
            Runner.Frame(0.02f);
        }

        public Mission this[int slot] => Missions.todayMissions[slot]!;

        /// <summary>Brings the mission of a slot past its target.</summary>
        public void Finish(int slot) => Missions.AddMissionProgress(this[slot].type, this[slot].Amount + 1f);

        /// <summary>
        /// Only the runner is disposed. The store belongs to the test, which passes it to a second
        /// Run to play a restart.
        /// </summary>
        public void Dispose() => Runner.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void FirstLaunch_DrawsFreshMissionsOfDifferentKinds_WithTargetsInTheirRanges(int seed)
    {
        var store = new MemoryPreferenceStore();
        using var run = new Run(store, Today, seed);
        // Add returns false for a kind already in the set, so the first repeated kind fails the
        // test at its slot.
        var kinds = new HashSet<MissionType>();
        for (int i = 0; i < MainScene.DailyMissionCount; i++)
        {
            var m = run[i];
            Assert.True(kinds.Add(m.type), $"slot {i} repeats the kind {m.type}");
            Assert.True(MissionTable.TryGet(m.type, out var row));
            // The table gives its range in units, so both ends are multiplied by targetUnit. With
            // a unit of 100 and a range of 2 to 5, for example, 300 would pass here and at the
            // remainder check below, while 350 would pass here and leave a remainder of 50.
            Assert.InRange(m.Amount, row.minTarget * row.targetUnit, row.maxTarget * row.targetUnit);
            Assert.Equal(0f, m.Amount % row.targetUnit);
            Assert.Equal(0f, m.CurrentProgress);
            Assert.False(m.Collected);
        }
        Assert.Equal(Today.Date, run.Missions.MissionDay);
        Assert.False(run.Marker.activeSelf, "a fresh day has no reward waiting");
    }

    [Theory]
    [InlineData(0, true)]    // a restart the same day
    [InlineData(-2, true)]   // the clock moved back: the saved day's missions stay
    [InlineData(1, false)]   // the next day
    [InlineData(9, false)]   // days later
    public void Restart_KeepsKindsTargetsProgressAndCollection_UntilALaterDay(int daysLater, bool kept)
    {
        var store = new MemoryPreferenceStore();
        MissionType[] kinds;
        float[] targets;
        using (var first = new Run(store, Today))
        {
            // Slot 1 is left with some progress and slot 2 finished and collected, so the restart
            // has both to bring back. Progress is given by kind, not by slot, which reaches the
            // right slot because the kinds of a day differ.
            first.Missions.AddMissionProgress(first[1].type, 2f);
            first.Finish(2);
            Assert.True(first.Missions.CollectPrize(2));
            // ToArray copies the values now. A lazy Select would read the missions only after the
            // first run has been disposed.
            kinds = first.Missions.todayMissions.Select(m => m!.type).ToArray();
            targets = first.Missions.todayMissions.Select(m => m!.Amount).ToArray();
        }

        // Another seed: a fresh draw would show it.
        using var again = new Run(store, Today.AddDays(daysLater).AddHours(5), seed: 77);
        if (kept)
        {
            Assert.Equal(kinds, again.Missions.todayMissions.Select(m => m!.type));
            Assert.Equal(targets, again.Missions.todayMissions.Select(m => m!.Amount));
            Assert.Equal(2f, again[1].CurrentProgress);
            Assert.True(again[2].Collected);
            // With the clock two days back, the mission day is still 5 March and not 3 March.
            Assert.Equal(Today.Date, again.Missions.MissionDay);
        }
        else
        {
            // Kinds and targets are not compared here, since a fresh draw may happen to repeat
            // some of them. The cleared progress and collection, with the new mission day, show
            // that a draw took place.
            Assert.All(again.Missions.todayMissions, m => Assert.Equal(0f, m!.CurrentProgress));
            Assert.All(again.Missions.todayMissions, m => Assert.False(m!.Collected));
            Assert.Equal(Today.Date.AddDays(daysLater), again.Missions.MissionDay);
        }
    }

    [Fact]
    public void DoneMissions_PayOnce_AndTheMarkerShowsWhileAnyRewardWaits()
    {
        using var run = new Run(new MemoryPreferenceStore(), Today);
        run.Finish(0);
        run.Finish(2);
        Assert.True(run[0].CurrentProgress > run[0].Amount && run[0].IsDone, "progress past the target counts as done");
        Assert.False(run.Missions.CollectPrize(1), "an unfinished mission paid");
        Assert.Equal(0, PersistenData.Coin);
        // Refreshes the marker before it is read. After the collections below no such call is
        // made, so CollectPrize has to bring the marker up to date itself.
        run.Missions.CheckMissions();
        Assert.True(run.Marker.activeSelf);

        Assert.True(run.Missions.CollectPrize(0));
        Assert.Equal(run[0].Reward, PersistenData.Coin);
        Assert.True(run.Marker.activeSelf, "the marker went off while slot 2 still waits");
        Assert.False(run.Missions.CollectPrize(0), "a collected mission paid again");
        // The refused second collection must also leave the coins alone, not just return false.
        Assert.Equal(run[0].Reward, PersistenData.Coin);

        Assert.True(run.Missions.CollectPrize(2));
        Assert.Equal(run[0].Reward + run[2].Reward, PersistenData.Coin);
        Assert.False(run.Marker.activeSelf, "the marker stayed on with nothing left to collect");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Restart_MarksARewardLeftWaiting_FromTheStart(bool collectedBefore, bool marked)
    {
        var store = new MemoryPreferenceStore();
        using (var first = new Run(store, Today))
        {
            first.Finish(1);
            if (collectedBefore) first.Missions.CollectPrize(1);
        }
        using var again = new Run(store, Today.AddHours(3));
        // Run switches the marker off before its first frame, so true here can only come from the
        // controller finding the saved reward while starting.
        Assert.Equal(marked, again.Marker.activeSelf);
    }

    [Fact]
    public void ProgressOfAKindNotDrawnToday_ChangesNothing()
    {
        var store = new MemoryPreferenceStore();
        using var run = new Run(store, Today);
        var drawn = run.Missions.todayMissions.Select(m => m!.type).ToHashSet();
        // First throws if today's draw used every kind, so this test needs more kinds than there
        // are daily slots.
        var missing = Enum.GetValues<MissionType>().First(k => !drawn.Contains(k));
        int entries = store.Count;
        run.Missions.AddMissionProgress(missing, 1000f);
        Assert.All(run.Missions.todayMissions, m => Assert.Equal(0f, m!.CurrentProgress));
        Assert.Equal(entries, store.Count);
    }

    /// <summary>
    /// The rewards are target times a factor of the kind: 20 kills at 50 give 1000, 6000 damage at
    /// 0.12 gives 720, 500 shots at 1.5 give 750. 1800.4 meters at 0.5 come to 900.2 and pay 900,
    /// and the text shows 1800. Kind 9 is unknown, and gives no reward and an empty text instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(MissionType.Kill, 20f, 1000, "Kill 20 enemies")]
    [InlineData(MissionType.DealDamage, 6000f, 720, "Deal 6000 damage")]
    [InlineData(MissionType.Shoot, 500f, 750, "Fire 500 shots")]
    [InlineData(MissionType.Run, 1800.4f, 900, "Run 1800 meters")]
    [InlineData((MissionType)9, 20f, 0, "")]
    public void RewardAndDescription_FollowTheKindsFactorAndText(MissionType type, float target, int reward, string text)
    {
        using var runner = new Runner(1);
        var language = new GameObject("Language").AddComponent(new GameLanguguage { languagePacks = LanguagePacks.BuiltIn });
        var m = new Mission(0, type) { Amount = target };
        Assert.Equal(reward, m.Reward);
        Assert.Equal(text, m.Description(language));
    }
}
