/*
 * Runs the world map as a window of the main scene, from the list of unlocked offices to the
 * payout of their idle money. Start waits for the wallet, records, clock, game mode and texts,
 * then builds the rows, binds the icons and sets _ready, which the idle money and release checks
 * require. From then on Update refreshes amounts, ad buttons and scroll guides, and
 * CheckStageRelease decides which icons show. The icons call back into this window to unlock or
 * move. ChangeStage sets IsChangingStage, which nothing here clears, so a departure is final.
 */
using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.SaveData;
using Armworks.UI;
using KxUL.Behaviour;
using KxUL.Manager;

namespace Armworks.Map;

/// <summary>
/// The world map inside the main scene: one icon per office, the list of unlocked offices with
/// their idle money and ad boost, unlocking and moving between offices, and the two videos
/// that collect every other office's idle money (doubled) or add four hours of boost to all.
/// </summary>
public sealed class KxMapWindow : KxWindowBase<KxMainGameMode>
{
    /// <summary>
    /// Seconds of unscaled time between the periodic CheckStageRelease calls in Update. Opening or
    /// closing the map and unlocking an office run the check directly and don't wait for it.
    /// </summary>
    public const float DELAY_STAGE_CHECK_TIME = 10f;
    /// <summary>Reference width of the screen the map is laid out for.</summary>
    public const float SCREEN_WIDTH = 1080f;

    /// <summary>
    /// Filled solely by CreateStageInfoLabel, which turns locked offices away, so loops over it
    /// need no unlock test of their own.
    /// </summary>
    private readonly Dictionary<int, StageDatas> _stageDataDict = [];
    /// <summary>
    /// Latched: once true, UpdateAdButtons stops asking the ads manager, until OnBoostAll clears it
    /// for the next video.
    /// </summary>
    private bool _isBoostAllRewardedVideoAvailable;
    private bool _isCollectAllRewardedVideoAvailable;
    /// <summary>
    /// True from the tap until the video's callback. Both video handlers test this flag and its
    /// collect-all twin, so one video runs at a time.
    /// </summary>
    private bool _isBoostAllShowing;
    private bool _isCollectAllShowing;
    /// <summary>
    /// Recomputed by UpdateIdleCash while the map is open; with the map closed it keeps its last
    /// value.
    /// </summary>
    private bool _isIdleCashAvailable;
    private bool _ready;
    /// <summary>
    /// Seconds until the next idle money refresh. Setting it to 0 makes the next UpdateIdleCash
    /// call refresh at once.
    /// </summary>
    private float _updateIdleCashTimer;
    private float _checkStageTimer;

    // Set by the scene's author.
    public Button? BoostAllButton { get; set; }
    public Button? CollectAllButton { get; set; }
    public KxCashUpperUI? NormalCashUI { get; set; }
    public KxCashUpperUI? SuperCashUI { get; set; }
    public Prefab? MapWindowCompanyTemplate { get; set; }
    public SceneObject? MapWindowCompanyParent { get; set; }
    /// <summary>
    /// The order matters twice: CheckStageRelease takes the icon before as the office that must be
    /// unlocked first, and UpdateIdleCash finds the icon of stage id n at index n - 1.
    /// </summary>
    public List<KxMapStageIcon> MapStageIcons { get; } = [];
    public SceneObject? BoostAllButtonLoading { get; set; }
    public SceneObject? CollectAllButtonLoading { get; set; }
    public List<SceneObject> MapScrollGuideListL { get; } = [];
    public List<SceneObject> MapScrollGuideListR { get; } = [];
    public SceneObject? MapContent { get; set; }
    public SceneObject? NormalCashIconTransform { get; set; }
    /// <summary>Captions filled from the text tables when the window starts.</summary>
    public List<(Label Label, KxAppDefine.TextMainGameEnum Id)> CaptionTexts { get; } = [];

    public KxMapWindowCompany? NowWindowCompanie { get; private set; }

    /// <summary>The unlocked offices with their rows, by stage id.</summary>
    public IReadOnlyDictionary<int, StageDatas> StageDataDict => _stageDataDict;

    /// <summary>The window finished its start.</summary>
    public bool IsReady => _ready;

    /// <summary>A move to another office has been asked for; the map takes no further taps.</summary>
    public bool IsChangingStage { get; private set; }

    /// <summary>Some other unlocked office has idle money to collect.</summary>
    public bool IsIdleCashAvailable => _isIdleCashAvailable;

    /// <summary>What the last collect-all paid (the tests and the bot read it).</summary>
    public KxCurrency LastCollected { get; private set; }

    /// <summary>Raised with the stage id when an office is unlocked here.</summary>
    public event Action<int>? StageUnlocked;

    public sealed class StageDatas(KxStageDataReference stageData, KxMapWindowCompany company)
    {
        public KxStageDataReference StageData { get; } = stageData;
        public KxMapWindowCompany MapWindowCompany { get; } = company;
    }

    protected override void Awake()
    {
        base.Awake();
        if (BoostAllButton != null) BoostAllButton.OnClick += OnBoostAll;
        if (CollectAllButton != null) CollectAllButton.OnClick += OnCollectAll;
    }

    /// <summary>
    /// The wallet holds delegates to this window, so they are taken off here; otherwise a later
    /// change of money would call into a destroyed window.
    /// </summary>
    protected override void OnDestroy()
    {
        if (BoostAllButton != null) BoostAllButton.OnClick -= OnBoostAll;
        if (CollectAllButton != null) CollectAllButton.OnClick -= OnCollectAll;
        if (KxCommon.Inst is { } common)
        {
            common.NormalCash.SubDisplayEvent(UpdateNormalCash);
            common.SuperCash.SubDisplayEvent(UpdateSuperCash);
        }
        base.OnDestroy();
    }

    protected override void UnsubscribeWindowEvents(KxMainGameMode gameMode) => gameMode.OnMapWindowEvent -= OpenOrClose;

    protected override IEnumerator Start()
    {
        // Stays off during the waits below and is switched on after _ready is set, when rows and
        // icons exist.
        Enabled = false;
        yield return KxCommon.Init();
        yield return KxGameDataManager.Init();
        var common = KxCommon.Inst!;
        common.NormalCash.AddDisplayEvent(UpdateNormalCash);
        common.SuperCash.AddDisplayEvent(UpdateSuperCash);
        // The events report later changes only, so both labels are filled by hand with the present
        // values.
        UpdateNormalCash(common.NormalCash.Value);
        UpdateSuperCash(common.SuperCash.Value);

        var data = KxGameDataManager.Inst!;
        while (data.StageDataMasters.Count == 0) yield return null;
        while (data.StageDatas.Count == 0) yield return null;
        // The clock has to exist before the rows are made, because CreateStageInfoLabel uses it to
        // bring each office's boost up to the present and skips that step without it.
        yield return TimeManager.Init();
        // The office being played is known once the game mode has loaded its records.
        while (GameMode is not { IsInit: true } || data.NowStageData == null) yield return null;
        yield return KxTextManager.Init();
        var texts = KxTextManager.Inst!;
        if (_windowName != null) _windowName.Text = texts.GetText(KxAppDefine.TextMainGameEnum.MapTitle).Text;
        // Whole hours for the captions, with any remainder dropped: 14400 seconds give 4.
        var hours = (int)(KxAppDefine.Time.AD_BOOST_TIME_SECOND / 3600);
        foreach (var (label, id) in CaptionTexts) label.Text = texts.GetText(id).Format(hours);

        _stageDataDict.Clear();
        foreach (var stage in data.StageDatas) CreateStageInfoLabel(stage);
        foreach (var icon in MapStageIcons)
        {
            var stage = data.StageDatas.FirstOrDefault(s => s.StageID == (int)icon.StageIDEnum);
            if (stage != null) icon.Init(this, stage, GameMode);
            // Icons start hidden, even those of unlocked offices. SetStageActivity follows the
            // wallet and refreshes the markers only on a change from hidden to shown, so an icon
            // left visible here would miss both. The first CheckStageRelease shows the right ones.
            icon.Object.SetActive(false);
        }
        // Removing the handler first keeps it subscribed once. Since the handler toggles the
        // window, two subscriptions would open and close it on the same event.
        GameMode!.OnMapWindowEvent -= OpenOrClose;
        GameMode.OnMapWindowEvent += OpenOrClose;
        _ready = true;
        Enabled = true;
    }

    // The hub's map event toggles the window whatever flag it carries.
    private void OpenOrClose(bool flag) => OnPushtActive();

    /// <summary>Opens or closes the map, then checks every office's state.</summary>
    public override void OnPushtActive()
    {
        if (IsChangingStage) return;
        // Read before the base call, which changes the state it depends on.
        var opening = !IsActive();
        base.OnPushtActive();
        if (!_ready) return;
        if (opening)
        {
            // Makes the UpdateIdleCash call below refresh now instead of waiting out the rest of
            // the last second.
            _updateIdleCashTimer = 0;
            StageInfoCloseAll();
        }
        // Goes before UpdateIdleCash so that a row created by the check gets its amount in the
        // same pass.
        CheckStageRelease();
        UpdateIdleCash();
    }

    public override void OnTouchBG()
    {
        if (!IsChangingStage) base.OnTouchBG();
    }

    public void SetPlayCloseSEActive(bool flag)
    {
        if (_root?.GetComponent<KxWindowBaseRoot>() is { } root) root.canPlayCloseSE = flag;
    }

    protected override void Update()
    {
        // Comes before UpdateAdButtons, which reads the idle money flag set here.
        UpdateIdleCash();
        if (IsActive()) UpdateBoostRows();
        UpdateAdButtons();
        // Counts down with the map closed too, so the map button's shine can follow the wallet
        // while the player is in the office. The timer starts at 0, so the first Update checks
        // immediately.
        _checkStageTimer -= Time.UnscaledDeltaTime;
        if (_checkStageTimer <= 0)
        {
            CheckStageRelease();
            _checkStageTimer = DELAY_STAGE_CHECK_TIME;
        }
        UpdateScrollGuides();
    }

    /// <summary>Makes the row of an unlocked office, once.</summary>
    public void CreateStageInfoLabel(KxStageDataReference stage)
    {
        // Start, the release check and the icon's unlock button all come here, so an office that
        // already has its row is left alone.
        if (!StageRelease.IsUnlocked(stage) || _stageDataDict.ContainsKey(stage.StageID)) return;
        if (MapWindowCompanyTemplate?.Instantiate(MapWindowCompanyParent ?? Object).GetComponent<KxMapWindowCompany>() is not { } company) return;
        _stageDataDict[stage.StageID] = new StageDatas(stage, company);
        if (KxTextManager.Inst is { } texts)
            company.SetCaptions(texts.GetText(KxAppDefine.TextMainGameEnum.YouAreHere).Text, texts.GetText(KxAppDefine.TextMainGameEnum.NoBoost).Text);
        if (TimeManager.Inst is { } clock) stage.AdBoostRef.UpdateTimeStamp(clock.GetCurrentTimeUnix(), clock.GetElapsedTimeSeconds);
        if (stage.StageID == GameMode?.StageID)
        {
            NowWindowCompanie = company;
            company.SetHere();
        }
        // Shows the stored amount until UpdateIdleCash replaces it with the one worked out from
        // the clock.
        company.SetInfo(stage.Master.Text, KxCurrency.ToCurrencyStr(stage.IdleCash));
    }

    /// <summary>Every office's state: shown, offered (and whether the map button should shine), unlocked, current.</summary>
    public void CheckStageRelease()
    {
        if (!_ready) return;
        // Carries the icon before through the loop. With office 1 unlocked and 2 and 3 locked, 2
        // is tested by IsOffered against 1, while 3 is hidden because 2 is still locked.
        KxMapStageIcon? previous = null;
        foreach (var icon in MapStageIcons)
        {
            // An icon without a record still becomes the previous one, so a locked office after it
            // stays hidden.
            if (icon.StageData is not { } stage) { previous = icon; continue; }
            if (StageRelease.IsUnlocked(stage))
            {
                CreateStageInfoLabel(stage);
                icon.SetStageActivity(true);
                icon.MapEffCorona?.Object.SetActive(true);
            }
            else if (previous?.StageData is { } before && StageRelease.IsUnlocked(before))
            {
                var offered = StageRelease.IsOffered(stage, before);
                icon.SetStageActivity(offered);
                icon.MapEffCorona?.Object.SetActive(false);
                // Tells the hub whether the price can be paid; a wallet exactly equal to the price
                // counts as enough.
                if (offered && GameMode?.MapShinyEvent is { } shiny && KxCommon.Inst is { } common)
                    shiny(stage.Master.ReleaseCost <= common.NormalCash.Value);
            }
            else
            {
                icon.SetStageActivity(false);
                icon.MapEffCorona?.Object.SetActive(false);
            }
            previous = icon;
        }
        foreach (var icon in MapStageIcons)
        {
            if (icon.StageData?.StageID == GameMode?.StageID)
            {
                icon.MapEffCorona?.Select();
                FocusMap(icon);
            }
            else icon.MapEffCorona?.NotSelect();
        }
    }

    /// <summary>The icon of a stage, or null.</summary>
    public KxMapStageIcon? IconOf(int stageID) => MapStageIcons.FirstOrDefault(i => (int)i.StageIDEnum == stageID);

    /// <summary>Scrolls the map so the icon stands in the middle of the screen.</summary>
    public void FocusMap(KxMapStageIcon icon)
    {
        if (MapContent == null) return;
        var centre = icon.Object.Rect.RectInParent.Center.X;
        // The content's left edge that puts the icon mid-screen: an icon centred at 1500 in a view
        // 1080 wide gives 1500 - 540 = 960, so the content is moved to -960, subject to the clamp.
        // The vertical position is kept.
        var p = centre - ViewWidth * 0.5f;
        var pos = MapContent.Rect.AnchoredPosition;
        MapContent.Rect.AnchoredPosition = new System.Numerics.Vector2(MapScroll.Clamp(MapContent, -p), pos.Y);
    }

    public void StageInfoCloseAll()
    {
        foreach (var icon in MapStageIcons) icon.StageInfoClose();
    }

    /// <summary>Leaves for another unlocked office behind the fade; the map takes no taps after this.</summary>
    public void ChangeStage(int stageID)
    {
        if (IsChangingStage || GameMode is not { IsInit: true } mode) return;
        if (SingletonBehaviour<LoadingManager>.Inst is { IsLoading: true }) return;
        // Set before the game mode is called, so further taps, toggles and videos are refused from
        // here on.
        IsChangingStage = true;
        Log.Info($"map: leaving stage {mode.StageID} for stage {stageID}");
        SetPlayCloseSEActive(false);
        // The icons stop following the wallet before the game mode starts the move.
        foreach (var icon in MapStageIcons) icon.Unsubscribe();
        mode.OnChangeStage(stageID);
    }

    /// <summary>
    /// An event can be raised only by the class that declares it, so the icon reports its unlock
    /// through this method.
    /// </summary>
    internal void NotifyUnlocked(int stageID) => StageUnlocked?.Invoke(stageID);

    // --- idle money ---

    /// <summary>Once a second while the map shows: each other office's idle money on its row and icon.</summary>
    public void UpdateIdleCash()
    {
        if (!_ready || !IsActive()) return;
        _updateIdleCashTimer -= Time.UnscaledDeltaTime;
        if (_updateIdleCashTimer > 0) return;
        _updateIdleCashTimer = 1f;
        // Cleared before the clock test, so without a clock nothing counts as collectable.
        _isIdleCashAvailable = false;
        if (TimeManager.Inst is not { } clock) return;
        var current = GameMode?.StageID ?? 0;
        foreach (var (id, entry) in _stageDataDict)
        {
            var stage = entry.StageData;
            if (stage.IsIdleCashActive && id != current) _isIdleCashAvailable = true;
            var text = StageRelease.IdleAmount(stage, current, clock.GetElapsedTimeSeconds).ToCurrencyStr();
            entry.MapWindowCompany.SetInfo(stage.Master.Text, text);
            // Stage ids count from 1 and the list from 0: id 3 writes to index 2. Ids outside the
            // list are skipped.
            if (id >= 1 && id <= MapStageIcons.Count) MapStageIcons[id - 1].SetIdleText(text);
        }
    }

    private void UpdateBoostRows()
    {
        var current = GameMode?.StageID;
        foreach (var (id, entry) in _stageDataDict)
        {
            // The office being played has its live boost in the data manager; the others, or a
            // missing live one, use the record's. OnBoostAll makes the same choice, so the time
            // added is the time shown.
            var boost = id == current ? KxGameDataManager.Inst?.AdBoostData ?? entry.StageData.AdBoostRef : entry.StageData.AdBoostRef;
            entry.MapWindowCompany.SetBoost(boost.BoostTime);
        }
    }

    // --- the two videos ---

    private void UpdateAdButtons()
    {
        if (AdsManager.Inst is not { } ads) return;
        if (!_isBoostAllRewardedVideoAvailable && !_isBoostAllShowing)
        {
            var available = ads.IsRewardedVideoAvailable();
            _isBoostAllRewardedVideoAvailable = available;
            if (BoostAllButton != null) BoostAllButton.Interactable = available;
            BoostAllButtonLoading?.SetActive(!available);
        }
        if (!_isIdleCashAvailable)
        {
            if (CollectAllButton != null) CollectAllButton.Interactable = false;
            CollectAllButtonLoading?.SetActive(false);
        }
        else if (!_isCollectAllRewardedVideoAvailable && !_isCollectAllShowing)
        {
            var available = ads.IsRewardedVideoAvailable();
            _isCollectAllRewardedVideoAvailable = available;
            if (CollectAllButton != null) CollectAllButton.Interactable = available;
            CollectAllButtonLoading?.SetActive(!available);
        }
    }

    /// <summary>Boost-all: after a watched video every unlocked office gets four more hours, up to a day.</summary>
    public void OnBoostAll()
    {
        if (_isBoostAllShowing || _isCollectAllShowing || IsChangingStage || AdsManager.Inst is not { } ads) return;
        _isBoostAllRewardedVideoAvailable = false;
        _isBoostAllShowing = true;
        if (BoostAllButton != null) BoostAllButton.Interactable = false;
        StartRoutine(ads.ShowRewardedVideo(watched =>
        {
            // Cleared ahead of the early return, so a video that was not watched to the end also
            // frees the buttons.
            _isBoostAllShowing = false;
            if (!watched || IsDestroyed || TimeManager.Inst is not { } clock) return;
            var now = clock.GetCurrentTimeUnix();
            var current = GameMode?.StageID;
            foreach (var (id, entry) in _stageDataDict)
            {
                var boost = id == current ? KxGameDataManager.Inst?.AdBoostData ?? entry.StageData.AdBoostRef : entry.StageData.AdBoostRef;
                boost.AddTime(KxAppDefine.Time.AD_BOOST_TIME_SECOND, now);
            }
            GameMode?.Services.PlaySE(KxAppDefine.SE.BOOST);
            UpdateBoostRows();
        }, KxAppDefine.AdMediation.PlacementName.AllOfficeBoostArea01));
    }

    /// <summary>Collect-all: after a watched video twice the idle money of every other office is paid, once.</summary>
    public void OnCollectAll()
    {
        if (_isCollectAllShowing || _isBoostAllShowing || IsChangingStage || !_isIdleCashAvailable || AdsManager.Inst is not { } ads) return;
        _isCollectAllRewardedVideoAvailable = false;
        _isCollectAllShowing = true;
        if (CollectAllButton != null) CollectAllButton.Interactable = false;
        StartRoutine(ads.ShowRewardedVideo(watched =>
        {
            _isCollectAllShowing = false;
            // The callback runs some time after the tap, so the window may have been destroyed
            // meanwhile; nothing is paid then.
            if (!watched || IsDestroyed || TimeManager.Inst is not { } clock) return;
            var stages = _stageDataDict.Values.Select(e => e.StageData);
            // The office being played is passed along to be left out. CloseWindow pays the total
            // unchanged, so the doubling must already be in it.
            var total = StageRelease.CollectAll(stages, GameMode?.StageID ?? 0, clock.GetCurrentTimeUnix(), clock.GetElapsedTimeSeconds);
            CloseWindow(total, false);
        }, KxAppDefine.AdMediation.PlacementName.AllOfficeCollectArea01));
    }

    /// <summary>Pays collected money into the wallet, with the flying coins unless forced; the map stays open.</summary>
    public void CloseWindow(KxCurrency addCash, bool isForceClose)
    {
        if (KxCommon.Inst is not { } common) return;
        common.UpdateLastPlayTime();
        LastCollected = addCash;
        common.NormalCash.Earn(addCash);
        if (isForceClose) common.NormalCash.UpdateDisplay();
        else
        {
            GameMode?.Services.PlaySE(KxAppDefine.SE.IDLE_CASH_BOOST);
            if (GameMode?.UpperUI is KxUpperUI upper && CollectAllButton != null)
                upper.PlayCashEffect(KxAppDefine.CashTypeEnum.NormalCash, CollectAllButton.Object);
        }
        // Saved after Earn, so the stored data includes the payment.
        common.SaveAppData();
        // Refreshes the rows at once, which also updates the flag that allows another collect-all.
        _updateIdleCashTimer = 0;
        UpdateIdleCash();
    }

    public void UpdateNormalCash(KxCurrency value)
    {
        if (NormalCashUI?.CashText is { } t) t.Text = value.ToCurrencyStr();
    }

    public void UpdateSuperCash(int value)
    {
        // The invariant culture keeps the number's form the same whatever the device's language.
        if (SuperCashUI?.CashText is { } t) t.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private float ViewWidth => MapContent?.Parent?.Rect.Width ?? SCREEN_WIDTH;

    private void UpdateScrollGuides()
    {
        if (MapContent == null) return;
        var x = MapContent.Rect.AnchoredPosition.X;
        var w = MapContent.Rect.Width;
        foreach (var o in MapScrollGuideListL) if (o.ActiveSelf != x < -1) o.SetActive(x < -1);
        // Scrolling right makes x negative. With content 3000 wide and a view of 1080, the right
        // guide shows while -x is below 1919 and is gone at the end, -x = 1920. The one unit of
        // slack on both sides absorbs rounding. As this runs each frame, SetActive is called only
        // when the state differs.
        var right = -x < w - ViewWidth - 1;
        foreach (var o in MapScrollGuideListR) if (o.ActiveSelf != right) o.SetActive(right);
    }
}
