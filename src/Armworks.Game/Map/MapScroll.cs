using System.Numerics;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.Map;

/// <summary>
/// Drags the world map sideways: the content follows the pointer (the wheel steps it) and
/// stays within the map's width. Lives on the map's viewport, which needs a raycast target.
/// </summary>
public sealed class MapScroll : BehaviourBase, IBeginDragHandler, IDragHandler, IScrollHandler
{
    private float _startX;
    private float _startPointer;

    public SceneObject? Content { get; set; }
    public float WheelStep { get; set; } = 160f;

    /// <summary>A content position kept between the map's right end and its left end.</summary>
    public static float Clamp(SceneObject content, float x)
    {
        var view = content.Parent?.Rect.Width ?? KxMapWindow.SCREEN_WIDTH;
        var min = Math.Min(0, view - content.Rect.Width);
        return Math.Clamp(x, min, 0);
    }

    /// <summary>Moves the map by <paramref name="dx"/> canvas units.</summary>
    public void ScrollBy(float dx)
    {
        if (Content == null) return;
        var p = Content.Rect.AnchoredPosition;
        Content.Rect.AnchoredPosition = new Vector2(Clamp(Content, p.X + dx), p.Y);
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData e)
    {
        if (Content == null) return;
        _startX = Content.Rect.AnchoredPosition.X;
        _startPointer = Local(e.Position);
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        if (Content == null) return;
        var p = Content.Rect.AnchoredPosition;
        Content.Rect.AnchoredPosition = new Vector2(Clamp(Content, _startX + Local(e.Position) - _startPointer), p.Y);
    }

    void IScrollHandler.OnScroll(PointerEventData e) => ScrollBy(e.ScrollDelta * WheelStep);

    private float Local(Vector2 world) => Rect.WorldToLocal(world, out var local) ? local.X : world.X;
}
