using System.Collections;

namespace Armworks.Engine.Net;

/// <summary>
/// A GET in flight, yielded by a routine. <see cref="MoveNext"/> returns true while the request
/// runs and false once it is done; the result is copied over inside MoveNext, so between two
/// calls nothing here changes under the game.
/// </summary>
public sealed class WebRequestOperation : IEnumerator
{
    private readonly Task<Outcome> _work;

    internal WebRequestOperation(string url, Task<Outcome> work, long? deadline = null)
    {
        Url = url;
        _work = work;
        Deadline = deadline;
    }

    public string Url { get; }
    public bool IsDone { get; private set; }
    /// <summary>The request got an answer with a 2xx status.</summary>
    public bool Succeeded { get; private set; }
    /// <summary>The HTTP status, or 0 when no answer came (network error, time-out).</summary>
    public int StatusCode { get; private set; }
    /// <summary>The body of the answer, also for an error status; null when none came.</summary>
    public string? Text { get; private set; }
    /// <summary>Why it failed ("timed out after 2 s", "HTTP 404 Not Found", a network error), or null.</summary>
    public string? Error { get; private set; }

    public object? Current => null;

    /// <summary>Whether the background work has finished, whether or not MoveNext has seen it yet.</summary>
    internal bool IsFinishedInBackground => _work.IsCompleted;

    /// <summary>When the request gives up, as a <see cref="System.Diagnostics.Stopwatch"/> timestamp; null for one without a time-out.</summary>
    internal long? Deadline { get; }

    /// <summary>Blocks the caller until the background work has finished or <paramref name="limit"/> has passed.</summary>
    internal void WaitInBackground(TimeSpan limit) => ((IAsyncResult)_work).AsyncWaitHandle.WaitOne(limit);

    public bool MoveNext()
    {
        if (IsDone) return false;
        if (!_work.IsCompleted) return true;

        var outcome = _work.Result;
        Succeeded = outcome.Succeeded;
        StatusCode = outcome.StatusCode;
        Text = outcome.Text;
        Error = outcome.Error;
        IsDone = true;
        return false;
    }

    public void Reset() => throw new NotSupportedException("A web request runs once.");

    internal sealed record Outcome(bool Succeeded, int StatusCode, string? Text, string? Error)
    {
        public static Outcome Failure(string error) => new(false, 0, null, error);
    }
}
