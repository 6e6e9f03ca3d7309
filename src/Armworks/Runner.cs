using System.Diagnostics;
using System.Text.Json;
using Armworks.Engine.Backends;
using Armworks.Engine.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Raylib;
using Armworks.Engine.Resources;
using Armworks.Engine.Storage;
using Microsoft.Extensions.Configuration;

namespace Armworks.Launcher;

/// <summary>Runs one session of the game: settings, save store, backend, loop, report.</summary>
public static class Runner
{
    public const string SaveFileName = "save.db";

    public static int Run(RunOptions options)
    {
        try
        {
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot use the data folder {options.DataDir}: {e.Message}");
            return ExitCodes.Failure;
        }
        // Before anything is written (the log included): one process owns a data folder.
        using var folderLock = DataFolderLock.TryTake(options.DataDir, out var refusal);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"error: {refusal}");
            return ExitCodes.FolderInUse;
        }
        using var log = new FileLog(options.DataDir);
        if (options.Reset && !ConfirmReset(options)) return ExitCodes.Failure;

        var settings = LoadSettings(options);
        // A file to restore is checked before the save is even opened: a bad one touches nothing.
        string? incoming = null;
        if (options.Restore is { } restore && !CheckRestoreFile(restore, options, out incoming)) return ExitCodes.BadRestoreFile;
        var wall = Stopwatch.StartNew();
        // The game's tables are checked on the side while the save and the window open.
        var resources = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "assets"));
        if (!options.Showcase) Armworks.App.ArmworksGame.PrepareMasterData(resources);
        SqliteKeyValueStore store;
        try
        {
            store = new SqliteKeyValueStore(Path.Combine(options.DataDir, SaveFileName));
        }
        catch (StoreWriteException e)
        {
            if (incoming != null) StoreFile.DeleteWithCompanions(incoming);
            Log.Error($"The game cannot start: {e.Message}. Nothing was played, so nothing is lost. " +
                      $"Make sure {e.FilePath} is a file you may write, in a writable folder on a disk with free space, " +
                      "or pick another folder with --data-dir.");
            return ExitCodes.SaveUnwritable;
        }
        using var ownedStore = store;
        var backups = new SaveBackups(options.DataDir, SystemClock.Instance);
        if (incoming != null && !RestoreAtStart(options.Restore!, incoming, store, backups, settings)) return ExitCodes.SaveUnwritable;
        // Before the game writes anything: the save as this launch found it.
        backups.TakeLaunchCopy(store);
        using IBackend backend = options.Headless
            ? new HeadlessBackend(HeadlessStep(settings))
            : new RaylibBackend("Armworks", settings.GetInt("Window:Width", 540), settings.GetInt("Window:Height", 960), settings.GetInt("Window:Fps", 60),
                startColor: Armworks.Content.Art.Palette.Navy);

        var limit = options.Seconds ?? double.PositiveInfinity;
        var frameTimes = new FrameTimes();
        (double wall, double game)? interactive = null;
        // Wall and main-thread processor seconds each whole game hour took, so a long run shows
        // whether late hours cost more (the processor time also on a machine busy with others).
        var hourWalls = new List<double>();
        var hourCpus = new List<double>();
        double hourStartedAt = 0;
        double? hourCpuStartedAt = MainThreadCpuSeconds();
        // Game seconds of the sessions before this one: a restored save starts a fresh session.
        double earlier = 0;
        while (true)
        {
            var engine = new GameEngine(resources, store, SystemClock.Instance, backend, settings);
            IGameSession session;
            try
            {
                session = Sessions.Create(engine, options);
            }
            catch (Exception e)
            {
                Log.Error($"the game could not start: {e.Message}");
                return ExitCodes.Failure;
            }

            while (!engine.QuitRequested && earlier + engine.Time.Time < limit)
            {
                engine.RunFrame();
                frameTimes.Add(engine.LastFrameSeconds);
                var played = earlier + engine.Time.Time;
                if (interactive == null && session.IsInteractive) interactive = (wall.Elapsed.TotalSeconds, played);
                if (played >= (hourWalls.Count + 1) * 3600.0)
                {
                    var now = wall.Elapsed.TotalSeconds;
                    hourWalls.Add(Math.Round(now - hourStartedAt, 3));
                    hourStartedAt = now;
                    var cpu = MainThreadCpuSeconds();
                    if (cpu != null && hourCpuStartedAt != null) hourCpus.Add(Math.Round(cpu.Value - hourCpuStartedAt.Value, 2));
                    hourCpuStartedAt = cpu;
                }
                // A game left running over midnight still gets the new day's copy.
                if (engine.Time.FrameCount % DailyCheckFrames == 0) backups.TakeDailyCopyIfDue(store);
            }

            // Closing counts as going to the background, then the store is flushed.
            engine.SetPaused(true);
            var exit = session.StartFailure != null ? ExitCodes.BrokenMasterData : ExitCodes.Ok;
            try
            {
                session.Shutdown();
                store.Flush();
                // The run ends only once its last flush is on disk (or known to have failed).
                store.WaitForWriter();
            }
            catch (StoreWriteException e)
            {
                Log.Error($"The last progress could not be saved: {e.Message}. What was saved before stays as it was.");
                exit = ExitCodes.SaveUnwritable;
            }

            if (engine.RestoreRequested is { } checkedFile)
            {
                // Only a save that is safely on disk may be replaced; otherwise the game goes on with it.
                // The old session is gone before the file changes, so nothing of it reaches the new save.
                engine.Shutdown();
                if (exit == ExitCodes.Ok)
                {
                    foreach (var (key, value) in backups.Restore(store, checkedFile)) settings[key] = value;
                }
                else
                {
                    StoreFile.DeleteWithCompanions(checkedFile);
                    settings[SaveBackups.RestoredSetting] = "";
                    settings[SaveBackups.RestoreFailedSetting] = "the game you played could not be saved first";
                }
                earlier += engine.Time.Time;
                continue;
            }

            if (options.Screenshot is { } shot)
            {
                if (backend.SaveScreenshot(Path.GetFullPath(shot))) Log.Info($"screenshot written to {shot}");
                else Log.Warning("no screenshot: this backend draws nothing");
            }
            if (options.Report is { } reportPath)
                WriteReport(reportPath, engine, session, wall.Elapsed.TotalSeconds, frameTimes, interactive, hourWalls, hourCpus, backups);
            return exit;
        }
    }

    // How often the loop asks whether the day's backup is due (a date comparison).
    private const int DailyCheckFrames = 3600;

    /// <summary>
    /// <c>--restore FILE</c>, first half: the file is checked through a copy in the data folder,
    /// which waits there to replace the save. A file that fails stops the start.
    /// </summary>
    private static bool CheckRestoreFile(string file, RunOptions options, out string? incoming)
    {
        var path = Path.GetFullPath(file);
        incoming = Path.Combine(options.DataDir, Armworks.SaveData.SaveFileRules.IncomingFileName);
        if (Armworks.SaveData.SaveFileRules.Check(path, incoming, out var refusal) != null) return true;
        Log.Error($"Cannot restore {path}: {refusal}. Nothing was changed.");
        incoming = null;
        return false;
    }

    /// <summary>Second half: the save as it is gets a copy in the backups, then the checked file takes its place.</summary>
    private static bool RestoreAtStart(string file, string incoming, SqliteKeyValueStore store, SaveBackups backups, Settings settings)
    {
        var path = Path.GetFullPath(file);
        var outcome = backups.Restore(store, incoming);
        // The game tells the player too, as after a save loaded in the settings.
        foreach (var (key, value) in outcome) settings[key] = value;
        if (outcome[SaveBackups.RestoreFailedSetting] is { Length: > 0 } why)
        {
            Log.Error($"Cannot restore {path}: {why}. The save stays as it was.");
            return false;
        }
        Log.Info($"Restored the save from {path}; the one before is kept in {backups.Folder} as {outcome[SaveBackups.RestoredSetting]}");
        return true;
    }

    /// <summary>
    /// The headless frame length from <c>Headless:Hz</c> (default 60). Balance runs may take
    /// coarser steps, down to the engine's longest frame of 0.1 s.
    /// </summary>
    private static float HeadlessStep(Settings settings)
    {
        var hz = settings.GetInt("Headless:Hz", 60);
        if (hz is < 10 or > 1000)
        {
            Log.Warning($"Headless:Hz={hz} is outside 10..1000; 60 is used");
            hz = 60;
        }
        return 1f / hz;
    }

    private static Settings LoadSettings(RunOptions options)
    {
        var config = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables("ARMWORKS_")
            .AddInMemoryCollection(options.Sets.Select(kv => new KeyValuePair<string, string?>(kv.Key, kv.Value)))
            .Build();
        var settings = new Settings(config.AsEnumerable());
        settings["Game:Autoplay"] = options.Autoplay ? "true" : "false";
        if (options.Seed is { } seed) settings["Game:Seed"] = seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        settings["Game:DataDir"] = options.DataDir;
        return settings;
    }

    private static bool ConfirmReset(RunOptions options)
    {
        var path = Path.Combine(options.DataDir, SaveFileName);
        if (!File.Exists(path)) return true;
        if (!options.Yes)
        {
            Console.Write($"Delete the save at {path}? [y/N] ");
            var answer = Console.ReadLine();
            if (!string.Equals(answer?.Trim(), "y", StringComparison.OrdinalIgnoreCase))
            {
                Console.Error.WriteLine("reset cancelled; nothing was deleted");
                return false;
            }
        }
        foreach (var f in new[] { path, path + "-wal", path + "-shm" })
            if (File.Exists(f)) File.Delete(f);
        Log.Info($"save deleted: {path}");
        return true;
    }

    private static void WriteReport(string target, GameEngine engine, IGameSession session, double wallSeconds, FrameTimes frameTimes,
        (double wall, double game)? interactive, List<double> hourWalls, List<double> hourCpus, SaveBackups backups)
    {
        var copies = backups.Files();
        var report = new Dictionary<string, object?>
        {
            ["frames"] = engine.Time.FrameCount,
            ["gameSeconds"] = Math.Round(engine.Time.Time, 3),
            ["wallSeconds"] = Math.Round(wallSeconds, 3),
            ["activeScene"] = engine.Scenes.ActiveScene?.Name,
            ["errors"] = engine.Lifecycle.Errors.Count,
            ["frameMs"] = frameTimes.Summary(),
            ["wallSecondsPerGameHour"] = hourWalls,
            ["mainThreadCpuSecondsPerGameHour"] = hourCpus,
            // From the start of the run (settings, store, backend and window included) to the first
            // frame the player can act in; in game seconds that includes the covers' fades.
            ["interactiveAfter"] = interactive is { } at
                ? new Dictionary<string, object> { ["wallSeconds"] = Math.Round(at.wall, 3), ["gameSeconds"] = Math.Round(at.game, 3) }
                : null,
            ["managedHeapMB"] = Math.Round(GC.GetTotalMemory(false) / (1024.0 * 1024.0), 1),
            ["peakWorkingSetMB"] = Math.Round(Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), 1),
            // Processor time of the whole process (the runtime's compiler threads included) and of
            // the main thread alone, which is what a busy machine cannot hide in wall time.
            ["cpuSeconds"] = Math.Round(Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds, 2),
            ["mainThreadCpuSeconds"] = MainThreadCpuSeconds(),
            ["backups"] = new Dictionary<string, object?> { ["count"] = copies.Count, ["latest"] = copies.Count > 0 ? copies[^1] : null },
        };
        session.Report(report);
        var json = ReportJson.Write(report);
        if (target == "-") Console.Out.WriteLine(json);
        else File.WriteAllText(target, json + Environment.NewLine);
    }

    // Linux only: user and system ticks of the calling thread from /proc; null elsewhere.
    private static double? MainThreadCpuSeconds()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // Fields 14 and 15 of the line (utime, stime), counted after the command name.
            var ticks = long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture);
            return Math.Round(ticks / 100.0, 2);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>
    /// Frame costs as the engine measured them (without the wait for the tick). The first frames
    /// build the scenes and are left out; minimised frames cost nothing and are not counted.
    /// </summary>
    private sealed class FrameTimes
    {
        private const int WarmUpFrames = 120;
        private readonly FrameTimeHistogram _histogram = new();
        private long _seen;

        public void Add(double seconds)
        {
            if (++_seen <= WarmUpFrames) return;
            _histogram.Add(seconds);
        }

        public Dictionary<string, object>? Summary()
        {
            if (_histogram.Count == 0) return null;
            double Ms(double s) => Math.Round(s * 1000, 3);
            return new Dictionary<string, object>
            {
                ["frames"] = _histogram.Count,
                ["median"] = Ms(_histogram.Quantile(0.5)),
                ["p95"] = Ms(_histogram.Quantile(0.95)),
                ["max"] = Ms(_histogram.MaxSeconds),
            };
        }
    }
}
