using System.Collections;
using System.Numerics;
using Armworks.App;
using Armworks.Content.Art;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.Resources;
using Armworks.Engine.Scenes;
using Armworks.Engine.Storage;
using Armworks.Production;
using Armworks.SaveData;
using KxUL.Manager;
using Armworks.Content.Prefabs;

namespace Armworks.Game.Tests.Production;

/// <summary>
/// A small production chain in a test scene: the shipped tables (with the elevator and
/// forklift level rows replaced by the rig's own), a game mode that never finishes loading,
/// the elevator and the warehouse from their prefabs and a few bare floors, all bound to fresh
/// records by hand. The facilities are left waiting in their start, so the test drives them.
/// </summary>
internal sealed class ChainRig : IDisposable
{
    public const float Frame = 1f / 60f;
    public const float FloorHeight = 300f;
    public const float SurfaceHeight = 500f;

    // Elevator capacity 1000 at level 1 (2000 at level 2); forklifts carry 600, one at level 1, two at level 2.
    private const string TransportRows = "1,300,10,5,1000,1\n2,327,10,5,2000,1\n3,356,10,5,3000,1\n";
    private const string SellRows = "1,400,10,5,1,600,1\n2,436,10,5,2,600,1\n3,475,10,5,3,600,1\n";

    public ChainRig(int floors = 3, int transportLevel = 1, int sellLevel = 1)
    {
        ResetThreadState();
        var resources = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "assets"));
        resources.AddProvider("MasterData/data_worker_transport", _ => TransportRows);
        resources.AddProvider("MasterData/data_worker_sell", _ => SellRows);
        Engine = new GameEngine(resources, new MemoryKeyValueStore(), new ManualClock(new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc)));
        Engine.Lifecycle.ThrowOnError = true;
        Engine.Scenes.Register("Chain", _ => { });
        Scene = Engine.Scenes.LoadImmediately("Chain");

        var services = Scene.Add(new SceneObject("Services"));
        services.AddComponent<TimeManager>().SetStartTimeUnix(1_777_626_000);
        services.AddComponent<ResourceManager>();
        Data = services.AddComponent<KxGameDataManager>();
        Common = services.AddComponent<KxCommon>();
        Run(Data.LoadAssetDataAsync(1));

        var root = Scene.Add(new SceneObject("World"));
        root.Rect.TopLeft(0, 0, 1080, SurfaceHeight + FloorHeight * floors);
        GameMode = Scene.Add(new SceneObject("GameMode")).AddComponent<KxMainGameMode>();

        Sell = SellFacilityPrefab.Build();
        Sell.Rect.AnchoredPosition = new Vector2(600, 100);
        Sell.Object.SetParent(root);

        for (var i = 0; i < floors; i++)
        {
            var o = new SceneObject($"Floor{i + 1}", root);
            o.Rect.TopLeft(0, SurfaceHeight + FloorHeight * i, 1080, FloorHeight);
            var spawn = new SceneObject("WorkerSpawn", o);
            spawn.Rect.TopLeft(300, 60, 100, 200);
            var floor = o.AddComponent<KxMineFacility>();
            floor.WorkerSpawnPoint = spawn;
            floor.WorkerTemplate = MineWorkerPrefab.Create();
            Floors.Add(floor);
        }

        // Drawn after the floors, so the car goes down in front of them.
        Transport = TransportFacilityPrefab.Build();
        Transport.Rect.AnchoredPosition = new Vector2(0, SurfaceHeight - TransportFacilityPrefab.Height);
        Transport.Object.SetParent(root);

        // The facilities create their references in their first frame; bind them to fresh records.
        Frames(2);
        var keys = new List<KxFacilityDataKey>
        {
            new(1, KxAppDefine.FacilityType.Sell, 1),
            new(1, KxAppDefine.FacilityType.Transport, 1),
        };
        for (var i = 0; i < floors; i++) keys.Add(new KxFacilityDataKey(1, KxAppDefine.FacilityType.Mine, i + 1));
        Records = keys.Select(k => new KxFacilityData(k)).ToList();
        Records[0].Level = sellLevel;
        Records[1].Level = transportLevel;
        KxFacilityDataReference.InitALL(Records);
        KxFacilityDataReference.UpdateALL(keys.Count);
        KxGameMoneyDataReference.InitALL(keys.Select(k => new KxGameMoneyData(k)).ToList());
        KxGameMoneyDataReference.UpdateALL(keys.Count);
        KxGameMoneyDataReference.ParseALL();
        Transport.Init();
        Sell.Init();
        foreach (var floor in Floors) floor.Init();
        // What the elevator's start binds once the tutorial releases it (the rig's start never gets there).
        Transport.FacilityData!.OnCargoReleaseStart += Transport.PlayCollectBox;
        Transport.FacilityData.OnCargoReleaseEnd += Transport.StopCollectBox;
        Frames(1);
    }

    public GameEngine Engine { get; }
    public Scene Scene { get; }
    public KxGameDataManager Data { get; }
    public KxCommon Common { get; }
    public KxMainGameMode GameMode { get; }
    public KxTransportFacility Transport { get; }
    public KxSellFacility Sell { get; }
    public List<KxMineFacility> Floors { get; } = [];
    public List<KxFacilityData> Records { get; }

    public double Now => Engine.Time.Time;

    public KxGameMoneyDataReference TransportStock => Transport.GameMoneyData!;
    public KxGameMoneyDataReference SellStock => Sell.GameMoneyData!;

    /// <summary>Opens floors 1..n (each floor's record says it works).</summary>
    public void OpenFloors(int n)
    {
        for (var i = 0; i < n; i++) Floors[i].Record!.IsActive = true;
    }

    public KxTransportWorker SpawnCar()
    {
        Transport.SpawnWorker();
        Frames(2);
        return Transport.WorkerActor!;
    }

    public IReadOnlyList<KxSellWorker> SpawnForklifts()
    {
        Sell.SpawnWorker();
        Frames(2);
        return Sell.WorkerActor;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Engine.Step(Frame);
    }

    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / Frame - 1e-6));

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds, string what)
    {
        var frames = (int)(maxSeconds / Frame);
        for (var i = 0; i < frames && !condition(); i++) Frames(1);
        if (!condition()) throw new TimeoutException($"not reached within {maxSeconds} s: {what}");
    }

    private void Run(IEnumerator routine)
    {
        var handle = Engine.Routines.Start(null, routine);
        for (var i = 0; i < 600 && !handle.IsDone; i++) Frames(1);
        if (!handle.IsDone) throw new TimeoutException("the tables did not load");
    }

    public void Dispose()
    {
        Engine.Shutdown();
        ResetThreadState();
    }

    private static void ResetThreadState()
    {
        KxGameDataIO.ClearSaveQueue();
        KxFacilityDataReference.ClearAll();
        KxGameMoneyDataReference.ClearAll();
        KxAdminDataReference.ClearAll();
    }
}
