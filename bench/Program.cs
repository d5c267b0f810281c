using System.Reflection;
using RagdollArena.Bench;

// Runs the named measurements (all when none is named): one "name value unit" line per figure,
// then a blank line and a table for people.
var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IMeasurement).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IMeasurement)Activator.CreateInstance(t)!)
    .OrderBy(m => m.Name, StringComparer.Ordinal)
    .ToList();

if (args.Contains("--list"))
{
    foreach (var m in all) Console.WriteLine(m.Name);
    return 0;
}

var chosen = args.Length == 0 ? all : all.Where(m => args.Any(a => m.Name == a || m.Name.StartsWith(a + ".", StringComparison.Ordinal) || a.StartsWith(m.Name + ".", StringComparison.Ordinal))).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"No measurement is named {string.Join(", ", args)}. Known: {string.Join(", ", all.Select(m => m.Name))}");
    return 2;
}

var sink = new FigureSink();
foreach (var m in chosen) m.Run(sink);
sink.PrintTable();
return 0;
