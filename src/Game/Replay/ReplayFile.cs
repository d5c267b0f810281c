using System.Globalization;
using System.Text;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Hosting;

namespace RagdollArena.Game.Replay;

/// <summary>
/// A recorded run: what it was started with (seed, version, mode and the saved values that change
/// play) and every press of its person-driven controllers, or, for a person's session in the
/// menus and matches, what the devices held in each frame. Stored as short text lines: a header,
/// one line per press or device change (frames counted from the line before), and an end line
/// with the count and a checksum, so a cut or edited file is refused rather than played wrong.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The layout of the file; a file of another layout is refused.</summary>
    public const int FormatVersion = 2;
    /// <summary>Files larger than this are refused unread (hours of a session with the mouse always moving are less), bytes.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>Steps per unit of a stick as the window reads it; a stick in whole steps is written as the steps.</summary>
    public const float StickSteps = 64f;

    const string Magic = "ragdoll-arena-replay";
    static readonly string[] KindNames = { "int", "float", "text" };

    public string GameVersion { get; init; } = "";
    public int Seed { get; init; }
    /// <summary>"endless", "adventure" or "versus" (a run of the match driver), or "session" (a person in the menus and matches).</summary>
    public string Mode { get; init; } = "endless";
    /// <summary>Matches the run played before closing; 0 for no limit.</summary>
    public int Matches { get; init; }
    /// <summary>Frames the run lasted; 0 when it ended another way.</summary>
    public long Frames { get; init; }
    /// <summary>The computer player drove the person's stickmen (the driver then lets the fight decide).</summary>
    public bool Autoplay { get; init; }
    public bool Dev { get; init; }
    /// <summary>Person slots of a VERSUS run (2–4); 0 in the other modes.</summary>
    public int People { get; init; }
    /// <summary>The day the game's clock showed at the start (missions and rewards follow it).</summary>
    public DateTime Day { get; init; }
    /// <summary>The demo fight ran behind the menu (its bodies are part of the physics).</summary>
    public bool MenuDemo { get; init; }
    /// <summary>The start-up scene kept its full time (a person watched it) rather than the short one.</summary>
    public bool FullSplash { get; init; }
    /// <summary>The text of the settings file the run started with (ad timings among them); empty for none.</summary>
    public string Settings { get; init; } = "";
    /// <summary>What the devices held, frame by frame: a session's whole input. Null for a run of the match driver.</summary>
    public DeviceTape? Devices { get; init; }
    /// <summary>Saved values that change play, as they were at the start: key, and the value with its kind.</summary>
    public IReadOnlyList<SavedValue> Saved { get; init; } = Array.Empty<SavedValue>();
    public InputTape Tape { get; init; } = new(0);

    /// <summary>A saved entry: its kind and its value as invariant text.</summary>
    public readonly record struct SavedValue(string Key, SavedKind Kind, string Value);

    /// <summary>The whole file as text.</summary>
    public string Write()
    {
        var c = CultureInfo.InvariantCulture;
        var body = new StringBuilder();
        body.Append(c, $"{Magic} {FormatVersion}\n");
        body.Append(c, $"version {Escape(GameVersion)}\nseed {Seed}\nmode {Mode}\nmatches {Matches}\nframes {Frames}\n");
        body.Append(c, $"autoplay {(Autoplay ? 1 : 0)}\ndev {(Dev ? 1 : 0)}\npeople {People}\nday {Day:yyyy-MM-dd}\n");
        body.Append(c, $"demo {(MenuDemo ? 1 : 0)}\nsplash {(FullSplash ? 1 : 0)}\nsettings {Escape(Settings)}\n");
        foreach (var s in Saved)
        {
            body.Append(c, $"{KindNames[(int)s.Kind]} {Escape(s.Key)} {Escape(s.Value)}\n");
        }
        body.Append("presses\n");
        int last = 0;
        foreach (var p in Tape.Presses)
        {
            body.Append(c, $"{p.Frame - last} {p.Slot} {(int)p.Press} {p.Argument}\n");
            last = p.Frame;
        }
        if (Devices != null) WriteDevices(body, Devices);
        string text = body.ToString();
        return text + string.Create(c, $"end {Tape.Presses.Count} {Checksum(text):x16}\n");
    }

    static void WriteDevices(StringBuilder body, DeviceTape devices)
    {
        var c = CultureInfo.InvariantCulture;
        body.Append("devices\n");
        int last = 0;
        var pointer = System.Numerics.Vector2.Zero;
        foreach (var d in devices.Changes)
        {
            body.Append(c, $"{d.Frame - last} ");
            last = d.Frame;
            int on = d.On ? 1 : 0;
            switch (d.What)
            {
                case DeviceTape.Kind.Key: body.Append(c, $"k {d.Index} {on}\n"); break;
                case DeviceTape.Kind.Button: body.Append(c, $"b {d.Pad} {d.Index} {on}\n"); break;
                case DeviceTape.Kind.Stick:
                    if (Steps(d.X) is { } sx && Steps(d.Y) is { } sy) body.Append(c, $"S {d.Pad} {sx} {sy}\n");
                    else body.Append(c, $"s {d.Pad} {Number(d.X)} {Number(d.Y)}\n");
                    break;
                case DeviceTape.Kind.Connected: body.Append(c, $"c {d.Pad} {on}\n"); break;
                case DeviceTape.Kind.Pointer:
                    // A move between whole pixels is written as the move: most lines of a session are the mouse's.
                    if (Whole(pointer) && Whole(new(d.X, d.Y))) body.Append(c, $"m {d.X - pointer.X} {d.Y - pointer.Y}\n");
                    else body.Append(c, $"p {Number(d.X)} {Number(d.Y)}\n");
                    pointer = new(d.X, d.Y);
                    break;
                case DeviceTape.Kind.PointerDown: body.Append(c, $"d {on}\n"); break;
                default: body.Append(c, $"w {Number(d.X)} {Number(d.Y)}\n"); break;
            }
        }
        body.Append("host\n");
        last = 0;
        foreach (var e in devices.HostEvents)
        {
            body.Append(c, $"{e.Frame - last} {e.Code}\n");
            last = e.Frame;
        }
    }

    // Whole pixels well inside the range where a float adds and subtracts them exactly.
    static bool Whole(System.Numerics.Vector2 v) => v.X == MathF.Round(v.X) && v.Y == MathF.Round(v.Y) && MathF.Abs(v.X) <= 100_000 && MathF.Abs(v.Y) <= 100_000;

    // A stick axis as whole steps, when it is one (steps are powers of two: exact both ways).
    static int? Steps(float v) => MathF.Round(v * StickSteps) is var k && k == v * StickSteps && MathF.Abs(k) <= 2 * StickSteps ? (int)k : null;

    // The shortest text that reads back as the same float.
    static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Reads a file; on any fault returns null and says what is wrong with it (never throws for the file's content).</summary>
    public static ReplayFile? TryRead(string path, string currentVersion, out string reason)
    {
        string text;
        try
        {
            // A FIFO or a device would block the read or never end it.
            if (RegularFile.Problem(path) is { } kind) { reason = $"it is {kind}, not a replay file"; return null; }
            var info = new FileInfo(path);
            if (!info.Exists) { reason = "there is no such file"; return null; }
            if (info.Length > MaxBytes) { reason = $"it is {info.Length} bytes, more than a replay can be ({MaxBytes})"; return null; }
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = $"it cannot be read ({IoText.Plain(e)})";
            return null;
        }
        return TryParse(text, currentVersion, out reason);
    }

    /// <summary>Parses the text of a file, as <see cref="TryRead"/>.</summary>
    public static ReplayFile? TryParse(string text, string currentVersion, out string reason)
    {
        var lines = text.Split('\n');
        if (lines.Length < 2 || !lines[0].StartsWith(Magic + " ", StringComparison.Ordinal))
        {
            reason = "it is not a replay of this game";
            return null;
        }
        if (!int.TryParse(lines[0].AsSpan(Magic.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int format) || format != FormatVersion)
        {
            reason = $"it has replay format '{Shown(lines[0][(Magic.Length + 1)..])}', and this game reads format {FormatVersion}";
            return null;
        }
        // The end line carries the checksum of everything before it: a damaged file stops here.
        int endLine = lines.Length - 1;
        while (endLine > 0 && lines[endLine].Length == 0) endLine--;
        var end = lines[endLine].Split(' ');
        int bodyLength = 0;
        for (int i = 0; i < endLine; i++) bodyLength += lines[i].Length + 1;
        if (end.Length != 3 || end[0] != "end" || !ulong.TryParse(end[2], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong sum)
            || sum != Checksum(text[..bodyLength]))
        {
            reason = "it is damaged (cut short or changed after it was written)";
            return null;
        }
        var reader = new LineReader(lines, endLine);
        var result = Parse(reader, currentVersion, end[1], out reason);
        return result;
    }

    static ReplayFile? Parse(LineReader r, string currentVersion, string countText, out string reason)
    {
        if (!r.Field("version", out var version, out reason)) return null;
        version = Unescape(version);
        if (version != currentVersion)
        {
            reason = $"it was recorded by game version {Shown(version)}, and this is version {currentVersion}";
            return null;
        }
        if (!r.Int("seed", int.MinValue, int.MaxValue, out int seed, out reason)) return null;
        if (!r.Field("mode", out var mode, out reason)) return null;
        if (mode is not ("endless" or "adventure" or "versus" or "session")) { reason = r.Fault($"mode '{Shown(mode)}' is not endless, adventure, versus or session"); return null; }
        if (!r.Int("matches", 0, int.MaxValue, out int matches, out reason)) return null;
        if (!r.Int("frames", 0, int.MaxValue, out int frames, out reason)) return null;
        if (!r.Int("autoplay", 0, 1, out int autoplay, out reason)) return null;
        if (!r.Int("dev", 0, 1, out int dev, out reason)) return null;
        if (!r.Int("people", 0, 4, out int people, out reason)) return null;
        // Only what a recording can hold: a playback of anything else would not end or not start.
        if (mode == "versus" ? people is < 2 or > 4 : people != 0) { reason = r.Fault(mode == "versus" ? $"a versus run has 2 to 4 people, not {people}" : $"only a versus run has people, and this {mode} run has {people}"); return null; }
        if (frames == 0 && matches == 0) { reason = r.Fault("the run has no end (0 frames and 0 matches)"); return null; }
        if (!r.Field("day", out var dayText, out reason)) return null;
        if (!DateTime.TryParseExact(dayText, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) { reason = r.Fault($"'{Shown(dayText)}' is not a day"); return null; }
        if (!r.Int("demo", 0, 1, out int demo, out reason)) return null;
        if (!r.Int("splash", 0, 1, out int splash, out reason)) return null;
        if (!r.Field("settings", out var settings, out reason)) return null;
        settings = Unescape(settings);

        var saved = new List<SavedValue>();
        while (true)
        {
            if (!r.Next(out var line)) { reason = r.Fault("the presses are missing"); return null; }
            if (line == "presses") break;
            var f = line.Split(' ');
            int kind = f.Length == 3 ? Array.IndexOf(KindNames, f[0]) : -1;
            if (kind < 0) { reason = r.Fault("a saved value is not 'int|float|text KEY VALUE'"); return null; }
            saved.Add(new SavedValue(Unescape(f[1]), (SavedKind)kind, Unescape(f[2])));
        }

        var tape = new InputTape(Math.Min(r.Remaining, InputTape.InitialCapacity));
        long frame = 0;
        bool hasDevices = false;
        while (r.Next(out var line))
        {
            if (line == "devices") { hasDevices = true; break; }
            var f = line.Split(' ');
            if (f.Length != 4
                || !int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out int delta)
                || !byte.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out byte slot) || slot > 3
                || !byte.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out byte press) || !Enum.IsDefined((ControllerPress)press)
                || !sbyte.TryParse(f[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out sbyte argument) || argument is < -1 or > 1)
            {
                reason = r.Fault("a press is not 'FRAMES SLOT(0-3) PRESS(0-8) ARGUMENT(-1..1)'");
                return null;
            }
            frame += delta;
            if (frame > int.MaxValue) { reason = r.Fault("the presses run past the last frame a run can have"); return null; }
            tape.Add(new PressRecord((int)frame, slot, (ControllerPress)press, argument));
        }
        DeviceTape? devices = null;
        if (hasDevices != (mode == "session")) { reason = r.Fault(hasDevices ? $"only a session holds device changes, and this {mode} run has them" : "a session holds device changes, and they are missing"); return null; }
        if (hasDevices && (devices = ParseDevices(r, out reason)) == null) return null;
        if (countText != tape.Presses.Count.ToString(CultureInfo.InvariantCulture))
        {
            reason = $"it is damaged (the end line counts {countText} presses, the file holds {tape.Presses.Count})";
            return null;
        }
        reason = "";
        return new ReplayFile
        {
            GameVersion = version, Seed = seed, Mode = mode, Matches = matches, Frames = frames, Autoplay = autoplay == 1,
            Dev = dev == 1, People = people, Day = day, Saved = saved, Tape = tape,
            MenuDemo = demo == 1, FullSplash = splash == 1, Settings = settings, Devices = devices,
        };
    }

    static DeviceTape? ParseDevices(LineReader r, out string reason)
    {
        var devices = new DeviceTape(Math.Min(r.Remaining, DeviceTape.InitialCapacity));
        long frame = 0;
        bool hostSection = false;
        var pointer = System.Numerics.Vector2.Zero;
        while (r.Next(out var line))
        {
            if (line == "host") { hostSection = true; break; }
            var f = line.Split(' ');
            if (f.Length < 2 || !int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out int delta) || (frame += delta) > int.MaxValue
                || ReadChange((int)frame, f, pointer) is not { } change)
            {
                reason = r.Fault("a device change is not 'FRAMES k KEY 0|1', 'b PAD BUTTON 0|1', 's PAD X Y', 'S PAD STEPS STEPS', 'c PAD 0|1', 'p X Y', 'm DX DY', 'd 0|1' or 'w WIDTH HEIGHT'");
                return null;
            }
            if (change.What == DeviceTape.Kind.Pointer) pointer = new(change.X, change.Y);
            devices.Add(change);
        }
        if (!hostSection) { reason = r.Fault("the host events are missing"); return null; }
        frame = 0;
        while (r.Next(out var line))
        {
            var f = line.Split(' ');
            if (f.Length != 2 || !int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out int delta) || (frame += delta) > int.MaxValue
                || !int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out int code))
            {
                reason = r.Fault("a host event is not 'FRAMES CODE'");
                return null;
            }
            devices.NoteHostEvent((int)frame, code);
        }
        reason = "";
        return devices;
    }

    static DeviceTape.Change? ReadChange(int frame, string[] f, System.Numerics.Vector2 pointer)
    {
        switch (f[1])
        {
            case "k" when f.Length == 4 && Whole(f[2], (int)KeyCode.Count - 1, out int key) && Whole(f[3], 1, out int on):
                return new DeviceTape.Change(frame, DeviceTape.Kind.Key, 0, key, on == 1, 0, 0);
            case "b" when f.Length == 5 && Whole(f[2], InputState.MaxGamepads - 1, out int pad) && Whole(f[3], (int)GamepadButton.Count - 1, out int button) && Whole(f[4], 1, out int on):
                return new DeviceTape.Change(frame, DeviceTape.Kind.Button, pad, button, on == 1, 0, 0);
            case "s" when f.Length == 5 && Whole(f[2], InputState.MaxGamepads - 1, out int pad) && Axis(f[3], out float x) && Axis(f[4], out float y):
                return new DeviceTape.Change(frame, DeviceTape.Kind.Stick, pad, 0, false, x, y);
            case "S" when f.Length == 5 && Whole(f[2], InputState.MaxGamepads - 1, out int pad) && StepsOf(f[3], out float x) && StepsOf(f[4], out float y):
                return new DeviceTape.Change(frame, DeviceTape.Kind.Stick, pad, 0, false, x, y);
            case "c" when f.Length == 4 && Whole(f[2], InputState.MaxGamepads - 1, out int pad) && Whole(f[3], 1, out int on):
                return new DeviceTape.Change(frame, DeviceTape.Kind.Connected, pad, 0, on == 1, 0, 0);
            case "p" when f.Length == 4 && Pixels(f[2], out float x) && Pixels(f[3], out float y):
                return new DeviceTape.Change(frame, DeviceTape.Kind.Pointer, 0, 0, false, x, y);
            case "m" when f.Length == 4 && Whole(pointer) && Pixels(f[2], out float dx) && Pixels(f[3], out float dy)
                && Whole(new(pointer.X + dx, pointer.Y + dy)):
                return new DeviceTape.Change(frame, DeviceTape.Kind.Pointer, 0, 0, false, pointer.X + dx, pointer.Y + dy);
            case "d" when f.Length == 3 && Whole(f[2], 1, out int on):
                return new DeviceTape.Change(frame, DeviceTape.Kind.PointerDown, 0, 0, on == 1, 0, 0);
            case "w" when f.Length == 4 && Pixels(f[2], out float w) && Pixels(f[3], out float h) && w >= 1 && h >= 1:
                return new DeviceTape.Change(frame, DeviceTape.Kind.WindowSize, 0, 0, false, w, h);
            default:
                return null;
        }
    }

    static bool Whole(string text, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= max;

    static bool StepsOf(string text, out float value)
    {
        bool ok = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int k) && Math.Abs(k) <= 2 * StickSteps;
        value = ok ? k / StickSteps : 0;
        return ok;
    }

    // A stick reads −1..1; a device that overshoots a little is kept as it was read.
    static bool Axis(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value is >= -2 and <= 2;

    // A pointer may stand outside the window, never absurdly far.
    static bool Pixels(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value is >= -100_000 and <= 100_000;

    // A value of the file as a reason quotes it: at most a few dozen characters, on one line.
    static string Shown(string s)
    {
        const int Longest = 64; // a version with its commit is 46 characters
        if (s.Length > Longest) s = s[..Longest] + "…";
        return s.ReplaceLineEndings(" ");
    }

    /// <summary>FNV-1a (64 bits) over the UTF-16 code units of the text.</summary>
    static ulong Checksum(string text)
    {
        ulong h = 14695981039346656037UL;
        foreach (char ch in text)
        {
            h ^= ch;
            h *= 1099511628211UL;
        }
        return h;
    }

    // Keys and texts go into one field each: spaces, line breaks and '%' are written as %XX.
    static string Escape(string s) => Uri.EscapeDataString(s);

    static string Unescape(string s)
    {
        try { return Uri.UnescapeDataString(s); }
        catch (UriFormatException) { return s; }
    }

    sealed class LineReader(string[] lines, int end)
    {
        int next = 1;

        public int Remaining => end - next;

        public bool Next(out string line)
        {
            if (next >= end) { line = ""; return false; }
            line = lines[next++];
            return true;
        }

        public string Fault(string what) => $"it is damaged (line {next}: {what})";

        public bool Field(string name, out string value, out string reason)
        {
            if (Next(out var line) && line.StartsWith(name + " ", StringComparison.Ordinal))
            {
                value = line[(name.Length + 1)..];
                reason = "";
                return true;
            }
            value = "";
            reason = Fault($"'{name}' was expected");
            return false;
        }

        public bool Int(string name, int min, int max, out int value, out string reason)
        {
            value = 0;
            if (!Field(name, out var text, out reason)) return false;
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max) return true;
            reason = Fault($"'{name}' must be a whole number from {min} to {max}, got '{Shown(text)}'");
            return false;
        }
    }
}
