/*
 * Checks that ReplayFile writes a replay and reads the same one back, and that a faulty text is
 * refused for the right reason. Sample is a run recorded as presses on an InputTape, Session one
 * recorded as device changes and host events on a DeviceTape. The refusal tables hold functions
 * that spoil the written text; those for sessions sign it again through ReplayText, so the fault
 * is judged and not the checksum. The remaining tests cover the size of long recordings, the order
 * in which a tape hands out presses, and which saved values ReplaySaves carries.
 */
using RagdollArena.Engine.Hosting;
using RagdollArena.Engine.Storage;
using RagdollArena.Game.Replay;

namespace RagdollArena.Game.Tests.Replay;

public sealed class ReplayFileTests
{
    /// <summary>
    /// Passed to the reader as the running game's version. It has to equal the recorded
    /// GameVersion, or the file is refused before anything else in it can be tested.
    /// </summary>
    const string Version = "1.2.3+abc";

    /// <summary>
    /// Uses values that are easy to lose: a negative seed, both flags on, and a saved text with a
    /// space, a colon, a percent sign and a line break, which must be escaped to fit on one line of
    /// the file.
    /// </summary>
    static ReplayFile Sample()
    {
        var tape = new InputTape();
        tape.Add(new PressRecord(318, 0, ControllerPress.Move, -1));
        // Shares frame 318 with the press before it, so its gap is 0 and it is written as "0 0 4
        // 0". The case "a press changed" looks for exactly that line.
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
        // Compared as one tuple, so a failure shows the fields side by side. A field added to
        // ReplayFile has to be added here to be covered.
        Assert.Equal((original.Seed, original.Mode, original.Matches, original.Frames, original.Autoplay, original.Dev, original.Day),
            (read.Seed, read.Mode, read.Matches, read.Frames, read.Autoplay, read.Dev, read.Day));
        Assert.Equal(original.Saved, read.Saved);
        Assert.Equal(original.Tape.Presses, read.Tape.Presses);
    }

    /// <summary>
    /// The RefusedSessions cases search for lines that these changes produce, so frames, positions
    /// and codes here cannot be altered alone. Frames are written as the gap to the change before.
    /// </summary>
    static ReplayFile Session()
    {
        var devices = new DeviceTape();
        devices.Add(new DeviceTape.Change(1, DeviceTape.Kind.WindowSize, 0, 0, false, 1600, 900));
        // Whole pixels are written as moves, a pointer between pixels as where it is.
        devices.Add(new DeviceTape.Change(1, DeviceTape.Kind.Pointer, 0, 0, false, 640, 360));
        // Off the whole pixels, so it is written as a position. The next pointer change starts
        // from here and is therefore a position too, "1 p 800 10", although 800 and 10 are whole.
        devices.Add(new DeviceTape.Change(6, DeviceTape.Kind.Pointer, 0, 0, false, 812.5f, -3));
        devices.Add(new DeviceTape.Change(7, DeviceTape.Kind.Pointer, 0, 0, false, 800, 10));
        // From one whole pixel to another, so a move is enough: 797 - 800 = -3 and 12 - 10 = 2.
        devices.Add(new DeviceTape.Change(8, DeviceTape.Kind.Pointer, 0, 0, false, 797, 12));
        devices.Add(new DeviceTape.Change(40, DeviceTape.Kind.PointerDown, 0, 0, true, 0, 0));
        devices.Add(new DeviceTape.Change(200, DeviceTape.Kind.Key, 0, (int)Engine.Core.KeyCode.Return, true, 0, 0));
        // In the same frame as the key above, which gives a gap of 0 and checks that order within
        // a frame is kept.
        devices.Add(new DeviceTape.Change(200, DeviceTape.Kind.Connected, 3, 0, true, 0, 0));
        devices.Add(new DeviceTape.Change(201, DeviceTape.Kind.Button, 3, (int)Engine.Core.GamepadButton.DpadDown, true, 0, 0));
        // Neither value is a whole number of steps, so both must survive as decimal text. The
        // second is the next float above 1, so a stick slightly past 1 has to be accepted, while
        // the -7 in RefusedSessions is not.
        devices.Add(new DeviceTape.Change(202, DeviceTape.Kind.Stick, 3, 0, false, -0.70710677f, 1.0000001f));
        // A step is 1/64: 0.5 is 32 steps and -0.984375 is -63, so the line ends in "S 3 32 -63".
        devices.Add(new DeviceTape.Change(203, DeviceTape.Kind.Stick, 3, 0, false, 0.5f, -0.984375f)); // whole steps: written as the steps
        devices.NoteHostEvent(900, 2);
        // 500 frames after the host event before it, so it is written as "500 1", the line that
        // the case "a host event of text" spoils.
        devices.NoteHostEvent(1400, 1);
        return new ReplayFile
        {
            GameVersion = Version, Seed = 1, Mode = "session", Frames = 1500, Day = new DateTime(2027, 1, 4),
            MenuDemo = true, FullSplash = true, Settings = "{ \"ads.latency_ms\": 300,\n  \"ads.fill_rate\": 0.5 }", Devices = devices,
        };
    }

    [Fact]
    public void Session_WriteThenParse_GivesBackItsSceneChoicesSettingsDevicesAndHostEventsExactly()
    {
        var original = Session();
        var read = ReplayFile.TryParse(original.Write(), Version, out var reason);

        Assert.True(read != null, reason);
        Assert.Equal((original.Mode, original.Frames, original.MenuDemo, original.FullSplash, original.Settings),
            (read.Mode, read.Frames, read.MenuDemo, read.FullSplash, read.Settings));
        // Floats come back bit for bit: the game must read the very stick and pointer it read.
        Assert.Equal(original.Devices!.Changes, read.Devices!.Changes);
        // Host events are kept apart from the device changes and have their own section in the
        // file, so they need a comparison of their own.
        Assert.Equal(original.Devices.HostEvents, read.Devices.HostEvents);
    }

    /// <summary>
    /// A pattern that no longer matches leaves the session valid, and the test then fails because
    /// it was read. For "a move from between pixels" the pointer stands at 812.5, -3, so a move of
    /// -12 13 would end at 800.5, 10; moves are allowed only from whole pixels. The key case uses
    /// KeyCode.Count, the first number past the keys.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> RefusedSessions => new()
    {
        { "a session without its devices", t => ReplayText.Resign(t[..t.IndexOf("devices\n", StringComparison.Ordinal)]), "device changes, and they are missing" },
        { "devices in a run of the driver", t => ReplayText.Resign(t.Replace("mode session", "mode endless")), "this endless run has them" },
        { "a key past the last", t => ReplayText.Resign(t.Replace($" k {(int)Engine.Core.KeyCode.Return} 1\n", $" k {(int)Engine.Core.KeyCode.Count} 1\n")), "a device change is not" },
        { "a move from between pixels", t => ReplayText.Resign(t.Replace("\n1 p 800 10\n", "\n1 m -12 13\n")), "a device change is not" },
        { "a stick past its steps", t => ReplayText.Resign(t.Replace(" S 3 32 -63\n", " S 3 32 -129\n")), "a device change is not" },
        { "a stick far out", t => ReplayText.Resign(t.Replace(" s 3 -0.70710677 ", " s 3 -7 ")), "a device change is not" },
        { "a window of no size", t => ReplayText.Resign(t.Replace(" w 1600 900\n", " w 0 900\n")), "a device change is not" },
        { "no host events", t => ReplayText.Resign(t[..t.IndexOf("host\n", StringComparison.Ordinal)]), "host events are missing" },
        { "a host event of text", t => ReplayText.Resign(t.Replace("\n500 1\n", "\n500 x\n")), "a host event is not" },
    };

    [Theory]
    [MemberData(nameof(RefusedSessions))]
    public void Parse_OfAFaultySession_IsRefusedWithItsReason(string fault, Func<string, string> spoil, string reasonPart)
    {
        var read = ReplayFile.TryParse(spoil(Session().Write()), Version, out var reason);
        Assert.True(read == null, fault);
        // The part of the reason ties the refusal to this fault. Without it, a case refused for
        // some other cause would pass unnoticed.
        Assert.Contains(reasonPart, reason);
    }

    [Fact]
    public void ThreeMinutesOfASessionWithTheMouseAlwaysMoving_StaysUnder100KiB()
    {
        // The pointer moves in every frame, a key goes down or up every tenth frame.
        var devices = new DeviceTape();
        // 9000 frames are three minutes at 50 frames a second.
        for (int f = 1; f <= 9000; f++)
        {
            // The position goes up by 1 in x and down by 1 in y, which is written as "1 m 1 -1".
            // It jumps back by 96 in x each 97 frames, and by 40 in y each 41 frames, so longer
            // moves occur as well.
            devices.Add(new DeviceTape.Change(f, DeviceTape.Kind.Pointer, 0, 0, false, 400 + f % 97, 300 - f % 41));
            if (f % 10 == 0) devices.Add(new DeviceTape.Change(f, DeviceTape.Kind.Key, 0, f % 60, f % 20 == 0, 0, 0));
        }
        var text = new ReplayFile { GameVersion = Version, Mode = "session", Frames = 9000, Devices = devices }.Write();
        // 9000 pointer changes and 900 key changes leave about 10 characters for a change. "1 m 1
        // -1" with its line break takes 9, so there is little room for a longer way of writing
        // moves.
        Assert.True(text.Length < 100 * 1024, $"{text.Length} characters");
        Assert.Contains("\n1 m 1 -1\n", text);
    }

    [Fact]
    public void ThreeMinutesOfBusyPressing_StaysFarUnder100KiB()
    {
        // A press every five frames for 9000 frames: busier than the autoplayer and a person.
        var tape = new InputTape();
        // Makes 1800 presses, which leaves about 28 characters for each under the limit of 51200.
        // Frame 5, for example, is slot 1, kind 5 and argument 1, written as "5 1 5 1".
        for (int f = 0; f < 9000; f += 5) tape.Add(new PressRecord(f, (byte)(f % 4), (ControllerPress)(f % 9), (sbyte)(f % 3 - 1)));
        var text = new ReplayFile { GameVersion = Version, Tape = tape }.Write();
        Assert.True(text.Length < 100 * 1024 / 2, $"{text.Length} characters");
    }

    /// <summary>
    /// Apart from the first case, which writes a complete file of another version, the changed
    /// texts are not signed again, so a change in the body counts as damage. "Another layout"
    /// breaks the checksum too but must be reported as a format, so the format number has to be
    /// judged before the checksum.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> Refused => new()
    {
        { "another game version", _ => new ReplayFile { GameVersion = "0.9" }.Write(), "recorded by game version 0.9, and this is version 1.2.3+abc" },
        { "another layout", t => t.Replace($"ragdoll-arena-replay {ReplayFile.FormatVersion}\n", $"ragdoll-arena-replay {ReplayFile.FormatVersion + 1}\n"), $"replay format '{ReplayFile.FormatVersion + 1}'" },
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

    /// <summary>
    /// Each successful TryTakeDue moves the tape on by one press, so the caller repeats it until it
    /// returns false to get the presses of a frame.
    /// </summary>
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
        // The press stamped 4 comes back with frame 10: Add raises an earlier frame to that of the
        // press before it, which keeps frames from falling along the tape.
        Assert.Equal((ControllerPress.Jump, ControllerPress.Sit, 10), (first.Press, second.Press, second.Frame));
        // A press is not lost when the frame asked for is far past it; the one of frame 12 is
        // still handed out at 99.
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
        // Added after the captured values, as a changed file could hold them: a key that is not
        // carried, a value of the wrong kind, and numbers given as "lots" and "NaN".
        var hostile = carried.Concat(new[]
        {
            new ReplayFile.SavedValue("Language", SavedKind.Int, "2"), new ReplayFile.SavedValue("UsingWeapon", SavedKind.Text, "x"),
            new ReplayFile.SavedValue("HealPowerUps", SavedKind.Int, "lots"), new ReplayFile.SavedValue("DailyMissionAmount0", SavedKind.Float, "NaN"),
        }).ToList();
        // Bad entries are passed over without an exception, so the good ones in the same list
        // still arrive.
        ReplaySaves.Restore(after, hostile);

        Assert.Equal(777, after.GetInt("UserCoin"));
        Assert.Equal(5, after.GetInt("VersusRounds"));
        Assert.Equal("3:3:-1:-1:-1:-1:-1:-1", after.GetString("Adventure1"));
        Assert.Equal(0.1f + 0.2f, after.GetFloat("DailyMissionProgress2"));
        // HasKey shows that nothing was stored under these keys; reading a value could not tell a
        // missing key from a stored default. Sound is in the list because Capture must already
        // have left it out.
        foreach (var key in new[] { "Sound", "Language", "UsingWeapon", "HealPowerUps", "DailyMissionAmount0" }) Assert.False(after.HasKey(key), key);
    }
}
