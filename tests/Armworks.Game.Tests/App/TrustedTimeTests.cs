/*
 * Covers fetching the time from a service and keeping it running on engine frames. Setup builds a
 * small engine with a TimeManager and an NTP component on one object; a test then either sets the
 * time by hand and steps the engine, or points NTP at a loopback address and waits for its
 * callback. Fetch and StepUntil keep stepping the engine while they wait for an answer. A
 * request's duration is measured on the engine's clock, which a test can move by hand, while the
 * limits on waiting use the machine's real time.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Armworks.Engine.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.Resources;
using KxUL.Manager;
using Armworks.Game.Tests.Support;
using KxUL.Utils;

namespace Armworks.Game.Tests.App;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because some of
/// them wait on real time.
/// </summary>
[Collection(WallClockCollection.Name)]
public class TrustedTimeTests
{
    /// <summary>
    /// The fraction is cut and not rounded (86400.9 gives 86400), and white space around the number
    /// is accepted. The body must be a number as a whole: "12ab" gives 0, not 12. Zero thus stands
    /// for an unreadable body as well as a real "0".
    /// </summary>
    [Theory]
    [InlineData("86400.9", 86400L)]
    [InlineData("1700000000", 1700000000L)]
    [InlineData(" 1700000000\n", 1700000000L)]
    [InlineData("0", 0L)]
    [InlineData("", 0L)]
    [InlineData("soon", 0L)]
    [InlineData("12ab", 0L)]
    public void Bodies_read_as_their_integer_part_or_nothing(string body, long expected) =>
        Assert.Equal(expected, NTP.ParseBody(body));

    [Fact]
    public void Device_fallback_is_true_utc()
    {
        Assert.Equal(0, NTP.ToUnixTime(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        // 1797984000 is 20810 days of 86400 seconds, which is midnight UTC. A conversion through
        // local time would be off by the machine's offset.
        Assert.Equal(new DateTime(2026, 12, 23, 0, 0, 0, DateTimeKind.Utc), NTP.GetDateTimeFromUnixTime(1797984000));
    }

    /// <summary>
    /// Builds the engine, scene and components for one test; the caller shuts the engine down. A
    /// clock moved by hand keeps the machine's real delays out of the expected answers.
    /// </summary>
    private static (GameEngine engine, TimeManager time, NTP ntp) Setup(string serviceUrl, ManualClock? clock = null, int timeoutSeconds = 10)
    {
        // Answering services get a generous time-out so a loaded machine cannot turn an answer into a miss.
        var settings = new Settings([new("Time:ServiceUrl", serviceUrl), new("Time:RequestTimeoutSeconds", timeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture))]);
        var engine = new GameEngine(new ResourceStore(AppContext.BaseDirectory), clock: clock ?? new ManualClock(new DateTime(2026, 1, 1)), settings: settings);
        engine.Lifecycle.ThrowOnError = true;
        engine.Scenes.Register("T", _ => { });
        var scene = engine.Scenes.LoadImmediately("T");
        var host = scene.CreateRoot("common");
        var time = host.AddComponent<TimeManager>();
        var ntp = host.AddComponent<NTP>();
        return (engine, time, ntp);
    }

    [Fact]
    public void Clock_advances_with_frame_time_and_truncates()
    {
        var (engine, time, _) = Setup("");
        time.SetStartTimeUnix(1000);
        // 59 steps stay below one second, so the reading is still 1000. Two more steps make 61 and
        // not 60, so that float rounding just under a full second cannot spoil the next check.
        for (var i = 0; i < 59; i++) engine.Step(1 / 60f);
        Assert.Equal(1000, time.GetCurrentTimeUnix());
        engine.Step(1 / 60f);
        engine.Step(1 / 60f);
        Assert.Equal(1001, time.GetCurrentTimeUnix());
        // The clock reads 1001, so 1100 is still to come; the elapsed time stops at 0 instead of
        // going to -99.
        Assert.Equal(0, time.GetElapsedTimeSeconds(1100));
        Assert.Equal(1, time.GetElapsedTimeSeconds(1000));
        time.SetCurrentTimeUnix(5000);
        Assert.Equal(5000, time.GetCurrentTimeUnix());
        time.Object.Destroy();
        engine.Shutdown();
    }

    [Fact]
    public void Pass_days_count_calendar_dates()
    {
        var (engine, time, _) = Setup("");
        var now = new DateTime(2026, 12, 23, 0, 1, 0, DateTimeKind.Utc);
        time.SetStartTimeUnix(NTP.ToUnixTime(now));
        // Two minutes apart but across midnight counts as one day, 30 seconds apart on one date as
        // none, and a date still to come as negative.
        Assert.Equal(1, time.GetPassDays(new DateTime(2026, 12, 22, 23, 59, 0, DateTimeKind.Utc)));
        Assert.Equal(0, time.GetPassDays(new DateTime(2026, 12, 23, 0, 0, 30, DateTimeKind.Utc)));
        Assert.Equal(-1, time.GetPassDays(NTP.ToUnixTime(now.AddDays(1))));
        engine.Shutdown();
    }

    [Fact]
    public void No_configured_service_answers_nothing_at_once()
    {
        var (engine, _, ntp) = Setup("");
        var calls = new List<long?>();
        // No engine step follows, so the callback has to run inside this call.
        ntp.GetTimestamp(calls.Add);
        Assert.Equal([null], calls);
        engine.Shutdown();
    }

    /// <summary>
    /// A body of zero, an unreadable one and an error status all end as null, even when the error
    /// carries a readable time.
    /// </summary>
    public static TheoryData<int, string, long?> ServiceAnswers => new()
    {
        { 200, "1800000000", 1800000000L },
        { 200, "1800000000.75", 1800000000L },
        { 200, "0", null },
        { 200, "not a time", null },
        { 500, "1800000000", null },
    };

    [Theory]
    [MemberData(nameof(ServiceAnswers))]
    public void Service_answers_become_a_time_or_nothing(int status, string body, long? expected)
    {
        using var server = new OneShotServer(status, body);
        var (engine, _, ntp) = Setup(server.BaseUrl);
        var result = Fetch(engine, ntp);
        Assert.Equal(expected, result);
        // The configured address is only the base; the request adds this path to it.
        Assert.Equal("/prod/timeStamp", server.RequestedPath);
        engine.Shutdown();
    }

    [Fact]
    public void The_time_a_request_took_on_the_device_is_added()
    {
        using var server = new OneShotServer(200, "1800000000");
        var clock = new ManualClock(new DateTime(2026, 1, 1));
        var (engine, _, ntp) = Setup(server.BaseUrl, clock);
        long? result = null;
        var done = false;
        ntp.GetTimestamp(t => { result = t; done = true; });
        // The clock moves after the request has started and before the first frame is stepped, so
        // the two seconds count as the request's duration: 1800000000 + 2.
        clock.Advance(TimeSpan.FromSeconds(2));
        StepUntil(engine, () => done);
        Assert.Equal(1800000002L, result);
        engine.Shutdown();
    }

    [Fact]
    public void A_silent_service_times_out_to_nothing()
    {
        // The port accepts connections but nothing reads or answers them, so the request hangs
        // instead of being refused.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var (engine, _, ntp) = Setup($"http://127.0.0.1:{port}", timeoutSeconds: 1);
        var started = DateTime.UtcNow;
        Assert.Null(Fetch(engine, ntp));
        // Less than 0.5 seconds would mean the request failed at once instead of waiting out its
        // one second; 8 stays under the 10-second limit of StepUntil.
        Assert.InRange((DateTime.UtcNow - started).TotalSeconds, 0.5, 8);
        engine.Shutdown();
    }

    private static long? Fetch(GameEngine engine, NTP ntp)
    {
        long? result = null;
        var done = false;
        ntp.GetTimestamp(t => { result = t; done = true; });
        StepUntil(engine, () => done);
        return result;
    }

    private static void StepUntil(GameEngine engine, Func<bool> condition)
    {
        // The deadline is in real time, so a callback that never comes fails the test instead of
        // hanging it.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("no answer from the time request");
            engine.Step(1 / 60f);
            // Gives the request and the server's task real time to progress between frames.
            System.Threading.Thread.Sleep(1);
        }
    }

    /// <summary>A loopback HTTP server that answers one request with a fixed status and body.</summary>
    private sealed class OneShotServer : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly Task _serve;

        public OneShotServer(int status, string body)
        {
            var port = FreePort();
            BaseUrl = $"http://127.0.0.1:{port}";
            _listener.Prefixes.Add(BaseUrl + "/");
            _listener.Start();
            _serve = Task.Run(async () =>
            {
                try
                {
                    // Closing the listener while this waits makes it throw. The catches below turn
                    // that into a normal end, so that the Wait in Dispose does not rethrow it.
                    var ctx = await _listener.GetContextAsync();
                    RequestedPath = ctx.Request.Url?.AbsolutePath;
                    ctx.Response.StatusCode = status;
                    var bytes = Encoding.UTF8.GetBytes(body);
                    await ctx.Response.OutputStream.WriteAsync(bytes);
                    ctx.Response.Close();
                }
                catch (HttpListenerException) { }
                catch (ObjectDisposedException) { }
            });
        }

        public string BaseUrl { get; }
        public string? RequestedPath { get; private set; }

        /// <summary>
        /// Port 0 makes the system pick a free port. The probe is stopped before the number is
        /// used, because the HTTP listener has to bind that same port itself.
        /// </summary>
        private static int FreePort()
        {
            var l = new TcpListener(IPAddress.Loopback, 0);
            l.Start();
            var port = ((IPEndPoint)l.LocalEndpoint).Port;
            l.Stop();
            return port;
        }

        public void Dispose()
        {
            // Closing comes first: it ends a wait for a request that never came, which would
            // otherwise use up the two seconds below.
            _listener.Close();
            _serve.Wait(TimeSpan.FromSeconds(2));
        }
    }
}
