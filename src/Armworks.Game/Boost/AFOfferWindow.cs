/*
 * Offers a sum of income for a watched video and credits it once the payout card closes. Init
 * prices the offer and opens it, Update polls until a video is available, and OnAcceptButton plays
 * it. A completed video goes through ShowPayout to Pay, while refusals, closings and finished
 * videos alike end in Close, which hides the window. The flags _offerOpen and _isAdShowing decide
 * which of these steps may run, so Init must come before a press can be accepted.
 */
using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.MasterData;
using Armworks.Production;
using Armworks.UI;
using KxUL.Manager;

namespace Armworks.Boost;

/// <summary>
/// The special offer: 10 to 19 minutes of the office's managed income, paid for a watched
/// video. Whatever happens the window closes after the video; a payout shows its card first
/// and is paid when the card closes.
/// </summary>
public sealed class AFSpecialOfferWindow : KxWindowBase<KxMainGameMode>
{

    /// <summary>
    /// Latched by Update at the first available video, which ends the polling; Init and
    /// OnAcceptButton clear it so that the next offer asks again.
    /// </summary>
    private bool _isRewardedVideoAvailable;
    private bool _isAdShowing;
    private bool _offerOpen;
    private string _completeHeader = "";
    private KxTextMaster? _completeFooter;

    // Set by the scene's author.
    public Button? AcceptButton { get; set; }
    public Label? AcceptButtonText { get; set; }
    public Button? RefuseButton { get; set; }
    public Label? RefuseButtonText { get; set; }
    public Label? GainCashText { get; set; }
    public Label? DescriptionText { get; set; }
    public Prefab? TemplateSpecialOfferComplete { get; set; }
    public SceneObject? Loading { get; set; }

    /// <summary>The offered amount.</summary>
    public KxCurrency IdleCash { get; private set; } = KxCurrency.Zero;

    /// <summary>Minutes of income in the current offer.</summary>
    public int OfferMinutes { get; private set; }

    /// <summary>
    /// Raised by Pay after the money is credited, so only after the payout card closes when there
    /// is one.
    /// </summary>
    public event Action? onAcceptOffer;
    /// <summary>
    /// Raised by Close at the end of an offer, a paid one included; with a payout card it comes
    /// before onAcceptOffer, without one after it.
    /// </summary>
    public event Action? onRefuseOffer;

    protected override void Awake()
    {
        base.Awake();
        if (AcceptButton != null) AcceptButton.OnClick += OnAcceptButton;
        if (RefuseButton != null) RefuseButton.OnClick += OnClose;
    }

    protected override void OnDestroy()
    {
        if (AcceptButton != null) AcceptButton.OnClick -= OnAcceptButton;
        if (RefuseButton != null) RefuseButton.OnClick -= OnClose;
        base.OnDestroy();
    }

    protected override IEnumerator Start()
    {
        Enabled = false;
        yield return KxTextManager.Init();
        var texts = KxTextManager.Inst!;
        if (_windowName != null) _windowName.Text = texts.GetText(KxAppDefine.TextSpecialOfferWindowEnum.WindowName).Text;
        if (DescriptionText != null) DescriptionText.Text = texts.GetText(KxAppDefine.TextSpecialOfferWindowEnum.DescriptionText).Text;
        if (AcceptButtonText != null) AcceptButtonText.Text = texts.GetText(KxAppDefine.TextSpecialOfferWindowEnum.AcceptButton).Text;
        if (RefuseButtonText != null) RefuseButtonText.Text = texts.GetText(KxAppDefine.TextSpecialOfferWindowEnum.RefuseButton).Text;
        _completeHeader = texts.GetText(KxAppDefine.TextSpecialOfferWindowEnum.CompleteHeader).Text;
        _completeFooter = texts.GetText(KxAppDefine.TextSpecialOfferWindowEnum.GetCashText);
        Enabled = true;
    }

    /// <summary>Works out a new offer: the managed income of 10 to 19 minutes.</summary>
    public void Init() => Init(Engine.Random.Range(10, 20));

    /// <summary>The offer for <paramref name="minutes"/> minutes of income.</summary>
    public void Init(int minutes)
    {
        OfferMinutes = minutes;
        var seconds = minutes * 60;
        Log.Debug($"special offer: {KxCommon.ConvertTimeText(seconds)}");
        // Income per second times seconds: at 5 a second, a 12-minute offer is 5 * 720 = 3600.
        // Without a game mode the offer is zero.
        IdleCash = (GameMode?.BottleneckCash ?? KxCurrency.Zero) * seconds;
        if (GainCashText != null) GainCashText.Text = IdleCash.ToCurrencyStr();
        Log.Debug("AFSpecialOfferWindow update Text : " + IdleCash.ToCurrencyStr());
        _offerOpen = true;
        _isRewardedVideoAvailable = false;
        if (_root?.GetComponent<KxWindowBaseRoot>() is { } root) root.canPlayCloseSE = true;
    }

    /// <summary>Shows or hides the window.</summary>
    public void RootActive(bool value) => _root?.SetActive(value);

    protected override void Update()
    {
        // Nothing is polled during a video, so the button that OnAcceptButton disabled is not
        // enabled again while it plays.
        if (_isRewardedVideoAvailable || _isAdShowing || !IsActive()) return;
        var available = AdsManager.Inst?.IsRewardedVideoAvailable() ?? false;
        if (available) _isRewardedVideoAvailable = true;
        if (AcceptButton != null) AcceptButton.Interactable = available;
        Loading?.SetActive(!available);
    }

    /// <summary>Watch: a video watched to the end pays the offer once its card closes.</summary>
    public void OnAcceptButton()
    {
        // One video per offer: a second press while it plays must not pay twice.
        if (!_offerOpen || _isAdShowing || AdsManager.Inst is not { } ads) return;
        _isRewardedVideoAvailable = false;
        _isAdShowing = true;
        if (AcceptButton != null) AcceptButton.Interactable = false;
        if (_root?.GetComponent<KxWindowBaseRoot>() is { } root) root.canPlayCloseSE = false;
        // Fixed before the video starts, so the callback pays the sum on offer at the press even
        // if IdleCash changes meanwhile.
        var amount = IdleCash;
        StartRoutine(ads.ShowRewardedVideo(watched =>
        {
            _isAdShowing = false;
            // The window may be destroyed while the video runs; then nothing is paid and neither
            // event is raised.
            if (IsDestroyed) return;
            if (watched) ShowPayout(amount);
            else Log.Info("キャンセルした");
            Close(refused: !watched);
        }, KxAppDefine.AdMediation.PlacementName.MakeMoney));
    }

    private void ShowPayout(KxCurrency amount)
    {
        var card = TemplateSpecialOfferComplete?.Instantiate(Object).GetComponent<AFOfferComplete>();
        GameMode?.Services.PlaySE(KxAppDefine.SE.ROULETTE_BONUS_GET);
        if (card == null)
        {
            Pay(amount);
            return;
        }
        // The card raises TextInput from its own Start and copies both texts to its labels right
        // after, so this handler is in time to fill them. Until Start has loaded the footer text,
        // the bare amount is shown.
        card.TextInput += c =>
        {
            c.HeaderText = _completeHeader;
            c.FooterText = _completeFooter?.Format(amount.ToCurrencyStr()) ?? amount.ToCurrencyStr();
        };
        card.OnCloseCompleteWindow += () => Pay(amount);
    }

    private void Pay(KxCurrency amount)
    {
        // Taken and Paid count only credited offers: without a KxCommon the method leaves before
        // the money, the counters and the event.
        if (KxCommon.Inst is not { } common) return;
        common.UpdateLastPlayTime();
        common.NormalCash.Value += amount;
        var stats = OfferStats.Current;
        stats.Taken++;
        stats.Paid += amount;
        if (GameMode?.UpperUI is UI.KxUpperUI upper && _defaultParam?.Root is { } from) upper.PlayCashEffect(KxAppDefine.CashTypeEnum.NormalCash, from);
        onAcceptOffer?.Invoke();
    }

    /// <summary>Refuse, close or a finished video: the offer ends and the window hides.</summary>
    public void OnClose() => Close(refused: true);

    private void Close(bool refused)
    {
        if (!_offerOpen) return;
        // Cleared before the event, so a listener that closes the window again returns at the
        // check above and a refusal is counted once.
        _offerOpen = false;
        if (refused) OfferStats.Current.Refused++;
        onRefuseOffer?.Invoke();
        RootActive(false);
    }

    public override void OnPushtActive()
    {
        // While a video plays the offer must stay open for its callback, so neither this toggle
        // nor a touch on the backdrop can end it.
        if (_isAdShowing) return;
        if (IsActive()) OnClose();
        else RootActive(true);
    }

    public override void OnCloseWindow() => OnPushtActive();

    public override void OnTouchBG()
    {
        if (!_isAdShowing) OnClose();
    }
}
