using System.Globalization;

namespace RagdollArena.Game.Tests.Replay;

/// <summary>Changing a replay's text as someone who knows the format would.</summary>
static class ReplayText
{
    /// <summary>
    /// Puts a correct end line (the presses counted, the checksum) under a changed body, so what
    /// the reader judges is the change itself, not a broken checksum.
    /// </summary>
    public static string Resign(string text)
    {
        int end = text.LastIndexOf("end ", StringComparison.Ordinal);
        string body = end >= 0 ? text[..end] : text;
        int from = body.IndexOf("\npresses\n", StringComparison.Ordinal);
        int to = body.IndexOf("\ndevices\n", StringComparison.Ordinal);
        int presses = from < 0 ? 0 : body[(from + 9)..(to > from ? to + 1 : body.Length)].Count(c => c == '\n');
        ulong h = 14695981039346656037UL;
        foreach (char ch in body) { h ^= ch; h *= 1099511628211UL; }
        return body + string.Create(CultureInfo.InvariantCulture, $"end {presses} {h:x16}\n");
    }
}
