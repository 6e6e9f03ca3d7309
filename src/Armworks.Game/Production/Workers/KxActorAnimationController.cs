using Armworks.Core;
using Armworks.Engine.Animation;
using KxUL.Behaviour;

namespace Armworks.Production;

/// <summary>
/// The relay between an actor's animator and its code. The clips call the receivers below
/// (<c>OnAnimationStart…</c>, <c>OnAnimationEnd…</c>) at the points where something must
/// happen; the relay keeps the play state and raises its events, which the workers listen to.
/// It also owns the four speed factors and which of them the animator currently follows.
/// </summary>
public sealed class KxActorAnimationController : BehaviourBase
{
    /// <summary>Which speed factor the animator's playback follows.</summary>
    public enum SpeedModeEnum
    {
        /// <summary>No receiver has chosen one yet: applying the mode does nothing.</summary>
        None,
        Mining,
        Move,
        Transport,
    }

    private Animator? _animator;
    private SpeedModeEnum _changeAnimSpeed = SpeedModeEnum.None;

    // Callback lists without arguments. Settable so a worker going away can drop every listener.
    public KxOnEventFunc? OnPlayEvent { get; set; }
    public KxOnEventFunc? OnPlayEndEvent { get; set; }
    public KxOnEventFunc? OnStartMiningEvent { get; set; }
    public KxOnEventFunc? OnEndMiningEvent { get; set; }
    public KxOnEventFunc? OnIdleEvent { get; set; }
    public KxOnEventFunc? OnStartWalkRightEvent { get; set; }
    public KxOnEventFunc? OnEndWalkRightEvent { get; set; }
    public KxOnEventFunc? OnStartWalkLeftEvent { get; set; }
    public KxOnEventFunc? OnEndWalkLeftEvent { get; set; }
    public KxOnEventFunc? OnStartSellEvent { get; set; }
    public KxOnEventFunc? OnEndSellEvent { get; set; }
    public KxOnEventFunc? OnStartMoveDownEvent { get; set; }
    public KxOnEventFunc? OnEndMoveDownEvent { get; set; }
    public KxOnEventFunc? OnStartMoveUpEvent { get; set; }
    public KxOnEventFunc? OnEndMoveUpEvent { get; set; }
    public KxOnEventFunc? OnStartCollectEvent { get; set; }
    public KxOnEventFunc? OnEndCollectEvent { get; set; }

    /// <summary>A cycle is playing; taps do not start a playing worker.</summary>
    public bool IsPlay
    {
        get => _isPlay;
        set
        {
            _isPlay = value;
            if (!value) PlayStopped?.Invoke();
        }
    }

    private bool _isPlay;

    /// <summary>Called whenever the play state is set to not playing (the worker may be started again).</summary>
    public Action? PlayStopped { get; set; }

    /// <summary>The animation is in its idle state.</summary>
    public bool IsIdle { get; set; }

    /// <summary>The elevator car is full and must turn back.</summary>
    public bool PleaseEnd { get; set; }

    public float DefaultSpeed { get; set; } = 1f;
    public float MiningSpeed { get; set; } = 1f;
    public float MoveSpeed { get; set; } = 1f;
    public float TransportSpeed { get; set; } = 1f;

    public SpeedModeEnum SpeedMode => _changeAnimSpeed;

    public Animator? Animator => _animator is { IsDestroyed: false } ? _animator : _animator = GetComponent<Animator>();

    /// <summary>The animator's playback speed; 0 without an animator.</summary>
    public float Speed
    {
        get => Animator?.Speed ?? 0f;
        set { if (Animator is { } a) a.Speed = value; }
    }

    protected override void Awake() => _animator = GetComponent<Animator>();

    // --- operations ---

    public void SetTrigger(string name)
    {
        Animator?.SetTrigger(name);
        OnPlayEvent?.Invoke();
    }

    public void ResetTrigger(string name) => Animator?.ResetTrigger(name);

    /// <summary>Plays a state from its beginning, while the object is active and the animator enabled.</summary>
    public void PlayReset(string stateName, int layer)
    {
        if (!Object.ActiveInHierarchy) return;
        if (Animator is not { Enabled: true } a) return;
        a.Play(stateName, layer, 0f);
    }

    public void EnabledAnimator(bool flag)
    {
        if (Animator is { } a) a.Enabled = flag;
    }

    public void SetDefaultSpeed() => Speed = DefaultSpeed;
    public void SetMiningSpeed() => Speed = MiningSpeed;
    public void SetMoveSpeed() => Speed = MoveSpeed;
    public void SetTransportSpeed() => Speed = TransportSpeed;

    /// <summary>Re-applies the current speed mode, after a factor changed.</summary>
    public void ChangeAnimSpeed()
    {
        switch (_changeAnimSpeed)
        {
            case SpeedModeEnum.Mining: SetMiningSpeed(); break;
            case SpeedModeEnum.Move: SetMoveSpeed(); break;
            case SpeedModeEnum.Transport: SetTransportSpeed(); break;
        }
    }

    /// <summary>Puts the three factors back to the default and re-applies the mode.</summary>
    public void ResetSpeed()
    {
        MiningSpeed = DefaultSpeed;
        MoveSpeed = DefaultSpeed;
        TransportSpeed = DefaultSpeed;
        ChangeAnimSpeed();
    }

    // Raised from code as well as from the clips: the car ends its trip and the forklift its
    // loading and selling by their own timers.
    public void RaisePlayEndEvent() => OnPlayEndEvent?.Invoke();
    public void RaiseEndMiningEvent() => OnEndMiningEvent?.Invoke();

    private void ChooseSpeed(SpeedModeEnum mode)
    {
        _changeAnimSpeed = mode;
        ChangeAnimSpeed();
    }

    private void MarkPlaying()
    {
        IsPlay = true;
        IsIdle = false;
    }

    // --- receivers, called by the clips ---

    public void OnAnimationStartPlay() => IsPlay = true;

    public void OnAnimationStartIdle()
    {
        // Only the first arrival in idle after playing ends the cycle.
        if (!IsIdle && IsPlay)
        {
            OnPlayEndEvent?.Invoke();
            if (!IsIdle && IsPlay) OnIdleEvent?.Invoke();
        }
        IsPlay = false;
        IsIdle = true;
    }

    public void OnAnimationStartWalkRight() => StartMoving(OnStartWalkRightEvent);
    public void OnAnimationStartWalkLeft() => StartMoving(OnStartWalkLeftEvent);
    public void OnAnimationStartMoveDown() => StartMoving(OnStartMoveDownEvent);
    public void OnAnimationStartMoveUp() => StartMoving(OnStartMoveUpEvent);

    private void StartMoving(KxOnEventFunc? raised)
    {
        raised?.Invoke();
        MarkPlaying();
        ChooseSpeed(SpeedModeEnum.Move);
    }

    public void OnAnimationStartMining()
    {
        OnStartMiningEvent?.Invoke();
        MarkPlaying();
        ChooseSpeed(SpeedModeEnum.Mining);
    }

    public void OnAnimationStartCollect()
    {
        OnStartCollectEvent?.Invoke();
        MarkPlaying();
        ChooseSpeed(SpeedModeEnum.Transport);
    }

    public void OnAnimationStartSell()
    {
        OnStartSellEvent?.Invoke();
        ChooseSpeed(SpeedModeEnum.Transport);
    }

    public void OnAnimationEndWalkRight() => OnEndWalkRightEvent?.Invoke();
    public void OnAnimationEndWalkLeft() => OnEndWalkLeftEvent?.Invoke();
    public void OnAnimationEndMining() => OnEndMiningEvent?.Invoke();
    public void OnAnimationEndMoveDown() => OnEndMoveDownEvent?.Invoke();
    public void OnAnimationEndMoveUp() => OnEndMoveUpEvent?.Invoke();
    public void OnAnimationEndCollect() => OnEndCollectEvent?.Invoke();
    public void OnAnimationEndSell() => OnEndSellEvent?.Invoke();

    public void OnPlayEnd() { }
}
