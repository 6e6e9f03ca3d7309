using System.Collections;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using KxUL.Behaviour;

namespace Armworks.UI;

/// <summary>
/// The settings of one window, set by the scene: its root (active means open), title, animator
/// and buttons, and four requests the scene can fire. A window set to close by itself fires
/// its close request <see cref="DisplayTime"/> seconds after every opening.
/// </summary>
public sealed class KxWindowBaseParam : BehaviourBase
{
    private KxActivityListener? _listening;

    public SceneObject? Root { get; set; }
    public KxActivityListener? ActivityListene { get; set; }
    public Label? WindowName { get; set; }
    public Animator? WindowAnimator { get; set; }
    public Button? CloseButton { get; set; }
    public Button? BGButton { get; set; }

    /// <summary>Seconds an automatically closing window stays open.</summary>
    public float DisplayTime { get; set; } = 1f;

    public bool IsAutoClose { get; set; }

    public event Action? OnPushtActive;
    public event Action? OnOpenWindow;
    public event Action? OnCloseWindow;
    public event Action? OnTouchBG;

    /// <summary>Asks the window to toggle.</summary>
    public void PushtActive() => OnPushtActive?.Invoke();

    public void OpenWindow() => OnOpenWindow?.Invoke();

    public void CloseWindow() => OnCloseWindow?.Invoke();

    public void TouchBG() => OnTouchBG?.Invoke();

    protected override IEnumerator? Start()
    {
        if (IsAutoClose && ActivityListene != null)
        {
            _listening = ActivityListene;
            _listening.AddListener(OnRootActivity);
        }
        return null;
    }

    protected override void OnDestroy() => _listening?.RemoveListener(OnRootActivity);

    // Every opening gets its own timer; an earlier one still closes the window when it runs out.
    private void OnRootActivity(bool active)
    {
        if (active) StartRoutine(DelaySecondsMethod(DisplayTime, CloseWindow));
    }
}
