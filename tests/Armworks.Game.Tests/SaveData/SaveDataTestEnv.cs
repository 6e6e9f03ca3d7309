using Armworks.Engine.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Resources;
using Armworks.Engine.Storage;
using Armworks.SaveData;

namespace Armworks.Game.Tests.SaveData;

/// <summary>
/// A fresh engine on a memory store with a fixed clock, and empty save queue and registries
/// of this engine. Create it at the top of a test with <c>using var env = new SaveDataTestEnv();</c>.
/// </summary>
internal sealed class SaveDataTestEnv : IDisposable
{
    public static readonly DateTime Now = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    public static readonly long NowUnix = new DateTimeOffset(Now).ToUnixTimeSeconds();

    private readonly List<string> _warnings = [];
    private readonly Action<LogLevel, string> _sink;

    public SaveDataTestEnv()
    {
        Engine = new GameEngine(new ResourceStore(AppContext.BaseDirectory), Store, Clock);
        ResetThreadState();
        _sink = (level, message) =>
        {
            if (level != LogLevel.Warning) return;
            lock (_warnings) _warnings.Add(message);
        };
        Log.AddSink(_sink);
    }

    public MemoryKeyValueStore Store { get; } = new();
    public ManualClock Clock { get; } = new(Now);
    public GameEngine Engine { get; }

    /// <summary>Warnings logged since this environment was made that mention the text (other tests log too).</summary>
    public IReadOnlyList<string> WarningsAbout(string text)
    {
        lock (_warnings) return [.. _warnings.Where(w => w.Contains(text, StringComparison.Ordinal))];
    }

    /// <summary>The keys holding a quarantined copy of <paramref name="key"/>.</summary>
    public IReadOnlyList<string> QuarantineKeysOf(string key) =>
        [.. Store.Keys.Where(k => k.StartsWith(key + KxUL.Utils.Prefs.QuarantineMarker, StringComparison.Ordinal)).Order(StringComparer.Ordinal)];

    public void Dispose()
    {
        Log.RemoveSink(_sink);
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
