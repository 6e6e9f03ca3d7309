namespace Armworks.Engine.Net;

/// <summary>
/// The web requests one engine started and that have not finished yet. A run without a window
/// steps game time as fast as the machine goes, so it would race far past a request that takes
/// a moment of wall time; its loop waits here instead (see <see cref="Loop.GameEngine.RunFrame"/>).
/// </summary>
public sealed class WebRequestsInFlight
{
    /// <summary>
    /// Beyond its own time-out a request gets this much more to report back: the time-out fires on
    /// a pool timer, which runs late on a busy machine, and a frame that gives up first steps no game
    /// time for nothing.
    /// </summary>
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(2);

    private readonly List<WebRequestOperation> _requests = [];

    /// <summary>Requests still running in the background.</summary>
    public int Count
    {
        get
        {
            _requests.RemoveAll(r => r.IsFinishedInBackground);
            return _requests.Count;
        }
    }

    internal void Add(WebRequestOperation request) => _requests.Add(request);

    /// <summary>
    /// Blocks until every request in flight has finished, each at most until its time-out; one
    /// without a time-out is waited for at most <paramref name="unboundedSlice"/> per call.
    /// True when a request is still in flight afterwards (the caller then steps no game time).
    /// </summary>
    public bool Wait(TimeSpan unboundedSlice)
    {
        if (Count == 0) return false;
        foreach (var request in _requests)
        {
            var left = request.Deadline is { } deadline
                ? System.Diagnostics.Stopwatch.GetElapsedTime(System.Diagnostics.Stopwatch.GetTimestamp(), deadline) + Grace
                : unboundedSlice;
            if (left > TimeSpan.Zero) request.WaitInBackground(left);
        }
        return Count > 0;
    }
}
