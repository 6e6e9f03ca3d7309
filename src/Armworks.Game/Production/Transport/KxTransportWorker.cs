using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.SaveData;

namespace Armworks.Production;

/// <summary>
/// The elevator car. Down the shaft it takes each open floor's stock until it is full; at the
/// top it unloads into the transport stock, for as long as its fill asks (4 s when full).
/// </summary>
public sealed class KxTransportWorker : KxTransportWorkerBase
{
    // Fill is counted in millionths of the capacity.
    private const long FillScale = 1_000_000;
    // A load too small to register still unloads, for one hundredth of a full unload.
    private const long MinimumFill = 10_000;

    private KxTransportFacility? _facility;
    private KxMainGameMode? _gameMode;
    private float _releaseTime;
#pragma warning disable IDE1006 // the given name of the field
    private bool isStartCollectBoxAnim;
#pragma warning restore IDE1006

    /// <summary>The box at the top of the shaft the car unloads into.</summary>
    public KxCollectBox? ReleaseBox { get; set; }

    public KxTutorialList TutorialList { get; } = new();

    /// <summary>Seconds of unloading still to go; 0 when not unloading.</summary>
    public float ReleaseTime => _releaseTime;

    public bool IsStartCollectBoxAnim => isStartCollectBoxAnim;

    public KxTransportFacility? Facility => _facility;

    protected override void Awake()
    {
        base.Awake();
        WorkerTransportAnimationController = GetComponent<KxWorkerTransportAnimationController>();
        WorkerTransportAnimationController?.SetActor(this);
    }

    public override void SetFacility(KxFacilityBase facility)
    {
        base.SetFacility(facility);
        _facility = facility as KxTransportFacility;
        _gameMode = facility.GameMode;
    }

    private KxMainGameMode? GameModeRef => _gameMode ??= KxMainGameMode.Inst;

    private KxCurrency Capacity => _facility?.GetMiningMax() ?? KxCurrency.One;

    protected override void Update()
    {
        UpdateGauge(1f);
        if (_releaseTime <= 0f) return;
        _releaseTime -= Time.DeltaTime;
        if (_releaseTime > 0f) return;
        // Landing exactly on 0 counts as done too, or the load would stay in the car.
        _releaseTime = 0f;
        OnEndMiningEvent();
    }

    // --- the floors ---

    public override bool OnFloorExistCheck(int floorIndex)
    {
        if (!KxFacilityDataReference.Datas.TryGetValue(KxAppDefine.FacilityType.Mine, out var records) || records.Count == 0)
            return false;
        NextMineFacility = null;
        if (floorIndex < 0 || floorIndex >= records.Count) return false;
        var floors = GameModeRef?.FacilityList.GetValueOrDefault(KxAppDefine.FacilityType.Mine);
        NextMineFacility = floors != null && floorIndex < floors.Count ? floors[floorIndex] as KxMineFacility : null;
        // The floor's own record when it is bound; the loaded records are in floor order anyway.
        return NextMineFacility?.FacilityData?.Data?.IsActive ?? records[floorIndex].IsActive;
    }

    public override void OnStartMiningFloor(int floorIndex)
    {
        ReleaseBox?.ObjAnim?.Play(KxAppDefine.Animation.STATE_IDLE);
        var controller = WorkerTransportAnimationController;
        if (!OnFloorExistCheck(floorIndex) || NextMineFacility?.GameMoneyData is not { } stock)
        {
            controller?.SetNextWorkingTime(0f);
            return;
        }
        AccessMineFacility = NextMineFacility;
        var c = Capacity;
        var s = stock.NormalCash;
        var e = _gameMoney + s - c;
        var take = e < 0 ? s : s - e;
        var time = c.Sign <= 0 || take.Sign <= 0 ? 0f : (float)(c.Ratio(take) * (KxAppDefine.Worker.WORKING_TIME / PlaybackSpeed()));
        controller?.SetNextWorkingTime(time);
        StartWorkingTime(time);
        AccessMineFacility.FacilityData?.OnCargoCollectStart?.Invoke();
    }

    public override void OnEndMiningFloor(int floorIndex)
    {
        if (!KxGameMoneyDataReference.InstMap.TryGetValue(KxAppDefine.FacilityType.Mine, out var stocks) || stocks.Count == 0)
            return;
        if (floorIndex < 0 || floorIndex >= stocks.Count) return;
        var f = stocks[floorIndex];
        var transport = _facility?.GameMoneyData;
        var c = Capacity;

        var s = f.NormalCash;
        if (transport != null) transport.TempGameMoney += s;
        _gameMoney += s;
        f.NormalCash = KxCurrency.Zero;

        var relay = AnimationController;
        var overfull = c < _gameMoney;
        if (relay != null) relay.PleaseEnd = overfull;
        if (overfull)
        {
            // What does not fit goes back to the floor.
            var excess = _gameMoney - c;
            f.NormalCash = excess;
            _gameMoney -= excess;
            if (transport != null) transport.TempGameMoney -= excess;
        }

        f.OnUpdateMoneyDisp?.Invoke();
        UpdateCashText();
        WorkerTransportAnimationController?.UpdateCargo(FillOf(_gameMoney, c) / (double)FillScale);
        FloorReference(floorIndex)?.OnCargoCollectEnd?.Invoke();
    }

    // --- the top ---

    public override void OnPlayEndEvent()
    {
        if (!isStartCollectBoxAnim && !_gameMoney.IsZero)
        {
            ReleaseBox?.ObjAnim?.Play(KxAppDefine.Animation.STATE_COLLECT);
            isStartCollectBoxAnim = true;
        }
        if (_releaseTime != 0f) return;
        var fill = FillOf(_gameMoney, Capacity);
        _releaseTime = (float)(fill / (double)FillScale) * (KxAppDefine.Worker.WORKING_TIME / PlaybackSpeed());
        StartWorkingTime(_releaseTime);
    }

    /// <summary>The unloading is over: the load goes into the transport stock.</summary>
    public override void OnEndMiningEvent()
    {
        var tutorial = GameModeRef?.TutorialManager;
        if (tutorial is { IsSellReleased: false }) tutorial.SetSellReleased(true);
        if (_facility?.GameMoneyData is { } stock)
        {
            stock.NormalCash += _gameMoney;
            stock.TempGameMoney -= _gameMoney;
        }
        _gameMoney = KxCurrency.Zero;
        UpdateCashText();
        _facility?.UpdateMoneyDisp();
        ReleaseBox?.ObjAnim?.Play(KxAppDefine.Animation.STATE_IDLE);
        isStartCollectBoxAnim = false;
    }

    // --- the hint ---

    /// <summary>The hint to tap the elevator shows until the player has done it once.</summary>
    public void InitTutorial()
    {
        var tutorial = GameModeRef?.TutorialManager;
        TutorialList.MiningTutorial?.SetActive(tutorial is { IsEndTransportFastAction: false });
    }

    public void EndTransportFastAction()
    {
        var mode = GameModeRef;
        var tutorial = mode?.TutorialManager;
        if (tutorial is { IsEndTransportFastAction: false }) mode!.Services.Send(AnalyticsGroups.RetentionDay0, "TAP_TRANSPORTER");
        TutorialList.MiningTutorial?.SetActive(false);
        if (tutorial != null) tutorial.IsEndTransportFastAction = true;
    }

    // --- helpers ---

    /// <summary>Millionths of the capacity the load fills; at least 10,000 for any load at all.</summary>
    public static long FillOf(KxCurrency load, KxCurrency capacity)
    {
        if (capacity.Sign <= 0 || load.Sign <= 0) return 0;
        var fill = (load * FillScale / capacity).Value;
        if (fill.IsZero) return MinimumFill;
        return fill > FillScale ? FillScale : (long)fill;
    }

    // The animator's current playback speed; a stopped animator counts as 1 so no time becomes endless.
    private float PlaybackSpeed()
    {
        var speed = AnimationController?.Speed ?? 1f;
        return speed > 0f ? speed : 1f;
    }

    private static KxFacilityDataReference? FloorReference(int floorIndex) =>
        KxFacilityDataReference.InstMap.TryGetValue(KxAppDefine.FacilityType.Mine, out var list) && floorIndex < list.Count
            ? list[floorIndex]
            : null;

    /// <summary>The hint objects of the car.</summary>
    public sealed class KxTutorialList
    {
        public SceneObject? MiningTutorial { get; set; }
    }
}
