using System.Diagnostics;
using System.Globalization;
using RagdollArena.Engine.Core;
using RagdollArena.Engine.Storage;

// Opens the saved data in the folder given as the first argument and writes, in a loop, step i
// as the int "Counter" = i and then the text "Trail" = "t" + i, about once a millisecond. After
// each step returns it prints "i ticks" (ticks of the monotonic Stopwatch clock, which the parent
// shares) and flushes, so the parent knows which writes were handed over and when. It runs
// until it is killed.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: RagdollArena.PrefsWriterChild DATA_FOLDER");
    return 2;
}
Log.ConsoleLevel = LogLevel.Warning;
var store = SqlitePreferenceStore.Open(args[0]);
var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
output.WriteLine("ready " + Stopwatch.Frequency.ToString(CultureInfo.InvariantCulture));
for (int i = 1; ; i++)
{
    store.SetInt("Counter", i);
    store.SetString("Trail", "t" + i.ToString(CultureInfo.InvariantCulture));
    output.WriteLine(i.ToString(CultureInfo.InvariantCulture) + " " + Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture));
    Thread.Sleep(1);
}
