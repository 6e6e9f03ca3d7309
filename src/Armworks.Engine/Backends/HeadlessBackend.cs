using System.Numerics;
using Armworks.Engine.Audio;
using Armworks.Engine.Input;
using Armworks.Engine.Rendering;

namespace Armworks.Engine.Backends;

/// <summary>
/// No window: fixed time steps, as fast as the caller steps them, and pointer input from a
/// script. Used by tests, benchmarks and balance runs.
/// </summary>
public sealed class HeadlessBackend : IBackend
{

    public HeadlessBackend(float fixedDeltaTime = 1f / 60f, IAudioDevice? audio = null)
    {
        FixedDeltaTime = fixedDeltaTime;
        Audio = audio ?? new SilentAudioDevice();
    }

    public float FixedDeltaTime { get; set; }
    public InputFrame Input { get; } = new();
    public IRenderer Renderer => throw new InvalidOperationException("the headless backend does not draw");
    public IAudioDevice Audio { get; }
    public WindowState WindowState { get; set; } = WindowState.Normal;

    public void KeepOpen()
    {
        if (WindowState == WindowState.Closing) WindowState = WindowState.Normal;
    }
    public bool Draws => false;
    public InputScript Script { get; } = new();
    public int PendingInput => Script.Pending;

    public float BeginFrame()
    {
        Input.BeginFrame();
        Script.TryPlayNext(Input);
        return FixedDeltaTime;
    }

    public void BeginDraw() { }
    public void EndDraw() { }
    public bool SaveScreenshot(string path) => false;
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public List<string> OpenedUrls { get; } = [];

    /// <summary>Queues a press at <paramref name="position"/> on the next free frame and the release on the one after.</summary>
    public void Tap(Vector2 position) => Script.Tap(position);

    public void PointerDown(Vector2 position) => Script.PointerDown(position);

    public void PointerMove(Vector2 position) => Script.PointerMove(position);

    public void PointerUp(Vector2 position) => Script.PointerUp(position);

    /// <summary>One frame carrying several pointer changes in their order, as a click or a flick quicker than a frame.</summary>
    public void InOneFrame(params PointerEvent[] events) => Script.InOneFrame(events);

    /// <summary>A press and its release within one frame.</summary>
    public void QuickClick(Vector2 position) => Script.QuickClick(position);

    /// <summary>A press, a straight move in <paramref name="steps"/> frames, and a release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10) => Script.Drag(from, to, steps);

    public void Wheel(Vector2 position, float amount) => Script.Wheel(position, amount);

    public void Idle(int frames = 1) => Script.Idle(frames);

    public void Dispose() => Audio.Dispose();
}
