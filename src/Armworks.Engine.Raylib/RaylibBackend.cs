using System.Diagnostics;
using Armworks.Engine.Audio;
using Armworks.Engine.Backends;
using Armworks.Engine.Core;
using Armworks.Engine.Input;
using Armworks.Engine.Raylib.Audio;
using Armworks.Engine.Raylib.Platform;
using Armworks.Engine.Raylib.Rendering;
using Armworks.Engine.Raylib.Text;
using Armworks.Engine.Rendering;
using Raylib_cs;

namespace Armworks.Engine.Raylib;

/// <summary>
/// The desktop window: a resizable, high-DPI aware raylib window that paces itself to the
/// target frame rate, draws the canvas letterboxed into it, and plays sound when the machine
/// has an output.
/// </summary>
/// <remarks>
/// A drawn frame is presented at the start of the next <see cref="BeginFrame"/> rather than at
/// <see cref="EndDraw"/>. Until then the back buffer still holds it, so
/// <see cref="SaveScreenshot"/> can read the last frame exactly as shown, at any point after
/// drawing, without copying every frame just in case. Input is polled during and after the
/// wait and again before drawing, so it is fresh and a click quicker than a frame is not lost.
/// </remarks>
public sealed class RaylibBackend : IBackend
{
    /// <summary>How often input is polled while a frame waits for its tick.</summary>
    private const double InputPollSeconds = 0.002;

    private readonly InputReader _inputReader;
    private readonly FontLibrary _fonts;
    private readonly RaylibRenderer _renderer;
    private readonly double _frameSeconds;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _nextFrameAt;
    private double _lastFrameAt = -1;
    private bool _presentPending;
    private bool _hasFrame;
    private bool _inDraw;
    private bool _closing;
    private bool _disposed;

    /// <param name="fontDirectory">Where DejaVuSans.ttf and DejaVuSans-Bold.ttf are; the system's DejaVu folder by default.</param>
    /// <param name="startColor">What the window shows from its first moment until the game draws its first frame (black when not given).</param>
    public RaylibBackend(string title, int width = 540, int height = 960, int targetFps = 60, string? fontDirectory = null, Armworks.Engine.Rendering.Color? startColor = null)
    {
        ArgumentNullException.ThrowIfNull(title);
        RaylibLog.Attach();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        const ConfigFlags window = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        Raylib_cs.Raylib.SetConfigFlags(window | ConfigFlags.Msaa4xHint);
        Raylib_cs.Raylib.InitWindow(Math.Max(1, width), Math.Max(1, height), title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            // Some displays offer no multisampled surface: a window without it beats none.
            Log.Warning("window: no 4x multisampling here; opening without it");
            Raylib_cs.Raylib.SetConfigFlags(window);
            Raylib_cs.Raylib.InitWindow(Math.Max(1, width), Math.Max(1, height), title);
        }
        if (!Raylib_cs.Raylib.IsWindowReady())
            throw new InvalidOperationException("could not open a window: no display, or no OpenGL 3.3 on it (try --headless)");

        if (startColor is { } start)
        {
            // Filled at once, so the window is never black while the game gets ready.
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(start.R, start.G, start.B, start.A));
            Raylib_cs.Raylib.EndDrawing();
        }

        // Escape is a game key (it closes windows), not a quit key.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(180, 320);
        _frameSeconds = targetFps > 0 ? 1.0 / targetFps : 0;

        try
        {
            _inputReader = new InputReader(X11ButtonEvents.TryOpen());
            if (!_inputReader.HasButtonEvents) Log.Info("input: no button events from the display server; clicks quicker than a poll may be missed");
            _fonts = FontLibrary.Load(fontDirectory ?? FontLibrary.DefaultDirectory);
            _renderer = new RaylibRenderer(_fonts);
            Audio = OpenAudio();
        }
        catch
        {
            _inputReader?.Dispose();
            Raylib_cs.Raylib.CloseWindow();
            throw;
        }
    }

    public InputFrame Input { get; } = new();
    public InputScript Script { get; } = new();
    public IRenderer Renderer => _renderer;
    public IAudioDevice Audio { get; }
    public bool Draws => true;

    public WindowState WindowState =>
        _closing ? WindowState.Closing : Raylib_cs.Raylib.IsWindowMinimized() ? WindowState.Minimized : WindowState.Normal;

    // Raylib reports the close button once per poll; the request stays until it is answered.
    public void KeepOpen() => _closing = false;

    /// <summary>Seconds the last present (buffer swap) took; the probe adds it to the drawing time.</summary>
    public double LastPresentSeconds { get; private set; }

    public float BeginFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_inDraw) EndDraw();
        Present();

        var now = _clock.Elapsed.TotalSeconds;
        if (_frameSeconds > 0)
        {
            if (_nextFrameAt > now)
            {
                WaitPollingInput(_nextFrameAt);
                now = _clock.Elapsed.TotalSeconds;
            }
            // After a long frame, start counting afresh instead of rushing to catch up.
            _nextFrameAt = Math.Max(_nextFrameAt + _frameSeconds, now);
        }
        PollInput();

        _renderer.Resize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), RaylibRenderer.PixelScaleNow());
        // The main poll: the reader takes its sample here, with the letterbox of this frame.
        _inputReader.Read(Input, _renderer.Letterbox);
        // A scripted frame (the bot's tap) stands in for the device's input of this frame.
        if (Script.Pending > 0)
        {
            Input.BeginFrame();
            Script.TryPlayNext(Input);
        }

        var dt = _lastFrameAt < 0 ? 0 : now - _lastFrameAt;
        _lastFrameAt = now;
        return (float)dt;
    }

    public void BeginDraw()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_inDraw) return;
        Present();
        // One more look at the input between the frame's logic and its drawing, so a click
        // quicker than a frame is seen as a press and a release; it counts for the next frame.
        PollInput();
        _inputReader.Sample(_renderer.Letterbox);
        Raylib_cs.Raylib.BeginDrawing();
        _renderer.BeginFrame();
        _inDraw = true;
    }

    public void EndDraw()
    {
        if (!_inDraw) return;
        _renderer.EndFrame();
        _inDraw = false;
        _presentPending = true;
        _hasFrame = true;
    }

    public bool SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (_disposed || !_hasFrame) return false;
        if (_inDraw) EndDraw();
        if (!_presentPending)
        {
            // Already swapped: the back buffer is undefined now, so never hand it out as the frame.
            Log.Warning("screenshot: the last frame was already presented; none written");
            return false;
        }
        return ScreenCapture.SavePng(path);
    }

    public void OpenUrl(string url) => UrlOpener.Open(url);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Audio.Dispose();
        _fonts.Dispose();
        _inputReader.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }

    private void PollInput()
    {
        Raylib_cs.Raylib.PollInputEvents();
        if (Raylib_cs.Raylib.WindowShouldClose()) _closing = true;
    }

    /// <summary>Waits for the frame's tick in short slices, polling the input after each.</summary>
    private void WaitPollingInput(double until)
    {
        for (var left = until - _clock.Elapsed.TotalSeconds; left > 0; left = until - _clock.Elapsed.TotalSeconds)
        {
            Raylib_cs.Raylib.WaitTime(Math.Min(left, InputPollSeconds));
            PollInput();
            _inputReader.Sample(_renderer.Letterbox);
        }
    }

    private void Present()
    {
        if (!_presentPending) return;
        var start = _clock.Elapsed.TotalSeconds;
        Raylib_cs.Raylib.SwapScreenBuffer();
        LastPresentSeconds = _clock.Elapsed.TotalSeconds - start;
        _presentPending = false;
    }

    private static IAudioDevice OpenAudio()
    {
        if (RaylibAudioDevice.TryOpen() is { } device) return device;
        Log.Warning("audio: no output device; the game runs silent");
        return new SilentAudioDevice();
    }
}
