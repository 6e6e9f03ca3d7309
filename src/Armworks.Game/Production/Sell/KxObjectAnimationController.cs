using Armworks.Core;
using Armworks.Engine.Animation;
using KxUL.Behaviour;

namespace Armworks.Production;

/// <summary>
/// A small animated display (a stock box, the warehouse's selling animation): starts its
/// animator by trigger or by state, and relays the two cargo events of its clips. Everything
/// does nothing when the object has no animator.
/// </summary>
public sealed class KxObjectAnimationController : BehaviourBase
{
    private Animator? _anim;

    public Animator? Anim => _anim is { IsDestroyed: false } ? _anim : _anim = GetComponent<Animator>();

    public KxOnEventFunc? OnAnimationStartCargoEvent { get; set; }
    public KxOnEventFunc? OnAnimationEndCargoEvent { get; set; }

    protected override void Awake() => _anim = GetComponent<Animator>();

    /// <summary>Sets an animator trigger.</summary>
    public void OnPlay(string triggerName) => Anim?.SetTrigger(triggerName);

    /// <summary>Plays a state of a layer from its beginning (our animator addresses states by name).</summary>
    public void OnPlay(string stateName, int layer) => Anim?.Play(stateName, layer, 0f);

    public void ResetTrigger(string triggerName) => Anim?.ResetTrigger(triggerName);

    /// <summary>Plays a state of the base layer from its beginning.</summary>
    public void Play(string stateName) => Anim?.Play(stateName, 0, 0f);

    public void SetAnimationSpeed(float speed)
    {
        if (Anim is { } a) a.Speed = speed;
    }

    // Receivers, called by the clips.
    public void OnAnimationStartCargo() => OnAnimationStartCargoEvent?.Invoke();
    public void OnAnimationEndCargo() => OnAnimationEndCargoEvent?.Invoke();
}
