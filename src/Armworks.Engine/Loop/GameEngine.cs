using Armworks.Engine.Animation;
using Armworks.Engine.Backends;
using Armworks.Engine.Core;
using Armworks.Engine.Input;
using Armworks.Engine.Resources;
using Armworks.Engine.Routines;
using Armworks.Engine.Scenes;
using Armworks.Engine.Storage;
using Armworks.Engine.UI;

namespace Armworks.Engine.Loop;

/// <summary>
/// The running engine: one per game instance. The game reaches it through
/// <see cref="Current"/>, which belongs to the thread that steps the engine, so tests may run
/// several engines side by side.
/// </summary>
public sealed class GameEngine
{
    [ThreadStatic] private static GameEngine? _current;

    private static readonly TimeSpan UnboundedRequestSlice = TimeSpan.FromMilliseconds(100);

    private WindowState _lastWindowState = WindowState.Normal;

    public GameEngine(ResourceStore resources, IKeyValueStore? store = null, IDeviceClock? clock = null, IBackend? backend = null, Settings? settings = null)
    {
        Settings = settings ?? new Settings();
        Resources = resources;
        Store = store ?? new MemoryKeyValueStore();
        Clock = WithOffset(clock ?? SystemClock.Instance, Settings);
        Backend = backend;
        Time = new GameTime();
        Lifecycle = new Lifecycle();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Animators = new AnimatorSystem();
        Events = new EventSystem(this);
        Canvases = new CanvasSystem { Draws = backend?.Draws ?? true };
        Tweens = new TweenRunner();
        WebRequests = new Net.WebRequestsInFlight();
        var seed = Settings.GetString("Game:Seed");
        Random = long.TryParse(seed, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var s)
            ? new RandomSource(s) : RandomSource.FromEntropy();
        MakeCurrent();
    }

    private static IDeviceClock WithOffset(IDeviceClock clock, Settings settings)
    {
        var text = settings.GetString(OffsetClock.Setting).Trim();
        if (text.Length == 0) return clock;
        if (!double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds)
            || !(Math.Abs(seconds) <= OffsetClock.MaxSeconds))
        {
            Log.Warning($"{OffsetClock.Setting}={text} is not a number of seconds within a century; the device clock is read as it is");
            return clock;
        }
        if (seconds == 0) return clock;
        Log.Info($"device clock moved by {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s ({OffsetClock.Setting})");
        return new OffsetClock(clock, TimeSpan.FromSeconds(seconds));
    }

    public static GameEngine Current => _current ?? throw new InvalidOperationException("no engine is running on this thread");
    public static GameEngine? CurrentOrNull => _current;

    public ResourceStore Resources { get; }
    public Settings Settings { get; }
    public IKeyValueStore Store { get; }
    /// <summary>The device clock, moved by the setting "Clock:OffsetSeconds" when that is not 0.</summary>
    public IDeviceClock Clock { get; }
    public IBackend? Backend { get; }
    public GameTime Time { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public AnimatorSystem Animators { get; }
    public EventSystem Events { get; }
    public CanvasSystem Canvases { get; }
    public TweenRunner Tweens { get; }
    /// <summary>What the game keeps for this engine instance alone (its registries and singletons).</summary>
    public ContextSlots Context { get; } = new();
    /// <summary>Web requests started on this engine that have not finished yet.</summary>
    public Net.WebRequestsInFlight WebRequests { get; }
    /// <summary>The game's one random source; seeded from the setting "Game:Seed" when given.</summary>
    public RandomSource Random { get; }
    /// <summary>The input of the current frame (empty when no backend supplies any).</summary>
    public InputFrame Input => Backend?.Input ?? _noInput;
    public bool IsPaused { get; private set; }
    public bool QuitRequested { get; private set; }

    private readonly InputFrame _noInput = new();

    public void MakeCurrent() => _current = this;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>A checked save file the session asked to be restarted on; the host carries it out.</summary>
    public string? RestoreRequested { get; private set; }

    /// <summary>
    /// Ends this session so the host puts <paramref name="checkedFile"/> (a file that passed
    /// <see cref="Storage.StoreFile.Check"/>) in place of the save and starts a fresh session on it.
    /// </summary>
    public void RequestRestore(string checkedFile)
    {
        RestoreRequested = checkedFile;
        QuitRequested = true;
    }

    /// <summary>
    /// Asked when the window is asked to close (its close button); true holds the request: the
    /// window stays open so the game can ask the player first, and it answers by
    /// <see cref="RequestQuit"/> or <see cref="ReleaseClose"/>. A request that comes while one
    /// is held, or with no handler, closes at once. Runs without a window never ask: they end
    /// by their time limit or a quit.
    /// </summary>
    public Func<bool>? CloseRequestHandler { get; set; }

    /// <summary>A close request was held and the game has not answered it yet.</summary>
    public bool IsCloseHeld { get; private set; }

    /// <summary>The player chose to stay: the next close request is asked about again.</summary>
    public void ReleaseClose() => IsCloseHeld = false;

    /// <summary>
    /// What the last <see cref="RunFrame"/> cost without the wait for the frame's tick: input,
    /// logic, drawing and the buffer swap. Zero while minimised.
    /// </summary>
    public double LastFrameSeconds { get; private set; }

    /// <summary>
    /// One frame from the backend: reads the window state (minimised = the application is
    /// paused and the simulation stands still), then steps and draws.
    /// </summary>
    public void RunFrame()
    {
        var backend = Backend ?? throw new InvalidOperationException("no backend");
        MakeCurrent();
        var dt = backend.BeginFrame();
        // Without a window game time runs as fast as the machine steps it and would leave a web
        // request far behind: the loop waits for it in wall time (up to its time-out) and steps
        // no game time while one is still out. A window keeps its pace.
        if (!backend.Draws && WebRequests.Wait(UnboundedRequestSlice)) dt = 0;
        var state = backend.WindowState;
        if (state == WindowState.Closing && !IsCloseHeld && CloseRequestHandler is { } ask && ask())
        {
            IsCloseHeld = true;
            backend.KeepOpen();
            state = backend.WindowState;
        }
        if (state != _lastWindowState)
        {
            if (state != WindowState.Normal && !IsPaused) SetPaused(true);
            else if (state == WindowState.Normal && IsPaused) SetPaused(false);
            _lastWindowState = state;
        }
        if (state == WindowState.Closing) QuitRequested = true;
        // The backend keeps polling the window in BeginFrame; the simulation stands still.
        if (state == WindowState.Minimized || state == WindowState.Closing)
        {
            LastFrameSeconds = 0;
            return;
        }
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Step(dt);
        LastFrameSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    /// <summary>Tells every behaviour the application goes to the background (true) or returns (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        MakeCurrent();
        Lifecycle.BroadcastPause(paused);
    }

    /// <summary>Ends the run: every object is destroyed (their OnDestroy runs) and nothing is left running.</summary>
    public void Shutdown()
    {
        MakeCurrent();
        Scenes.UnloadEverything();
        Lifecycle.FlushDestroyQueue();
    }

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> seconds through every phase, in this order:
    /// the clock advances; pointer and key input reach the event system (button clicks run
    /// here); behaviours queued for it start; every started behaviour updates; routines waiting
    /// for the next frame resume; tweens, then animators, advance; every behaviour's late update
    /// runs; the canvases draw (when the backend draws); audio advances; routines waiting for the
    /// end of the frame resume; objects marked for destruction go (their OnDisable and OnDestroy
    /// run); a scene load asked for during the frame happens.
    /// </summary>
    public void Step(float deltaTime)
    {
        MakeCurrent();
        Time.Advance(deltaTime);
        Events.Process(Input);
        Lifecycle.RunStarts(Routines);
        Lifecycle.RunUpdate();
        Routines.ResumeFrameWaits();
        Tweens.Update(Time.DeltaTime);
        Animators.Tick(Time.DeltaTime);
        Lifecycle.RunLateUpdate();
        if (Backend is { Draws: true } b)
        {
            b.BeginDraw();
            Canvases.Render(b.Renderer);
            b.EndDraw();
        }
        Backend?.Audio.Update(Time.UnscaledDeltaTime);
        Routines.ResumeEndOfFrame();
        Lifecycle.FlushDestroyQueue();
        if (Scenes.HasPendingLoads)
        {
            Scenes.ProcessPending();
            Lifecycle.SweepGone();
        }
    }
}
