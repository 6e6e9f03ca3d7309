using System.CommandLine;

namespace Armworks.Launcher;

/// <summary>Builds the command line and turns a parse into <see cref="RunOptions"/>.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<RunOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window (fixed steps of 1/60 s, or 1/Headless:Hz, as fast as possible)." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the save, settings overrides and logs (default: ~/.local/share/Armworks)." };
        var seconds = new Option<double?>("--seconds") { Description = "Run this many seconds of game time, then exit cleanly." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame when exiting (window mode)." };
        var report = new Option<string?>("--report") { Description = "Write a JSON summary at exit to FILE, or '-' for standard output." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let a bot play through the same actions a player has." };
        var reset = new Option<bool>("--reset") { Description = "Delete the save (asks for confirmation) and start fresh." };
        var yes = new Option<bool>("--yes") { Description = "Answer yes to the --reset confirmation." };
        var showcase = new Option<bool>("--showcase") { Description = "Show the engine showcase scene instead of the game." };
        var restore = new Option<string?>("--restore") { Description = "Check a save file (an export or a backup) and start on it; the save it replaces is kept in the backups." };
        var seed = new Option<int?>("--seed") { Description = "Seed for the game's random source." };
        var set = new Option<string[]>("--set")
        {
            Description = "Override a setting, e.g. --set Time:ServiceUrl=https://example.test (repeatable).",
            AllowMultipleArgumentsPerToken = false,
        };

        var root = new RootCommand("Armworks: run an arms factory, floor by floor.")
        {
            headless, dataDir, seconds, screenshot, report, autoplay, reset, yes, showcase, seed, set, restore,
        };
        root.SetAction(parse =>
        {
            var sets = new List<KeyValuePair<string, string>>();
            foreach (var s in parse.GetValue(set) ?? [])
            {
                var eq = s.IndexOf('=');
                if (eq <= 0)
                {
                    Console.Error.WriteLine($"--set expects Key=Value, got '{s}'");
                    return ExitCodes.Usage;
                }
                sets.Add(new(s[..eq].Trim(), s[(eq + 1)..]));
            }
            var secs = parse.GetValue(seconds);
            if (secs is < 0 or double.NaN)
            {
                Console.Error.WriteLine("--seconds must be zero or more");
                return ExitCodes.Usage;
            }
            return run(new RunOptions
            {
                Headless = parse.GetValue(headless),
                DataDir = parse.GetValue(dataDir) is { Length: > 0 } d ? Path.GetFullPath(d) : RunOptions.DefaultDataDir(),
                Seconds = secs,
                Screenshot = parse.GetValue(screenshot),
                Report = parse.GetValue(report),
                Autoplay = parse.GetValue(autoplay),
                Reset = parse.GetValue(reset),
                Yes = parse.GetValue(yes),
                Showcase = parse.GetValue(showcase),
                Seed = parse.GetValue(seed),
                Restore = parse.GetValue(restore) is { Length: > 0 } r ? r : null,
                Sets = sets,
            });
        });
        return root;
    }
}
