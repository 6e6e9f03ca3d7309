/*
 * Turns the program's arguments into a RunOptions, passes it to the caller's run function and
 * returns the exit code. Invoke first tries ReadPlain, which either understands the whole line or
 * returns null, and on null hands the untouched arguments to the parser from Build. Both routes
 * fill a Given and meet in Start, which checks the values, applies the defaults and calls run. A
 * new option therefore has to be added to Build, Given and Start, and to ReadPlain only if it
 * should take the quick route.
 */
using System.CommandLine;

namespace Armworks.Launcher;

/// <summary>Builds the command line and turns a parse into <see cref="RunOptions"/>.</summary>
/// <remarks>
/// The general parser costs more to start than a short run, so the usual command lines (known
/// options, each value a plain token of its own) are read directly, with the same result; all
/// else (help, version, errors, other spellings) goes to the general parser.
/// </remarks>
public static class CommandLine
{
    /// <summary>
    /// These three arrays tell ReadPlain what may follow an option: nothing, a text or digits. A
    /// name added here needs its own case there as well, because the last branch takes whatever is
    /// left: a new flag would set Showcase, a new text would join the settings and a new count
    /// would set Seed. An option left out of the arrays still works through the general parser.
    /// </summary>
    private static readonly string[] Flags = ["--headless", "--autoplay", "--reset", "--yes", "--showcase"];
    private static readonly string[] Texts = ["--data-dir", "--screenshot", "--report", "--restore"];
    private static readonly string[] Counts = ["--seconds", "--seed"];
    /// <summary>
    /// Kept out of Texts because it may be repeated, which ReadPlain allows for this name alone.
    /// </summary>
    private const string SetOption = "--set";

    /// <summary>Parses the arguments and runs; the exit code.</summary>
    public static int Invoke(string[] args, Func<RunOptions, int> run)
    {
        // An empty argument list is plain too: it gives a Given with nothing set, and the run
        // starts with the defaults.
        if (ReadPlain(args) is not { } given) return Build(run).Parse(args).Invoke();
        try
        {
            // An OperationCanceledException from the run is not caught below and reaches the
            // caller.
            return Start(given, run);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // As the general parser reports a failure of the run it invoked.
            Console.Error.WriteLine("Unhandled exception: " + e);
            return 1;
        }
    }

    /// <summary>
    /// An option must be declared, listed in the root command and read in the action; the action
    /// runs only when the line parsed without errors.
    /// </summary>
    public static RootCommand Build(Func<RunOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window (fixed steps of 1/60 s, or 1/Headless:Hz, as fast as possible)." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the save, settings overrides and logs (default: ~/.local/share/Armworks)." };
        // Nullable, so that an absent option (null) stays distinct from a given 0.
        var seconds = new Option<double?>("--seconds") { Description = "Run this many seconds of game time, then exit cleanly." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame when exiting (window mode)." };
        var report = new Option<string?>("--report") { Description = "Write a JSON summary at exit to FILE, or '-' for standard output." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let a bot play through the same actions a player has." };
        var reset = new Option<bool>("--reset") { Description = "Delete the save (asks for confirmation) and start fresh." };
        var yes = new Option<bool>("--yes") { Description = "Answer yes to the --reset confirmation." };
        var showcase = new Option<bool>("--showcase") { Description = "Show the engine showcase scene instead of the game." };
        var restore = new Option<string?>("--restore") { Description = "Check a save file (an export or a backup) and start on it; the save it replaces is kept in the backups." };
        var seed = new Option<int?>("--seed") { Description = "Seed for the game's random source." };
        // Each setting needs its own --set: in "--set A=1 B=2" the second token is not taken as a
        // setting.
        var set = new Option<string[]>(SetOption)
        {
            Description = "Override a setting, e.g. --set Time:ServiceUrl=https://example.test (repeatable).",
            AllowMultipleArgumentsPerToken = false,
        };

        var root = new RootCommand("Armworks: run an arms factory, floor by floor.")
        {
            headless, dataDir, seconds, screenshot, report, autoplay, reset, yes, showcase, seed, set, restore,
        };
        root.SetAction(parse => Start(new Given
        {
            Headless = parse.GetValue(headless),
            DataDir = parse.GetValue(dataDir),
            Seconds = parse.GetValue(seconds),
            Screenshot = parse.GetValue(screenshot),
            Report = parse.GetValue(report),
            Autoplay = parse.GetValue(autoplay),
            Reset = parse.GetValue(reset),
            Yes = parse.GetValue(yes),
            Showcase = parse.GetValue(showcase),
            Seed = parse.GetValue(seed),
            Restore = parse.GetValue(restore),
            Sets = parse.GetValue(set) ?? [],
        }, run));
        return root;
    }

    /// <summary>The values as the command line gave them.</summary>
    private sealed record Given
    {
        /// <summary>
        /// A field left alone means the option was absent: false, null or an empty list.
        /// </summary>
        public bool Headless, Autoplay, Reset, Yes, Showcase;
        public string? DataDir, Screenshot, Report, Restore;
        public double? Seconds;
        public int? Seed;
        public IReadOnlyList<string> Sets = [];
    }

    /// <summary>
    /// Settings are checked before the seconds, and the first bad value ends with the usage code
    /// before run is called.
    /// </summary>
    private static int Start(Given given, Func<RunOptions, int> run)
    {
        var sets = new List<KeyValuePair<string, string>>();
        foreach (var s in given.Sets)
        {
            // Splits at the first '=', so "A=b=c" gives key "A" and value "b=c", and "A=" gives an
            // empty value.
            var eq = s.IndexOf('=');
            // -1 means there is no '=' and 0 means nothing stands before it, as in "=x".
            if (eq <= 0)
            {
                Console.Error.WriteLine($"--set expects Key=Value, got '{s}'");
                return ExitCodes.Usage;
            }
            // Only the key is trimmed; "A = b" keeps the space in its value " b".
            sets.Add(new(s[..eq].Trim(), s[(eq + 1)..]));
        }
        // NaN is named because it compares false with 0. Null matches neither pattern, so an
        // absent option passes.
        if (given.Seconds is < 0 or double.NaN)
        {
            Console.Error.WriteLine("--seconds must be zero or more");
            return ExitCodes.Usage;
        }
        // A relative data folder is resolved against the current directory; an empty one counts as
        // absent, as does an empty restore path.
        return run(new RunOptions
        {
            Headless = given.Headless,
            DataDir = given.DataDir is { Length: > 0 } d ? Path.GetFullPath(d) : RunOptions.DefaultDataDir(),
            Seconds = given.Seconds,
            Screenshot = given.Screenshot,
            Report = given.Report,
            Autoplay = given.Autoplay,
            Reset = given.Reset,
            Yes = given.Yes,
            Showcase = given.Showcase,
            Seed = given.Seed,
            Restore = given.Restore is { Length: > 0 } r ? r : null,
            Sets = sets,
        });
    }

    /// <summary>
    /// The values of a plain command line: each token a known option, every option but
    /// <c>--set</c> at most once, each value the next token, not empty and not starting with
    /// '-' or '@', and numbers as plain digits. Null for anything else.
    /// </summary>
    private static Given? ReadPlain(string[] args)
    {
        // Filled step by step, but any null return below discards it whole, so the general parser
        // never inherits half a line.
        var given = new Given();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var sets = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            var option = args[i];
            if (option != SetOption && !seen.Add(option)) return null;
            if (Array.IndexOf(Flags, option) >= 0)
            {
                // A flag may take "true" or "false" after it; the general parser reads that.
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                // The flag is now known to be last or followed by a token starting with "--";
                // "--yes false" has already left.
                switch (option)
                {
                    case "--headless": given.Headless = true; break;
                    case "--autoplay": given.Autoplay = true; break;
                    case "--reset": given.Reset = true; break;
                    case "--yes": given.Yes = true; break;
                    default: given.Showcase = true; break;
                }
                continue;
            }
            // "--help" and the joined spelling "--seed=5" leave here, since neither equals a known
            // name.
            if (option != SetOption && Array.IndexOf(Texts, option) < 0 && Array.IndexOf(Counts, option) < 0) return null;
            // "--report -" is valid but goes to the general parser, because its value starts with
            // '-'.
            if (i + 1 >= args.Length || args[i + 1] is not { Length: > 0 } value || value[0] is '-' or '@') return null;
            i++;
            if (Array.IndexOf(Counts, option) >= 0)
            {
                // Nine digits reach at most 999999999, which fits an int, so the parse below
                // cannot overflow; "1.5" or a longer number is left to the general parser.
                if (value.Length > 9 || !value.All(char.IsAsciiDigit)) return null;
                var number = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
                if (option == "--seconds") given.Seconds = number;
                else given.Seed = number;
                continue;
            }
            switch (option)
            {
                case "--data-dir": given.DataDir = value; break;
                case "--screenshot": given.Screenshot = value; break;
                case "--report": given.Report = value; break;
                case "--restore": given.Restore = value; break;
                // Only --set gets here. Its '=' is checked in Start, so a bad setting gives the
                // same message on both routes.
                default: sets.Add(value); break;
            }
        }
        given.Sets = sets;
        return given;
    }
}
