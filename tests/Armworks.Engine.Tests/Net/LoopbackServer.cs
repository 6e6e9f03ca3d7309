using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Armworks.Engine.Tests.Net;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the web request tests. Paths: "/time" answers a time
/// stamp, "/missing" a 404 with a body, "/late" answers it after 0.3 s, "/slow" waits 10 s before answering.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    public const string TimeBody = "1766484900.75";
    public static readonly TimeSpan LateDelay = TimeSpan.FromSeconds(0.3);

    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _handled;

    public LoopbackServer()
    {
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(ServeAsync);
    }

    public int Port { get; }
    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";
    public int Handled => Volatile.Read(ref _handled);

    /// <summary>A port on which nothing listens (taken and released at once).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) when (_stop.IsCancellationRequested) { return; }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            var (status, body) = context.Request.Url!.AbsolutePath switch
            {
                "/time" => (200, TimeBody),
                "/missing" => (404, "no such page"),
                "/slow" => await Slow(),
                "/late" => await Late(),
                _ => (500, "unexpected"),
            };
            var bytes = Encoding.UTF8.GetBytes(body);
            context.Response.StatusCode = status;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.OutputStream.WriteAsync(bytes, _stop.Token);
            context.Response.Close();
        }
        catch (Exception)
        {
            // The client may have given up (time-out) or the server is stopping.
        }
        finally
        {
            Interlocked.Increment(ref _handled);
        }
    }

    /// <summary>The time stamp, after <see cref="LateDelay"/>: a service that takes a moment.</summary>
    private async Task<(int, string)> Late()
    {
        await Task.Delay(LateDelay, _stop.Token);
        return (200, TimeBody);
    }

    private async Task<(int, string)> Slow()
    {
        await Task.Delay(TimeSpan.FromSeconds(10), _stop.Token);
        return (200, "too late");
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
    }
}
