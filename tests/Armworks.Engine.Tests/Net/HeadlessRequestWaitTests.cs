using System.Diagnostics;
using IPAddress = System.Net.IPAddress;
using IPEndPoint = System.Net.IPEndPoint;
using System.Net.Sockets;
using Armworks.Engine.Audio;
using Armworks.Engine.Backends;
using Armworks.Engine.Input;
using Armworks.Engine.Loop;
using Armworks.Engine.Net;
using Armworks.Engine.Rendering;
using Armworks.Engine.Resources;
using Armworks.Engine.Tests.UI;

namespace Armworks.Engine.Tests.Net;

/// <summary>A headless loop waits for a web request in wall time instead of racing game time past it.</summary>
public sealed class HeadlessRequestWaitTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly LoopbackServer _server = new();
    private readonly TcpListener _silent = new(IPAddress.Loopback, 0);

    public HeadlessRequestWaitTests() => _silent.Start();

    private string SilentUrl => $"http://127.0.0.1:{((IPEndPoint)_silent.LocalEndpoint).Port}/";

    private static GameEngine Engine(IBackend backend) =>
        new(new ResourceStore(AppContext.BaseDirectory), backend: backend);

    [Fact]
    public void The_frame_after_a_request_starts_waits_for_the_answer_and_steps_one_frame_of_game_time()
    {
        var engine = Engine(new HeadlessBackend(Frame));
        var op = WebRequest.Get(_server.Url("/late"), TimeSpan.FromSeconds(5));
        Assert.Equal(1, engine.WebRequests.Count);
        var wall = Stopwatch.StartNew();

        engine.RunFrame();

        Assert.InRange(wall.Elapsed.TotalSeconds, LoopbackServer.LateDelay.TotalSeconds - 0.05, 4);
        Assert.Equal(Frame, engine.Time.Time, 5);
        Assert.Equal(0, engine.WebRequests.Count);
        Assert.False(op.MoveNext());
        Assert.Equal(LoopbackServer.TimeBody, op.Text);
    }

    [Theory]
    [InlineData(false)] // a port nobody listens on: refused at once
    [InlineData(true)]  // a server that never answers: the request's own time-out of 1 s
    public void A_failing_request_is_waited_for_at_most_its_time_out(bool silent)
    {
        var engine = Engine(new HeadlessBackend(Frame));
        var url = silent ? SilentUrl : $"http://127.0.0.1:{LoopbackServer.FreePort()}/";
        var op = WebRequest.Get(url, TimeSpan.FromSeconds(1));
        var wall = Stopwatch.StartNew();

        engine.RunFrame();

        // The upper bound leaves room for a loaded machine; a wait without the time-out would run on for good.
        Assert.InRange(wall.Elapsed.TotalSeconds, silent ? 0.9 : 0, 5);
        Assert.Equal(Frame, engine.Time.Time, 5);
        Assert.False(op.MoveNext());
        Assert.False(op.Succeeded);
    }

    [Fact]
    public void A_request_without_a_time_out_holds_game_time_still_frame_after_frame()
    {
        var engine = Engine(new HeadlessBackend(Frame));
        WebRequest.Get(SilentUrl, Timeout.InfiniteTimeSpan);
        for (var i = 0; i < 3; i++) engine.RunFrame();
        Assert.Equal(3, engine.Time.FrameCount);
        Assert.Equal(0f, engine.Time.Time);
        Assert.Equal(1, engine.WebRequests.Count);
    }

    [Fact]
    public void A_window_keeps_its_pace_while_a_request_is_out()
    {
        var engine = Engine(new DrawingBackend());
        WebRequest.Get(SilentUrl, TimeSpan.FromSeconds(5));
        var wall = Stopwatch.StartNew();
        engine.RunFrame();
        // Far below the request's 5 s, with room for a first frame on a loaded machine.
        Assert.True(wall.Elapsed.TotalSeconds < 2.5, $"the window frame waited {wall.Elapsed.TotalSeconds:0.00} s");
        Assert.Equal(Frame, engine.Time.Time, 5);
    }

    public void Dispose()
    {
        _server.Dispose();
        _silent.Stop();
    }

    /// <summary>A backend that draws (to a recorder), as the window does.</summary>
    private sealed class DrawingBackend : IBackend
    {
        public float BeginFrame() => Frame;
        public InputFrame Input { get; } = new();
        public InputScript Script { get; } = new();
        public IRenderer Renderer { get; } = new RecordingRenderer();
        public IAudioDevice Audio { get; } = new SilentAudioDevice();
        public WindowState WindowState => WindowState.Normal;
        public void KeepOpen() { }
        public bool Draws => true;
        public void BeginDraw() { }
        public void EndDraw() { }
        public bool SaveScreenshot(string path) => false;
        public void OpenUrl(string url) { }
        public void Dispose() => Audio.Dispose();
    }
}
