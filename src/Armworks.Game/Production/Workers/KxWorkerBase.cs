using System.Collections;
using Armworks.Core;
using Armworks.Engine.Routines;
using Armworks.Engine.UI;
using Armworks.SaveData;

namespace Armworks.Production;

/// <summary>
/// A worker of a facility: a floor worker, the elevator car or a forklift. Holds the output or
/// the load in hand, runs the work gauge, delays a start when asked, and applies the speed
/// effects of a manager's skill. The cycle itself is the animation; the relay's events call
/// the virtual steps below.
/// </summary>
public abstract class KxWorkerBase : KxActorBase
{
    /// <summary>How far the current work step is: the gauge shows <see cref="NowTime"/> / <see cref="MaxTime"/>.</summary>
    public sealed class _Working
    {
        public float MaxTime { get; set; } = KxAppDefine.Worker.WORKING_TIME;
        public float NowTime { get; set; } = KxAppDefine.Worker.WORKING_TIME;

        public bool IsWork => NowTime < MaxTime;
        public bool IsEndWork => MaxTime < NowTime;

        /// <summary>The share of the step done, 0 to 1 (a step of no length counts as done).</summary>
        public float Fill => MaxTime > 0f ? Math.Clamp(NowTime / MaxTime, 0f, 1f) : 1f;
    }

    protected KxAppDefine.FacilityType _workerType = KxAppDefine.FacilityType.Empty;
    protected KxCurrency _gameMoney = KxCurrency.Zero;
    protected readonly _Working _workingTime = new();
    // The pending delayed start; a routine stopped with its object no longer counts as pending.
    private RoutineHandle? _waiting;

    protected KxWorkerBase() => _actorType = ActorTypeEnum.Worker;

    public KxAppDefine.FacilityType WorkerType => _workerType;

    /// <summary>The label that shows the load (car and forklift); optional.</summary>
    public Label? CashText { get; set; }

    /// <summary>The gauge over the worker; optional. Shown only while a step runs.</summary>
    public Slider? WorkingGauge { get; set; }

    /// <summary>A stopped worker is skipped by taps.</summary>
    public bool IsStop
    {
        get => _isStop;
        set
        {
            _isStop = value;
            if (!value) AssignFacility?.WakeIdleWorkers();
        }
    }

    private bool _isStop;

    /// <summary>A delayed start is pending.</summary>
    public bool IsWaiting => _waiting is { IsDone: false };

    public KxFacilityBase? AssignFacility { get; private set; }

    /// <summary>The output in hand (floor worker) or the load (car, forklift).</summary>
    public KxCurrency GameMoney => _gameMoney;

    public _Working WorkingTime => _workingTime;

    public string GameMoneyStr() => _gameMoney.ToCurrencyStr();

    protected override IEnumerator? Start()
    {
        if (AnimationController is { } relay)
        {
            relay.OnEndMiningEvent += OnEndMiningEvent;
            relay.OnPlayEndEvent += OnPlayEndEvent;
            relay.OnStartMiningEvent += OnStartMiningEvent;
        }
        return null;
    }

    protected override void OnDestroy()
    {
        // Its pending start goes with it.
        AssignFacility?.WakeIdleWorkers();
        if (AnimationController is not { } relay) return;
        relay.OnEndMiningEvent = null;
        relay.OnPlayEndEvent = null;
        relay.OnStartMiningEvent = null;
        relay.PlayStopped = null;
    }

    // Put away or shown again: a pending start ends with the object's routines.
    protected override void OnEnable() => AssignFacility?.WakeIdleWorkers();
    protected override void OnDisable() => AssignFacility?.WakeIdleWorkers();

    public virtual void SetFacility(KxFacilityBase facility)
    {
        AssignFacility = facility;
        facility.WakeIdleWorkers();
        if (AnimationController is { } relay) relay.PlayStopped = facility.WakeIdleWorkers;
    }

    public virtual void OnEndMiningEvent() { }
    public virtual void OnPlayEndEvent() { }
    public virtual void OnStartMiningEvent() { }

    /// <summary>Advances the gauge by this frame at <paramref name="speed"/>; shows it while the step runs.</summary>
    public virtual void UpdateGauge(float speed)
    {
        if (_workingTime.IsEndWork) return;
        _workingTime.NowTime += Time.DeltaTime * speed;
        if (WorkingGauge is not { } gauge) return;
        var show = _workingTime.IsWork;
        if (gauge.Object.ActiveSelf != show) gauge.Object.SetActive(show);
        gauge.Value = _workingTime.Fill;
    }

    public virtual void InitWorkingTime()
    {
        _workingTime.MaxTime = KxAppDefine.Worker.WORKING_TIME;
        _workingTime.NowTime = 0f;
    }

    /// <summary>Fills the gauge: the step is over.</summary>
    public virtual void EndWorkingTime()
    {
        _workingTime.MaxTime = KxAppDefine.Worker.WORKING_TIME;
        _workingTime.NowTime = KxAppDefine.Worker.WORKING_TIME;
    }

    /// <summary>Runs the gauge from 0 to <paramref name="seconds"/> (a collection, a load, a sale).</summary>
    public void StartWorkingTime(float seconds)
    {
        _workingTime.MaxTime = seconds;
        _workingTime.NowTime = 0f;
    }

    /// <summary>Applies the speed effect of a manager's running skill to this worker's animations.</summary>
    public virtual void SetSkillEffect(KxAdminDataReference admin)
    {
        if (AnimationController is not { } relay) return;
        var r = admin.EffectRatio;
        var skill = admin.SkillMaster?.SkillType ?? KxAppDefine.AdminSkillEnum.Empty;
        switch (skill)
        {
            case KxAppDefine.AdminSkillEnum.MoveSpeed:
                relay.MoveSpeed = relay.DefaultSpeed * r;
                break;
            case KxAppDefine.AdminSkillEnum.TransportSpeed:
                relay.TransportSpeed = relay.DefaultSpeed * r;
                relay.MiningSpeed = relay.DefaultSpeed * r;
                break;
            case KxAppDefine.AdminSkillEnum.MiningSpeed:
                relay.MiningSpeed = relay.DefaultSpeed * r;
                break;
        }
        relay.ChangeAnimSpeed();
    }

    public virtual void ResetSkillEffect(KxAdminDataReference admin) => AnimationController?.ResetSpeed();

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="time"/> seconds (at once for none).
    /// A start already pending wins: this one is dropped, not queued.
    /// </summary>
    public void WaitingTime(float time, Action action)
    {
        if (IsWaiting) return;
        if (time <= 0f)
        {
            action();
            return;
        }
        if (!Object.ActiveInHierarchy) return;
        _waiting = StartRoutine(Delayed(time, action));
    }

    private IEnumerator Delayed(float time, Action action)
    {
        yield return Wait.Seconds(time);
        _waiting = null;
        AssignFacility?.WakeIdleWorkers();
        action();
    }

    /// <summary>Writes the load into the cash label.</summary>
    protected void UpdateCashText()
    {
        if (CashText is { } label) label.Text = GameMoneyStr();
    }
}
