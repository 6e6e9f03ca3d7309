using System.Diagnostics;

namespace Armworks.Bench;

/// <summary>
/// Plain frame timing for what BenchmarkDotNet measures poorly: whole frames, median and worst
/// over many frames. `dotnet run -c Release --project bench/Armworks.Bench -- frames`
/// </summary>
public static class FrameTimer
{
    public static void Run()
    {
        var b = new EngineFrameBenchmarks();
        b.Setup();
        Report("plain list: 2,000 updates", b.PlainUpdates);
        Report("engine frame: 2,000 updates", b.EngineUpdates);
        Report("engine frame: 2,000 updates + animators", b.EngineUpdatesAndAnimators);
    }

    public static void Report(string name, Action frame, int frames = 1000)
    {
        for (var i = 0; i < 100; i++) frame();
        var times = new double[frames];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        Console.WriteLine($"{name,-45} median {times[frames / 2]:F4} ms  p99 {times[frames * 99 / 100]:F4} ms  worst {times[^1]:F4} ms  alloc/frame {allocated / frames} B");
    }
}
