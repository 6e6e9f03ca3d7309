/*
 * Offers the cash earned while away, lets the player raise it once, and pays it when the window
 * closes. ShowWindow, raised by the game mode's event, fixes the base amount and opens the offer;
 * Update then waits for a rewarded video to become available. A watched video or spent super cash
 * goes through WinRate, which only sets the multiplier and swaps the panels; the money moves in
 * CloseWindow, where the collect buttons, a cancelled video and going to sleep all end. IsShowing
 * guards the handlers and is cleared at payment, while _rate at 1 means no multiplier has been
 * taken yet.
 */
using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.UI;
using KxUL.Manager;

namespace Armworks.Boost;

/// <summary>
/// The money a fully managed office earned while the player was away: collect it as it is,
/// doubled after a video, or tripled for super cash. Every way out pays at least the base
/// amount, going to the background included, and a showing pays exactly once.
/// </summary>
public sealed class KxIdleCashRewardWindow : KxWindowBase<KxMainGameMode>
{
    public const string COLLECT_SE = "Sound/SE/audiostock_398503";
    private const int CoinParticles = 12;

    private KxCurrency _idleCash = KxCurrency.Zero;
    /// <summary>
    /// Set by WinRate and reset by ShowWindow. Both offer buttons require it to be 1, so a doubled
    /// reward cannot also be tripled.
    /// </summary>
    private float _rate = 1f;
    /// <summary>
    /// Stops the polling in Update once a video has been found; cleared for a new showing and when
    /// a video starts.
    /// </summary>
    private bool _isRewardedVideoAvailable;
    private bool _isAdShowing;
    private long _elapsed;
    private string _choice = "x1";
    /// <summary>
    /// The instance the sleep handler was added to, kept so OnDestroy removes it from that same
    /// one; null if the window goes before Start gets that far.
    /// </summary>
    private KxCommon? _sleepFrom;
    private readonly ReportHook _report = new();

    public SceneObject? BeforeWindow { get; set; }
    public SceneObject? AfterWindow { get; set; }
    public Label? IdleTimeText { get; set; }
    public Label? IdleCashText { get; set; }
    public Label? BeforeCashText { get; set; }
    /// <summary>Where the multiplied amount shows: the video offer's preview and the result.</summary>
    public List<Label> AfterCashTexts { get; } = [];
    public List<Label> WindowTitles { get; } = [];
    public Label? PreDisplayText { get; set; }
    public Label? NextDisplayText { get; set; }
    public Label? AdPlayRateText { get; set; }
    public Label? SuperCashRateText { get; set; }
    public Label? SuperCashCostText { get; set; }
    /// <summary>The captions of the two collect buttons (the offer's and the result's).</summary>
    public List<Label> CollectTexts { get; } = [];
    public Button? AdPlayButton { get; set; }
    public Button? UseSuperCashButton { get; set; }
    public Button? CollectButton { get; set; }
    public Button? AfterCollectButton { get; set; }
    public SceneObject? Loading { get; set; }

    /// <summary>The window is open.</summary>
    public bool IsShowing { get; private set; }

    public KxCurrency IdleCash => _idleCash;
    public float Rate => _rate;

    /// <summary>The last reward paid in this run, for the report.</summary>
    public IdleReward? LastReward { get; private set; }

    public sealed record IdleReward(long AwaySeconds, KxCurrency Base, string Choice, KxCurrency Paid);

    protected override void SubscribeWindowEvents(KxMainGameMode gameMode) => gameMode.OnIdleCashRewardWindowEvent += ShowWindow;

    protected override void UnsubscribeWindowEvents(KxMainGameMode gameMode) => gameMode.OnIdleCashRewardWindowEvent -= ShowWindow;

    protected override void Awake()
    {
        base.Awake();
        if (AdPlayButton != null) AdPlayButton.OnClick += OnClickAdPlayButton;
        if (UseSuperCashButton != null) UseSuperCashButton.OnClick += OnClickUseSuperCashButton;
        if (CollectButton != null) CollectButton.OnClick += OnClickCollectButton;
        if (AfterCollectButton != null) AfterCollectButton.OnClick += OnClickCollectButton;
        _report.Join(AddToReport);
    }

    protected override void OnDestroy()
    {
        if (AdPlayButton != null) AdPlayButton.OnClick -= OnClickAdPlayButton;
        if (UseSuperCashButton != null) UseSuperCashButton.OnClick -= OnClickUseSuperCashButton;
        if (CollectButton != null) CollectButton.OnClick -= OnClickCollectButton;
        if (AfterCollectButton != null) AfterCollectButton.OnClick -= OnClickCollectButton;
        _report.Leave();
        if (_sleepFrom != null) _sleepFrom.OnSleepGame -= OnSleepGame;
        _sleepFrom = null;
        base.OnDestroy();
    }

    protected override IEnumerator Start()
    {
        yield return KxTextManager.Init();
        var texts = KxTextManager.Inst!;
        var title = texts.GetText(KxAppDefine.TextIdleWindowEnum.IdleWindowName).Text;
        foreach (var t in WindowTitles) t.Text = title;
        if (_windowName != null) _windowName.Text = title;
        Set(PreDisplayText, texts.GetText(KxAppDefine.TextIdleWindowEnum.PreDisplayText).Text);
        Set(NextDisplayText, texts.GetText(KxAppDefine.TextIdleWindowEnum.NextDisplayText).Text);
        foreach (var c in CollectTexts) c.Text = texts.GetText(KxAppDefine.TextIdleWindowEnum.CollectButton).Text;
        Set(AdPlayRateText, texts.GetText(KxAppDefine.TextIdleWindowEnum.AdPlayButton).Format(KxAppDefine.IdleCashInfo.GetCashRateWhenAdPlay));
        Set(SuperCashRateText, texts.GetText(KxAppDefine.TextIdleWindowEnum.SuperCashButton).Format(KxAppDefine.IdleCashInfo.GetCashRateWhenUseSupperCash));
        Set(SuperCashCostText, KxAppDefine.IdleCashInfo.RequiredSuperCashCost.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Both offers start locked: Update unlocks the video once one is available, ShowWindow the
        // super cash if the balance covers the cost.
        if (AdPlayButton != null) AdPlayButton.Interactable = false;
        if (UseSuperCashButton != null) UseSuperCashButton.Interactable = false;
        yield return KxCommon.Init();
        _sleepFrom = KxCommon.Inst;
        _sleepFrom!.OnSleepGame += OnSleepGame;
    }

    /// <summary>
    /// Offers what the office earned in <paramref name="elapsedTimeSecond"/> away: only after at
    /// least 11 s, only while every kind of facility has a manager, and never twice at once.
    /// </summary>
    public void ShowWindow(long elapsedTimeSecond)
    {
        // A second call while an offer is open is ignored, so the amount on screen and its
        // multiplier are not replaced before they are paid.
        if (elapsedTimeSecond < KxAppDefine.IdleCashInfo.MinElapsedSeconds || IsShowing) return;
        if (KxCommon.Inst is not { } common || !common.IdleCash.IsActive || common.IdleCash.Value.Sign <= 0) return;

        // WinRate leaves the result panel on and the offer off, so a later showing has to put them
        // back.
        BeforeWindow?.SetActive(true);
        AfterWindow?.SetActive(false);
        IsShowing = true;
        _rate = 1f;
        _choice = "x1";
        _elapsed = elapsedTimeSecond;
        _isRewardedVideoAvailable = false;
        Set(IdleTimeText, KxCommon.ConvertTimeText(elapsedTimeSecond));
        // Worked out once per showing; the previews and this window's own payments all derive from
        // this value, so the sum paid matches the one shown.
        _idleCash = common.IdleCash.GetIdleCash(elapsedTimeSecond);
        Set(IdleCashText, _idleCash.ToCurrencyStr());
        Set(BeforeCashText, _idleCash.ToCurrencyStr());
        // Preview of the video offer: a base of 500 shows 1000 here. WinRate writes over it with
        // the rate really won.
        foreach (var t in AfterCashTexts) t.Text = (_idleCash * 2).ToCurrencyStr();
        if (UseSuperCashButton != null) UseSuperCashButton.Interactable = common.SuperCash.Value >= KxAppDefine.IdleCashInfo.RequiredSuperCashCost;
        _root?.SetActive(true);
        Log.Info($"idle reward offered: {elapsedTimeSecond} s away, {_idleCash}");
    }

    protected override void Update()
    {
        // Asks each frame only until a video is found, then leaves the button on and the loading
        // sign off. While a video plays, the button must stay locked, so nothing is asked.
        if (!IsShowing || _isRewardedVideoAvailable || _isAdShowing) return;
        var available = AdsManager.Inst?.IsRewardedVideoAvailable() ?? false;
        if (available) _isRewardedVideoAvailable = true;
        if (AdPlayButton != null) AdPlayButton.Interactable = available;
        Loading?.SetActive(!available);
    }

    /// <summary>Doubles the reward after a video watched to the end; any other outcome pays the base at once.</summary>
    public void OnClickAdPlayButton()
    {
        if (!IsShowing || _isAdShowing || _rate != 1f || AdsManager.Inst is not { } ads) return;
        _isRewardedVideoAvailable = false;
        _isAdShowing = true;
        if (AdPlayButton != null) AdPlayButton.Interactable = false;
        StartRoutine(ads.ShowRewardedVideo(OnAdResult, KxAppDefine.AdMediation.PlacementName.IdleCashBoost));
    }

    private void OnAdResult(bool watched)
    {
        _isAdShowing = false;
        // The result arrives later, by callback; if the window has been closed or destroyed in the
        // meantime there is nothing left to multiply or pay.
        if (!IsShowing || IsDestroyed) return;
        if (!watched)
        {
            Log.Info("キャンセルした");
            CloseWindow(_idleCash, false);
            return;
        }
        Log.Info("最後まで見た");
        WinRate(KxAppDefine.IdleCashInfo.GetCashRateWhenAdPlay, "x2", isSuperCash: 0);
    }

    /// <summary>Triples the reward for 200 super cash; with less, pays the base at once.</summary>
    public void OnClickUseSuperCashButton()
    {
        if (!IsShowing || _isAdShowing || _rate != 1f || KxCommon.Inst is not { } common) return;
        // The cost is taken here, before the multiplier is set. When the spending fails, the
        // window closes with the base amount, without a second chance at the video.
        if (!common.SuperCash.TrySpend(KxAppDefine.IdleCashInfo.RequiredSuperCashCost))
        {
            CloseWindow(_idleCash, false);
            return;
        }
        WinRate(KxAppDefine.IdleCashInfo.GetCashRateWhenUseSupperCash, "x3", isSuperCash: 1);
    }

    private void WinRate(float rate, string choice, int isSuperCash)
    {
        _rate = rate;
        _choice = choice;
        // The rate is cut to a whole number here and in both payments, so the amounts shown and
        // paid agree only as long as all of them use the same cast. A base of 500 at rate 3 shows
        // and pays 1500; a rate of 2.5 would count as 2.
        foreach (var t in AfterCashTexts) t.Text = (_idleCash * (int)rate).ToCurrencyStr();
        Set(NextDisplayText, KxTextManager.Inst?.GetText(KxAppDefine.TextIdleWindowEnum.NextDisplayText).Format(rate) ?? "");
        BeforeWindow?.SetActive(false);
        AfterWindow?.SetActive(true);
        if (GameMode is not { } mode) return;
        var p = new KeyValuePair<string, object>("isSuperCash", isSuperCash);
        mode.Services.Send(AnalyticsGroups.RetentionDay0, "IDLE_CASH_BOOST", p);
        mode.Services.Send(AnalyticsGroups.Retention, "IDLE_CASH_BOOST", p);
        mode.Services.Send(AnalyticsGroups.Analytics, "IDLE_CASH_BOOST", p);
    }

    public void OnClickCollectButton()
    {
        // While a video plays its outcome decides.
        if (_isAdShowing) return;
        // Serves the collect buttons of both panels: on the offer _rate is still 1 and the base is
        // paid, on the result it is the rate won.
        CloseWindow(_idleCash * (int)_rate, false);
    }

    public void OnClickCloseButton() => OnClickCollectButton();

    public override void OnPushtActive() => OnClickCloseButton();

    // Touching the background does nothing.
    public override void OnTouchBG() { }

    /// <summary>Pays <paramref name="addCash"/> and closes; only while showing, so a showing pays once.</summary>
    public void CloseWindow(KxCurrency addCash, bool isForceClose)
    {
        // Without KxCommon nothing can be paid, so the window stays open and keeps its offer.
        // Otherwise IsShowing falls before the payment, so a second call, from a button or from
        // sleep, returns here.
        if (!IsShowing || KxCommon.Inst is not { } common) return;
        IsShowing = false;
        _root?.SetActive(false);
        common.UpdateLastPlayTime();
        if (addCash.Sign > 0) common.NormalCash.Earn(addCash);
        if (isForceClose)
        {
            common.NormalCash.UpdateDisplay();
        }
        else if (GameMode is { } mode)
        {
            mode.Services.PlaySE(COLLECT_SE);
            if (mode.UpperUI is KxUpperUI upper && _defaultParam?.Root is { } root)
                upper.PlayCashEffect(KxAppDefine.CashTypeEnum.NormalCash, root.Find("Panel") ?? root, CoinParticles);
        }
        // Paid keeps the multiplied sum even when the choice is replaced: a base of 500 doubled
        // and then sent to the background is recorded as "background" with 1000 paid.
        LastReward = new IdleReward(_elapsed, _idleCash, isForceClose ? "background" : _choice, addCash);
        Log.Info($"idle reward paid: {addCash} ({LastReward.Choice})");
        common.SaveAppData();
    }

    // Going to the background with the offer open pays what it holds; a video that plays decides itself.
    private void OnSleepGame(long time)
    {
        if (!IsShowing || (AdsManager.Inst?.IsShowing() ?? false)) return;
        // _rate may already be 2 or 3 if the result panel is open, so a multiplier won is not
        // lost.
        CloseWindow(_idleCash * (int)_rate, true);
    }

    /// <summary>
    /// Gives null until a reward has been paid in this run; the amounts go in as text.
    /// </summary>
    private void AddToReport(IDictionary<string, object?> report) =>
        report["idleReward"] = LastReward is not { } r ? null : new Dictionary<string, object?>
        {
            ["awaySeconds"] = r.AwaySeconds,
            ["base"] = r.Base.ToString(),
            ["choice"] = r.Choice,
            ["paid"] = r.Paid.ToString(),
        };

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
