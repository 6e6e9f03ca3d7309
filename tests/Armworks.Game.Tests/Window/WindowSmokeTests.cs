/*
 * Runs the built game as a separate process on a virtual X display and judges it by its exit code
 * and the file it leaves behind, a screenshot or a JSON report. Missing X tools skip a test, while
 * a missing executable fails it. Each test gives the game a new temporary directory for its data,
 * so no earlier save is loaded, and deletes it even on failure.
 */
using Armworks.Game.Tests.Support;

namespace Armworks.Game.Tests.Window;

/// <summary>Starts the real executable in a window under Xvfb and looks at what it drew.</summary>
[Collection(WallClockCollection.Name)]
public class WindowSmokeTests
{
    /// <summary>
    /// Returns the first match in PATH order, or null. It splits at ':' as on Unix and tests only
    /// that the file exists.
    /// </summary>
    private static string? Which(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var p = Path.Combine(dir, tool);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    [SkippableFact]
    public void The_window_draws_a_real_picture()
    {
        var xvfb = Which("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed: the window cannot be started here");
        var exe = BuiltExecutable.Find();
        Assert.True(exe != null, "the executable was not built beside the tests");

        var dir = Directory.CreateTempSubdirectory("armworks-window-");
        try
        {
            var shot = Path.Combine(dir.FullName, "shot.png");
            // The -a option lets xvfb-run pick a free display number, and the virtual screen is
            // larger than the default 540 × 960 window. The 90 s limit leaves ample room for a 4 s
            // run.
            var (exit, stdout, stderr) = BuiltExecutable.Run(xvfb!,
                ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", exe!, "--seconds", "4", "--screenshot", shot, "--data-dir", dir.FullName],
                TimeSpan.FromSeconds(90));
            Assert.True(exit == 0, $"exit code {exit}: {stderr}{stdout}");
            Assert.True(File.Exists(shot), $"no screenshot was written: {stderr}");

            var png = PngPixels.Read(shot);
            Assert.True(png.Width >= 200 && png.Height >= 300, $"screenshot is {png.Width}×{png.Height}");
            var colours = new HashSet<uint>();
            // Sampling every second column and row reads a quarter of the pixels, 129,600 for a
            // 540 × 960 picture.
            for (var y = 0; y < png.Height; y += 2)
                for (var x = 0; x < png.Width; x += 2)
                    colours.Add(png.Pixel(x, y));
            Assert.True(colours.Count >= 64, $"only {colours.Count} distinct colours: the picture is flat");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A synthetic click (press and release back to back, far quicker than a frame) on the first
    /// floor's "Open floor" button of a fresh game opens the floor. The point is the button's
    /// place in the default 540 × 960 window.
    /// </summary>
    [SkippableFact]
    public void A_click_quicker_than_a_frame_opens_the_first_floor()
    {
        var xvfb = Which("xvfb-run");
        var xdotool = Which("xdotool");
        Skip.If(xvfb == null || xdotool == null, "xvfb-run or xdotool is not installed: no window to click here");
        var exe = BuiltExecutable.Find();
        Assert.True(exe != null, "the executable was not built beside the tests");

        var dir = Directory.CreateTempSubdirectory("armworks-click-");
        try
        {
            var report = Path.Combine(dir.FullName, "report.json");
            // With two dollar signs only double braces are filled in, so bash keeps its own $
            // signs. The game runs in the background while the loop looks for its window for 100
            // rounds, each with a 0.1 s pause. The click comes about 7.5 s after the window is
            // found and must fall within the game's 14 s. The final wait makes the game's exit
            // code the script's own.
            var script = $$"""
                dotnet '{{exe}}' --seconds 14 --data-dir '{{dir.FullName}}' --report '{{report}}' &
                game=$!
                for i in $(seq 1 100); do id=$(xdotool search --name Armworks 2>/dev/null | head -1); [ -n "$id" ] && break; sleep 0.1; done
                sleep 7
                xdotool mousemove --window "$id" 240 428
                sleep 0.5
                xdotool click 1
                wait $game
                """;
            var (exit, stdout, stderr) = BuiltExecutable.Run(xvfb!, ["-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", script], TimeSpan.FromSeconds(90));
            Assert.True(exit == 0, $"exit code {exit}: {stderr}{stdout}");
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
            // Floor 1 costs exactly the starting cash, so one open floor and a balance of 0
            // together show that the click bought it.
            Assert.Equal(1, doc.RootElement.GetProperty("floorsOpen").GetInt32());
            Assert.Equal("0", doc.RootElement.GetProperty("normalCash").GetString());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
