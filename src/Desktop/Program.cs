using System.CommandLine;

namespace RagdollArena.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, as fast as possible" };
        var frames = new Option<int>("--frames") { Description = "Close after N frames" };
        var seconds = new Option<double>("--seconds") { Description = "Close after N simulated seconds" };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers", DefaultValueFactory = _ => 1 };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved progress and the log (default $XDG_DATA_HOME/ragdoll-arena)" };

        var root = new RootCommand("Ragdoll Arena: four ragdoll stickmen fight in small arenas.")
        {
            headless, frames, seconds, seed, dataDir,
        };
        root.SetAction(parse =>
        {
            var options = new HostOptions
            {
                Headless = parse.GetValue(headless),
                Frames = parse.GetValue(frames),
                Seconds = parse.GetValue(seconds),
                Seed = parse.GetValue(seed),
                DataDir = parse.GetValue(dataDir),
            };
            if (options.Frames < 0 || options.Seconds < 0)
            {
                Console.Error.WriteLine("--frames and --seconds must be 0 or more.");
                return 2;
            }
            return GameHost.Run(options);
        });
        return root.Parse(args).Invoke();
    }
}
