/*
 * Feeds bad input to ReplayFile and checks that it answers with null and a usable reason. Valid
 * builds one good replay text; Damaged spoils its bytes without mending the checksum, while
 * Hostile changes single lines through Swap, which signs the text again. Damaged cases go through
 * a real file and TryRead, hostile ones straight to TryParse, and both end in AssertRefused.
 * Further tests cover a file over the size limit and paths that are not ordinary files, where the
 * danger is a read that never returns.
 */
using System.Globalization;
using System.Text;
using RagdollArena.Game.Replay;
using RagdollArena.TestSupport;

namespace RagdollArena.Game.Tests.Replay;

/// <summary>
/// Damaged, cut, foreign and hostile replay files: each is refused with one short line saying
/// why, and reading never throws or waits. The hostile ones carry a correct checksum, so they
/// reach the reading of every field.
/// </summary>
public sealed class ReplayFileFuzzTests : IDisposable
{
    /// <summary>
    /// The plus sign is written as %2B in the file, which is why the version cases in Hostile look
    /// for 1.2.3%2Babc.
    /// </summary>
    const string Version = "1.2.3+abc";
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder and Dispose removes it.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("ragdoll-replayfuzz-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The Hostile cases name lines of this text literally, so changing a value here means changing
    /// them too. Frames 0, 7, 14 up to 399 make 58 presses, hence "end 58". A press is written as
    /// gap, slot, kind and argument: frame 0 gives "0 0 0 -1", and frame 7 gives "7 3 7 0".
    /// </summary>
    static string Valid()
    {
        var tape = new InputTape();
        for (int f = 0; f < 400; f += 7) tape.Add(new PressRecord(f, (byte)(f % 4), (ControllerPress)(f % 9), (sbyte)(f % 3 - 1)));
        return new ReplayFile
        {
            GameVersion = Version, Seed = 42, Mode = "endless", Matches = 2, Frames = 400, Day = new DateTime(2027, 1, 4),
            Saved = new[] { new ReplayFile.SavedValue("UserCoin", SavedKind.Int, "120"), new ReplayFile.SavedValue("Adventure0", SavedKind.Text, "3:2:-1") },
            Tape = tape,
        }.Write();
    }

    /// <summary>
    /// The line breaks on both sides make the match a whole line, so "seed 42" cannot match inside
    /// a longer one. If the line is not found, the text stays as it was, which the test of the
    /// hostile cases catches with NotEqual.
    /// </summary>
    static string Swap(string text, string line, string with) =>
        ReplayText.Resign(text.Replace("\n" + line + "\n", "\n" + with + "\n", StringComparison.Ordinal));

    public static TheoryData<string, byte[]> Damaged()
    {
        var data = new TheoryData<string, byte[]>();
        var valid = Encoding.UTF8.GetBytes(Valid());
        // Starts with a cut at 0, an empty file, and goes on in steps of a seventeenth of the
        // length. The bound leaves out the cut that would lose only the last byte.
        for (int cut = 0; cut < valid.Length - 1; cut += valid.Length / 17) data.Add($"cut at {cut}", valid[..cut]);
        // A fixed seed, so the same bytes are changed in each run and a failing case can be
        // repeated.
        var random = new Random(24);
        for (int i = 0; i < 12; i++)
        {
            var b = (byte[])valid.Clone();
            int at = random.Next(b.Length);
            // The mask lies between 1 and 255 and is never 0, so the byte is sure to differ from
            // the valid one.
            b[at] = (byte)(b[at] ^ (1 + random.Next(255)));
            data.Add($"byte {at} changed", b);
        }
        data.Add("empty", []);
        data.Add("not UTF-8", [0x72, 0xC3, 0x28, 0xFF, 0x0A, 0x00, 0x0A]);
        data.Add("NUL bytes", new byte[4096]);
        data.Add("a picture", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // A reason that quoted this line in full would break the 300 character limit in
        // AssertRefused.
        data.Add("one huge first line", Encoding.UTF8.GetBytes("ragdoll-arena-replay " + new string('9', 200_000) + "\nx\n"));
        return data;
    }

    public static TheoryData<string, string> Hostile()
    {
        string v = Valid();
        // Two entries need a closer look. "The count wrong" is not signed again: the checksum
        // covers only the text before the end line, so it still holds when 58 becomes 57, and the
        // count alone is at fault. In "gaps past the last frame" two gaps of 2147483000 add up to
        // 4294966000, more than an int holds, so a sum that wrapped round could slip under the
        // frame limit.
        return new TheoryData<string, string>
        {
            { "another version", Swap(v, "version 1.2.3%2Babc", "version 9.9") },
            { "a huge version", Swap(v, "version 1.2.3%2Babc", "version " + new string('v', 100_000)) },
            { "seed not a number", Swap(v, "seed 42", "seed NaN") },
            { "seed past 32 bits", Swap(v, "seed 42", "seed 99999999999") },
            { "unknown mode", Swap(v, "mode endless", "mode sandbox") },
            { "negative matches", Swap(v, "matches 2", "matches -1") },
            { "frames not whole", Swap(v, "frames 400", "frames 1e9") },
            { "autoplay 2", Swap(v, "autoplay 0", "autoplay 2") },
            { "no day", Swap(v, "day 2027-01-04", "day 2027-13-45") },
            { "versus with nobody", Swap(Swap(v, "mode endless", "mode versus"), "people 0", "people 0") },
            { "versus of one", Swap(Swap(v, "mode endless", "mode versus"), "people 0", "people 1") },
            { "people in endless", Swap(v, "people 0", "people 3") },
            { "no end at all", Swap(Swap(v, "matches 2", "matches 0"), "frames 400", "frames 0") },
            { "a saved value of two fields", Swap(v, "int UserCoin 120", "int UserCoin") },
            { "a saved value of an unknown kind", Swap(v, "int UserCoin 120", "blob UserCoin 120") },
            { "a press of slot 9", Swap(v, "0 0 0 -1", "0 9 0 -1") },
            { "a press of kind 200", Swap(v, "0 0 0 -1", "0 0 200 -1") },
            { "a press argument of 5", Swap(v, "0 0 0 -1", "0 0 0 5") },
            { "a negative gap", Swap(v, "0 0 0 -1", "-3 0 0 -1") },
            { "gaps past the last frame", Swap(Swap(v, "0 0 0 -1", "2147483000 0 0 -1"), "7 3 7 0", "2147483000 3 7 0") },
            { "the count wrong", Valid().Replace("\nend 58 ", "\nend 57 ", StringComparison.Ordinal) },
            { "the header lines swapped", ReplayText.Resign(v.Replace("seed 42\nmode endless", "mode endless\nseed 42", StringComparison.Ordinal)) },
        };
    }

    /// <summary>
    /// The rules for a refusal: no replay, and a reason that is not blank, has no line break and
    /// stays under 300 characters however long the bad field was.
    /// </summary>
    static void AssertRefused(string what, ReplayFile? read, string reason)
    {
        Assert.True(read == null, $"{what}: read as a replay");
        Assert.False(string.IsNullOrWhiteSpace(reason), what);
        Assert.DoesNotContain('\n', reason);
        Assert.True(reason.Length < 300, $"{what}: a reason of {reason.Length} characters");
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Read_OfADamagedFile_IsRefusedWithOneShortReason(string what, byte[] bytes)
    {
        string path = Path.Combine(folder, "x.replay");
        File.WriteAllBytes(path, bytes);
        var read = ReplayFile.TryRead(path, Version, out var reason);
        AssertRefused(what, read, reason);
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Parse_OfAHostileFileWithAGoodChecksum_IsRefusedWithOneShortReason(string what, string text)
    {
        // Guards the case itself: a Swap that found nothing would hand over the valid text.
        Assert.NotEqual(Valid(), text);
        var read = ReplayFile.TryParse(text, Version, out var reason);
        AssertRefused(what, read, reason);
    }

    [Fact]
    public void Resign_OfTheValidFile_GivesItBackUnchanged()
    {
        // The hostile cases are refused for their change, not for a checksum the test got wrong.
        Assert.Equal(Valid(), ReplayText.Resign(Valid()));
        // Shows that the untouched text is accepted, so a refusal elsewhere comes from the change
        // made to it.
        Assert.NotNull(ReplayFile.TryParse(Valid(), Version, out _));
    }

    [Fact]
    public void Read_OfAFileLargerThanAReplayCanBe_IsRefusedUnread()
    {
        string path = Path.Combine(folder, "huge.replay");
        using (var f = File.Create(path)) f.SetLength(ReplayFile.MaxBytes + 1); // sparse: nothing to read in it
        var read = ReplayFile.TryRead(path, Version, out var reason);
        AssertRefused("huge", read, reason);
        // The reason has to speak of the size, which shows the file was refused for its length and
        // not for its content.
        Assert.Contains("bytes", reason);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("device")]
    public async Task Read_OfSomethingNotAFile_IsRefusedWithoutWaiting(string kind)
    {
        string path = Path.Combine(folder, "special.replay");
        // Opening a FIFO for reading normally blocks until someone opens it for writing, and here
        // nobody does.
        if (kind == "fifo") Assert.Equal(0, Fifo.Make(path));
        else if (kind == "folder") Directory.CreateDirectory(path);
        else path = "/dev/zero"; // endless bytes: a read to its end never ends

        string reason = "";
        // The read runs on another thread, so a read that blocks ends in a TimeoutException after
        // 10 s instead of hanging the test run. The lambda fills reason, which is read only after
        // the await.
        var read = await Task.Run(() => ReplayFile.TryRead(path, Version, out reason)).WaitAsync(TimeSpan.FromSeconds(10));

        AssertRefused(kind, read, reason);
        Assert.Contains(kind == "fifo" ? "FIFO" : kind == "folder" ? "folder" : "device", reason);
    }
}
