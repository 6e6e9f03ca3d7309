using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Backends;
using Armworks.Engine.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Resources;
using Armworks.Engine.Storage;
using Armworks.Production;

namespace Armworks.Bench;

/// <summary>
/// The real game on the headless backend, for timing: a memory store, a device clock that moves
/// one frame per frame from a fixed start, and a fixed seed. It can be closed and started again
/// on the same store, which is how a prepared save gets loaded by the game's own load path.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public static readonly DateTime Start = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    private bool _closed;

    public HeadlessGame(IKeyValueStore? store = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Clock = new ManualClock(Start);
        Boot();
    }

    public IKeyValueStore Store { get; }
    public ManualClock Clock { get; }
    public GameEngine Engine { get; private set; } = null!;
    public HeadlessBackend Backend { get; private set; } = null!;
    public ArmworksGame Game { get; private set; } = null!;

    public static KxMainGameMode Mode => KxMainGameMode.Inst ?? throw new InvalidOperationException("no main game");

    public static List<KxFacilityBase> Facilities(KxAppDefine.FacilityType kind) => Mode.FacilityList[kind];

    public static KxMineFacility Floor(int floorID) => (KxMineFacility)Facilities(KxAppDefine.FacilityType.Mine)[floorID - 1];

    private void Boot()
    {
        Backend = new HeadlessBackend(FrameTime);
        var settings = new Settings([new KeyValuePair<string, string?>("Game:Seed", "1")]);
        Engine = new GameEngine(new ResourceStore(Path.Combine(AppContext.BaseDirectory, "assets")), Store, Clock, Backend, settings);
        Engine.Lifecycle.ThrowOnError = true;
        Game = ArmworksGame.Install(Engine);
    }

    /// <summary>One frame as the app runs it: the backend's frame, then the device clock moves on.</summary>
    public void Frame()
    {
        Engine.RunFrame();
        Clock.Advance(TimeSpan.FromSeconds(FrameTime));
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / FrameTime));

    /// <summary>Steps until the main scene is up, the loading cover is gone and the game mode finished its start.</summary>
    public void BootToMainGame(double maxSeconds = 60) =>
        RunUntil(() => Engine.Scenes.ActiveScene?.Name == KxAppDefine.SceneName.MainGame
            && KxUL.Manager.LoadingManager.Inst is { IsLoading: false }
            && KxMainGameMode.Inst is { IsInit: true }, maxSeconds, "main game ready");

    /// <summary>Steps until every facility finished its start (the elevator and the warehouse wait for the first steps of the tutorial).</summary>
    public void WaitForAllFacilities(double maxSeconds = 30) =>
        RunUntil(() => KxMainGameMode.Inst is { } mode && mode.InitFacilityCount == mode.FacilityList.Values.Sum(l => l.Count),
            maxSeconds, "every facility started");

    private void RunUntil(Func<bool> condition, double maxSeconds, string what)
    {
        var frames = (int)(maxSeconds / FrameTime);
        for (var i = 0; i < frames && !condition(); i++) Frame();
        if (condition()) return;
        var mode = KxMainGameMode.Inst;
        var waiting = mode?.FacilityList.Values.SelectMany(l => l).Where(f => !f.Initializer).Select(f => f.Object.Name) ?? [];
        throw new InvalidOperationException(
            $"not reached within {maxSeconds} s of game time: {what} (scene {Engine.Scenes.ActiveScene?.Name}, "
            + $"loading {KxUL.Manager.LoadingManager.Inst?.IsLoading}, game mode started {mode?.IsInit}, "
            + $"facilities still starting: {string.Join(", ", waiting)})");
    }

    /// <summary>Closes the app as a player would (background, then exit) and starts it again on the same store.</summary>
    public void Restart()
    {
        Close();
        _closed = false;
        Boot();
    }

    private void Close()
    {
        if (_closed) return;
        _closed = true;
        Engine.MakeCurrent();
        Engine.SetPaused(true);
        Game.Shutdown();
        Engine.Shutdown();
        Backend.Dispose();
    }

    public void Dispose() => Close();
}
