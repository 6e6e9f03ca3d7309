using System.Numerics;
using Armworks.Engine.Objects;

namespace Armworks.Engine.UI;

/// <summary>
/// A vertical scroll view: <see cref="Content"/>, a child of <see cref="Viewport"/>, moves up
/// and down under the viewport, which clips it. Dragging moves the content with the pointer
/// and a release keeps it gliding (the speed decays by <see cref="DecelerationRate"/> per
/// second); the wheel steps it. <see cref="NormalizedPosition"/> is 1 at the top and 0 at the
/// bottom. Drags in empty parts of the view need a raycast target there (a background image,
/// clear if need be). Motion is in unscaled time, so lists still scroll while the game is paused.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializeDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private SceneObject? _viewport;
    private bool _dragging;
    private float _dragStartTop;
    private float _dragStartPointer;
    private float _velocity;
    private float _previousTop;
    private float _lastNotified = float.NaN;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever it changes.</summary>
    public event Action<float>? OnValueChanged;

    public SceneObject? Content { get; set; }

    /// <summary>The clipping window onto the content; the scroll view's own object when not set. It is given a <see cref="RectMask"/> if it has no clipper.</summary>
    public SceneObject Viewport
    {
        get => _viewport ?? Object;
        set { _viewport = value; if (Awoken) EnsureClipper(); }
    }

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Roughly the seconds an overscrolled content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed a released content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>Speed of the content in units per second; positive moves it down (towards showing its top).</summary>
    public float Velocity => _velocity;

    public bool IsDragging => _dragging;

    public float ViewportHeight => Viewport.Rect.Height;
    public float ContentHeight => Content?.Rect.Height ?? 0f;

    /// <summary>How far the content can move: its height beyond the viewport's.</summary>
    public float ScrollRange => MathF.Max(0f, ContentHeight - ViewportHeight);

    /// <summary>How far the view has scrolled down from the top, in canvas units (0 at the top).</summary>
    public float ScrollOffset
    {
        get => -ContentTop;
        set { _velocity = 0; SetTop(ClampTop(-value)); }
    }

    /// <summary>1 with the content's top in view, 0 with its bottom in view.</summary>
    public float NormalizedPosition
    {
        get => NormalizedAt(ContentTop);
        set
        {
            _velocity = 0;
            SetTop(-(1f - Math.Clamp(value, 0f, 1f)) * ScrollRange);
        }
    }

    public void StopMovement() => _velocity = 0;

    private float NormalizedAt(float top)
    {
        var range = ScrollRange;
        return range <= 0 ? 1f : Math.Clamp(1f + top / range, 0f, 1f);
    }

    /// <summary>
    /// Scrolls as little as needed to bring <paramref name="child"/> (any object inside the
    /// content) fully into view, <paramref name="margin"/> units from the edges; a child taller
    /// than the view is aligned at its top.
    /// </summary>
    public void ScrollToVisible(SceneObject child, float margin = 0f)
    {
        if (Content == null) return;
        var m = child.Rect.LocalToWorld;
        if (!Viewport.Rect.WorldToLocal(Vector2.Transform(Vector2.Zero, m), out var a)) return;
        if (!Viewport.Rect.WorldToLocal(Vector2.Transform(new Vector2(0, child.Rect.Height), m), out var b)) return;
        var top = MathF.Min(a.Y, b.Y);
        var bottom = MathF.Max(a.Y, b.Y);
        var view = ViewportHeight;
        var delta = 0f;
        if (bottom - top + 2 * margin >= view || top - margin < 0) delta = margin - top;
        else if (bottom + margin > view) delta = view - margin - bottom;
        _velocity = 0;
        if (delta != 0) SetTop(ClampTop(ContentTop + delta));
    }

    protected override void Awake() => EnsureClipper();

    private void EnsureClipper()
    {
        var viewport = Viewport;
        if (viewport.GetComponent<IClipper>() == null) viewport.AddComponent<RectMask>();
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = 0;
    }

    // The content's top edge in the viewport's space: 0 at the top, negative once scrolled down.
    private float ContentTop
    {
        get
        {
            if (Content == null) return 0f;
            var corner = Vector2.Transform(Vector2.Zero, Content.Rect.LocalToWorld);
            return Viewport.Rect.WorldToLocal(corner, out var local) ? local.Y : 0f;
        }
    }

    private float MinTop => -ScrollRange;

    private float ClampTop(float top) => Math.Clamp(top, MinTop, 0f);

    private void SetTop(float top)
    {
        if (Content == null) return;
        if (float.IsNaN(_lastNotified)) _lastNotified = NormalizedPosition;
        var d = top - ContentTop;
        if (d != 0) Content.Rect.AnchoredPosition += new Vector2(0, d);
        NotifyIfChanged(ContentTop);
    }

    private void NotifyIfChanged(float top)
    {
        var n = NormalizedAt(top);
        if (MathF.Abs(n - _lastNotified) <= 1e-6f) return;
        var first = float.IsNaN(_lastNotified);
        _lastNotified = n;
        if (!first) OnValueChanged?.Invoke(n);
    }

    // Past an end the content follows the pointer less and less, up to about half a view.
    private float Elastic(float top)
    {
        var view = MathF.Max(1f, ViewportHeight);
        if (top > 0f) return RubberDelta(top, view);
        var min = MinTop;
        return top < min ? min + RubberDelta(top - min, view) : top;
    }

    private static float RubberDelta(float over, float view) =>
        (1f - 1f / (MathF.Abs(over) * 0.55f / view + 1f)) * view * MathF.Sign(over);

    private bool TryPointerY(Vector2 position, out float y)
    {
        y = 0;
        if (!Viewport.Rect.WorldToLocal(position, out var local)) return false;
        y = local.Y;
        return true;
    }

    void IInitializeDragHandler.OnInitializeDrag(PointerEventData e) => _velocity = 0;

    void IBeginDragHandler.OnBeginDrag(PointerEventData e)
    {
        if (Content == null || !TryPointerY(e.Position, out var y)) return;
        _dragging = true;
        _dragStartPointer = y;
        _dragStartTop = ContentTop;
        _previousTop = _dragStartTop;
        _velocity = 0;
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        if (!_dragging || !TryPointerY(e.Position, out var y)) return;
        var top = _dragStartTop + (y - _dragStartPointer);
        SetTop(Movement == ScrollMovement.Elastic ? Elastic(top) : ClampTop(top));
    }

    void IEndDragHandler.OnEndDrag(PointerEventData e) => _dragging = false;

    void IScrollHandler.OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        _velocity = 0;
        SetTop(ClampTop(ContentTop + e.ScrollDelta * WheelStep));
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        var dt = Time.UnscaledDeltaTime;
        var top = ContentTop;
        if (dt > 0)
        {
            if (_dragging)
            {
                // The release speed: the pointer's recent speed, smoothed over a few frames.
                if (Inertia) _velocity += ((top - _previousTop) / dt - _velocity) * MathF.Min(1f, dt * 10f);
            }
            // Only a glide that moved the content changes where it stands.
            else if (Glide(top, dt)) top = ContentTop;
        }
        _previousTop = top;
        NotifyIfChanged(top);
    }

    /// <summary>One frame of gliding; true when it moved the content.</summary>
    private bool Glide(float top, float dt)
    {
        var min = MinTop;
        var outside = top > 0f ? -top : top < min ? min - top : 0f;
        var next = top;
        if (outside != 0f)
        {
            if (Movement == ScrollMovement.Elastic)
            {
                var target = top + outside;
                next = SmoothDamp(top, target, ref _velocity, MathF.Max(0.01f, Elasticity), dt);
                if (MathF.Abs(next - target) < 0.5f) { next = target; _velocity = 0; }
            }
            else { next = top + outside; _velocity = 0; }
        }
        else if (_velocity != 0f)
        {
            if (Inertia)
            {
                next = top + _velocity * dt;
                _velocity *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(_velocity) < 1f) _velocity = 0;
                if (Movement == ScrollMovement.Clamped && next != ClampTop(next)) { next = ClampTop(next); _velocity = 0; }
            }
            else _velocity = 0;
        }
        if (next == top) return false;
        SetTop(next);
        return true;
    }

    // A critically damped spring towards the target that never overshoots it.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if ((target - current > 0) == (output > target))
        {
            output = target;
            velocity = 0;
        }
        return output;
    }
}
