/*
 * Feeds each sample line to CommandLine.Invoke and to the parser from CommandLine.Build, then
 * compares the exit codes and the options each handed over. Run captures both results without
 * starting a game, and Describe turns the options into text for the comparison.
 */
using Armworks.Launcher;

namespace Armworks.Game.Tests.Launcher;

/// <summary>
/// The usual command lines are read without the general parser; whatever the short way reads, it
/// must read as the general parser does, and give the same exit code where it refuses.
/// </summary>
public class CommandLineTests
{
    /// <summary>
    /// Lines are split at single spaces without shell quoting, so a value cannot contain a space;
    /// '' stands for an empty argument.
    /// </summary>
    public static TheoryData<string> Lines => new()
    {
        "",
        "--headless",
        "--headless --autoplay --seconds 3600 --seed 7 --data-dir /tmp/a --report /tmp/r.json",
        "--seconds 0.5 --screenshot shot.png",
        "--seconds 10 --set Clock:OffsetSeconds=-3600 --set Audio:Volume=0.5",
        "--set Key=a=b --set Key=",
        "--set NoEquals",
        "--set =value",
        "--seconds -1",
        "--reset --yes --showcase",
        "--restore save.db --data-dir d",
        "--restore ''",
        "--data-dir",
        "--seconds abc",
        "--seed 99999999999",
        "--headless --headless",
        "--headless true",
        "--seconds=5",
        "--unknown",
        "--data-dir -x",
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_short_way_reads_a_line_as_the_general_parser_does(string line)
    {
        var args = line.Length == 0 ? [] : line.Split(' ').Select(a => a == "''" ? "" : a).ToArray();

        var (shortCode, shortRead) = Run(run => CommandLine.Invoke(args, run));
        var (generalCode, generalRead) = Run(run => CommandLine.Build(run).Parse(args).Invoke());

        Assert.Equal(generalCode, shortCode);
        Assert.Equal(Describe(generalRead), Describe(shortRead));
    }

    /// <summary>
    /// The callback keeps the options and returns 42, so a code of 42 shows that it was reached.
    /// When a line is refused or only prints help, Read stays null.
    /// </summary>
    private static (int Code, RunOptions? Read) Run(Func<Func<RunOptions, int>, int> invoke)
    {
        RunOptions? read = null;
        var error = Console.Error;
        var output = Console.Out;
        try
        {
            Console.SetError(TextWriter.Null);
            Console.SetOut(TextWriter.Null);
            var code = invoke(o => { read = o; return 42; });
            return (code, read);
        }
        finally
        {
            // Console writers are shared by the whole process, so they are put back even if the
            // call throws.
            Console.SetError(error);
            Console.SetOut(output);
        }
    }

    /// <summary>
    /// Sets is written out pair by pair, so two separate lists compare by content and order.
    /// </summary>
    private static string Describe(RunOptions? o) => o is null ? "(not run)" : string.Join("|",
        o.Headless, o.DataDir, o.Seconds, o.Screenshot, o.Report, o.Autoplay, o.Reset, o.Yes, o.Showcase,
        o.Seed, o.Restore, string.Join(",", o.Sets.Select(s => s.Key + "=" + s.Value)));
}
