using System.Numerics;
using Armworks.Engine.Rendering;

namespace Armworks.Engine.Raylib.Rendering;

/// <summary>
/// Where the portrait reference canvas sits in the window: scaled uniformly to fit, centred,
/// bars on the long side. Screen units are the window's logical units (what raylib draws and
/// reports the mouse in); <see cref="PixelScale"/> converts them to framebuffer pixels on
/// high-DPI displays.
/// </summary>
internal readonly struct Letterbox
{
    public Letterbox(Vector2 canvasSize, float screenWidth, float screenHeight, float pixelScale)
    {
        PixelScale = pixelScale > 0 ? pixelScale : 1f;
        ScreenSize = new Vector2(MathF.Max(0, screenWidth), MathF.Max(0, screenHeight));
        // Fit in framebuffer pixels and snap the offset to whole pixels, so an unscaled text
        // atlas lands on the pixel grid.
        float pw = ScreenSize.X * PixelScale, ph = ScreenSize.Y * PixelScale;
        var fit = canvasSize.X > 0 && canvasSize.Y > 0 ? MathF.Min(pw / canvasSize.X, ph / canvasSize.Y) : 0f;
        float ox = MathF.Round((pw - canvasSize.X * fit) / 2), oy = MathF.Round((ph - canvasSize.Y * fit) / 2);
        Scale = fit / PixelScale;
        CanvasRect = new RectF(ox / PixelScale, oy / PixelScale, canvasSize.X * Scale, canvasSize.Y * Scale);
        CanvasToScreen = Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(CanvasRect.X, CanvasRect.Y);
    }

    public Vector2 ScreenSize { get; }
    public float PixelScale { get; }
    /// <summary>Screen units per canvas unit.</summary>
    public float Scale { get; }
    /// <summary>The canvas area in screen units; outside it are the bars.</summary>
    public RectF CanvasRect { get; }
    public Matrix3x2 CanvasToScreen { get; }

    public bool IsEmpty => Scale <= 0;

    /// <summary>A point in screen units back in canvas units (outside the canvas when over a bar).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) =>
        IsEmpty ? Vector2.Zero : (screen - CanvasRect.Position) / Scale;
}
