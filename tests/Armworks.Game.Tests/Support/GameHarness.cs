using System.Numerics;
using Armworks.App;
using Armworks.Engine.Backends;
using Armworks.Engine.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.Resources;
using Armworks.Engine.Storage;

namespace Armworks.Game.Tests.Support;

/// <summary>
/// The real game on the headless backend: a memory store, a fixed device clock, settings and a
/// seed. Steps frames or game seconds, finds objects, taps them, and restarts the app on the
/// same store.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public static readonly DateTime DefaultStart = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);


    public GameHarness(IKeyValueStore? store = null, ManualClock? clock = null, Dictionary<string, string>? settings = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Clock = clock ?? new ManualClock(DefaultStart);
        Settings = settings ?? [];
        Boot();
    }

    public IKeyValueStore Store { get; }
    /// <summary>The settings the next boot reads; change them before <see cref="Restart"/>.</summary>
    public Dictionary<string, string> Settings { get; }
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
        Game = ArmworksGame.Install(Engine);
    }

    /// <summary>Closes the app as a player would (background, then exit) and starts it again on the same store.</summary>
    public void Restart()
    {
        Close();
        _closed = false;
        Boot();
    }

    private bool _closed;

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

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Engine.RunFrame();
            Clock.Advance(TimeSpan.FromSeconds(FrameTime));
        }
    }

    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / FrameTime));

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 30, string? what = null)
    {
        var frames = (int)(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Frames(1);
        }
        if (!condition()) throw new TimeoutException($"not reached within {maxSeconds} s of game time: {what ?? "condition"}");
    }

    public string? ActiveScene => Engine.Scenes.ActiveScene?.Name;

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
    public void TapButton(Armworks.Engine.UI.Button button)
    {
        button.Object.GetComponentInParent<Armworks.Engine.UI.ScrollRect>()?.ScrollToVisible(button.Object, 320);
        Frames(1);
        Tap(button.Object);
    }

    public void Tap(Vector2 canvasPoint)
    {
        Backend.Tap(canvasPoint);
        Frames(2);
    }

    /// <summary>Boots to the main scene: the launch flow has finished and the cover is gone.</summary>
    public void BootToMainGame(double maxSeconds = 30) =>
        RunUntil(() => ActiveScene == "MainGame" && KxUL.Manager.LoadingManager.Inst is { IsLoading: false }, maxSeconds, "main game ready");

    public void Dispose()
    {
        Close();
    }
}
