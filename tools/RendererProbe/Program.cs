/*
 * Times a synthetic scene on a real window and prints the results as JSON. Each pass of the loop
 * draws through a counting wrapper around the backend's renderer and then calls BeginFrame, which
 * presents that drawing, so one BeginFrame must come before the loop. Early frames run but are
 * left out of the statistics. An optional screenshot of the last frame feeds the pixel check,
 * which decides between exit codes 0 and 1; bad arguments give 2.
 */
using System.Diagnostics;
using System.Text.Json;
using Armworks.Engine.Core;
using Armworks.Engine.Raylib;
using Armworks.Tools.RendererProbe;

// Opens the real window, draws a game-like frame for N frames and reports the CPU time of
// drawing plus presenting each frame (the wait for the next frame is not counted).

ProbeOptions options;
try { options = ProbeOptions.Parse(args); }
catch (ArgumentException e)
{
    Console.Error.WriteLine($"error: {e.Message}\n{ProbeOptions.Usage}");
    return 2;
}

Log.MinimumLevel = LogLevel.Warning;
Log.AddSink((level, message) => Console.Error.WriteLine($"[{level}] {message}"));

using var backend = new RaylibBackend("Armworks renderer probe", options.Width, options.Height, options.Fps, options.Fonts);
var renderer = new CountingRenderer(backend.Renderer);
var scene = new ProbeScene();
var frames = options.Frames;
// A quarter of the run, capped at 30: 100 frames skip 25, 200 skip 30, and 3 skip none, so the
// baseline below is still taken at frame 0.
var warmup = Math.Min(30, frames / 4);
var draw = new double[frames];
var sceneOnly = new double[frames];
var present = new double[frames];
long allocatedAtWarmup = 0;
var gcAtWarmup = 0;
var screenshotWritten = false;
var ran = 0;

backend.BeginFrame();
for (var i = 0; i < frames; i++)
{
    if (i == warmup)
    {
        allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
        gcAtWarmup = GC.CollectionCount(0);
    }
    if (i == frames / 2 && options.ResizeTo is { } resize) Raylib_cs.Raylib.SetWindowSize(resize.Width, resize.Height);
    var start = Stopwatch.GetTimestamp();
    backend.BeginDraw();
    // Resetting on each frame makes the reported counts those of the last frame drawn, not a sum.
    renderer.ResetCounts();
    var sceneStart = Stopwatch.GetTimestamp();
    scene.Draw(renderer, i);
    sceneOnly[i] = Stopwatch.GetElapsedTime(sceneStart).TotalSeconds;
    backend.EndDraw();
    draw[i] = Stopwatch.GetElapsedTime(start).TotalSeconds;

    // The frame is still in the back buffer until the next BeginFrame presents it.
    if (i == frames - 1 && options.Screenshot is { } shot) screenshotWritten = backend.SaveScreenshot(shot);
    backend.BeginFrame();
    // Read after BeginFrame, so the time belongs to frame i, which that call has just presented.
    present[i] = backend.LastPresentSeconds;
    ran = i + 1;
    if (backend.WindowState == Armworks.Engine.Backends.WindowState.Closing) break;
}
var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmup;
var collections = GC.CollectionCount(0) - gcAtWarmup;

// At least 1, so an early window close cannot cause a division by zero or an empty percentile
// input.
var measured = Math.Max(1, ran - warmup);
var total = new double[measured];
for (var i = 0; i < measured; i++) total[i] = draw[warmup + i] + present[warmup + i];

IReadOnlyList<string> failures = [];
if (options.Check)
{
    failures = screenshotWritten && options.Screenshot is { } png
        ? PixelCheck.Run(png, backend.Renderer, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight())
        : ["--check needs --screenshot FILE (and the screenshot was not written)"];
}

var report = new
{
    frames = ran,
    measuredFrames = measured,
    window = new { width = Raylib_cs.Raylib.GetScreenWidth(), height = Raylib_cs.Raylib.GetScreenHeight() },
    framebuffer = new { width = Raylib_cs.Raylib.GetRenderWidth(), height = Raylib_cs.Raylib.GetRenderHeight() },
    targetFps = options.Fps,
    drawCallsPerFrame = renderer.Draws,
    textLabelsPerFrame = renderer.Texts,
    frameMs = new { median = Ms(Percentile(total, 0.5)), p95 = Ms(Percentile(total, 0.95)), max = Ms(Percentile(total, 1)) },
    drawMs = new { median = Ms(Percentile(draw.AsSpan(warmup, measured).ToArray(), 0.5)) },
    sceneMs = new { median = Ms(Percentile(sceneOnly.AsSpan(warmup, measured).ToArray(), 0.5)) },
    presentMs = new { median = Ms(Percentile(present.AsSpan(warmup, measured).ToArray(), 0.5)) },
    allocatedBytesPerFrame = allocated / measured,
    gen0Collections = collections,
    audio = backend.Audio.GetType().Name,
    screenshot = screenshotWritten ? options.Screenshot : null,
    check = options.Check ? (failures.Count == 0 ? "passed" : "failed") : null,
    failures = options.Check ? failures : null,
};
Console.WriteLine(JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
return failures.Count == 0 ? 0 : 1;

static double Percentile(double[] values, double p)
{
    // Sorts a copy because the caller reuses the same array for several percentiles.
    var sorted = (double[])values.Clone();
    Array.Sort(sorted);
    // Nearest rank without interpolation: for 90 values, 0.5 gives index 44, 0.95 gives 85 and 1
    // gives 89, the maximum.
    var index = (int)Math.Ceiling(p * sorted.Length) - 1;
    return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
}

static double Ms(double seconds) => Math.Round(seconds * 1000, 3);
