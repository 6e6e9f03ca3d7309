using System.Numerics;
using Armworks.Engine.Rendering;

namespace Armworks.Engine.Objects;

/// <summary>
/// The placement of an object inside its parent's rectangle. Anchors are fractions of the
/// parent's rectangle (0,0 = top-left, 1,1 = bottom-right); the pivot is a fraction of the
/// object's own rectangle; <see cref="AnchoredPosition"/> moves the pivot away from the anchor
/// point and <see cref="SizeDelta"/> is the size beyond the anchors' span. Each object's local
/// space has its origin at its own rectangle's top-left corner, y growing downwards.
/// </summary>
public sealed class RectTransform
{
    private readonly SceneObject _owner;

    internal RectTransform(SceneObject owner) => _owner = owner;

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _scale = Vector2.One;
    private float _rotation;

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Moved(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Moved(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Moved(); } } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; Moved(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Moved(); } } }
    public Vector2 Scale { get => _scale; set { if (_scale != value) { _scale = value; Moved(); } } }
    /// <summary>Rotation about the pivot in degrees, clockwise on screen.</summary>
    public float Rotation { get => _rotation; set { if (_rotation != value) { _rotation = value; Moved(); } } }

    // A layout of the parent's children places this rectangle; it looks again once one moved.
    private void Moved()
    {
        if (_owner.Parent is { } parent) parent.LayoutVersion++;
        Invalidate();
    }

    // What the placement works out to, kept until something it depends on changes: this
    // rectangle's own fields, its parent, or an ancestor's placement. A value that reads the
    // parent makes the parent keep its own first, so a rectangle that keeps nothing has no
    // descendant keeping anything that depends on it, and marking stops there. Every value is
    // worked out by the same steps as without the cache, so it is the same to the last bit.
    private const byte SizeKept = 1, PivotKept = 2, ToParentKept = 4, ToWorldKept = 8, FromWorldKept = 16;
    private byte _kept;
    private Vector2 _size;
    private Vector2 _pivotInParent;
    private Matrix3x2 _localToParent;
    private Matrix3x2 _localToWorld;
    private Matrix3x2 _worldToLocal;
    private bool _invertible;

    /// <summary>This rectangle moved, resized or changed parent: what it and everything below it kept is worked out again.</summary>
    internal void Invalidate()
    {
        if (_kept == 0) return;
        _kept = 0;
        for (var i = 0; i < _owner.ChildCount; i++) _owner.GetChild(i).Rect.Invalidate();
    }

    /// <summary>The rectangle of the parent (or the canvas, for a root) in the parent's local space.</summary>
    public Vector2 ParentSize => _owner.Parent?.Rect.Size ?? ReferenceCanvas.Size;

    /// <summary>Own size in own units.</summary>
    public Vector2 Size
    {
        get
        {
            if ((_kept & SizeKept) == 0)
            {
                // Unstretched rectangles (most of them) need not ask the parent chain.
                var stretch = AnchorMax - AnchorMin;
                _size = stretch == Vector2.Zero ? SizeDelta : stretch * ParentSize + SizeDelta;
                _kept |= SizeKept;
            }
            return _size;
        }
        set
        {
            var stretch = AnchorMax - AnchorMin;
            SizeDelta = stretch == Vector2.Zero ? value : value - stretch * ParentSize;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>Where the pivot sits in the parent's local space.</summary>
    public Vector2 PivotInParent
    {
        get
        {
            if ((_kept & PivotKept) == 0)
            {
                if (AnchorMin == Vector2.Zero && AnchorMax == Vector2.Zero) _pivotInParent = AnchoredPosition;
                else
                {
                    var p = ParentSize;
                    _pivotInParent = AnchorMin * p + (AnchorMax - AnchorMin) * p * Pivot + AnchoredPosition;
                }
                _kept |= PivotKept;
            }
            return _pivotInParent;
        }
    }

    /// <summary>The rectangle in the parent's local space, ignoring scale and rotation.</summary>
    public RectF RectInParent
    {
        get
        {
            var size = Size;
            var pp = PivotInParent;
            return new RectF(pp.X - size.X * Pivot.X, pp.Y - size.Y * Pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>Maps own local space to the parent's local space.</summary>
    public Matrix3x2 LocalToParent
    {
        get
        {
            if ((_kept & ToParentKept) == 0)
            {
                var size = Size;
                var pivotLocal = size * Pivot;
                var m = Matrix3x2.CreateTranslation(-pivotLocal);
                if (Scale != Vector2.One) m *= Matrix3x2.CreateScale(Scale);
                if (Rotation != 0) m *= Matrix3x2.CreateRotation(Rotation * MathF.PI / 180f);
                _localToParent = m * Matrix3x2.CreateTranslation(PivotInParent);
                _kept |= ToParentKept;
            }
            return _localToParent;
        }
    }

    /// <summary>Maps own local space to canvas space.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            if ((_kept & ToWorldKept) == 0)
            {
                // Folded from this rectangle up, as ever: the parent's own product would round differently.
                var m = LocalToParent;
                for (var p = _owner.Parent; p != null; p = p.Parent) m *= p.Rect.LocalToParent;
                _localToWorld = m;
                _kept |= ToWorldKept;
            }
            return _localToWorld;
        }
    }

    /// <summary>The bounding rectangle in canvas space.</summary>
    public RectF WorldRect
    {
        get
        {
            var m = LocalToWorld;
            var s = Size;
            Span<Vector2> c = [Vector2.Transform(Vector2.Zero, m), Vector2.Transform(new Vector2(s.X, 0), m),
                Vector2.Transform(s, m), Vector2.Transform(new Vector2(0, s.Y), m)];
            float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
            foreach (var v in c) { l = MathF.Min(l, v.X); t = MathF.Min(t, v.Y); r = MathF.Max(r, v.X); b = MathF.Max(b, v.Y); }
            return new RectF(l, t, r - l, b - t);
        }
    }

    /// <summary>A canvas point in own local space (origin top-left); false if the transform cannot be inverted.</summary>
    public bool WorldToLocal(Vector2 world, out Vector2 local)
    {
        if ((_kept & FromWorldKept) == 0)
        {
            _invertible = Matrix3x2.Invert(LocalToWorld, out _worldToLocal);
            _kept |= FromWorldKept;
        }
        if (!_invertible)
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(world, _worldToLocal);
        return true;
    }

    /// <summary>Maps a point of the parent's local space into own local space; false when scaled flat.</summary>
    public bool ParentToLocal(Vector2 inParent, out Vector2 local)
    {
        local = default;
        var v = inParent - PivotInParent;
        if (Rotation != 0) v = Vector2.Transform(v, Matrix3x2.CreateRotation(-Rotation * MathF.PI / 180f));
        if (Scale != Vector2.One)
        {
            if (Scale.X == 0 || Scale.Y == 0) return false;
            v /= Scale;
        }
        local = v + Size * Pivot;
        return true;
    }

    public bool ContainsWorldPoint(Vector2 world) =>
        WorldToLocal(world, out var l) && l.X >= 0 && l.Y >= 0 && l.X < Width && l.Y < Height;

    // Placement helpers: the common layouts in one call.

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new(0.5f, 0.5f);
        SizeDelta = new(-(left + right), -(top + bottom));
        AnchoredPosition = new((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>A fixed-size box whose top-left corner is at <paramref name="position"/> in the parent.</summary>
    public RectTransform TopLeft(Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Vector2.Zero; Pivot = Vector2.Zero;
        AnchoredPosition = position; SizeDelta = size;
        return this;
    }

    public RectTransform TopLeft(float x, float y, float width, float height) => TopLeft(new(x, y), new(width, height));

    /// <summary>A fixed-size box centred on the given anchor point of the parent (default its centre), moved by <paramref name="offset"/>.</summary>
    public RectTransform Centered(Vector2 size, Vector2 offset = default, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        AnchorMin = AnchorMax = a; Pivot = new(0.5f, 0.5f);
        AnchoredPosition = offset; SizeDelta = size;
        return this;
    }

    /// <summary>Spans the parent's width at a fixed height, its top <paramref name="top"/> below the parent's top.</summary>
    public RectTransform TopBand(float top, float height, float left = 0, float right = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = new(1, 0); Pivot = Vector2.Zero;
        AnchoredPosition = new(left, top); SizeDelta = new(-(left + right), height);
        return this;
    }

    /// <summary>Spans the parent's width at a fixed height, its bottom <paramref name="bottom"/> above the parent's bottom.</summary>
    public RectTransform BottomBand(float bottom, float height, float left = 0, float right = 0)
    {
        AnchorMin = new(0, 1); AnchorMax = Vector2.One; Pivot = new(0, 1);
        AnchoredPosition = new(left, -bottom); SizeDelta = new(-(left + right), height);
        return this;
    }
}

/// <summary>The portrait reference canvas every layout is authored for.</summary>
public static class ReferenceCanvas
{
    public const float Width = 1080;
    public const float Height = 1920;
    public static readonly Vector2 Size = new(Width, Height);
}
