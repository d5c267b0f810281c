using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.TestSupport;

// Plays the steady fight of SEED for WARMUP frames, then TIMED frames (by default the bench's
// five minutes and one minute), and prints one line "TIMED BYTES FRAME FRAME_BYTES EXCEPTIONS":
// the frames timed, the managed bytes this thread allocated over them, the first timed frame that
// allocated (-1 for none) and its bytes, and the exceptions caught in the whole fight. The fight
// runs first in its process, so a seed is always the same fight.
int seed = 0, warmup = SteadyFight.WarmupFrames, timed = SteadyFight.TimedFrames;
if (args.Length is not (1 or 3) || !int.TryParse(args[0], CultureInfo.InvariantCulture, out seed)
    || (args.Length == 3 && (!int.TryParse(args[1], CultureInfo.InvariantCulture, out warmup) || warmup < 0
        || !int.TryParse(args[2], CultureInfo.InvariantCulture, out timed) || timed < 1)))
{
    Console.Error.WriteLine("usage: RagdollArena.FightChild SEED [WARMUP_FRAMES TIMED_FRAMES]");
    return 2;
}
Log.ConsoleLevel = LogLevel.Warning;

using var fight = new SteadyFight(seed);
fight.WarmUp(warmup);

int firstFrame = -1;
long firstBytes = 0;
long start = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < timed; i++)
{
    long before = GC.GetAllocatedBytesForCurrentThread();
    fight.KeepInTheArena();
    fight.Runner.Frame(SteadyFight.FrameTime);
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    if (bytes != 0 && firstFrame < 0)
    {
        firstFrame = i;
        firstBytes = bytes;
    }
}
long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{timed} {allocated} {firstFrame} {firstBytes} {fight.Runner.ExceptionCount}"));
return 0;
