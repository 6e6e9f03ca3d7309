using Armworks.Core;
using Armworks.Engine.Animation;
using KxUL.Behaviour;

namespace Armworks.Content.Windows;

/// <summary>Plays the panel's "WindowOpen" from its start every time the window opens.</summary>
public sealed class WindowPopIn : BehaviourBase
{
    protected override void OnEnable() => GetComponent<Animator>()?.Play(KxAppDefine.Animation.WINDOW_OPEN, 0, 0f);
}
