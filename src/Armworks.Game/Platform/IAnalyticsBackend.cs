using KxUL.Logging;

namespace Armworks.Platform;

/// <summary>
/// Where analytics events go: what the game asks of an analytics service (a readiness check,
/// the collection switch, a user property and id, the session time-out, and events with typed
/// parameters). Events are handed over on the main thread and must not hold up the frame.
/// </summary>
public interface IAnalyticsBackend : IDisposable
{
    /// <summary>Answers (on the main thread) whether events can be collected.</summary>
    void CheckAndFixDependencies(Action<bool> answer);
    void SetCollectionEnabled(bool enabled);
    void SetUserProperty(string name, string value);
    void SetUserId(string userId);
    void SetSessionTimeout(TimeSpan timeout);
    void LogEvent(string name, IReadOnlyList<Parameter> parameters);
    /// <summary>Makes sure every event handed over so far is stored (going to the background, exit).</summary>
    void Flush();
    /// <summary>The file events go to, or null when they are kept elsewhere.</summary>
    string? FileName { get; }
}

/// <summary>Keeps events in memory: for runs without a data folder, and for tests.</summary>
public sealed class MemoryAnalyticsBackend : IAnalyticsBackend
{
    private readonly List<(string Name, Parameter[] Parameters)> _events = [];

    public bool Available { get; set; } = true;
    public bool CollectionEnabled { get; private set; }
    public string UserId { get; private set; } = "";
    public Dictionary<string, string> UserProperties { get; } = [];
    public TimeSpan SessionTimeout { get; private set; }
    public IReadOnlyList<(string Name, Parameter[] Parameters)> Events => _events;
    public IEnumerable<string> Names => _events.Select(e => e.Name);
    public string? FileName => null;

    public void CheckAndFixDependencies(Action<bool> answer) => answer(Available);
    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;
    public void SetUserProperty(string name, string value) => UserProperties[name] = value;
    public void SetUserId(string userId) => UserId = userId;
    public void SetSessionTimeout(TimeSpan timeout) => SessionTimeout = timeout;

    public void LogEvent(string name, IReadOnlyList<Parameter> parameters)
    {
        if (CollectionEnabled) _events.Add((name, [.. parameters]));
    }

    public void Flush() { }
    public void Dispose() { }
}
