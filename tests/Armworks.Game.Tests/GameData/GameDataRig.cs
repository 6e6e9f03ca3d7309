using System.Collections;
using Armworks.Engine.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.Resources;
using Armworks.Engine.Scenes;
using Armworks.Engine.Storage;
using Armworks.SaveData;
using KxUL.Manager;

namespace Armworks.Game.Tests.GameData;

/// <summary>
/// The game data manager on its own: a scene with the trusted clock, the resource manager and
/// the manager, on a memory store and the shipped master tables. The save pass runs every frame.
/// </summary>
internal sealed class GameDataRig : IDisposable
{
    public static readonly DateTime Now = new(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc);
    public static readonly long NowUnix = new DateTimeOffset(Now).ToUnixTimeSeconds();

    public GameDataRig(MemoryKeyValueStore? store = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Engine = new GameEngine(new ResourceStore(Path.Combine(AppContext.BaseDirectory, "assets")), Store, new ManualClock(Now));
        Engine.Lifecycle.ThrowOnError = true;
        ResetThreadState();
        Engine.Scenes.Register("Test", _ => { });
        var scene = Engine.Scenes.LoadImmediately("Test");

        Clock = scene.Add(new SceneObject("Time")).AddComponent<TimeManager>();
        Clock.SetStartTimeUnix(NowUnix);
        var data = scene.Add(new SceneObject("Data"));
        data.AddComponent<ResourceManager>();
        Manager = data.AddComponent<KxGameDataManager>();
    }

    public MemoryKeyValueStore Store { get; }
    public GameEngine Engine { get; }
    public TimeManager Clock { get; }
    public KxGameDataManager Manager { get; }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Engine.Step(1f / 60f);
    }

    /// <summary>Runs <paramref name="routine"/> on the manager, frame by frame, to its end.</summary>
    public void Run(IEnumerator routine, int maxFrames = 600)
    {
        var handle = Manager.StartRoutine(routine);
        for (var i = 0; i < maxFrames && !handle.IsDone; i++) Frames(1);
        if (!handle.IsDone) throw new TimeoutException("the routine did not finish");
    }

    /// <summary>Tables for the head office, then the save records of <paramref name="stageID"/>.</summary>
    public void LoadStage(int stageID)
    {
        Run(Manager.LoadAssetDataAsync(stageID));
        Manager.LoadSaveData(stageID);
    }

    /// <summary>Lets the save pass write everything that is queued.</summary>
    public void WriteQueue()
    {
        for (var i = 0; i < 200 && KxGameDataIO.QueueCount > 0; i++) Frames(1);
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
    }
}
