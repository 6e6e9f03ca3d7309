using System.Collections;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;

namespace Armworks.UI;

/// <summary>
/// The base of every window. A window is open exactly while its root object is active; the
/// settings component on the same object names the root, the title, the animator and the
/// buttons, and its four requests are wired to the virtual operations here. A window that the
/// HUD opens subscribes to its game-mode event in <see cref="SubscribeWindowEvents"/> as soon as
/// the game mode is there, and the subscription is removed when the window is destroyed.
/// </summary>
public abstract class KxWindowBase<T> : KxGameModeBehaviour<T> where T : KxGameModeBase
{
    protected KxWindowBaseParam? _defaultParam;
    private T? _subscribedMode;

    protected SceneObject? _root => _defaultParam?.Root;
    protected Label? _windowName => _defaultParam?.WindowName;
    protected Animator? _windowAnimator => _defaultParam?.WindowAnimator;
    protected Button? _closeButton => _defaultParam?.CloseButton;
    protected Button? _bgButton => _defaultParam?.BGButton;

    /// <summary>The settings of this window.</summary>
    public KxWindowBaseParam? DefaultParam => _defaultParam;

    protected override void Awake()
    {
        base.Awake();
        _defaultParam = GetComponent<KxWindowBaseParam>();
        if (_defaultParam != null)
        {
            _defaultParam.OnPushtActive += OnPushtActive;
            _defaultParam.OnOpenWindow += OnOpenWindow;
            _defaultParam.OnCloseWindow += OnCloseWindow;
            _defaultParam.OnTouchBG += OnTouchBG;
            if (_closeButton != null) _closeButton.OnClick += OnPushtActive;
            if (_bgButton != null) _bgButton.OnClick += OnTouchBG;
        }
        StartRoutine(SubscribeWhenGameModeExists());
    }

    protected override void OnDestroy()
    {
        if (_defaultParam != null)
        {
            _defaultParam.OnPushtActive -= OnPushtActive;
            _defaultParam.OnOpenWindow -= OnOpenWindow;
            _defaultParam.OnCloseWindow -= OnCloseWindow;
            _defaultParam.OnTouchBG -= OnTouchBG;
            if (_closeButton != null) _closeButton.OnClick -= OnPushtActive;
            if (_bgButton != null) _bgButton.OnClick -= OnTouchBG;
        }
        if (_subscribedMode != null)
        {
            UnsubscribeWindowEvents(_subscribedMode);
            _subscribedMode = null;
        }
    }

    // Runs at once when the game mode is already there; otherwise waits for it.
    private IEnumerator SubscribeWhenGameModeExists()
    {
        while (GameMode == null) yield return null;
        _subscribedMode = GameMode;
        SubscribeWindowEvents(_subscribedMode);
    }

    /// <summary>Hooks this window's opening to its event of the game mode's window hub.</summary>
    protected virtual void SubscribeWindowEvents(T gameMode) { }

    /// <summary>Removes what <see cref="SubscribeWindowEvents"/> added.</summary>
    protected virtual void UnsubscribeWindowEvents(T gameMode) { }

    /// <summary>Toggles the window: open becomes closed and the reverse.</summary>
    public virtual void OnPushtActive()
    {
        if (_root != null) _root.SetActive(!_root.ActiveSelf);
    }

    public virtual void OnOpenWindow() => _root?.SetActive(true);

    public virtual void OnCloseWindow() => _root?.SetActive(false);

    /// <summary>A tap on the background closes the window.</summary>
    public virtual void OnTouchBG() => _root?.SetActive(false);

    public virtual bool IsActive() => _root?.ActiveSelf ?? false;
}
