using KxUL.Behaviour;

namespace Armworks.Boost;

/// <summary>Sits on an animated object and passes its animation's end on (the offer bubble, the interview).</summary>
public sealed class ImmediateCashAnimationController : BehaviourBase
{
    public event Action? OnEndImmediateAnimation;

    /// <summary>The end event of the animation.</summary>
    public void OnEndAnimation() => OnEndImmediateAnimation?.Invoke();
}
