/*
 * Runs real HTTP requests against a local server and checks what the operation reports afterwards.
 * A request proceeds in the background, but its result becomes visible only when MoveNext is
 * called, so the tests step it through RunToEnd as a game loop would. Success, error status,
 * time-out, refusal and unusable addresses each leave their own mix of status, text and error.
 */
using System.Diagnostics;
using Armworks.Engine.Net;

namespace Armworks.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    private static readonly TimeSpan Generous = TimeSpan.FromSeconds(10);
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own server and
    /// Dispose stops it.
    /// </summary>
    private readonly LoopbackServer _server = new();

    [Fact]
    public void A_get_returns_the_body_and_status()
    {
        var op = WebRequest.Get(_server.Url("/time"), Generous);
        RunToEnd(op);

        Assert.True(op.IsDone);
        Assert.True(op.Succeeded);
        Assert.Equal(200, op.StatusCode);
        Assert.Equal(LoopbackServer.TimeBody, op.Text);
        Assert.Null(op.Error);
    }

    [Fact]
    public void The_result_shows_only_once_the_main_thread_steps_the_operation()
    {
        var op = WebRequest.Get(_server.Url("/time"), Generous);
        // Polls the background flag instead of calling MoveNext, which would publish the result
        // and spoil the checks below.
        var clock = Stopwatch.StartNew();
        while (!op.IsFinishedInBackground && clock.Elapsed < Generous) Thread.Sleep(5);
        Assert.True(op.IsFinishedInBackground);

        // The answer is in, but nothing has changed for the game yet.
        Assert.False(op.IsDone);
        Assert.False(op.Succeeded);
        Assert.Null(op.Text);
        Assert.Equal(0, op.StatusCode);

        Assert.False(op.MoveNext());
        Assert.True(op.IsDone);
        Assert.Equal(LoopbackServer.TimeBody, op.Text);
    }

    [Fact]
    public void An_error_status_fails_but_keeps_status_and_body()
    {
        var op = WebRequest.Get(_server.Url("/missing"), Generous);
        RunToEnd(op);

        Assert.False(op.Succeeded);
        Assert.Equal(404, op.StatusCode);
        Assert.Equal("no such page", op.Text);
        Assert.Contains("404", op.Error);
    }

    [Fact]
    public void A_request_that_takes_too_long_times_out()
    {
        var clock = Stopwatch.StartNew();
        // The server holds this answer for 10 s, so ending within 5 s shows that the 300 ms limit
        // ended the request.
        var op = WebRequest.Get(_server.Url("/slow"), TimeSpan.FromMilliseconds(300));
        RunToEnd(op);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
        Assert.False(op.Succeeded);
        // No response arrived, so the status stays 0, unlike the 404 case, which has both status
        // and body.
        Assert.Equal(0, op.StatusCode);
        Assert.Null(op.Text);
        Assert.Contains("timed out", op.Error);
    }

    [Fact]
    public void A_refused_connection_fails_with_a_reason()
    {
        // The port was taken and released just before, so nobody is expected to listen there.
        var op = WebRequest.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/time", Generous);
        RunToEnd(op);

        Assert.False(op.Succeeded);
        Assert.Equal(0, op.StatusCode);
        Assert.False(string.IsNullOrWhiteSpace(op.Error));
    }

    [Theory]
    [InlineData("not an address")]
    [InlineData("/prod/timeStamp")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    public void An_address_that_is_not_http_fails_without_being_fetched(string url)
    {
        var op = WebRequest.Get(url, Generous);
        RunToEnd(op);

        Assert.False(op.Succeeded);
        Assert.Null(op.Text);
        Assert.Contains("not an http", op.Error);
    }

    private static void RunToEnd(WebRequestOperation op)
    {
        var clock = Stopwatch.StartNew();
        // The 20 s guard is longer than the 10 s given to the slowest request, so it trips only
        // when an operation outlives its own time-out.
        while (op.MoveNext())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the request never finished");
            Thread.Sleep(5);
        }
    }

    public void Dispose() => _server.Dispose();
}
