/*
 * Turns the command line into an immutable record, starting from the defaults and replacing one
 * property per option. Parse walks the arguments once, its local functions fetch and check values,
 * and Size handles the one value made of two numbers. Bad input ends in an ArgumentException whose
 * message says what was expected.
 */
using System.Globalization;

namespace Armworks.Tools.RendererProbe;

/// <summary>The probe's command line.</summary>
internal sealed record ProbeOptions
{
    public int Frames { get; init; } = 600;
    /// <summary>
    /// The default window is half the 1080 by 1920 canvas in both directions, so it has no bars.
    /// </summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public int Fps { get; init; } = 60;
    public string? Screenshot { get; init; }
    public bool Check { get; init; }
    /// <summary>Another font folder; a folder without the DejaVu files shows the built-in fallback font.</summary>
    public string? Fonts { get; init; }
    /// <summary>Resize the window to this size halfway through, as a player dragging its edge would.</summary>
    public (int Width, int Height)? ResizeTo { get; init; }

    public const string Usage =
        "usage: RendererProbe [--frames N] [--width W] [--height H] [--fps F (0 = uncapped)] [--screenshot FILE.png] [--check] [--resize WxH] [--fonts DIR]";

    /// <summary>
    /// No arguments give the defaults, and an option given twice keeps its last value.
    /// </summary>
    public static ProbeOptions Parse(string[] args)
    {
        var o = new ProbeOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index on, so the value is not read again as an option: in
            // "--frames 100 --check" the index goes from 0 to 1 here and the loop then continues
            // at 2. When the value is missing the index has not moved, so the message names the
            // option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            // Text that is no number, a number too large for int and one below min all give the
            // same message.
            int Int(string name, int min) =>
                int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min
                    ? v : throw new ArgumentException($"{name} needs a whole number of at least {min}");
            o = args[i] switch
            {
                "--frames" => o with { Frames = Int("--frames", 1) },
                "--width" => o with { Width = Int("--width", 180) },
                "--height" => o with { Height = Int("--height", 320) },
                "--fps" => o with { Fps = Int("--fps", 0) },
                "--screenshot" => o with { Screenshot = Next() },
                "--check" => o with { Check = true },
                "--fonts" => o with { Fonts = Next() },
                "--resize" => o with { ResizeTo = Size(Next()) },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        return o;
    }

    /// <summary>
    /// Needs exactly two numbers around a lower-case x, with the same minimums as --width and
    /// --height: 800x600 passes, 100x400 does not.
    /// </summary>
    private static (int, int) Size(string text)
    {
        var parts = text.Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) && w >= 180 && h >= 320)
            return (w, h);
        throw new ArgumentException("--resize needs WIDTHxHEIGHT, at least 180x320");
    }
}
