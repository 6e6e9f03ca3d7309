using System.Collections;
using Armworks.App;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;
using KxUL.Manager;

namespace KxUL.Logging;

/// <summary>
/// Sends events through the analytics manager, and queues them, in order, until it is ready.
/// The queue is not stored: events still queued when the process ends are lost. It holds at
/// most <see cref="MAX_QUEUED"/> events (the oldest go first) so a run whose analytics never
/// come up does not grow without end.
/// </summary>
public abstract class LogBase : Armworks.Engine.Objects.Behaviour
{
    public const string PREFS_KEY_PREFIX = "LOG_SAVE_DATA_";
    public const int MAX_QUEUED = 10000;

    /// <summary>What the logger keeps for one running game.</summary>
    protected internal sealed class LogState
    {
        public readonly Queue<(string Name, IReadOnlyList<Parameter> Parameters)> Pending = new();
        public bool WarnedFull;
        public bool IsDataLoaded;
        public DateTime StartDay;
        public DateTime LastPlayDay;
        public LogBase? Inst;
        public LogTemplate.SessionData Data = new();
    }

    protected internal static LogState State => GameContext.Current.Slots.Get<LogState>();

    public static LogBase? Inst => State.Inst is { IsDestroyed: false } i ? i : null;

    /// <summary>Events waiting for the analytics manager.</summary>
    public static int QueuedCount => State.Pending.Count;

    protected override void Awake()
    {
        if (Inst != null && Inst != this)
        {
            SceneObject.Destroy(this);
            return;
        }
        State.Inst = this;
    }

    protected override void OnDestroy()
    {
        if (State.Inst == this) State.Inst = null;
    }

    protected override IEnumerator Start()
    {
        while (AnalyticsManager.Inst is not { Initialized: true }) yield return null;
        FlushQueue();
    }

    /// <summary>Sends (or queues) an event with its own parameters followed by the caller's.</summary>
    protected static void LogEvent(string name, IReadOnlyList<Parameter>? own, IReadOnlyList<Parameter>? extra)
    {
        IReadOnlyList<Parameter> all = (own?.Count ?? 0, extra?.Count ?? 0) switch
        {
            (0, 0) => [],
            (_, 0) => own!,
            (0, _) => extra!,
            _ => [.. own!, .. extra!],
        };
        var manager = AnalyticsManager.Inst;
        if (manager is { Initialized: true })
        {
            Send(manager, name, all);
            FlushQueue();
            return;
        }
        var state = State;
        if (state.Pending.Count >= MAX_QUEUED)
        {
            state.Pending.Dequeue();
            if (!state.WarnedFull) Log.Warning($"analytics: more than {MAX_QUEUED} events wait for the service; the oldest are dropped");
            state.WarnedFull = true;
        }
        state.Pending.Enqueue((name, all));
    }

    /// <summary>Sends every queued event in order, then empties the queue.</summary>
    protected static void FlushQueue()
    {
        var manager = AnalyticsManager.Inst;
        if (manager is not { Initialized: true }) return;
        var pending = State.Pending;
        while (pending.TryDequeue(out var e)) Send(manager, e.Name, e.Parameters);
    }

    private static void Send(AnalyticsManager manager, string name, IReadOnlyList<Parameter> parameters)
    {
        if (parameters.Count == 1) manager.SendLogEvent(name, parameters[0]);
        else if (parameters.Count > 1) manager.SendLogEvents(name, parameters);
        else manager.SendLogEvent(name, null);
    }
}
