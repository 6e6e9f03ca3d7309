using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.SaveData;
using KxUL.Behaviour;
using KxUL.Manager;

namespace Armworks.Map;

/// <summary>
/// One office on the world map: hidden until the office before it earns enough, then offered
/// with its price (red while it cannot be paid, white with the unlock button once it can),
/// then unlocked, when a tap on it moves there. Above it floats the idle money it has earned
/// or, on the office being played, the "here" marker; under it a barrier row while one of its
/// floors counts down.
/// </summary>
public sealed class KxMapStageIcon : BehaviourBase
{
    /// <summary>Seconds the unlock effect shows.</summary>
    public const float UNLOCK_EFFECT_SECONDS = 1.2f;

    private KxMapWindow? _mapWindow;
    private KxMainGameMode? _gameModeBase;
    private KxStageDataReference? _stageData;
    private KxFacilityData? _barrierInst;
    private bool _isHere;
    private float _barrierTime;
    private float _effectLeft;
    private bool _subscribed;

    // Set by the scene's author.
    public SceneObject? CompanyOFF { get; set; }
    public SceneObject? CompanyON { get; set; }
    /// <summary>The price row, shown while the office is locked.</summary>
    public SceneObject? ReleaseRoot { get; set; }
    public List<Label> ReleaseCostTexts { get; } = [];
    public SceneObject? LockObject { get; set; }
    public SceneObject? UnLockObject { get; set; }
    public Button? UnLockButton { get; set; }
    public Button? MapButton { get; set; }
    public SceneObject? CompanyInfo { get; set; }
    public Label? CompanyInfoText { get; set; }
    public Button? StageButton { get; set; }
    public KxMapEffCorona? MapEffCorona { get; set; }
    public SceneObject? BarrierTimerRoot { get; set; }
    public Label? BarrierTimerText { get; set; }
    public SceneObject? IdleSoul { get; set; }
    public Label? TextSoul { get; set; }
    public SceneObject? Here { get; set; }
    public Label? HereCaption { get; set; }
    public Label? LockCaption { get; set; }
    public Label? UnlockCaption { get; set; }
    public KxAppDefine.StageIDEnum StageIDEnum { get; set; }
    public List<Label> StageNames { get; } = [];
    public SceneObject? EffBranchOpen { get; set; }

    public KxStageDataReference? StageData => _stageData;

    /// <summary>The office can be paid for and moved to.</summary>
    public bool IsUnlocked => _stageData != null && StageRelease.IsUnlocked(_stageData);

    /// <summary>The icon is on the map (offered or unlocked).</summary>
    public bool IsShown => Object.ActiveSelf;

    /// <summary>The price can be paid now (the unlock object shows).</summary>
    public bool IsAffordable { get; private set; }

    /// <summary>The barrier row shows.</summary>
    public bool HasBarrierRow => _barrierInst != null;

    /// <summary>Binds the icon to its office's record; runs once, when the map's data is there.</summary>
    public void Init(KxMapWindow window, KxStageDataReference stageData, KxMainGameMode? gameMode)
    {
        _mapWindow = window;
        _stageData = stageData;
        _gameModeBase = gameMode;
        var master = stageData.Master;
        var price = master.ReleaseCost.ToCurrencyStr();
        foreach (var t in ReleaseCostTexts) t.Text = price;
        foreach (var t in StageNames) t.Text = master.Text;
        if (UI.KxTextManager.Inst is { } texts)
        {
            if (HereCaption != null) HereCaption.Text = texts.GetText(KxAppDefine.TextMainGameEnum.YouAreHere).Text;
            if (LockCaption != null) LockCaption.Text = texts.GetText(KxAppDefine.TextMainGameEnum.Locked).Text;
            if (UnlockCaption != null) UnlockCaption.Text = texts.GetText(KxAppDefine.TextMainGameEnum.UnlockButton).Text;
        }
        if (master.IsFirstStage && !stageData.IsReleased) stageData.IsReleased = true;
        ShowPicture();
        if (MapButton != null) MapButton.OnClick += OnStageChange;
        CompanyInfo?.SetActive(false);
        if (StageButton != null) StageButton.OnClick += OnSelectStage;
        if (UnLockButton != null) UnLockButton.OnClick += OnReleaseStage;
        EffBranchOpen?.SetActive(false);
        OnReleaseCostUpdate();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (MapButton != null) MapButton.OnClick -= OnStageChange;
        if (StageButton != null) StageButton.OnClick -= OnSelectStage;
        if (UnLockButton != null) UnLockButton.OnClick -= OnReleaseStage;
    }

    /// <summary>Shows or hides the icon; showing it follows the wallet and refreshes its markers.</summary>
    public void SetStageActivity(bool shown)
    {
        var was = Object.ActiveSelf;
        Object.SetActive(shown);
        if (!shown || was) return;
        if (!_subscribed && KxCommon.Inst is { } common)
        {
            common.NormalCash.AddFunc(OnReleaseCostUpdate);
            _subscribed = true;
        }
        OnReleaseCostUpdate();
        UpdateDispInfo();
    }

    /// <summary>Stops following the wallet (the player leaves for another office).</summary>
    public void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        KxCommon.Inst?.NormalCash.SubFunc(OnReleaseCostUpdate);
    }

    /// <summary>Lock or unlock object and the price's colour, by whether the price can be paid.</summary>
    public void OnReleaseCostUpdate()
    {
        if (_stageData == null || KxCommon.Inst is not { } common) return;
        IsAffordable = _stageData.Master.ReleaseCost <= common.NormalCash.Value;
        LockObject?.SetActive(!IsAffordable);
        UnLockObject?.SetActive(IsAffordable);
        var color = IsAffordable ? Color.White : KxAppDefine.Colors.RED_TEXT;
        foreach (var t in ReleaseCostTexts) t.Color = color;
    }

    /// <summary>The unlock button: pays the price once and unlocks the office for good.</summary>
    public void OnReleaseStage()
    {
        if (_stageData == null || _mapWindow == null || IsUnlocked || _mapWindow.IsChangingStage) return;
        if (KxCommon.Inst is not { } common || !common.NormalCash.TrySpend(_stageData.Master.ReleaseCost)) return;
        var services = _gameModeBase?.Services;
        services?.PlaySE(KxAppDefine.SE.STAGE_RELEASE);
        EffBranchOpen?.SetActive(true);
        _effectLeft = UNLOCK_EFFECT_SECONDS;
        common.NormalCash.UpdateDisplay();
        _gameModeBase?.MapShinyEvent?.Invoke(false);

        _stageData.IsReleased = true;
        ShowPicture();
        _mapWindow.CreateStageInfoLabel(_stageData);
        var id = new KeyValuePair<string, object>("stageID", _stageData.StageID);
        if (_stageData.StageID == (int)KxAppDefine.StageIDEnum.BranchOffice1)
            services?.Send(AnalyticsGroups.RetentionDay0, "UNLOCK_STAGE2");
        services?.Send(AnalyticsGroups.Retention, "UNLOCK_STAGE", id);
        services?.Send(AnalyticsGroups.Analytics, "UNLOCK_STAGE", id);
        services?.Review?.AppReviewRequest();
        GameContext.Current.SellPictureStale = true;
        _mapWindow.CheckStageRelease();
        _mapWindow.NotifyUnlocked(_stageData.StageID);
    }

    /// <summary>The map button: moves to this office, or closes the map on the office being played.</summary>
    public void OnStageChange()
    {
        if (_mapWindow == null || _stageData == null || !IsUnlocked) return;
        if (_gameModeBase != null && _stageData.StageID == _gameModeBase.StageID)
        {
            _gameModeBase.MapWindow(false);
            return;
        }
        _mapWindow.ChangeStage(_stageData.StageID);
    }

    /// <summary>The office's pop-up: opens this one, closing any other.</summary>
    public void OnSelectStage()
    {
        if (_mapWindow == null) return;
        var wasOpen = CompanyInfo?.ActiveSelf ?? false;
        _mapWindow.StageInfoCloseAll();
        if (wasOpen) return;
        RefreshInfo();
        CompanyInfo?.SetActive(true);
    }

    public void StageInfoClose() => CompanyInfo?.SetActive(false);

    /// <summary>The unlock effect finished.</summary>
    public void EndEffect()
    {
        EffBranchOpen?.SetActive(false);
        UpdateDispInfo();
    }

    /// <summary>The idle money shown over the icon.</summary>
    public void SetIdleText(string text)
    {
        if (TextSoul != null) TextSoul.Text = text;
    }

    protected override void Update()
    {
        if (_effectLeft > 0)
        {
            _effectLeft -= Time.UnscaledDeltaTime;
            if (_effectLeft <= 0) EndEffect();
        }
        if (_barrierInst == null) return;
        _barrierTime -= Time.UnscaledDeltaTime;
        if (_barrierTime < 0)
        {
            _barrierInst = null;
            BarrierTimerRoot?.SetActive(false);
            return;
        }
        var left = _isHere ? _barrierInst.BarrierTimer.Time : _barrierTime;
        if (BarrierTimerText != null) BarrierTimerText.Text = BarrierText(left);
    }

    /// <summary>"Barrier:" and the time left as hours:minutes:seconds without leading zeros.</summary>
    public static string BarrierText(float secondsLeft)
    {
        var s = (int)Math.Max(secondsLeft, 0);
        return $"Barrier:{s / 3600}:{s % 3600 / 60}:{s % 60}";
    }

    private void ShowPicture()
    {
        var unlocked = IsUnlocked;
        CompanyOFF?.SetActive(!unlocked);
        CompanyON?.SetActive(unlocked);
        ReleaseRoot?.SetActive(!unlocked);
    }

    // The "here" marker on the office being played, the idle money on the others; then the barrier row.
    private void UpdateDispInfo()
    {
        var here = _gameModeBase != null && _stageData?.StageID == _gameModeBase.StageID;
        Here?.SetActive(here);
        IdleSoul?.SetActive(!here && IsUnlocked);
        CheckBarrier(here);
    }

    // The first floor of the office whose barrier counts down, brought up to the trusted time.
    private void CheckBarrier(bool here)
    {
        _barrierInst = null;
        if (_stageData != null && KxGameDataManager.Inst?.GetFacilityData(_stageData.StageID) is { } kinds
            && kinds.TryGetValue(KxAppDefine.FacilityType.Mine, out var floors) && TimeManager.Inst is { } clock)
        {
            foreach (var record in floors.Values)
            {
                if (!record.IsBarriaTime || record.IsBarriaTimeEnd) continue;
                var timer = record.BarrierTimer;
                var left = timer.OriginTime - Math.Max(clock.GetElapsedTimeSeconds(timer.TimeStamp), 0);
                if (here) left = timer.Time;
                if (left < 0) break;
                _barrierInst = record;
                _barrierTime = left;
                _isHere = here;
                break;
            }
        }
        BarrierTimerRoot?.SetActive(_barrierInst != null);
        if (_barrierInst != null && BarrierTimerText != null) BarrierTimerText.Text = BarrierText(_barrierTime);
    }

    private void RefreshInfo()
    {
        if (CompanyInfoText == null || _stageData == null) return;
        var profit = KxCurrency.TryParse(_stageData.TotalProfit, out KxCurrency p) ? p : KxCurrency.Zero;
        var floors = 0;
        if (KxGameDataManager.Inst?.GetFacilityData(_stageData.StageID) is { } kinds && kinds.TryGetValue(KxAppDefine.FacilityType.Mine, out var mines))
            foreach (var r in mines.Values) if (r.IsActive) floors++;
        var texts = UI.KxTextManager.Inst;
        CompanyInfoText.Text = IsUnlocked
            ? $"{profit.ToCurrencyStr()}{texts?.SecondsText ?? "/s"}  ·  {floors} / {KxAppDefine.FacilityBaseParam.MAX_MINE}"
            : $"{texts?.GetText(KxAppDefine.TextMainGameEnum.UnlockButton).Text ?? "Unlock"} {_stageData.Master.ReleaseCost.ToCurrencyStr()}";
    }
}
