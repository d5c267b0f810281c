using RagdollArena.Engine.Core;

namespace RagdollArena.Engine.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void Written_HearsOnlyTheLinesWrittenWhileItsWorldIsCurrent()
    {
        using var a = new Runner(1);
        var heardA = new List<string>();
        Log.Written += (_, m) => heardA.Add(m);
        using (var b = new Runner(2))
        {
            var heardB = new List<string>();
            Log.Written += (_, m) => heardB.Add(m);
            Log.Warn("in b");
            Assert.Equal(["in b"], heardB);
        }
        // Creating b made b the current world, so a has to be made current before its handler can
        // hear the next line.
        a.MakeCurrent();
        Log.Warn("in a");
        Assert.Equal(["in a"], heardA);
    }

    [Fact]
    public void Write_WithNoRunnerCurrent_StillReachesTheLogFile()
    {
        var folder = Directory.CreateTempSubdirectory("ragdoll-log-");
        try
        {
            string path = Path.Combine(folder.FullName, "ragdoll-arena.log");
            // The Guid makes the line unique to this run.
            string line = "before any world " + Guid.NewGuid().ToString("N");
            Log.OpenFile(path);
            try
            {
                // A thread of its own has no runner, as the host before it makes one.
                var host = new Thread(() => Log.Info(line));
                host.Start();
                host.Join();
            }
            finally { Log.CloseFile(); }
            // The file is read only after the thread has been joined and the file closed, so the
            // line is complete on disk.
            Assert.Contains(line, File.ReadAllText(path));
        }
        finally { folder.Delete(true); }
    }

    // Tests of the one log file share it, so they live in this class: xUnit runs a class's tests one at a time.
    // A disk that is full: every write and flush fails as the kernel's ENOSPC does.
    sealed class FullDisk : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device", 28);
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device", 28);
        public override void Flush() => throw new IOException("No space left on device", 28);
    }

    [Fact]
    public void Write_ToAFullDisk_NeverThrows_AndCountsTheLostLines()
    {
        long before = Log.FailedWrites;
        Log.OpenStream(new FullDisk(), "full.log");
        try
        {
            Log.Error("first");
            Log.Debug("second");
            try { throw new InvalidOperationException(); }
            catch (InvalidOperationException) { Log.Warn("from inside a catch block"); }
        }
        finally { Log.CloseFile(); }
        Assert.True(Log.FailedWrites > before, "the lost lines were not counted");
    }
}
