using System.Collections;
using Armworks.App;
using Armworks.Content.Effects;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.Routines;
using Armworks.SaveData;

namespace Armworks.Production;

/// <summary>
/// A forklift. Its animation drives to the transport stock, loads, drives back to the warehouse
/// and sells. Loading and selling last as long as the load asks (4 s for a full load at speed 1)
/// and end by the triggers the forklift sets after those times. Both the timer and the clips
/// can raise the steps; the cycle flags make each step act once per cycle.
/// </summary>
public sealed class KxSellWorker : KxSellWorkerBase
{
    public const uint FLAG_ANIM_COLLECT_START = 1;
    public const uint FLAG_ANIM_COLLECT_END = 2;
    public const uint FLAG_ANIM_DISPOSAL_START = 4;
    public const uint FLAG_ANIM_DISPOSAL_END = 8;

    private KxSellFacility? _facility;
    private KxMainGameMode? _gameMode;
    private uint _animCheck;
    // Whether this cycle told the transport box that loading started, so the end is told only then.
    private bool _releaseStarted;

    /// <summary>Where the earned amount rises from after a sale.</summary>
    public SceneObject? FlyTextSpawnPoint { get; set; }

    /// <summary>Shown while the forklift carries goods.</summary>
    public SceneObject? CapacityDisplay { get; set; }

    public uint AnimCheck => _animCheck;

    public KxSellFacility? Facility => _facility;

    public override void SetFacility(KxFacilityBase facility)
    {
        base.SetFacility(facility);
        _facility = facility as KxSellFacility;
        _gameMode = facility.GameMode;
    }

    private KxMainGameMode? GameModeRef => _gameMode ??= KxMainGameMode.Inst;

    private KxCurrency Capacity => _facility?.GetMiningMax() ?? KxCurrency.One;

    protected override IEnumerator? Start()
    {
        base.Start();
        if (AnimationController is { } relay)
        {
            relay.OnStartSellEvent += OnStartSellEvent;
            relay.OnEndSellEvent += OnEndSellEvent;
            relay.OnIdleEvent += EndWorkingTime;
            relay.OnStartWalkRightEvent += OnAnimationStartWalkRight;
            relay.OnStartWalkLeftEvent += OnAnimationStartWalkLeft;
        }
        return null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (AnimationController is not { } relay) return;
        relay.OnStartSellEvent -= OnStartSellEvent;
        relay.OnEndSellEvent -= OnEndSellEvent;
        relay.OnIdleEvent -= EndWorkingTime;
        relay.OnStartWalkRightEvent -= OnAnimationStartWalkRight;
        relay.OnStartWalkLeftEvent -= OnAnimationStartWalkLeft;
    }

    protected override void Update() => UpdateGauge(AnimationController?.Speed ?? 0f);

    private bool Check(uint flag) => (_animCheck & flag) != 0;

    /// <summary>True the first time in this cycle; marks the step done.</summary>
    private bool First(uint flag)
    {
        if (Check(flag)) return false;
        _animCheck |= flag;
        return true;
    }

    // --- 1. driving out ---

    public void OnAnimationStartWalkRight() => ResetTrigger();

    // --- 2. loading starts ---

    public override void OnStartMiningEvent()
    {
        if (!First(FLAG_ANIM_COLLECT_START)) return;
        var relay = AnimationController;
        relay?.ChangeAnimSpeed();
        var stock = TransportStock();
        var t = stock?.NormalCash ?? KxCurrency.Zero;
        if (t.IsZero)
        {
            CapacityDisplay?.SetActive(false);
            SetTrigger(KxAppDefine.Animation.TRIGGER_COLLECT_END);
            OnEndMiningEvent();
            return;
        }
        if (TransportFacilityReference() is { } transport)
        {
            transport.OnCargoReleaseStart?.Invoke();
            _releaseStarted = true;
        }
        CargoAmountObject?.SetActive(true);
        var c = Capacity;
        var e = _gameMoney + t - c;
        var take = e < 0 ? t : t - e;
        var time = WorkTime(c, take);
        StartWorkingTime(time);
        StartRoutine(EndLoadingAfter(time));
    }

    private IEnumerator EndLoadingAfter(float time)
    {
        yield return Wait.Seconds(time);
        SetTrigger(KxAppDefine.Animation.TRIGGER_COLLECT_END);
        if (!Check(FLAG_ANIM_COLLECT_END)) AnimationController?.RaiseEndMiningEvent();
    }

    // --- 3. loading ends ---

    public override void OnEndMiningEvent()
    {
        if (!First(FLAG_ANIM_COLLECT_END)) return;
        AnimationController?.ChangeAnimSpeed();
        if (TransportStock() is not { } stock) return;
        var c = Capacity;
        var t = stock.NormalCash;
        if (_facility?.GameMoneyData is { } own) own.TempGameMoney += t;
        _gameMoney += t;
        stock.NormalCash = KxCurrency.Zero;
        if (c < _gameMoney)
        {
            // What does not fit stays at the stock.
            var excess = _gameMoney - c;
            stock.NormalCash += excess;
            _gameMoney -= excess;
            if (_facility?.GameMoneyData is { } carried) carried.TempGameMoney -= excess;
        }
        stock.OnUpdateMoneyDisp?.Invoke();
        UpdateCashText();
        var loaded = !_gameMoney.IsZero;
        CargoAmountObject?.SetActive(loaded);
        CapacityDisplay?.SetActive(CargoAmountObject?.ActiveSelf ?? loaded);
        if (_releaseStarted)
        {
            _releaseStarted = false;
            TransportFacilityReference()?.OnCargoReleaseEnd?.Invoke();
        }
    }

    // --- 4. driving back ---

    public void OnAnimationStartWalkLeft()
    {
        ResetTrigger();
        _animCheck = 0;
    }

    // --- 5. selling starts ---

    public override void OnStartSellEvent()
    {
        if (!First(FLAG_ANIM_DISPOSAL_START)) return;
        AnimationController?.ChangeAnimSpeed();
        if (_gameMoney.IsZero)
        {
            SetTrigger(KxAppDefine.Animation.TRIGGER_SELL_END);
            return;
        }
        var time = WorkTime(Capacity, _gameMoney);
        StartWorkingTime(time);
        _facility?.StartDedicateAnim();
        StartRoutine(EndSellingAfter(time));
    }

    private IEnumerator EndSellingAfter(float time)
    {
        yield return Wait.Seconds(time);
        if (!Check(FLAG_ANIM_DISPOSAL_END)) AnimationController?.RaisePlayEndEvent();
        SetTrigger(KxAppDefine.Animation.TRIGGER_SELL_END);
        _animCheck = 0;
        _facility?.EndDedicateAnim();
    }

    // --- 6. the sale ---

    public override void OnPlayEndEvent()
    {
        if (!First(FLAG_ANIM_DISPOSAL_END)) return;
        AnimationController?.ChangeAnimSpeed();
        var mode = GameModeRef;
        if (mode?.TutorialManager is { IsMineFastUpgrade: false } tutorial) tutorial.SetMineFastUpgrade(true);
        if (_gameMoney.IsZero) return;

        var earned = _gameMoney * BoostEffect();
        KxCommon.Inst?.NormalCash.Earn(earned);
        _facility?.RaiseSold(earned);
        if (FlyTextSpawnPoint != null)
            FlyingText.Spawn(FlyTextSpawnPoint, _facility?.Object, earned.ToCurrencyStr());
        if (_facility?.GameMoneyData is { } own) own.TempGameMoney -= _gameMoney;
        _gameMoney = KxCurrency.Zero;
        UpdateCashText();
        CargoAmountObject?.SetActive(false);
        CapacityDisplay?.SetActive(false);
        mode?.Services.Send(AnalyticsGroups.RetentionDay0, "FIRST_SELL");
    }

    // --- 7. the selling clip ends ---

    public override void OnEndSellEvent()
    {
        AnimationController?.ChangeAnimSpeed();
        EndWorkingTime();
    }

    /// <summary>Clears the two waits' triggers left from the last cycle.</summary>
    public void ResetTrigger()
    {
        if (AnimationController is not { } relay) return;
        relay.ResetTrigger(KxAppDefine.Animation.TRIGGER_COLLECT_END);
        relay.ResetTrigger(KxAppDefine.Animation.TRIGGER_SELL_END);
    }

    // --- helpers ---

    private void SetTrigger(string name) => AnimationController?.SetTrigger(name);

    /// <summary>The share of the capacity times 4 s, faster by the mining speed (a skill).</summary>
    private float WorkTime(KxCurrency capacity, KxCurrency amount)
    {
        if (capacity.Sign <= 0 || amount.Sign <= 0) return 0f;
        var miningSpeed = AnimationController?.MiningSpeed ?? 1f;
        if (!(miningSpeed > 0f)) miningSpeed = 1f;
        return (float)(capacity.Ratio(amount) * KxAppDefine.Worker.WORKING_TIME / miningSpeed);
    }

    /// <summary>The multiplier of the sale: the item manager's, or 1 while there is none.</summary>
    private int BoostEffect()
    {
        var boost = GameModeRef?.Services.Find<ISellBoostSource>();
        return boost?.BoostEffect ?? 1;
    }

    private static KxGameMoneyDataReference? TransportStock() =>
        KxGameMoneyDataReference.InstMap.TryGetValue(KxAppDefine.FacilityType.Transport, out var list) && list.Count > 0
            ? list[0]
            : null;

    private static KxFacilityDataReference? TransportFacilityReference() =>
        KxFacilityDataReference.InstMap.TryGetValue(KxAppDefine.FacilityType.Transport, out var list) && list.Count > 0
            ? list[0]
            : null;
}
