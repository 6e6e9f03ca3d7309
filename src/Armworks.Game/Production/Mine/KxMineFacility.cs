using Armworks.Core;
using Armworks.Engine.Animation;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.SaveData;
using KxUL.Behaviour;
using KxUL.Manager;

namespace Armworks.Production;

/// <summary>
/// A production floor: opened for money or super cash once the floor above is open, sometimes
/// behind a barrier gate (a paid wait that adverts or super cash shorten); its workers fill its
/// stock, which the elevator collects from its stock box.
/// </summary>
public sealed partial class KxMineFacility : KxMineFacilityBase
{
    private readonly List<KxMineWorker> _workerActor = new(KxAppDefine.Worker.MAX_WORKER);
    private readonly List<int> _soulLotList = [0, 1, 2, 3, 4, 5];
    private readonly List<bool> _soulUseList = [];
    private bool _isReleasePanelShown;

    // Set by the scene's author.
    public SceneObject? DefaultDisp { get; set; }
    public SceneObject? BeforeReleaseRoot { get; set; }
    public KxMineFacilityBarriaButton? ReleaseButton { get; set; }
    public KxMineFacilityBarriaButton? SuperCashReleaseButton { get; set; }
    public SceneObject? BarriaRoot { get; set; }
    public KxMineFacilityBarriaButton? BarriaButton { get; set; }
    public KxMineBarriaTimeUI? BarriaTimeButton { get; set; }
    public KxMineFacilityBarriaButton? BarriaUnlockButton { get; set; }
    public SceneObject? BarrierLockIcon { get; set; }
    public SceneObject? BarrierUnLockIcon { get; set; }
    public Animator? BarrierImageShiny { get; set; }
    public SceneObject? BarrierShineEffect { get; set; }
    public SceneObject? AfterReleaseRoot { get; set; }
    public KxCollectBox? CollectBox { get; set; }
    public Image? BackgroundImage { get; set; }
    public Label? FloorNumberText { get; set; }
    /// <summary>The weapon the floor makes: its picture and its name.</summary>
    public SceneObject? WeaponIcon { get; set; }
    public Label? WeaponNameText { get; set; }
    public SceneObject? Loading { get; set; }
    public Prefab? EffSmokeTemplate { get; set; }
    public Prefab? EffSmokeUnlockTemplate { get; set; }
    public KxMineFacilityTextRedList TextRedList { get; } = new();
    public KxTutorialList TutorialList { get; } = new();

    /// <summary>Set by the floor creator on the last floor.</summary>
    public MineNullFacility? NullFacility { get; set; }

    public KxMineFacility? NextFacility { get; private set; }
    public KxMineFacility? PrevFacility { get; private set; }
    public KxAppDefine.WorkingLaneEnum WorkingLane { get; set; } = KxAppDefine.WorkingLaneEnum.Normal;

    public IReadOnlyList<KxMineWorker> Workers => _workerActor;

    /// <summary>The floor's save record, once bound.</summary>
    public KxFacilityData? Record => _facilityData?.Data;

    public bool IsOpen => Record is { IsActive: true };

    /// <summary>The money and super-cash release buttons are on show.</summary>
    public bool IsReleasePanelShown => _isReleasePanelShown;

    public int FloorID => _facilityData?.FloorID ?? 0;

    public void SetNextFacility(KxMineFacility? next) => NextFacility = next;
    public void SetPrevFacility(KxMineFacility? prev) => PrevFacility = prev;

    // Taps do nothing while the floor is starting or the scene is changing: a purchase
    // made then could be lost with the scene or land on a floor that is being replaced.
    protected internal override bool IsInputBlocked => !_isInit || SingletonBehaviour<LoadingManager>.Inst is { IsLoading: true };

    public override void Init()
    {
        base.Init();
        if (FloorID == 1 && !IsOpen) ShowReleasePanel();
        if (FloorNumberText != null) FloorNumberText.Text = FloorID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowWeapon();
        BindButtons();
        AfterReleaseRoot?.SetActive(IsOpen);
        if (IsOpen) DefaultDisp?.SetActive(false);
        if (Common is { } common && !IsOpen)
        {
            common.SuperCash.AddFunc(UpdateSuperCashReleaseButton);
            common.IdleCash.AddFunc(UpdateSuperCashReleaseButton);
        }
        UpdateMoneyDisp();
    }

    private void ShowWeapon()
    {
        if (_stageMaster is not { } s) return;
        if (WeaponIcon?.GetComponent<IWeaponArt>() is { } art) art.Weapon = s.WeaponEnum;
        if (WeaponNameText != null) WeaponNameText.Text = Armworks.SaveData.KxWeaponManager.Inst?.GetWeapon(s.WeaponEnum)?.Text ?? "";
    }

    private void BindButtons()
    {
        if (ReleaseButton?.Button is { } release) release.OnClick += OnReleaseButton;
        if (SuperCashReleaseButton?.Button is { } super) super.OnClick += OnSuperCashReleaseButton;
        if (BarriaButton?.Button is { } barrier) barrier.OnClick += OnBarriaButton;
        if (BarriaTimeButton?.AdButton is { } ad) ad.OnClick += OnBarriaAdButton;
        if (BarriaTimeButton?.SuperCashButton?.Button is { } skip) skip.OnClick += OnBarriaSuperCashButton;
        if (BarriaUnlockButton?.Button is { } unlock) unlock.OnClick += OnBarriaReleaseButton;
    }

    protected override void Awake()
    {
        base.Awake();
        // The barrier's own component comes with the floor (it stops the record's timers with it).
        _ = Barrier;
    }

    protected override void Update()
    {
        if (!_isInit) return;
        base.Update();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopShowingPrices();
        if (_facilityData != null)
        {
            _facilityData.OnCargoCollectStart = null;
            _facilityData.OnCargoCollectEnd = null;
        }
        if (Common is { } common)
        {
            common.SuperCash.SubFunc(UpdateSuperCashReleaseButton);
            common.IdleCash.SubFunc(UpdateSuperCashReleaseButton);
        }
    }

    /// <summary>Shows or hides the end piece below the last floor.</summary>
    public void SetNullFacilityActivity(bool flag)
    {
        if (NullFacility == null) return;
        NullFacility.BarriaRoot?.SetActive(flag);
        NullFacility.DefaultDisp?.SetActive(flag);
    }

    /// <summary>Hands out one of the six worker decorations, different from those in use where possible; 0 when all are taken.</summary>
    public int GetSoulLot()
    {
        if (_soulUseList.Count == 0)
            foreach (var _ in _soulLotList) _soulUseList.Add(false);
        var random = Engine.Random;
        for (var i = _soulLotList.Count - 1; i >= 0; i--)
        {
            var j = random.Range(0, _soulLotList.Count);
            (_soulLotList[i], _soulLotList[j]) = (_soulLotList[j], _soulLotList[i]);
        }
        foreach (var lot in _soulLotList)
        {
            if (_soulUseList[lot]) continue;
            _soulUseList[lot] = true;
            return lot;
        }
        return 0;
    }

    /// <summary>Gives decoration <paramref name="lot"/> back.</summary>
    public void poolSoulLot(int lot)
    {
        if (lot >= 0 && lot < _soulUseList.Count) _soulUseList[lot] = false;
    }

    /// <summary>The price labels that turn red when the price cannot be paid.</summary>
    public sealed class KxMineFacilityTextRedList
    {
        public Label? BeforeBarrierCost { get; set; }
        public Label? BarrierTimeSuperCashCost { get; set; }
        public Label? ReleaseAreaNormalCost { get; set; }
        public Label? ReleaseAreaSuperCost { get; set; }
    }

    /// <summary>The floor's hints.</summary>
    public sealed class KxTutorialList
    {
        public SceneObject? FloorTapTutorial { get; set; }
        public SceneObject? MiningTutorial { get; set; }
        public SceneObject? LevelUpTutorial { get; set; }
    }
}
