using System.Numerics;
using Armworks.Engine.Objects;

namespace Armworks.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (optionally whole
/// numbers) shown by a fill image and an optional handle. While interactable, a press on the
/// track jumps to that point and dragging follows the pointer at once. Switched off, it is a
/// gauge: it ignores the pointer and lets drags through to a list behind it.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IInitializeDragHandler, IDragHandler, IInteractable
{
    private float _min;
    private float _max = 1f;
    private bool _wholeNumbers;
    private float _value;
    private Image? _fill;
    private SliderDirection _direction = SliderDirection.LeftToRight;

    /// <summary>Raised with the new value whenever it changes (by the pointer or by code).</summary>
    public event Action<float>? OnValueChanged;

    public bool Interactable { get; set; } = true;

    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; ConfigureFill(); Refresh(); }
    }

    /// <summary>The image whose fill amount shows the value; its fill method is set to match the direction.</summary>
    public Image? FillImage
    {
        get => _fill;
        set { _fill = value; ConfigureFill(); Refresh(); }
    }

    /// <summary>An object anchored along its parent's width (or height) at the value's position.</summary>
    public SceneObject? Handle { get; set; }

    /// <summary>The rectangle the pointer maps onto; the slider's own when null.</summary>
    public SceneObject? Track { get; set; }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _min;
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float value, bool notify)
    {
        var v = Clamp(value);
        var changed = v != _value;
        _value = v;
        Refresh();
        if (changed && notify) OnValueChanged?.Invoke(v);
    }

    protected override void OnEnable() => Refresh();

    private void ConfigureFill()
    {
        if (_fill == null) return;
        _fill.FillMethod = Vertical ? FillMethod.Vertical : FillMethod.Horizontal;
        // Vertical fills start at the bottom, horizontal ones at the left.
        _fill.FillOrigin = Reversed ? FillOrigin.End : FillOrigin.Start;
    }

    private void Refresh()
    {
        var n = NormalizedValue;
        if (_fill != null) _fill.FillAmount = n;
        if (Handle == null) return;
        var r = Handle.Rect;
        var along = Reversed ? 1f - n : n;
        if (Vertical)
        {
            var y = 1f - along; // y grows downwards, the value upwards
            r.AnchorMin = r.AnchorMin with { Y = y };
            r.AnchorMax = r.AnchorMax with { Y = y };
        }
        else
        {
            r.AnchorMin = r.AnchorMin with { X = along };
            r.AnchorMax = r.AnchorMax with { X = along };
        }
    }

    private void SetFromPointer(Vector2 position)
    {
        var track = Track ?? Object;
        if (!track.Rect.WorldToLocal(position, out var local)) return;
        var size = track.Rect.Size;
        float along;
        if (Vertical) along = size.Y <= 0 ? 0 : 1f - local.Y / size.Y;
        else along = size.X <= 0 ? 0 : local.X / size.X;
        along = Math.Clamp(along, 0f, 1f);
        NormalizedValue = Reversed ? 1f - along : along;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        if (Interactable) SetFromPointer(e.Position);
    }

    void IInitializeDragHandler.OnInitializeDrag(PointerEventData e) => e.UseDragThreshold = false;

    void IDragHandler.OnDrag(PointerEventData e)
    {
        if (Interactable) SetFromPointer(e.Position);
    }
}
