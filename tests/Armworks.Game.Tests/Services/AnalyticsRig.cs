using Armworks.Engine.Backends;
using Armworks.Engine.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Resources;
using Armworks.Engine.Storage;
using Armworks.Platform;
using KxUL.Logging;
using KxUL.Manager;

namespace Armworks.Game.Tests.Services;

/// <summary>
/// The analytics manager and the logger alone on an engine, over a memory store and a fixed
/// clock; each launch is a new engine on the same store, as a player starting the game again.
/// </summary>
public sealed class AnalyticsRig : IDisposable
{
    public AnalyticsRig(DateTime? start = null)
    {
        Clock = new ManualClock(start ?? new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        Launch();
    }

    public IKeyValueStore Store { get; } = new MemoryKeyValueStore();
    public ManualClock Clock { get; }
    public GameEngine Engine { get; private set; } = null!;
    public MemoryAnalyticsBackend Backend { get; private set; } = null!;
    public IEnumerable<string> Sent => Backend.Names;

    /// <summary>Starts the app (again) on the same store: a fresh engine, manager and logger.</summary>
    public void Launch(bool serviceAvailable = true)
    {
        Engine?.Shutdown();
        Engine = new GameEngine(new ResourceStore(AppContext.BaseDirectory), Store, Clock, new HeadlessBackend(1 / 60f));
        Engine.Lifecycle.ThrowOnError = true;
        Engine.Scenes.Register("Common", scene =>
        {
            var root = scene.CreateRoot("AnalyticsManager");
            root.AddComponent<AnalyticsManager>();
            root.AddComponent<LogTemplate>();
        });
        Engine.Scenes.LoadImmediately("Common");
        Backend = new MemoryAnalyticsBackend { Available = serviceAvailable };
        AnalyticsManager.Inst!.Backend = Backend;
        Engine.Step(1 / 60f);
        Engine.Step(1 / 60f);
    }

    /// <summary>The app goes to the background and comes back.</summary>
    public void SleepAndReturn()
    {
        Engine.SetPaused(true);
        Engine.SetPaused(false);
    }

    public void Days(int days) => Clock.Advance(TimeSpan.FromDays(days));

    public void Dispose() => Engine.Shutdown();
}
