using Armworks.Engine.Audio;
using Armworks.Engine.Input;
using Armworks.Engine.Rendering;

namespace Armworks.Engine.Backends;

/// <summary>
/// The platform under the engine loop: it supplies frames, input, drawing, sound and the
/// window's state. The loop calls <see cref="BeginFrame"/>, then draws through
/// <see cref="Renderer"/> between <see cref="BeginDraw"/> and <see cref="EndDraw"/>.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>Waits for (or simulates) the next frame and fills <see cref="Input"/>; returns the elapsed seconds.</summary>
    float BeginFrame();
    InputFrame Input { get; }
    /// <summary>Scripted input; a queued frame replaces the device's input for that frame.</summary>
    InputScript Script { get; }
    IRenderer Renderer { get; }
    IAudioDevice Audio { get; }
    WindowState WindowState { get; }
    /// <summary>
    /// The engine held a request to close (<see cref="WindowState.Closing"/>): the window stays
    /// open and reads <see cref="WindowState.Normal"/> until the next request.
    /// </summary>
    void KeepOpen();
    /// <summary>False for headless runs: the loop skips drawing entirely.</summary>
    bool Draws { get; }
    void BeginDraw();
    void EndDraw();
    /// <summary>Writes the last presented frame as a PNG; false when this backend has no picture.</summary>
    bool SaveScreenshot(string path);
    void OpenUrl(string url);
}
