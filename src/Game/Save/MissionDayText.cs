using System.Globalization;

namespace RagdollArena.Game.Save;

/// <summary>
/// The text form of the saved "MissionDay": day, month and year joined by ":" (day first, unlike
/// the daily-reward record). Default "1:1:1970", older than any real date.
/// </summary>
public static class MissionDayText
{
    /// <summary>Saved-data key of the date the daily missions were drawn.</summary>
    public const string Key = "MissionDay";

    /// <summary>The value of an absent key.</summary>
    public const string Default = "1:1:1970";

    /// <summary>"day:month:year" of <paramref name="date"/>, numbers in plain decimal.</summary>
    public static string Format(DateTime date) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", date.Day, date.Month, date.Year);

    /// <summary>Reads "day:month:year"; false for a text without that form or an impossible date.</summary>
    public static bool TryParse(string text, out DateTime date)
    {
        date = default;
        var f = (text ?? "").Split(':');
        if (f.Length != 3) return false;
        if (!Int(f[0], out int d) || !Int(f[1], out int m) || !Int(f[2], out int y)) return false;
        if (y < 1 || y > 9999 || m < 1 || m > 12 || d < 1 || d > DateTime.DaysInMonth(y, m)) return false;
        date = new DateTime(y, m, d);
        return true;
    }

    static bool Int(string s, out int v) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);
}
