using Armworks.Engine.Animation;
using KxUL.Behaviour;

namespace Armworks.Content.Boost;

/// <summary>Plays a state of the object's animator from its start every time the object is shown.</summary>
public sealed class ReplayOnEnable : BehaviourBase
{
    public string State { get; set; } = "";

    protected override void OnEnable() => GetComponent<Animator>()?.Play(State, 0, 0f);
}
