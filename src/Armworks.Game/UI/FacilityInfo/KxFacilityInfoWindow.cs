using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.MasterData;
using Armworks.Production;
using Armworks.SaveData;

namespace Armworks.UI;

/// <summary>
/// The upgrade window of one facility: its figures and what the chosen purchase adds, the
/// price, the amount selector (1, 10, 50 levels or as many as the money buys), the progress to
/// the next boost level and the arrows to the neighbouring facilities. The buy button buys on
/// a tap and repeats while held.
/// </summary>
public sealed partial class KxFacilityInfoWindow : KxWindowBase<KxMainGameMode>, IFacilityInfoWindow
{
    /// <summary>Seconds the buy button is held before it starts repeating.</summary>
    public const float HOLD_DELAY = 0.5f;
    /// <summary>The wait after the hold delay before the first repeated purchase.</summary>
    public const float HOLD_FIRST_INTERVAL = 0.1f;
    /// <summary>Seconds between repeated purchases while the button stays held.</summary>
    public const float HOLD_INTERVAL = 0.05f;

    private readonly List<KxFacilityDyspInfo> _dyspInfoList = [];
    private readonly UpgradeData _upgradeData = new();
    private KxFacilityDataReference? _facilityData;
    private KxFacilityBase? _facility;
    private KxTextMaster? _windowNameData;
    private KxTextMaster? _upgradeNumTextStr;
    private KxFocusFacility? _focusFacility;
    private KxAppDefine.UpgradeValueEnum _upgradeValueEnum = KxAppDefine.UpgradeValueEnum.x1;
    private bool _isPush;
    private float _pushCounter;
    private float _pushUpgradeIntervalCounter;
    // The press being held has bought by repetition: its release is no extra purchase.
    private bool _pushBought;
    private IBoostLevels? _levels;
    private KxAppDefine.FacilityType _levelsKind;
    private Func<KxAppDefine.FacilityType, IBoostLevels>? _levelsSource;

    // Set by the scene's author.
    public Slider? LevelGauge { get; set; }
    public Slider? NextLevelGauge { get; set; }
    public Prefab? SpawnTemplate { get; set; }
    public SceneObject? ViewContent { get; set; }
    public SceneObject? StartSupurCashEffectTransform { get; set; }
    public Label? UpgradeMoneyText { get; set; }
    public Label? NextBoostLevelText { get; set; }
    public Slider? ValueSelectSlider { get; set; }
    public Button? UpgradeButton { get; set; }
    public Label? UpgradeButtonText { get; set; }
    public Label? UpgradeNumText { get; set; }
    public Label? AddSuperCashDisplay { get; set; }
    public Button? MoveButtonR { get; set; }
    public Button? MoveButtonL { get; set; }
    public KxFacilitySkillImageList? SkillImageList { get; set; }
    public TutorialList TutorialListHolder { get; } = new();
    public WorkerIconList WorkerIcons { get; } = new();

    /// <summary>The level-up button of the facility shown; its label follows every purchase.</summary>
    public KxFacilityLevelUpButton? LevelUpButton { get; set; }

    /// <summary>Where the boost levels of a kind come from (the loaded level tables).</summary>
    public Func<KxAppDefine.FacilityType, IBoostLevels> BoostLevels { get; set; } = KindBoostLevels.For;

    /// <summary>The facility shown, or null while closed.</summary>
    public KxFacilityDataReference? FacilityData => _facilityData;
    public KxFacilityBase? Facility => _facility;
    public IReadOnlyList<KxFacilityDyspInfo> DyspInfoList => _dyspInfoList;
    public UpgradeData CurrentUpgradeData => _upgradeData;
    public KxAppDefine.UpgradeValueEnum UpgradeValueEnum => _upgradeValueEnum;
    public bool IsPush => _isPush;

    protected override void Awake()
    {
        base.Awake();
        if (UpgradeButton != null)
        {
            UpgradeButton.OnClick += OnUpgradeButtonClick;
            UpgradeButton.OnPointerDown += OnPushDown;
            UpgradeButton.OnPointerUp += OnPushUp;
        }
        if (MoveButtonR != null) MoveButtonR.OnClick += ChangeMoveR;
        if (MoveButtonL != null) MoveButtonL.OnClick += ChangeMoveL;
        if (ValueSelectSlider != null) ValueSelectSlider.OnValueChanged += ValueSelectSliderEvent;
        _focusFacility = GetComponent<KxFocusFacility>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (UpgradeButton != null)
        {
            UpgradeButton.OnClick -= OnUpgradeButtonClick;
            UpgradeButton.OnPointerDown -= OnPushDown;
            UpgradeButton.OnPointerUp -= OnPushUp;
        }
        if (MoveButtonR != null) MoveButtonR.OnClick -= ChangeMoveR;
        if (MoveButtonL != null) MoveButtonL.OnClick -= ChangeMoveL;
        if (ValueSelectSlider != null) ValueSelectSlider.OnValueChanged -= ValueSelectSliderEvent;
    }

    protected override void SubscribeWindowEvents(KxMainGameMode gameMode) => gameMode.SetFacilityInfoWindow(this);

    protected override IEnumerator Start()
    {
        Enabled = false;
        yield return KxTextManager.Init();
        var texts = KxTextManager.Inst!;
        if (UpgradeButtonText != null) UpgradeButtonText.Text = texts.GetText(KxAppDefine.TextWorkerWindowEnum.UpgradeButton).Text;
        _upgradeNumTextStr = texts.GetText(KxAppDefine.TextWorkerWindowEnum.UpgradeButtonNumText);
        if (ValueSelectSlider != null) ValueSelectSlider.Value = 0;
        Enabled = true;
    }

    /// <summary>Opens or closes the window; closing forgets the facility and its rows.</summary>
    public override void OnPushtActive()
    {
        base.OnPushtActive();
        // A window that closed shows nothing until it opens again, which refreshes it all.
        if (IsActive()) UpdateInfo();
        else ResetDyspInfo();
        UpdateTutorial();
    }

    /// <summary>A tap on the background toggles the window, like the close button.</summary>
    public override void OnTouchBG() => OnPushtActive();

    public override void OnOpenWindow()
    {
        if (!IsActive()) OnPushtActive();
    }

    public override void OnCloseWindow()
    {
        if (IsActive()) OnPushtActive();
    }

    protected override void Update()
    {
        if (!IsActive() || _facility == null || _facilityData?.Data == null) return;
        var common = KxCommon.Inst;
        if (common == null) return;

        if (Levels.IsMaxBoostLevel(_facility.Level))
        {
            if (UpgradeButton != null) UpgradeButton.Interactable = false;
            _upgradeData.IsUpgrade = false;
            SetPriceColor(KxAppDefine.Colors.WHITE_TEXT);
            return;
        }

        // The window lets money equal to the price buy, unlike the simulation.
        var affordable = _upgradeData.Value <= common.NormalCash.Value;
        if (UpgradeButton != null) UpgradeButton.Interactable = affordable;
        _upgradeData.IsUpgrade = affordable;
        SetPriceColor(affordable ? KxAppDefine.Colors.WHITE_TEXT : KxAppDefine.Colors.RED_TEXT);

        if (!_isPush) return;
        var dt = Time.DeltaTime;
        _pushCounter += dt;
        if (_pushCounter < HOLD_DELAY) return;
        _pushUpgradeIntervalCounter -= dt;
        if (_pushUpgradeIntervalCounter >= 0) return;
        _pushBought = true;
        OnUpgrade();
        _pushUpgradeIntervalCounter = HOLD_INTERVAL;
    }

    private void SetPriceColor(Engine.Rendering.Color color)
    {
        if (UpgradeMoneyText != null) UpgradeMoneyText.Color = color;
    }

    /// <summary>The buy button went down: the hold starts counting.</summary>
    public void OnPushDown()
    {
        _isPush = true;
        _pushBought = false;
        _pushCounter = 0;
        _pushUpgradeIntervalCounter = HOLD_FIRST_INTERVAL;
    }

    /// <summary>The buy button came up (or was switched off while held).</summary>
    public void OnPushUp()
    {
        _isPush = false;
        _pushCounter = 0;
    }

    // A tap buys once; the release that ends a hold which already bought buys nothing more.
    private void OnUpgradeButtonClick()
    {
        if (_pushBought)
        {
            _pushBought = false;
            return;
        }
        OnUpgrade();
    }

    private void UpdateTutorial()
    {
        var hint = TutorialListHolder.LevelUpTutorial;
        if (hint == null) return;
        var tutorial = GameMode?.TutorialManager;
        hint.SetActive(tutorial is { TutorialData: not null } && !tutorial.IsEndFastLevelUp);
    }

    // The boost levels of the shown kind; kept per kind so the per-frame check allocates nothing.
    private IBoostLevels Levels
    {
        get
        {
            var kind = _facility?.FacilityType ?? _facilityData?.FacilityType ?? KxAppDefine.FacilityType.Empty;
            var source = BoostLevels;
            if (_levels == null || kind != _levelsKind || !ReferenceEquals(source, _levelsSource))
            {
                _levels = source(kind);
                _levelsKind = kind;
                _levelsSource = source;
            }
            return _levels;
        }
    }

    /// <summary>The holder of the window's hint.</summary>
    public sealed class TutorialList
    {
        /// <summary>The hint that points at the buy button until the first purchase.</summary>
        public SceneObject? LevelUpTutorial { get; set; }
    }

    /// <summary>The three worker figures; the one of the facility's kind is shown.</summary>
    public sealed class WorkerIconList
    {
        public SceneObject? IconCharaMiner { get; set; }
        public SceneObject? IconCharaTransporter { get; set; }
        public SceneObject? IconCharaSeller { get; set; }
    }
}
