using System.Numerics;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Backends;
using Armworks.Engine.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.Resources;
using Armworks.Engine.Storage;
using Armworks.Engine.UI;
using Armworks.Production;

namespace Armworks.Headless;

/// <summary>
/// The real game on the headless backend, as tests, benchmarks and tools run it: a memory store
/// (or a given one), a device clock that moves one frame per frame from a fixed start, and
/// settings (a seed among them, when given). Steps frames or game seconds, finds objects, taps
/// them through the backend as a pointer would, and closes and starts the app again on the same
/// store (which is how a prepared save is loaded by the game's own load path).
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public static readonly DateTime DefaultStart = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    private bool _closed;

    private readonly Action<GameEngine>? _beforeInstall;

    /// <param name="beforeInstall">Runs on each fresh engine before the game is installed (to change its resources, say).</param>
    public HeadlessGame(IKeyValueStore? store = null, ManualClock? clock = null, Dictionary<string, string>? settings = null,
        Action<GameEngine>? beforeInstall = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Clock = clock ?? new ManualClock(DefaultStart);
        Settings = settings ?? [];
        // The review card covers the screen until it is answered; scripted play that is not
        // about it would tap it instead of what it means to tap. Tests of the card switch it on.
        Settings.TryAdd(Armworks.Platform.ReviewCard.EnabledSetting, "false");
        _beforeInstall = beforeInstall;
        Boot();
    }

    /// <summary>The settings the next boot reads; change them before <see cref="Restart"/>.</summary>
    public Dictionary<string, string> Settings { get; }

    public IKeyValueStore Store { get; }
    public ManualClock Clock { get; }
    public GameEngine Engine { get; private set; } = null!;
    public HeadlessBackend Backend { get; private set; } = null!;
    public ArmworksGame Game { get; private set; } = null!;

    private void Boot()
    {
        Backend = new HeadlessBackend(FrameTime);
        var settings = new Settings(Settings.Select(kv => new KeyValuePair<string, string?>(kv.Key, kv.Value)));
        Engine = new GameEngine(new ResourceStore(Path.Combine(AppContext.BaseDirectory, "assets")), Store, Clock, Backend, settings);
        Engine.Lifecycle.ThrowOnError = true;
        _beforeInstall?.Invoke(Engine);
        Game = ArmworksGame.Install(Engine);
    }

    /// <summary>The main game mode of this game (its engine must be the current one).</summary>
    public static KxMainGameMode Mode => KxMainGameMode.Inst ?? throw new InvalidOperationException("no main game");

    public static List<KxFacilityBase> Facilities(KxAppDefine.FacilityType kind) => Mode.FacilityList[kind];

    public static KxMineFacility Floor(int floorID) => (KxMineFacility)Facilities(KxAppDefine.FacilityType.Mine)[floorID - 1];

    /// <summary>One frame as the app runs it: the backend's frame, then the device clock moves on.</summary>
    public void Frame()
    {
        Engine.RunFrame();
        Clock.Advance(TimeSpan.FromSeconds(FrameTime));
        if (Engine.RestoreRequested is { } checkedFile) Reload(checkedFile);
    }

    /// <summary>
    /// The game asked to start again on a checked save file, as the executable does it: the app
    /// closes as on exit, the file takes the save's place (the save it replaces kept in the
    /// backups of the data folder "Game:DataDir") and the app starts again.
    /// </summary>
    private void Reload(string checkedFile)
    {
        Close();
        _closed = false;
        if (Store is SqliteKeyValueStore save && Settings.TryGetValue("Game:DataDir", out var dataDir))
            foreach (var (key, value) in new SaveBackups(dataDir, Clock).Restore(save, checkedFile)) Settings[key] = value;
        Boot();
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / FrameTime));

    /// <summary>Steps until <paramref name="condition"/> holds; throws after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 30, string? what = null)
    {
        var frames = (int)(maxSeconds / FrameTime);
        for (var i = 0; i < frames && !condition(); i++) Frame();
        if (condition()) return;
        var mode = KxMainGameMode.Inst;
        var waiting = mode?.FacilityList.Values.SelectMany(l => l).Where(f => !f.Initializer).Select(f => f.Object.Name) ?? [];
        throw new TimeoutException(
            $"not reached within {maxSeconds} s of game time: {what ?? "condition"} (scene {ActiveScene}, "
            + $"loading {KxUL.Manager.LoadingManager.Inst?.IsLoading}, game mode started {mode?.IsInit}, "
            + $"facilities still starting: {string.Join(", ", waiting)})");
    }

    public string? ActiveScene => Engine.Scenes.ActiveScene?.Name;

    /// <summary>Boots to the main scene: the launch flow has finished, the cover is gone and the game mode finished its start.</summary>
    public void BootToMainGame(double maxSeconds = 30) =>
        RunUntil(() => ActiveScene == KxAppDefine.SceneName.MainGame && KxUL.Manager.LoadingManager.Inst is { IsLoading: false }
            && KxMainGameMode.Inst is { IsInit: true }, maxSeconds, "main game ready");

    /// <summary>Steps until every facility finished its start (the elevator and the warehouse wait for the first steps of the tutorial).</summary>
    public void WaitForAllFacilities(double maxSeconds = 30) =>
        RunUntil(() => KxMainGameMode.Inst is { } mode && mode.InitFacilityCount == mode.FacilityList.Values.Sum(l => l.Count),
            maxSeconds, "every facility started");

    public SceneObject? Find(string name) => Engine.Scenes.FindObject(name);

    public T? FindComponent<T>() where T : class
    {
        foreach (var root in Engine.Scenes.AllRoots())
            if (root.GetComponentInChildren<T>() is { } c) return c;
        return null;
    }

    /// <summary>Taps the centre of an object as a pointer would, and lets the frames pass.</summary>
    public void Tap(SceneObject target)
    {
        Backend.Tap(target.Rect.WorldRect.Center);
        Frames(2);
    }

    /// <summary>Taps a button as the player does: scrolled into view first when it sits in a list.</summary>
    public void TapButton(Button button)
    {
        button.Object.GetComponentInParent<ScrollRect>()?.ScrollToVisible(button.Object, 320);
        Frames(1);
        Tap(button.Object);
    }

    /// <summary>The active, pressable button that shows <paramref name="text"/> on a label of its own.</summary>
    public Button? FindButton(string text)
    {
        foreach (var root in Engine.Scenes.AllRoots())
            foreach (var button in root.GetComponentsInChildren<Button>())
                if (button.Interactable && button.Object.GetComponentsInChildren<Label>().Any(l => l.Text == text))
                    return button;
        return null;
    }

    /// <summary>Taps the button that shows <paramref name="text"/>, as the player does; fails when none does.</summary>
    public void TapText(string text) =>
        TapButton(FindButton(text) ?? throw new InvalidOperationException($"no pressable button shows '{text}'"));

    /// <summary>Presses a key as the player does, and lets the frames pass.</summary>
    public void PressKey(Armworks.Engine.Input.Key key)
    {
        Backend.Script.Key(key);
        Frames(2);
    }

    public void Tap(Vector2 canvasPoint)
    {
        Backend.Tap(canvasPoint);
        Frames(2);
    }

    /// <summary>
    /// Closes the app as a player would (background, then exit) and starts it again on the same
    /// store, <paramref name="away"/> later on the clock.
    /// </summary>
    public void Restart(TimeSpan away = default)
    {
        Close();
        _closed = false;
        Clock.Advance(away);
        Boot();
    }

    public void Close()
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
