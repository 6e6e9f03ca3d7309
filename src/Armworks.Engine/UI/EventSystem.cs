using System.Numerics;
using Armworks.Engine.Input;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;

namespace Armworks.Engine.UI;

/// <summary>
/// Routes the pointer to the UI. A press goes to the topmost raycast target of the topmost
/// canvas and bubbles up to the nearest handler; the release goes back to whoever took the
/// press, and a click follows when it ends over the same click handler. Moving beyond
/// <see cref="DragThreshold"/> hands the press to the nearest drag target (a scroll view) and
/// cancels the click, so taps still work inside lists. The wheel goes to the scroll handler
/// under the pointer. Scripted input reaches it through the backend (<see cref="Backends.IBackend.Script"/>),
/// the way a player's does.
/// </summary>
public sealed class EventSystem(GameEngine engine)
{
    public const float DefaultDragThreshold = 12f;

    private enum Kind { Down, Up, Click, InitializeDrag, BeginDrag, Drag, EndDrag, Scroll }

    private readonly PointerEventData _data = new();

    private bool _pressed;
    private bool _eligibleForClick;
    private SceneObject? _pressObject;
    private IPointerClickHandler? _clickHandler;
    private IDragHandler? _dragHandler;
    private Vector2 _lastPosition;
    // What scripted input already found under the point of this frame's press.
    private (Vector2 Position, object Hit)? _knownHit;

    public GameEngine Engine { get; } = engine;

    /// <summary>How far (canvas units) the pointer travels before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>The pointer position of the latest processed frame.</summary>
    public Vector2 PointerPosition => _lastPosition;

    public bool IsPointerPressed => _pressed;
    public bool IsDragging => _data.IsDragging;

    /// <summary>Whether a raycast target lies under the pointer.</summary>
    public bool IsPointerOverUI => Raycast(_lastPosition) != null;

    public bool IsPointerOver(Vector2 canvasPoint) => Raycast(canvasPoint) != null;

    /// <summary>The canvas position of the centre of an object's rectangle.</summary>
    public Vector2 CenterOf(SceneObject target) =>
        Vector2.Transform(target.Rect.Size / 2, target.Rect.LocalToWorld);

    // --- processing ---

    internal void Process(InputFrame device)
    {
        var input = device;
        _knownHit = input.KnownPressHit;

        var position = input.PointerPosition;
        if (input.PointerEvents.Count > 0)
        {
            // In the order they happened: a press and its release within one frame make a click.
            foreach (var e in input.PointerEvents)
            {
                switch (e.Kind)
                {
                    case PointerEventKind.Press: Begin(e.Position); break;
                    case PointerEventKind.Move: if (_pressed) Move(e.Position); break;
                    case PointerEventKind.Release: End(e.Position); break;
                }
                _lastPosition = e.Position;
            }
        }
        else
        {
            if (input.PointerPressed) Begin(position);
            else if (_pressed && (input.PointerHeld || input.PointerReleased)) Move(position);
            if (input.PointerReleased) End(position);
        }
        if (input.Wheel != 0) Scroll(position, input.Wheel);
        _lastPosition = position;
        _knownHit = null;
    }

    private void Begin(Vector2 position)
    {
        // A press while one is still open means the release got lost: end the old one, without a click.
        if (_pressed)
        {
            _eligibleForClick = false;
            Release(_lastPosition);
        }
        Press(position);
    }

    private void End(Vector2 position)
    {
        if (!_pressed) return;
        Move(position);
        Release(position);
    }

    private void Press(Vector2 position)
    {
        _data.Reset();
        _data.IsPressed = true;
        _data.Position = _data.PressPosition = position;
        var hit = (TakeKnownHit(position) ?? Raycast(position))?.Object;
        _data.HitObject = hit;
        _pressed = true;
        _eligibleForClick = true;

        var down = FindHandler<IPointerDownHandler>(hit);
        _clickHandler = FindHandler<IPointerClickHandler>(hit);
        _pressObject = (down as Component)?.Object ?? (_clickHandler as Component)?.Object;
        _data.PressedObject = _pressObject;
        _dragHandler = FindDragHandler(hit);
        _data.DragObject = (_dragHandler as Component)?.Object;

        if (down != null) Send(down, Kind.Down);
        if (_dragHandler is IInitializeDragHandler init && IsLive(_dragHandler)) Send(init, Kind.InitializeDrag);
    }

    private void Move(Vector2 position)
    {
        var delta = position - _data.Position;
        if (delta == Vector2.Zero) return;
        _data.Delta = delta;
        _data.Position = position;
        if (_dragHandler == null || !IsLive(_dragHandler)) return;
        if (!_data.IsDragging)
        {
            var far = Vector2.Distance(position, _data.PressPosition) >= DragThreshold;
            if (!_data.UseDragThreshold || far) BeginDrag();
        }
        if (_data.IsDragging) Send(_dragHandler, Kind.Drag);
    }

    private void BeginDrag()
    {
        _data.IsDragging = true;
        _eligibleForClick = false;
        if (_dragHandler is IBeginDragHandler begin) Send(begin, Kind.BeginDrag);
        // The drag takes the press over: whoever was pressed hears its release now.
        var dragObject = (_dragHandler as Component)?.Object;
        if (_pressObject != null && _pressObject != dragObject)
        {
            SendUp();
            _pressObject = null;
            _data.PressedObject = null;
        }
    }

    private void Release(Vector2 position)
    {
        if (position != _data.Position)
        {
            _data.Delta = position - _data.Position;
            _data.Position = position;
        }
        _data.IsPressed = false;
        var hit = Raycast(position)?.Object;
        _data.HitObject = hit;
        SendUp();
        if (_eligibleForClick && _clickHandler != null && IsLive(_clickHandler)
            && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), _clickHandler))
            Send(_clickHandler, Kind.Click);
        if (_data.IsDragging && _dragHandler is IEndDragHandler end && IsLive(_dragHandler)) Send(end, Kind.EndDrag);

        _pressed = false;
        _eligibleForClick = false;
        _pressObject = null;
        _clickHandler = null;
        _dragHandler = null;
        _data.IsDragging = false;
        _data.PressedObject = null;
        _data.DragObject = null;
    }

    private void SendUp()
    {
        var up = FindHandler<IPointerUpHandler>(_pressObject);
        if (up != null) Send(up, Kind.Up);
    }

    private void Scroll(Vector2 position, float amount)
    {
        var hit = Raycast(position)?.Object;
        var handler = FindHandler<IScrollHandler>(hit);
        if (handler == null) return;
        var previousPosition = _data.Position;
        var previousHit = _data.HitObject;
        _data.Position = position;
        _data.HitObject = hit;
        _data.ScrollDelta = amount;
        Send(handler, Kind.Scroll);
        _data.ScrollDelta = 0;
        if (_pressed) { _data.Position = previousPosition; _data.HitObject = previousHit; }
    }

    private void Send(object handler, Kind kind)
    {
        try
        {
            switch (kind)
            {
                case Kind.Down: ((IPointerDownHandler)handler).OnPointerDown(_data); break;
                case Kind.Up: ((IPointerUpHandler)handler).OnPointerUp(_data); break;
                case Kind.Click: ((IPointerClickHandler)handler).OnPointerClick(_data); break;
                case Kind.InitializeDrag: ((IInitializeDragHandler)handler).OnInitializeDrag(_data); break;
                case Kind.BeginDrag: ((IBeginDragHandler)handler).OnBeginDrag(_data); break;
                case Kind.Drag: ((IDragHandler)handler).OnDrag(_data); break;
                case Kind.EndDrag: ((IEndDragHandler)handler).OnEndDrag(_data); break;
                case Kind.Scroll: ((IScrollHandler)handler).OnScroll(_data); break;
            }
        }
        catch (Exception e) when (!Engine.Lifecycle.ThrowOnError)
        {
            // A failing handler is reported like any failing callback; the pointer keeps working.
            Engine.Lifecycle.Report(handler as Behaviour, e);
        }
    }

    // --- finding handlers ---

    private static bool IsLive(object handler) => handler is Component c && !c.IsDestroyed
        && c.Object.ActiveInHierarchy && (c is not Behaviour b || b.Enabled);

    /// <summary>The nearest live component implementing <typeparamref name="T"/> on <paramref name="start"/> or above it.</summary>
    public static T? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T handler && IsLive(handler)) return handler;
        }
        return null;
    }

    // A switched-off control (a gauge) lets the drag pass to its ancestors, so a list still scrolls over it.
    private static IDragHandler? FindDragHandler(SceneObject? start)
    {
        for (var o = start; o != null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IDragHandler handler && IsLive(handler)
                    && handler is not IInteractable { Interactable: false }) return handler;
        }
        return null;
    }

    // --- raycasting ---

    private Graphic? TakeKnownHit(Vector2 position)
    {
        var known = _knownHit;
        _knownHit = null;
        return known is { } k && k.Position == position && k.Hit is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g ? g : null;
    }

    /// <summary>
    /// The graphic the pointer hits at <paramref name="canvasPoint"/>: canvases from the top
    /// down, and inside each the last drawn first. Only enabled raycast targets on active,
    /// visible objects of canvases that take input count; a point outside a clipping ancestor
    /// hits nothing beneath it.
    /// </summary>
    public Graphic? Raycast(Vector2 canvasPoint)
    {
        var canvases = Engine.Canvases.Ordered;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.ReceivesInput || !canvas.IsActiveAndEnabled) continue;
            var root = canvas.Object;
            var alpha = root.Parent == null ? 1f : InheritedAlpha(root.Parent);
            if (!root.Rect.WorldToLocal(canvasPoint, out var local)) continue;
            var hit = HitTree(root, local, alpha, topLevel: true);
            if (hit != null) return hit;
        }
        return null;
    }

    // The object's first live canvas is enabled: a canvas of its own, which its own pass tests.
    private static bool StartsCanvas(List<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas { IsDestroyed: false } canvas) return canvas.Enabled;
        return false;
    }

    private static float InheritedAlpha(SceneObject o)
    {
        var a = 1f;
        for (var p = o; p != null; p = p.Parent) a *= p.Alpha;
        return a;
    }

    // Mirrors the draw walk: what is not drawn cannot be hit, and children lie above their parent.
    private static Graphic? HitTree(SceneObject o, Vector2 local, float parentAlpha, bool topLevel)
    {
        if (!o.ActiveInHierarchy || !o.HasRaycastTargets) return null;
        var components = o.ComponentList;
        if (!topLevel && StartsCanvas(components)) return null;
        var alpha = parentAlpha * o.Alpha;
        if (alpha <= 0.001f) return null;
        var size = o.Rect.Size;
        var inside = local.X >= 0 && local.Y >= 0 && local.X < size.X && local.Y < size.Y;

        var clips = false;
        for (var i = 0; i < components.Count && !clips; i++)
            clips = components[i] is IClipper { ClipsChildren: true } && components[i] is Behaviour { Enabled: true };

        if (inside || !clips)
        {
            var children = o.ChildList;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i];
                // A branch that cannot be hit is passed by before its point is worked out.
                if (!child.ActiveInHierarchy || !child.HasRaycastTargets || !child.Rect.ParentToLocal(local, out var childLocal)) continue;
                var hit = HitTree(child, childLocal, alpha, topLevel: false);
                if (hit != null) return hit;
            }
        }

        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { RaycastTarget: true, Enabled: true, IsDestroyed: false } g && g.HitTest(local))
                return g;
        return null;
    }
}
