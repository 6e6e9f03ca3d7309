using System.Diagnostics;
using Armworks.Content.Sounds;
using Armworks.Core;
using Armworks.Engine.Backends;
using Armworks.Engine.Loop;
using Armworks.Engine.Resources;
using Armworks.Headless;
using KxUL.Manager;

namespace Armworks.Bench;

/// <summary>
/// Sound at the start and in play, timed by hand: `dotnet run -c Release --project bench/Armworks.Bench -- sound-frames`
///
/// Preload: a fresh sound manager with a fresh resource store preloads what the main game
/// preloads at its start (the sixteen effects and the music), each clip made from
/// nothing; the row gives the wall time until the last clip is cached and the frames that took
/// (a request finishes on the frame after it was made), five runs, each in a new process state
/// of the store. Frames: the real game on a fresh save (headless, nothing drawn, music
/// playing on the silent device), 2,000 frames as they are and 2,000 frames that each also play
/// an effect, which is many times what play triggers.
/// </summary>
public static class SoundFrameTimer
{
    public const int Frames = 2000;

    public static void Run()
    {
        for (var i = 0; i < 5; i++) Preload();
        using var game = new HeadlessGame(settings: new Dictionary<string, string> { ["Game:Seed"] = "1" });
        game.BootToMainGame(60);
        game.RunUntil(() => SoundManager.Inst is { IsBGMPlaying: true }, 10, "music playing");
        game.Frames(600);
        Measure(game, "fresh save, music playing", playEffects: false);
        Measure(game, "fresh save, music and an effect every frame", playEffects: true);
    }

    private static void Preload()
    {
        var resources = new ResourceStore(AppContext.BaseDirectory);
        SoundClips.Register(resources);
        var engine = new GameEngine(resources, backend: new HeadlessBackend(1 / 60f));
        engine.Scenes.Register("Sound", scene => scene.CreateRoot("SoundManager").AddComponent<SoundManager>());
        engine.Scenes.LoadImmediately("Sound");
        engine.Step(1 / 60f);
        var sound = SoundManager.Inst!;
        var watch = Stopwatch.StartNew();
        engine.Routines.Start(sound, Sequence(sound));
        var frames = 0;
        while (sound.ClipsLoaded < 16 && frames < 1000)
        {
            engine.Step(1 / 60f);
            frames++;
        }
        var ms = watch.Elapsed.TotalMilliseconds;
        Console.WriteLine($"preload: {sound.ClipsLoaded} clips in {ms:F1} ms of wall time over {frames} frames");
        engine.Shutdown();

        static System.Collections.IEnumerator Sequence(SoundManager sound)
        {
            foreach (var path in KxAppDefine.SE.PreloadOrder) yield return sound.PreloadSE(path, true, true);
            yield return sound.PreloadBGM(KxAppDefine.BGM.MAIN, true, true);
        }
    }

    private static void Measure(HeadlessGame game, string name, bool playEffects)
    {
        var sound = SoundManager.Inst!;
        var paths = KxAppDefine.SE.PreloadOrder;
        var times = new double[Frames];
        var played = sound.PlayedCount;
        var gen0 = GC.CollectionCount(0);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            if (playEffects) sound.PlaySE(paths[i % paths.Count]);
            game.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / Frames;
        Array.Sort(times);
        Console.WriteLine($"{name}: median {times[Frames / 2]:F4} ms, p95 {times[(int)(Frames * 0.95)]:F4} ms, max {times[^1]:F3} ms, "
            + $"{perFrame} B allocated per frame, {GC.CollectionCount(0) - gen0} gen-0 collections, {sound.PlayedCount - played} effects played");
    }
}
