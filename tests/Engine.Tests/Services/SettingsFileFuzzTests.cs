/*
 * Feeds damaged settings files to SettingsFile.Load and checks that it returns usable values or
 * fallbacks instead of throwing. Damaged builds named byte arrays from one valid text, and the
 * theory writes each array into its own temporary folder, loads it and reads five settings back.
 * The other test puts a named pipe where the file belongs, because a plain read of a pipe can
 * block for good.
 */
using System.Text;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Services;
using RagdollArena.Engine.Tests.Storage;
using RagdollArena.TestSupport;

namespace RagdollArena.Engine.Tests.Services;

/// <summary>Damaged settings files: each reads its valid settings or the defaults, with a log line, and never throws.</summary>
public sealed class SettingsFileFuzzTests
{
    /// <summary>
    /// Mixes a nested "ads" object with a flat dotted name, so damage can land in either form.
    /// </summary>
    const string Valid = """{"ads": {"enabled": true, "fill_rate": 0.5, "latency_ms": 300, "app_key": "k"}, "remote_config.url": "https://example.invalid/c.json"}""";

    // Damaged versions of the valid file: cut short, bytes changed, values of the wrong kind, extremes.
    public static TheoryData<string, byte[]> Damaged()
    {
        var data = new TheoryData<string, byte[]>();
        var valid = Encoding.UTF8.GetBytes(Valid);
        // Starts at 0, so an empty file is among the cases; the loop stops before the full length,
        // so the whole file is not.
        for (int cut = 0; cut < valid.Length; cut += 9) data.Add($"cut at {cut}", valid[..cut]);
        // The fixed seed repeats the same positions and values on each run. The new byte can equal
        // the old one, so a flip may leave the file valid.
        var random = new Random(24);
        for (int i = 0; i < 12; i++)
        {
            // Works on a copy, so each case has one changed byte at most and the arrays already
            // added stay as they are.
            var b = (byte[])valid.Clone();
            b[random.Next(b.Length)] = (byte)random.Next(256);
            data.Add($"byte flip {i}", b);
        }
        // Each text goes in unquoted: NaN and Infinity break the JSON itself, while 1e400 is
        // well-formed JSON too large for a double.
        foreach (var v in new[] { "\"yes\"", "NaN", "Infinity", "1e400", "-1e400", "null", "[]", "{}", "\"" + new string('x', 300_000) + "\"" })
            data.Add($"every value {(v.Length > 20 ? "a huge text" : v)}", Encoding.UTF8.GetBytes($$"""{"ads": {"enabled": {{v}}, "fill_rate": {{v}}, "latency_ms": {{v}}, "app_key": {{v}}}, "remote_config.url": {{v}}}"""));
        data.Add("deep nesting", Encoding.UTF8.GetBytes(new string('[', 100_000) + new string(']', 100_000)));
        data.Add("deep objects", Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("{\"a\":", 5000)) + "1" + new string('}', 5000)));
        data.Add("not UTF-8", [0xFF, 0xFE, 0x7B, 0x00, 0xC3, 0x28, 0x7D]);
        data.Add("a byte-order mark", [0xEF, 0xBB, 0xBF, .. valid]);
        // The text around the key adds 19 bytes to MaxBytes, so the file is just over the limit.
        data.Add("larger than a settings file", Encoding.UTF8.GetBytes("{\"ads.app_key\": \"" + new string('k', (int)SettingsFile.MaxBytes) + "\"}"));
        return data;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Load_DamagedFile_ReadsValidValuesOrDefaults_WithoutThrowing(string what, byte[] bytes)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(SettingsFile.FileName), bytes);
        using var runner = new Runner();
        using var log = new LogCapture();

        var s = SettingsFile.Load(folder.Path);
        // Counted before the getters run, so lines they may log are not part of this limit.
        Assert.True(log.Warnings.Count <= 1, $"{what}: {log.Warnings.Count} warnings while loading");

        // Each getter answers the file's value when it has the right kind, else the fallback.
        bool enabled = s.GetBool("ads.enabled", false);
        double fill = s.GetNumber("ads.fill_rate", -1);
        double latency = s.GetNumber("ads.latency_ms", -1);
        string? key = s.GetText("ads.app_key", "fallback");
        string? url = s.GetText("remote_config.url", "fallback");
        // Here -1 is the fallback. The check matters for 1e400, which .NET parses to infinity:
        // that must not come out as a setting.
        Assert.True(fill == -1 || double.IsFinite(fill), what);
        Assert.True(latency == -1 || double.IsFinite(latency), what);
        Assert.NotNull(key);
        Assert.NotNull(url);
        // Either answer is acceptable for a damaged file; the call only has to return.
        _ = enabled;
        File.Delete(folder.File(SettingsFile.FileName));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public async Task Load_AFifo_IsRefusedWithOneLineInsteadOfWaiting()
    {
        using var folder = new TempFolder();
        Assert.Equal(0, Fifo.Make(folder.File(SettingsFile.FileName)));
        using var runner = new Runner();
        using var log = new LogCapture();
        // Opening a pipe for reading waits until someone opens it for writing. The load therefore
        // runs on another thread, and the time limit turns a hang into a failed test.
        var s = await Task.Run(() => { runner.MakeCurrent(); return SettingsFile.Load(folder.Path); }).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Same(SettingsFile.Empty, s);
        Assert.Contains("FIFO", Assert.Single(log.Warnings));
    }
}
