using RagdollArena.Engine.Storage;
using RagdollArena.Game.Replay;

namespace RagdollArena.Game.Tests.Replay;

public sealed class ReplayFileTests
{
    const string Version = "1.2.3+abc";

    static ReplayFile Sample()
    {
        var tape = new InputTape();
        tape.Add(new PressRecord(318, 0, ControllerPress.Move, -1));
        tape.Add(new PressRecord(318, 0, ControllerPress.HoldAttack, 0));
        tape.Add(new PressRecord(5000, 3, ControllerPress.Freeze, 0));
        tape.Add(new PressRecord(5001, 1, ControllerPress.Move, 1));
        return new ReplayFile
        {
            GameVersion = Version, Seed = -11, Mode = "adventure", Matches = 20, Frames = 35501, Autoplay = true, Dev = true,
            Day = new DateTime(2026, 12, 25),
            Saved = new[]
            {
                new ReplayFile.SavedValue("UserCoin", SavedKind.Int, "2264"), new ReplayFile.SavedValue("DailyMissionAmount0", SavedKind.Float, "0.1"),
                new ReplayFile.SavedValue("Adventure0", SavedKind.Text, "3:2 1:%x\n-1"),
            },
            Tape = tape,
        };
    }

    [Fact]
    public void WriteThenParse_GivesBackEveryFieldAndPressInOrder()
    {
        var original = Sample();
        var read = ReplayFile.TryParse(original.Write(), Version, out var reason);

        Assert.True(read != null, reason);
        Assert.Equal((original.Seed, original.Mode, original.Matches, original.Frames, original.Autoplay, original.Dev, original.Day),
            (read.Seed, read.Mode, read.Matches, read.Frames, read.Autoplay, read.Dev, read.Day));
        Assert.Equal(original.Saved, read.Saved);
        Assert.Equal(original.Tape.Presses, read.Tape.Presses);
    }

    [Fact]
    public void ThreeMinutesOfBusyPressing_StaysFarUnder100KiB()
    {
        // A press every five frames for 9000 frames: busier than the autoplayer and a person.
        var tape = new InputTape();
        for (int f = 0; f < 9000; f += 5) tape.Add(new PressRecord(f, (byte)(f % 4), (ControllerPress)(f % 9), (sbyte)(f % 3 - 1)));
        var text = new ReplayFile { GameVersion = Version, Tape = tape }.Write();
        Assert.True(text.Length < 100 * 1024 / 2, $"{text.Length} characters");
    }

    public static TheoryData<string, Func<string, string>, string> Refused => new()
    {
        { "another game version", _ => new ReplayFile { GameVersion = "0.9" }.Write(), "recorded by game version 0.9, and this is version 1.2.3+abc" },
        { "another layout", t => t.Replace("ragdoll-arena-replay 1\n", "ragdoll-arena-replay 2\n"), "replay format '2'" },
        { "cut short", t => t[..(t.Length / 2)], "damaged" },
        { "a press changed", t => t.Replace("\n0 0 4 0\n", "\n0 0 4 1\n"), "damaged" },
        { "the end line gone", t => t[..t.LastIndexOf("end ", StringComparison.Ordinal)], "damaged" },
        { "not a replay", _ => "PK\u0003\u0004 binary", "not a replay" },
        { "empty", _ => "", "not a replay" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Parse_OfAFaultyFile_IsRefusedWithItsReason(string fault, Func<string, string> spoil, string reasonPart)
    {
        var text = spoil(Sample().Write());
        var read = ReplayFile.TryParse(text, Version, out var reason);
        Assert.True(read == null, fault);
        Assert.Contains(reasonPart, reason);
    }

    [Fact]
    public void Tape_HandsOutPressesUpToTheFrameInOrder_AndNeverGoesBackInTime()
    {
        var tape = new InputTape();
        tape.Add(new PressRecord(10, 0, ControllerPress.Jump, 0));
        tape.Add(new PressRecord(4, 0, ControllerPress.Sit, 0)); // stamped before the last: kept after it
        tape.Add(new PressRecord(12, 0, ControllerPress.Stop, 0));

        Assert.False(tape.TryTakeDue(9, out _));
        Assert.True(tape.TryTakeDue(10, out var first));
        Assert.True(tape.TryTakeDue(10, out var second));
        Assert.False(tape.TryTakeDue(11, out _));
        Assert.Equal((ControllerPress.Jump, ControllerPress.Sit, 10), (first.Press, second.Press, second.Frame));
        Assert.True(tape.TryTakeDue(99, out var third));
        Assert.Equal(ControllerPress.Stop, third.Press);
    }

    [Fact]
    public void SavedValues_ComeBackIntoAStore_ButNoOtherKeyAndNoValueOfTheWrongKind()
    {
        var before = new MemoryPreferenceStore();
        before.SetInt("UserCoin", 777);
        before.SetString("Adventure1", "3:3:-1:-1:-1:-1:-1:-1");
        before.SetFloat("DailyMissionProgress2", 0.1f + 0.2f);
        before.SetInt("VersusRounds", 5); // the round wins that take a VERSUS match change play
        before.SetInt("Sound", 0); // not play: not carried
        var carried = ReplaySaves.Capture(before);

        var after = new MemoryPreferenceStore();
        var hostile = carried.Concat(new[]
        {
            new ReplayFile.SavedValue("Language", SavedKind.Int, "2"), new ReplayFile.SavedValue("UsingWeapon", SavedKind.Text, "x"),
            new ReplayFile.SavedValue("HealPowerUps", SavedKind.Int, "lots"), new ReplayFile.SavedValue("DailyMissionAmount0", SavedKind.Float, "NaN"),
        }).ToList();
        ReplaySaves.Restore(after, hostile);

        Assert.Equal(777, after.GetInt("UserCoin"));
        Assert.Equal(5, after.GetInt("VersusRounds"));
        Assert.Equal("3:3:-1:-1:-1:-1:-1:-1", after.GetString("Adventure1"));
        Assert.Equal(0.1f + 0.2f, after.GetFloat("DailyMissionProgress2"));
        foreach (var key in new[] { "Sound", "Language", "UsingWeapon", "HealPowerUps", "DailyMissionAmount0" }) Assert.False(after.HasKey(key), key);
    }
}
