using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;

namespace Armworks.Engine.UI;

/// <summary>
/// A pressable control on an object with a graphic. Pointer down, pointer up and click raise
/// their events while <see cref="Interactable"/>; a switched-off button takes the pointer and
/// ignores it. The target graphic's tint follows the state (normal, pressed, disabled). Every
/// <see cref="OnPointerDown"/> is followed by exactly one <see cref="OnPointerUp"/>: when the
/// button is switched off, disabled or hidden while held, the press ends there, without a
/// click, so a hold-to-repeat never sticks.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IInteractable
{
    private bool _interactable = true;
    private Color _currentTint = Color.White;
    private Color _fadeFrom = Color.White;
    private Color _fadeTo = Color.White;
    private float _fadeElapsed;
    private Graphic? _target;
    private bool _clickArmed;

    public event Action? OnClick;
    public event Action? OnPointerDown;
    public event Action? OnPointerUp;

    /// <summary>The graphic the transitions tint; by default the first graphic on the button's object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ??= Awoken ? GetComponent<Graphic>() : null;
        set { _target = value; ApplyTint(snap: true); }
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) EndPress();
            ApplyTint(snap: false);
        }
    }

    public bool IsPressed { get; private set; }

    private bool _colorTint = true;
    private Color _normalColor = Color.White;
    private Color _pressedColor = new(200, 200, 200);
    private Color _disabledColor = new(200, 200, 200, 128);

    public bool ColorTint { get => _colorTint; set { _colorTint = value; ResumeUpdate(); } }
    public Color NormalColor { get => _normalColor; set { _normalColor = value; ResumeUpdate(); } }
    public Color PressedColor { get => _pressedColor; set { _pressedColor = value; ResumeUpdate(); } }
    public Color DisabledColor { get => _disabledColor; set { _disabledColor = value; ResumeUpdate(); } }

    /// <summary>Seconds a tint change takes; 0 switches at once.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    /// <summary>Runs the click as if tapped (nothing when not interactable).</summary>
    public void Click()
    {
        if (_interactable && IsActiveAndEnabled) OnClick?.Invoke();
    }

    private Color StateColor => !_interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    protected override void OnEnable() => ApplyTint(snap: true);

    protected override void OnDisable()
    {
        EndPress();
        ApplyTint(snap: true);
    }

    // The tint only moves while it fades towards a new state colour. Once it rests there the
    // update pauses; whatever the state colour follows (the state, the colours, the tint switch,
    // the target) puts it back.
    protected override void Update()
    {
        if (!_colorTint)
        {
            PauseUpdate();
            return;
        }
        // A button whose graphic comes later keeps looking for it.
        if (TargetGraphic is not { } g) return;
        var goal = StateColor;
        if (goal != _fadeTo)
        {
            // The state changed: fade from wherever the tint is now.
            _fadeFrom = _currentTint;
            _fadeTo = goal;
            _fadeElapsed = 0;
        }
        if (_currentTint == goal)
        {
            PauseUpdate();
            return;
        }
        _fadeElapsed += Time.UnscaledDeltaTime;
        _currentTint = FadeDuration <= 0 || _fadeElapsed >= FadeDuration
            ? goal
            : Color.Lerp(_fadeFrom, goal, _fadeElapsed / FadeDuration);
        g.Tint = _currentTint;
    }

    private void ApplyTint(bool snap)
    {
        ResumeUpdate();
        if (!Awoken || !ColorTint || TargetGraphic is not { } g) return;
        if (!snap && FadeDuration > 0 && IsActiveAndEnabled) return; // Update fades towards it
        _currentTint = _fadeTo = _fadeFrom = StateColor;
        g.Tint = _currentTint;
    }

    // A press cut short by the button going away ends without a click.
    private void EndPress()
    {
        _clickArmed = false;
        if (!IsPressed) return;
        IsPressed = false;
        OnPointerUp?.Invoke();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        if (!_interactable) return;
        IsPressed = true;
        _clickArmed = true;
        ApplyTint(snap: false);
        OnPointerDown?.Invoke();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e)
    {
        if (!IsPressed) return;
        IsPressed = false;
        OnPointerUp?.Invoke();
        ApplyTint(snap: false);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData e)
    {
        if (!_interactable || !_clickArmed) return;
        _clickArmed = false;
        OnClick?.Invoke();
    }
}
