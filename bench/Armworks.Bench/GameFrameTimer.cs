using System.Diagnostics;
using Armworks.App;
using Armworks.Core;
using Armworks.Headless;
using Armworks.Production;
using Armworks.SaveData;

namespace Armworks.Bench;

/// <summary>
/// One frame of game logic, timed by hand on the real game (headless, nothing drawn):
/// `dotnet run -c Release --project bench/Armworks.Bench -- game-frames`
///
/// The fixture is a late save of the first stage: all 30 floors open at levels 400 to 800, the
/// elevator and the warehouse at level 800, so every floor and the warehouse have six workers.
/// The save is written, then the game is started again on it so the normal load path builds the
/// scene; the loaded state is checked and the run stops if it is not what was written. Nobody is
/// managed, so a driver starts idle workers every frame as a tap would
/// (<see cref="KxFacilityBase.OnTouch"/> wherever <see cref="KxFacilityBase.HasIdleWorker"/>).
///
/// Rows: the game on a fresh save (floor 1 opened, nobody working) as the baseline; the late save
/// standing idle; the late save with everyone working, as the engine frame alone and as the
/// driver plus the engine frame (both from the same frames); then, apart, the frames in which a
/// sale happens, which the 1,000 frames hold one of at most.
///
/// Warm-up matters twice here. The runtime first runs every method as quickly compiled code and
/// swaps in optimised code in the background a moment later, so a row warms up for a minimum of
/// wall time and not only of frames. And the chain starts slowly: the first sale comes about a
/// minute of game time after the first tap, so the working rows warm up until the warehouse has
/// sold a few times.
/// </summary>
public static class GameFrameTimer
{
    public const int Floors = 30;
    public const int FloorLevelLow = 400;
    public const int FloorLevelHigh = 800;
    public const int CarLevel = 800;
    public const int WorkersPerFloor = 6;
    public const int WarmupFrames = 600;
    public const double WarmupWallSeconds = 3;
    public const int WarmupSales = 3;
    public const int MaxWarmupFrames = 200_000;
    public const int TimedFrames = 1000;

    private static readonly List<Row> Rows = [];

    public static void Run()
    {
        Console.WriteLine($"game-frames: {TimedFrames} timed frames of 1/60 s per row, after at least {WarmupFrames} warm-up frames "
            + $"and {WarmupWallSeconds:F0} s of wall time (working rows: and {WarmupSales} sales); Stopwatch, one thread, nothing drawn.");
        Baseline();
        LateSave();
        Print();
    }

    // --- fixtures ---

    // A fixed seed, so every run places the same workers the same way.
    private static HeadlessGame NewGame() => new(settings: new Dictionary<string, string> { ["Game:Seed"] = "1" });

    private static void Baseline()
    {
        using var game = NewGame();
        game.BootToMainGame(60);
        SkipTutorial(game);
        var first = HeadlessGame.Floor(1);
        KxCommon.Inst!.NormalCash.Value = first.GetStageDataMaster()!.ReleaseNormalMoney;
        first.OnReleaseButton();
        game.Seconds(1);
        Check(first.IsOpen, "floor 1 of the fresh save did not open");
        Check(OpenFloors() == 1, $"fresh save: {OpenFloors()} floors open, expected 1");
        Measure(game, "fresh save: floor 1 open, nobody working", drive: false);
    }

    private static void LateSave()
    {
        using var game = NewGame();
        game.BootToMainGame(60);
        SkipTutorial(game);
        WriteLateSave();
        // Let the save queue write the records, then load them as a player's next start would.
        game.Seconds(1);
        game.Restart();
        game.BootToMainGame(60);
        game.WaitForAllFacilities();
        CheckLateSave();

        Measure(game, "late save: 30 floors x 6 workers, all idle", drive: false);
        Measure(game, "late save, all working", drive: true);

        // Three boost kinds of different factors (x2, x3, x5) and the ad boost: every sale is
        // multiplied, and the item manager works the multiplier out each frame.
        var items = Boost.KxItemManager.Inst ?? throw new InvalidOperationException("game-frames fixture: no item manager");
        var now = KxUL.Manager.TimeManager.Inst!.GetCurrentTimeUnix();
        foreach (var id in new[] { 3, 5, 7 })
        {
            var item = items.Find(id) ?? throw new InvalidOperationException($"game-frames fixture: no item {id}");
            item.AddItem();
            item.UseItem(now);
        }
        HeadlessGame.Mode.AdBoostData.AddTime(KxAppDefine.Time.AD_BOOST_TIME_SECOND, now);
        game.Frames(1);
        Check(items.BoostEffect == 20, $"boost multiplier {items.BoostEffect}, expected 20");
        Measure(game, "late save, all working, boosted x20 (3 items + ad)", drive: true);

        StaffEveryFacility();
        game.Frames(2);
        Measure(game, "late save, 32 managers, skills running", drive: false);
        MeasurePlayStats(game);
        TimeHiring(game);
    }

    // A manager on each of the 32 facilities, each skill started and lengthened to an hour so
    // it runs through warm-up and timing; the facilities then work by themselves.
    private static void StaffEveryFacility()
    {
        var admins = Armworks.Admin.KxAdminManager.Inst!;
        foreach (var f in HeadlessGame.Mode.FacilityList.Values.SelectMany(l => l))
        {
            KxCommon.Inst!.NormalCash.Value = new KxCurrency(System.Numerics.BigInteger.Pow(10, 60));
            var admin = admins.Hire(f.FacilityType, f) ?? throw new InvalidOperationException($"no manager for {f.FacilityType} {f.FacilityData?.Data?.FloorID}");
            Check(admins.StartSkill(admin), $"the skill of the manager at {f.FacilityType} did not start");
            admin.Data!.SkillTimer.SetTime(3600, admin.Data.SkillTimer.TimeStamp);
        }
        Check(admins.IsStageAutomated, "the stage is not automated");
    }

    // The lottery alone, and the roster rebuild a stage start runs (300 records read from the store).
    private static void TimeHiring(HeadlessGame game)
    {
        _ = game;
        var admins = Armworks.Admin.KxAdminManager.Inst!;
        // Each draw takes a name out of the pool, so the pool is refilled (by a rebuild, untimed)
        // before it could run dry: an empty pool would time the warning it logs.
        const int batches = 40, drawsPerBatch = 500, builds = 50;
        var t = new Stopwatch();
        for (var b = 0; b < batches + 2; b++)
        {
            Rebuild(admins);
            if (b == 2) t.Reset();
            t.Start();
            for (var i = 0; i < drawsPerBatch; i++) admins.Lot((KxAppDefine.FacilityType)(1 + i % 3));
            t.Stop();
        }
        var draws = batches * drawsPerBatch;
        var lot = t.Elapsed.TotalMicroseconds / draws;
        t.Restart();
        for (var i = 0; i < builds; i++) Rebuild(admins);
        var roster = t.Elapsed.TotalMicroseconds / builds;
        _hiringLine = $"hiring: the lottery (grade, skill, name) {lot:F2} µs per draw over {draws:N0} draws; "
            + $"the roster rebuild (counters, 300 handles, 300 records from the store, name pool) {roster:F0} µs over {builds} builds";
    }

    private static void Rebuild(Armworks.Admin.KxAdminManager admins)
    {
        var build = admins.InitAdminDataList(HeadlessGame.Mode.StageID);
        while (build.MoveNext()) { }
    }

    private static string? _hiringLine;

    private static void SkipTutorial(HeadlessGame game)
    {
        HeadlessGame.Mode.TutorialManager!.SkipTutorial();
        game.Frames(2);
        game.WaitForAllFacilities();
    }

    /// <summary>Levels spread evenly from 400 (floor 1) to 800 (floor 30).</summary>
    public static int FloorLevel(int floorID) => FloorLevelLow + (FloorLevelHigh - FloorLevelLow) * (floorID - 1) / (Floors - 1);

    private static void WriteLateSave()
    {
        var floors = HeadlessGame.Facilities(KxAppDefine.FacilityType.Mine);
        Check(floors.Count == Floors, $"stage 1 has {floors.Count} floors, expected {Floors}");
        foreach (var f in floors)
        {
            var floor = (KxMineFacility)f;
            var record = floor.Record ?? throw new InvalidOperationException($"floor {floor.FloorID} has no save record");
            // A floor behind a barrier that was passed has its barrier started and finished.
            var barrier = FloorStateRepair.IsBarrierFloor(floor.FloorID);
            record.IsActive = true;
            record.IsBarria = barrier;
            record.IsBarriaTime = barrier;
            record.IsBarriaTimeEnd = barrier;
            record.Level = FloorLevel(floor.FloorID);
        }
        foreach (var f in new KxFacilityBase[] { Transport, Sell })
        {
            var record = f.FacilityData?.Data ?? throw new InvalidOperationException($"{f.FacilityType} has no save record");
            record.IsActive = true;
            record.Level = CarLevel;
        }
    }

    private static void CheckLateSave()
    {
        Check(OpenFloors() == Floors, $"late save loaded with {OpenFloors()} floors open, expected {Floors}");
        for (var id = 1; id <= Floors; id++)
        {
            var floor = HeadlessGame.Floor(id);
            Check(floor.Level == FloorLevel(id), $"floor {id} loaded at level {floor.Level}, expected {FloorLevel(id)}");
            Check(floor.Workers.Count == WorkersPerFloor, $"floor {id} has {floor.Workers.Count} workers, expected {WorkersPerFloor}");
        }
        foreach (var f in new KxFacilityBase[] { Transport, Sell })
            Check(f.Level == CarLevel, $"{f.FacilityType} loaded at level {f.Level}, expected {CarLevel}");
        Check(Sell.WorkerActor.Count == WorkersPerFloor, $"the warehouse has {Sell.WorkerActor.Count} forklifts, expected {WorkersPerFloor}");
        Check(Transport.WorkerActor != null, "the elevator has no car");
    }

    private static KxTransportFacility Transport => (KxTransportFacility)HeadlessGame.Facilities(KxAppDefine.FacilityType.Transport)[0];
    private static KxSellFacility Sell => (KxSellFacility)HeadlessGame.Facilities(KxAppDefine.FacilityType.Sell)[0];

    private static int OpenFloors()
    {
        var n = 0;
        foreach (var f in HeadlessGame.Facilities(KxAppDefine.FacilityType.Mine))
            if (((KxMineFacility)f).IsOpen) n++;
        return n;
    }

    private static void Check(bool condition, string message)
    {
        if (!condition) throw new InvalidOperationException("game-frames fixture: " + message);
    }

    // --- the driver: taps every facility that has an idle worker ---

    private static readonly List<KxFacilityBase> All = [];

    private static void Drive()
    {
        foreach (var f in All)
            if (f.HasIdleWorker) f.OnTouch();
    }

    // --- what is busy, sampled after each timed frame ---

    private static int BusyFloorWorkers()
    {
        var n = 0;
        for (var id = 1; id <= Floors; id++)
            foreach (var w in HeadlessGame.Floor(id).Workers)
                if (w.AnimationController is { IsPlay: true }) n++;
        return n;
    }

    private static int BusyForklifts()
    {
        var n = 0;
        foreach (var w in Sell.WorkerActor)
            if (w.AnimationController is { IsPlay: true }) n++;
        return n;
    }

    private static bool CarBusy() => Transport.WorkerActor?.AnimationController is { IsPlay: true };

    // --- timing ---

    private sealed record Row(string Name, double[] Times, long AllocatedPerFrame, int Gen0, int WarmupFrames, string Busy);

    private static void Measure(HeadlessGame game, string name, bool drive)
    {
        All.Clear();
        foreach (var list in HeadlessGame.Mode.FacilityList.Values) All.AddRange(list);
        var sales = 0;
        void CountSale(KxCurrency _) => sales++;
        Sell.Sold += CountSale;
        try
        {
            var warmup = Stopwatch.StartNew();
            var warmupFrames = 0;
            while (warmupFrames < WarmupFrames || warmup.Elapsed.TotalSeconds < WarmupWallSeconds || (drive && sales < WarmupSales))
            {
                if (drive) Drive();
                game.Frame();
                if (++warmupFrames > MaxWarmupFrames && drive && sales < WarmupSales)
                    throw new InvalidOperationException($"game-frames: {name}: {sales} sales after {MaxWarmupFrames} warm-up frames");
            }

            var step = new double[TimedFrames];
            var withDriver = new double[TimedFrames];
            long stepAllocated = 0, driverAllocated = 0;
            long floorBusy = 0, forkliftBusy = 0, carBusy = 0;
            var floorBusyMin = int.MaxValue;
            sales = 0;
            var gen0 = GC.CollectionCount(0);
            for (var i = 0; i < TimedFrames; i++)
            {
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                var t0 = Stopwatch.GetTimestamp();
                if (drive) Drive();
                var a1 = GC.GetAllocatedBytesForCurrentThread();
                var t1 = Stopwatch.GetTimestamp();
                game.Engine.RunFrame();
                var t2 = Stopwatch.GetTimestamp();
                var a2 = GC.GetAllocatedBytesForCurrentThread();
                step[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
                withDriver[i] = Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds;
                driverAllocated += a1 - a0;
                stepAllocated += a2 - a1;

                // Untimed: the device clock moves on, and what is busy gets counted.
                game.Clock.Advance(TimeSpan.FromSeconds(HeadlessGame.FrameTime));
                var busy = BusyFloorWorkers();
                floorBusy += busy;
                floorBusyMin = Math.Min(floorBusyMin, busy);
                forkliftBusy += BusyForklifts();
                if (CarBusy()) carBusy++;
            }
            gen0 = GC.CollectionCount(0) - gen0;

            var floorWorkers = 0;
            foreach (var f in HeadlessGame.Facilities(KxAppDefine.FacilityType.Mine)) floorWorkers += ((KxMineFacility)f).Workers.Count;
            var busyText = $"floor workers {(double)floorBusy / TimedFrames:F1}/{floorWorkers} (min {floorBusyMin}), "
                + $"car {100.0 * carBusy / TimedFrames:F0}%, forklifts {(double)forkliftBusy / TimedFrames:F1}/{Sell.WorkerActor.Count}, {sales} sales";
            Array.Sort(step);
            var label = drive ? name + ": engine frame" : name;
            Rows.Add(new Row(label, step, stepAllocated / TimedFrames, gen0, warmupFrames, busyText));
            if (drive)
            {
                Array.Sort(withDriver);
                Rows.Add(new Row(name + ": driver + engine frame", withDriver, (stepAllocated + driverAllocated) / TimedFrames, gen0, warmupFrames, "same frames"));
                MeasureSaleFrames(game, name, () => sales);
            }
        }
        finally
        {
            Sell.Sold -= CountSale;
        }
    }

    public const int PlayStatsBlocks = 4;
    public const int PlayStatsBlockFrames = 3600;

    /// <summary>
    /// What keeping the play statistics costs a frame: the managed late save runs by itself in
    /// blocks of one game minute (so every block holds the minute's income sample and sales),
    /// alternately with the statistics keeper on and switched off (its behaviour disabled: no
    /// counters, no play time, no ring sample), <see cref="PlayStatsBlocks"/> blocks of each,
    /// after one untimed minute of warm-up, with a full ring (a day of samples) to keep. The sales hook (a counter and a sum per sale) stays
    /// on in both, as it is wired to the warehouse.
    /// </summary>
    private static void MeasurePlayStats(HeadlessGame game)
    {
        var stats = Armworks.App.Stats.PlayStats.Inst ?? throw new InvalidOperationException("game-frames: no play statistics");
        // A day of samples already in the ring, as after a day of play: the ring is full and wraps.
        var nowMinute = KxUL.Manager.TimeManager.Inst!.GetCurrentTimeUnix() / 60;
        stats.Ring.Clear();
        for (var m = nowMinute - 1500; m < nowMinute - 60; m++)
            stats.Ring.Add(new Armworks.App.Stats.IncomeSample { Minute = m, StageID = HeadlessGame.Mode.StageID, Income = 1e15 + m });
        Check(stats.Ring.Count == stats.Ring.Size, $"game-frames: the ring holds {stats.Ring.Count} of {stats.Ring.Size}");
        game.Frames(PlayStatsBlockFrames);
        var on = new List<double>();
        var off = new List<double>();
        long onAllocated = 0, offAllocated = 0;
        var lastBefore = stats.Ring[stats.Ring.Count - 1].Minute;
        for (var block = 0; block < 2 * PlayStatsBlocks; block++)
        {
            var counting = block % 2 == 0;
            stats.Enabled = counting;
            var times = counting ? on : off;
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < PlayStatsBlockFrames; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                game.Engine.RunFrame();
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                game.Clock.Advance(TimeSpan.FromSeconds(HeadlessGame.FrameTime));
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (counting) onAllocated += allocated;
            else offAllocated += allocated;
        }
        stats.Enabled = true;
        var samples = 0;
        for (var i = stats.Ring.Count - 1; i >= 0 && stats.Ring[i].Minute > lastBefore; i--) samples++;
        Check(samples >= PlayStatsBlocks - 1, $"game-frames: {samples} income samples in {PlayStatsBlocks} counted minutes");
        var frames = PlayStatsBlocks * PlayStatsBlockFrames;
        var onSorted = on.ToArray();
        var offSorted = off.ToArray();
        Array.Sort(onSorted);
        Array.Sort(offSorted);
        Rows.Add(new Row("32 managers, play statistics kept (full ring)", onSorted, onAllocated / frames, 0, PlayStatsBlockFrames, $"{frames} frames in {PlayStatsBlocks} minutes, {samples} samples"));
        Rows.Add(new Row("32 managers, play statistics switched off", offSorted, offAllocated / frames, 0, PlayStatsBlockFrames, $"{frames} frames in the minutes between"));

        // What a store of the statistics that writes the full ring costs (once a minute, when a sample came).
        const int stores = 20;
        var storeAllocated = GC.GetAllocatedBytesForCurrentThread();
        var storeStarted = Stopwatch.GetTimestamp();
        for (var i = 0; i < stores; i++)
        {
            // Each time with a new sample, so every store writes the ring as a minute's does.
            stats.Ring.Add(new Armworks.App.Stats.IncomeSample { Minute = stats.Ring[stats.Ring.Count - 1].Minute + 1, StageID = HeadlessGame.Mode.StageID, Income = 1e15 });
            stats.Store();
        }
        var storeMs = Stopwatch.GetElapsedTime(storeStarted).TotalMilliseconds / stores;
        storeAllocated = GC.GetAllocatedBytesForCurrentThread() - storeAllocated;
        _storeLine = $"play statistics: one store with a full ring {storeMs:F3} ms, {storeAllocated / stores / 1024.0:F0} KB, over {stores} stores";
    }

    private static string? _storeLine;

    /// <summary>
    /// A sale is the heaviest regular event (the wallet changes, so every level-up button works out
    /// again how many levels the money buys) and comes about once per elevator round trip, so the
    /// 1,000 timed frames hold one at most. After them, the frames in which a sale happens are
    /// timed on their own (driver + engine frame) until there are <see cref="SaleFrames"/> of them.
    /// </summary>
    private static void MeasureSaleFrames(HeadlessGame game, string name, Func<int> sales)
    {
        var times = new List<double>();
        long allocated = 0;
        var frames = 0;
        while (times.Count < SaleFrames)
        {
            if (++frames > MaxWarmupFrames) throw new InvalidOperationException($"game-frames: {name}: only {times.Count} sales in {MaxWarmupFrames} frames");
            var before = sales();
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            Drive();
            game.Engine.RunFrame();
            var t1 = Stopwatch.GetTimestamp();
            var a1 = GC.GetAllocatedBytesForCurrentThread();
            game.Clock.Advance(TimeSpan.FromSeconds(HeadlessGame.FrameTime));
            if (sales() == before) continue;
            times.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
            allocated += a1 - a0;
        }
        var sorted = times.ToArray();
        Array.Sort(sorted);
        _saleRow = (name + $": the {SaleFrames} frames with a sale", sorted, allocated / SaleFrames, frames);
    }

    public const int SaleFrames = 5;
    private static (string Name, double[] Times, long Allocated, int Frames)? _saleRow;

    private static void Print()
    {
        var baseline = Rows[0].Times[TimedFrames / 2];
        Console.WriteLine();
        Console.WriteLine($"| {"Frame",-50} | median ms | p95 ms | worst ms | median vs base | alloc B/frame | gen0 GCs | warm-up frames | busy during the timed frames");
        Console.WriteLine($"|{new string('-', 52)}|----------:|-------:|---------:|---------------:|--------------:|---------:|---------------:|---");
        foreach (var r in Rows)
        {
            var median = r.Times[r.Times.Length / 2];
            var p95 = r.Times[r.Times.Length * 95 / 100];
            Console.WriteLine($"| {r.Name,-50} | {median,9:F4} | {p95,6:F4} | {r.Times[^1],8:F4} | {median / baseline,13:F1}x | {r.AllocatedPerFrame,13:N0} | {r.Gen0,8} | {r.WarmupFrames,14:N0} | {r.Busy}");
        }
        if (_saleRow is { } sale)
            Console.WriteLine($"| {sale.Name,-50} | {sale.Times[sale.Times.Length / 2],9:F4} | {"",6} | {sale.Times[^1],8:F4} | {sale.Times[sale.Times.Length / 2] / baseline,13:F1}x | {sale.Allocated,13:N0} | {"",8} | {"",14} | found in {sale.Frames:N0} further frames");
        Console.WriteLine();
        if (_hiringLine != null) Console.WriteLine(_hiringLine);
        if (_storeLine != null) Console.WriteLine(_storeLine);
        Console.WriteLine("Budget: under 0.5 ms per frame on one core.");
    }
}
