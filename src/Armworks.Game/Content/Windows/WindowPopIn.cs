using Armworks.Core;
using Armworks.Engine.Animation;
using KxUL.Behaviour;

namespace Armworks.Content.Windows;

/// <summary>
/// Plays the panel's "WindowOpen" from its start every time the window opens; with reduced
/// motion the panel is simply there.
/// </summary>
public sealed class WindowPopIn : BehaviourBase
{
    public const string SHOWN_STATE = "Shown";

    protected override void OnEnable() =>
        GetComponent<Animator>()?.Play(App.PlayerOptions.Current.ReducedMotion ? SHOWN_STATE : KxAppDefine.Animation.WINDOW_OPEN, 0, 0f);
}
