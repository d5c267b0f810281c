/*
 * Checks how SettingsFile reads text: flat and nested names must give the same values, and
 * unusable text must give the caller's fallback with one warning. The parsing tests call Parse
 * directly and need no file, while the last test calls Load on an empty folder.
 */
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Services;
using RagdollArena.TestSupport;

namespace RagdollArena.Engine.Tests.Services;

public sealed class SettingsFileTests
{
    [Theory]
    [InlineData("""{"ads.fill_rate": 0.25, "ads.enabled": false, "remote_config.url": "https://x"}""")]
    [InlineData("""{"ads": {"fill_rate": 0.25, "enabled": false}, "remote_config": {"url": "https://x"}}""")]
    [InlineData("{ // hand-written\n \"ads\": {\"fill_rate\": 0.25, \"enabled\": false,},\n \"remote_config.url\": \"https://x\" }")]
    public void Parse_FlatOrNestedNames_ReadTheSame(string json)
    {
        var s = SettingsFile.Parse(json, "settings.json");
        // The fallbacks here differ from the values in the text, so a getter that ignored the text
        // would fail.
        Assert.Equal(0.25, s.GetNumber("ads.fill_rate", 1));
        Assert.False(s.GetBool("ads.enabled", true));
        Assert.Equal("https://x", s.GetText("remote_config.url", null));
        // None of the three texts holds this name, so the fallback 800 comes back.
        Assert.Equal(800, s.GetNumber("ads.latency_ms", 800));
    }

    [Theory]
    [InlineData("""{"ads.fill_rate": "half"}""", 1)]
    [InlineData("""[0.5]""", 1)]
    [InlineData("""{"ads.fill_rate": 0.5""", 1)]
    public void Parse_WrongKindOrNotAnObject_ReadsTheDefaultWithAWarning(string json, int warnings)
    {
        using var runner = new Runner();
        using var log = new LogCapture();
        var s = SettingsFile.Parse(json, "settings.json");
        // The third text is readable up to 0.5 but lacks its closing brace, and 1.0 is still
        // expected: nothing is taken from broken text. Reading comes before counting, so a warning
        // from either Parse or the getter is counted.
        Assert.Equal(1.0, s.GetNumber("ads.fill_rate", 1.0));
        Assert.Equal(warnings, log.Warnings.Count);
        Assert.Contains("settings.json", log.Warnings[0]);
    }

    [Fact]
    public void Load_NoFile_IsEmpty()
    {
        var folder = Directory.CreateTempSubdirectory("settings-").FullName;
        // Same, not Equal: a missing file must give the shared Empty instance.
        try { Assert.Same(SettingsFile.Empty, SettingsFile.Load(folder)); }
        finally { Directory.Delete(folder, true); }
    }
}
