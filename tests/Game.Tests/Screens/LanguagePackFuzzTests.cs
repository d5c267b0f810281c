/*
 * Writes damaged language packs into a temporary user folder and loads them with
 * LanguagePacks.Load. Damage may leave a pack readable, so the main test does not say which
 * outcome it expects, only that the outcome is consistent: taken without a warning, or left out
 * with exactly one. A separate test puts a named pipe in place of a pack file.
 */
using System.Text;
using RagdollArena.Engine.Core;
using RagdollArena.Game.Content;
using RagdollArena.Game.Screens;
using RagdollArena.TestSupport;

namespace RagdollArena.Game.Tests.Screens;

/// <summary>Damaged player's language packs: each is taken whole or left out with one log line, and the built-in packs stay as they are.</summary>
public sealed class LanguagePackFuzzTests
{
    public static TheoryData<string, byte[]> Damaged()
    {
        var data = new TheoryData<string, byte[]>();
        var valid = Encoding.UTF8.GetBytes(LanguagePacks.BuiltIn[0]);
        // Cuts at about 23 evenly spaced lengths, starting with 0 bytes. The built-in pack must
        // have at least 23 bytes, or the step would be 0 and the loop would not end.
        for (int cut = 0; cut < valid.Length; cut += valid.Length / 23) data.Add($"cut at {cut}", valid[..cut]);
        // The fixed seed gives the same damage in each run, so a failing case can be repeated by
        // its name.
        var random = new Random(23);
        for (int i = 0; i < 16; i++)
        {
            var b = (byte[])valid.Clone();
            for (int k = 0; k < 3; k++) b[random.Next(b.Length)] = (byte)random.Next(256);
            data.Add($"bytes changed {i}", b);
        }
        data.Add("a number for a text", Encoding.UTF8.GetBytes("""{"menu.title": 5}"""));
        data.Add("NaN for a text", Encoding.UTF8.GetBytes("""{"menu.title": NaN}"""));
        data.Add("a huge text", Encoding.UTF8.GetBytes("{\"menu.title\": \"" + new string('x', 500_000) + "\"}"));
        // The text alone is as long as the limit, so the key and braces around it push the file
        // over.
        data.Add("larger than a pack", Encoding.UTF8.GetBytes("{\"menu.title\": \"" + new string('x', (int)LanguagePacks.MaxPackBytes) + "\"}"));
        data.Add("deep nesting", Encoding.UTF8.GetBytes(new string('[', 100_000)));
        data.Add("not UTF-8", [0x7B, 0xC3, 0x28, 0x3A, 0xFF, 0x7D]);
        data.Add("empty", []);
        return data;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Load_DamagedPack_IsTakenOrLeftOutWithOneLine_AndTheBuiltInPacksStay(string what, byte[] bytes)
    {
        var folder = Directory.CreateTempSubdirectory("ragdoll-packs-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, LanguagePacks.UserFolder));
            File.WriteAllBytes(Path.Combine(folder, LanguagePacks.UserFolder, "xx.json"), bytes);
            using var runner = new Runner(1);
            using var log = new LogCapture();

            var set = LanguagePacks.Load(folder);

            // The built-in packs come first and in their own order; a player's pack may only be
            // added behind them.
            Assert.Equal(LanguagePacks.BuiltIn, set.Texts[..LanguagePacks.BuiltIn.Length]);
            bool taken = set.Codes.Contains("xx");
            // Both halves matter: a warning for a pack that was taken is as wrong as silence about
            // one that was left out.
            Assert.True(taken ? log.Warnings.Count == 0 : log.Warnings.Count == 1, $"{what}: taken={taken}, {log.Warnings.Count} warnings");
            // The damaged file is the only player's pack in the folder, so if taken it is the last
            // text.
            if (taken) Assert.True(GameLanguguage.TryParsePack(set.Texts[^1], out _, out _), what);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public async Task Load_AFifoAsAPack_IsLeftOutWithoutWaiting()
    {
        var folder = Directory.CreateTempSubdirectory("ragdoll-packs-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, LanguagePacks.UserFolder));
            Assert.Equal(0, Fifo.Make(Path.Combine(folder, LanguagePacks.UserFolder, "xx.json")));
            // Opening a pipe that has no writer can block for good. The load therefore runs on
            // another thread, and the time limit turns a hang into a failed test.
            var set = await Task.Run(() => LanguagePacks.Load(folder)).WaitAsync(TimeSpan.FromSeconds(10));
            Assert.DoesNotContain("xx", set.Codes);
        }
        finally { Directory.Delete(folder, true); }
    }
}
