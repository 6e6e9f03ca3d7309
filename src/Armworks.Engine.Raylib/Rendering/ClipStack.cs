using Armworks.Engine.Rendering;

namespace Armworks.Engine.Raylib.Rendering;

/// <summary>
/// Nested clip rectangles in screen units, each the intersection of itself with the one below.
/// The bottom level is the canvas area, so nothing ever spills onto the letterbox bars.
/// </summary>
internal sealed class ClipStack
{
    private RectF[] _rects = new RectF[16];
    private int _depth;

    public RectF Current => _rects[_depth];

    /// <summary>True when the current clip has no area: every draw can be skipped.</summary>
    public bool IsEmpty => _rects[_depth].Width <= 0 || _rects[_depth].Height <= 0;

    public void Reset(RectF root)
    {
        _depth = 0;
        _rects[0] = root;
    }

    public void Push(RectF screenRect)
    {
        if (_depth + 1 == _rects.Length) Array.Resize(ref _rects, _rects.Length * 2);
        _rects[_depth + 1] = _rects[_depth].Intersect(screenRect);
        _depth++;
    }

    /// <summary>Pops one level; false when only the root was left (an unbalanced pop).</summary>
    public bool Pop()
    {
        if (_depth == 0) return false;
        _depth--;
        return true;
    }

    /// <summary>Whether a screen-space box can show anything inside the current clip.</summary>
    public bool Admits(RectF bounds)
    {
        var c = _rects[_depth];
        return bounds.X < c.Right && c.X < bounds.Right && bounds.Y < c.Bottom && c.Y < bounds.Bottom;
    }
}
