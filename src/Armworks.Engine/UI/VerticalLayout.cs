using System.Numerics;
using Armworks.Engine.Objects;

namespace Armworks.Engine.UI;

/// <summary>
/// Stacks the active children of its object from the top down, <see cref="Spacing"/> apart
/// inside <see cref="Padding"/>, each keeping its own height. It can stretch the children to
/// its width and grow or shrink its own height to the stack (a scroll view's content). It runs
/// after the frame's updates, or at once through <see cref="Rebuild"/>. Children are placed by
/// their top edge; their horizontal placement is theirs unless the width is controlled.
/// </summary>
public sealed class VerticalLayout : Behaviour
{
    public Padding Padding { get; set; }
    public float Spacing { get; set; }

    /// <summary>Stretch every child across the width inside the padding.</summary>
    public bool ControlChildWidth { get; set; }

    /// <summary>Set own height to the stack's.</summary>
    public bool FitHeight { get; set; }

    /// <summary>The stack's height at the last rebuild, padding included.</summary>
    public float ContentHeight { get; private set; }

    // What the last placement was made from. While it all holds, the children stand where the
    // placement put them and the frame's rebuild can be skipped.
    private int _placedVersion = -1;
    private float _placedWidth;
    private (Padding, float, bool, bool) _placedSettings;
    private readonly List<VerticalLayout> _nested = [];

    /// <summary>Places the children now.</summary>
    public void Rebuild()
    {
        _nested.Clear();
        Place();
        _placedVersion = Object.LayoutVersion;
        _placedWidth = Rect.Width;
        _placedSettings = (Padding, Spacing, ControlChildWidth, FitHeight);
    }

    /// <summary>Whether nothing the placement depends on changed since the last rebuild (nested stacks included).</summary>
    private bool IsSettled()
    {
        if (_placedVersion != Object.LayoutVersion || _placedWidth != Rect.Width
            || _placedSettings != (Padding, Spacing, ControlChildWidth, FitHeight)) return false;
        foreach (var nested in _nested)
            if (nested.IsDestroyed || !nested.Enabled || !nested.FitHeight || !nested.IsSettled()) return false;
        return true;
    }

    private void Place()
    {
        var children = Object.Children;
        var pad = Padding;
        var y = pad.Top;
        var placed = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            // A nested stack that fits its height is settled first, so its height is current.
            if (child.GetComponent<VerticalLayout>() is { Enabled: true, FitHeight: true } nested)
            {
                nested.Rebuild();
                _nested.Add(nested);
            }

            var r = child.Rect;
            var h = r.Height;
            if (placed > 0) y += Spacing;
            if (ControlChildWidth)
            {
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = new Vector2(1, 0);
                r.SizeDelta = new Vector2(-pad.Horizontal, h);
                r.AnchoredPosition = new Vector2(pad.Left - pad.Horizontal * r.Pivot.X, y + h * r.Pivot.Y);
            }
            else
            {
                r.AnchorMin = r.AnchorMin with { Y = 0 };
                r.AnchorMax = r.AnchorMax with { Y = 0 };
                r.SizeDelta = r.SizeDelta with { Y = h };
                r.AnchoredPosition = r.AnchoredPosition with { Y = y + h * r.Pivot.Y };
            }
            y += h;
            placed++;
        }
        ContentHeight = y + pad.Bottom;
        if (FitHeight && Rect.Height != ContentHeight) Rect.Size = new Vector2(Rect.Width, ContentHeight);
    }

    protected override void LateUpdate()
    {
        if (!IsSettled()) Rebuild();
    }
}
