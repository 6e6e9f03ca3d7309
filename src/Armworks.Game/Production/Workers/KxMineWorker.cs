using System.Collections;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;

namespace Armworks.Production;

/// <summary>
/// A floor worker. Its animation walks to the work place, mines for 4 s at speed 1, walks back
/// and returns to idle: 8 s in all. At the end of mining it takes the floor's output of that
/// moment in hand; when the cycle ends it puts it into the floor's stock.
/// </summary>
public sealed class KxMineWorker : KxMineWorkerBase
{
    private KxMineFacility? _facility;
    private KxMainGameMode? _gameMode;
    private int _soulLot = -1;

    /// <summary>The six decorations, one shown at a time (the floor hands them out so its workers differ).</summary>
    public List<SceneObject> SoulList { get; } = [];

    /// <summary>Whether this worker draws its gauge; the floor sets it (only a lone worker does).</summary>
    public bool IsDrawWorkingGauge
    {
        get => _isDrawWorkingGauge;
        set
        {
            _isDrawWorkingGauge = value;
            if (value) Enabled = true;
        }
    }

    private bool _isDrawWorkingGauge;

    public int SoulLot => _soulLot;

    public KxMineFacility? Facility => _facility;

    public override void SetFacility(KxFacilityBase facility)
    {
        base.SetFacility(facility);
        _facility = facility as KxMineFacility;
    }

    protected override IEnumerator? Start()
    {
        base.Start();
        _gameMode = KxMainGameMode.Inst;
        SwitchSoulActive();
        return null;
    }

    // Only a lone worker draws its gauge; the others put it away once and then take no frames
    // until the floor gives them the gauge again.
    protected override void Update()
    {
        if (IsDrawWorkingGauge)
        {
            UpdateGauge(AnimationController?.Speed ?? 0f);
            return;
        }
        if (WorkingGauge is { } gauge && gauge.Object.ActiveSelf) gauge.Object.SetActive(false);
        Enabled = false;
    }

    public override void OnStartMiningEvent() => InitWorkingTime();

    public override void OnEndMiningEvent()
    {
        EndWorkingTime();
        if (_facility?.GameMoneyData is not { } stock) return;
        // The output of the level the floor has now; an upgrade before the cycle ends does not change it.
        _gameMoney = _facility.GetMiningMax();
        stock.TempGameMoney += _gameMoney;
        // Formatting the amount costs more than the rest of the step: only when debug lines are written.
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug($"KxMineWorker OnEndMiningEvent: output in hand : {GameMoneyStr()}");
        SwitchSoulActive();
    }

    public override void OnPlayEndEvent()
    {
        (_gameMode ??= KxMainGameMode.Inst)?.TutorialManager?.SetTransportReleased();
        if (_facility?.GameMoneyData is not { } stock) return;
        var output = _gameMoney;
        stock.NormalCash += output;
        stock.TempGameMoney -= output;
        _gameMoney = 0;
        _facility.UpdateMoneyDisp();
        _facility.UpdateCollectBoxDisp();
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug($"KxMineWorker OnPlayEndEvent: stored : {output.ToCurrencyStr()}");
    }

    /// <summary>Gives the shown decoration back to the floor and shows a new one.</summary>
    public void SwitchSoulActive()
    {
        if (_facility == null) return;
        if (_soulLot != -1)
        {
            if (_soulLot < SoulList.Count) SoulList[_soulLot].SetActive(false);
            _facility.poolSoulLot(_soulLot);
        }
        _soulLot = _facility.GetSoulLot();
        if (Log.IsEnabled(LogLevel.Debug)) Log.Debug($"_soulLot : {_soulLot}");
        if (_soulLot >= 0 && _soulLot < SoulList.Count) SoulList[_soulLot].SetActive(true);
    }
}
