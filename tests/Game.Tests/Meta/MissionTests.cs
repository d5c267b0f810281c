/*
 * Checks that a mission's stored progress follows its slot number, using a bare Runner for the
 * preferences.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;
using RagdollArena.Game.Meta;

namespace RagdollArena.Game.Tests.Meta;

public sealed class MissionTests
{
    [Fact]
    public void Mission_SlotChanged_ReadsAndWritesUnderTheNewSlot()
    {
        using var r = new Runner(1);
        var m = new Mission(0, MissionType.Kill);
        m.CurrentProgress = 3f;
        // The key is taken from the current slot at each access, so the 3 stays under slot 0 and
        // the mission now reads slot 2, which is still empty.
        m.missionOrder = 2;
        Assert.Equal(0f, m.CurrentProgress);
        m.CurrentProgress = 5f;
        Assert.Equal(3f, r.Preferences.GetFloat("DailyMissionProgress0"));
        Assert.Equal(5f, r.Preferences.GetFloat("DailyMissionProgress2"));
    }
}
