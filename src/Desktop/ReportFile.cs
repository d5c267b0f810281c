using RagdollArena.Game.Match;

namespace RagdollArena.Desktop;

/// <summary>The fight report file of --report: one JSON line per stage, each written and flushed as the stage ends.</summary>
public sealed class ReportFile : IDisposable
{
    readonly StreamWriter writer;

    /// <summary>Creates (or empties) the file; throws the usual IO exceptions when it cannot.</summary>
    public ReportFile(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        writer = new StreamWriter(full, append: false) { NewLine = "\n" };
    }

    public void Write(StageReport stage)
    {
        writer.WriteLine(stage.ToJsonLine());
        writer.Flush();
    }

    /// <summary>Writes the stage still running, if any, as cut short: a run can end in the middle of one.</summary>
    public void CutOpenStage()
    {
        var game = Game.Match.Game.instance;
        if (game != null) game.GetComponent<FightRecorder>()?.CutStage();
    }

    public void Dispose() => writer.Dispose();
}
