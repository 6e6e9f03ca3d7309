using System.Globalization;

namespace Armworks.Engine.Net;

/// <summary>
/// Web GETs for the game. The request runs on the thread pool; its result reaches the game
/// only through <see cref="WebRequestOperation.MoveNext"/> on the main thread.
/// </summary>
public static class WebRequest
{
    // One client for the whole process, as HttpClient is meant to be used: a client per request
    // would leave sockets behind. Each request brings its own time-out instead of the client's.
    private static readonly Lazy<HttpClient> Client = new(() => new HttpClient(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    });

    /// <summary>
    /// Starts a GET of <paramref name="url"/> (http or https). The whole exchange, body
    /// included, must finish within <paramref name="timeout"/>
    /// (<see cref="Timeout.InfiniteTimeSpan"/> for no limit). An address that is not an absolute
    /// http(s) one gives an operation that fails without sending anything.
    /// </summary>
    public static WebRequestOperation Get(string url, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "The time-out must be positive.");

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new WebRequestOperation(url, Task.FromResult(WebRequestOperation.Outcome.Failure($"\"{url}\" is not an http or https address")));

        // Wall time on purpose (and a steady one): a time-out is about the world, not game time.
        long? deadline = timeout == Timeout.InfiniteTimeSpan
            ? null
            : System.Diagnostics.Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        var operation = new WebRequestOperation(url, Task.Run(() => FetchAsync(uri, timeout)), deadline);
        Loop.GameEngine.CurrentOrNull?.WebRequests.Add(operation);
        return operation;
    }

    private static async Task<WebRequestOperation.Outcome> FetchAsync(Uri uri, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.Value.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? new WebRequestOperation.Outcome(true, status, text, null)
                : new WebRequestOperation.Outcome(false, status, text, $"HTTP {status} {response.ReasonPhrase}".TrimEnd());
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return WebRequestOperation.Outcome.Failure(
                $"timed out after {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (Exception ex)
        {
            // This is the edge of the background work: every failure becomes the operation's
            // error, so nothing is thrown at the game from another thread.
            return WebRequestOperation.Outcome.Failure(ex.Message);
        }
    }
}
