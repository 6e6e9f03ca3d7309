/*
 * Compares the shown children each frame with those of the last layout and places them anew only
 * on a difference; a changed width or Spacing alone moves nothing.
 */
using Armworks.Engine.Objects;

namespace Armworks.Content.Boost;

/// <summary>Lays the shown children out left to right, in sibling order, whenever that order or their number changed.</summary>
public sealed class HorizontalRow : Behaviour
{
    private readonly List<SceneObject> _laidOut = [];

    public float Spacing { get; set; }

    protected override void LateUpdate()
    {
        var children = Object.Children;
        var same = _laidOut.Count == CountShown(children);
        var i = 0;
        foreach (var c in children)
        {
            if (!c.ActiveSelf) continue;
            // With unequal counts the first test ends the loop before _laidOut is indexed, so the
            // index cannot run past the shorter list.
            if (!same || !ReferenceEquals(_laidOut[i], c)) { same = false; break; }
            i++;
        }
        if (same) return;
        _laidOut.Clear();
        var x = 0f;
        foreach (var c in children)
        {
            if (!c.ActiveSelf) continue;
            // Widths of 210 with a Spacing of 20 start at 0, 230 and 460.
            c.Rect.TopLeft(x, 0, c.Rect.Width, c.Rect.Height);
            x += c.Rect.Width + Spacing;
            _laidOut.Add(c);
        }
    }

    private static int CountShown(IReadOnlyList<SceneObject> children)
    {
        var n = 0;
        foreach (var c in children) if (c.ActiveSelf) n++;
        return n;
    }
}
