/*
 * Times two surprises, the offer bubble and the interview, and pays for the interview itself while
 * AFSpecialOfferWindow pays for the offer. Update advances both timers and, when one is due and no
 * window has been open for a moment, shows its surprise and stops the counting through _canCount.
 * The bubble leads through OnTouchImmediateCash to the window, whose events restart the offer
 * timer; the interview leads through StartInterviewInterstitial and an advert to AfterInterview.
 * Each path has to end in ResetCount, or neither surprise would come again.
 */
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.UI;
using KxUL.Behaviour;
using KxUL.Manager;

namespace Armworks.Boost;

/// <summary>
/// The surprises of the main scene, once the second floor is open: every 90 to 150 s a bubble
/// with a special offer drifts over the shaft, and every 90 s a reporter drops by; after the
/// interview an advert plays and a minute of idle income is paid. Neither shows while a window
/// is open, nor within a second after the last one closed, nor both at once.
/// </summary>
public sealed class ImmediateCash : KxGameModeBehaviour<KxMainGameMode>
{

    private float _elapsedTimeOffer;
    private float _elapsedTimeInterview;
    private float _elapsedTimerNoOpenWindow;
    /// <summary>
    /// Seconds that _elapsedTimeOffer has to exceed before the bubble shows; NewInterval draws it
    /// anew after a bubble and after an interview.
    /// </summary>
    private float _intervalTime;
    private bool _canCount = true;
    private bool _isDispImmediateCash;
    private bool _isInterviewShowing;
    private bool _interviewEnded;
    private bool _ready;

    // Set by the scene's author.
    public SceneObject? ImmediateCashRoot { get; set; }
    public Button? ImmediateCashButton { get; set; }
    public AFSpecialOfferWindow? SpecialOfferWindow { get; set; }
    public ImmediateCashAnimationController? ICAC { get; set; }
    public SceneObject? Interview { get; set; }
    public ImmediateCashAnimationController? InterviewEvent { get; set; }
    public Label? InterviewText { get; set; }
    public Prefab? TemplateSpecialOfferComplete { get; set; }

    public float DISP_INTERAVAL_TIME_BASE { get; set; } = 90f;
    public float DISP_INTERAVAL_TIME_RANDOM { get; set; } = 60f;
    public float INTERVIEW_INTERVAL_TIME { get; set; } = 90f;
    public float DISP_INTERVAL_OPEN_NO_WINDOW { get; set; } = 1f;

    public bool IsBubbleShowing => _isDispImmediateCash;
    public bool IsInterviewShowing => _isInterviewShowing;
    public bool CanCount => _canCount;
    public float IntervalTime => _intervalTime;
    public float ElapsedTimeOffer => _elapsedTimeOffer;
    public float ElapsedTimeInterview => _elapsedTimeInterview;

    protected override void Awake()
    {
        base.Awake();
        _ = OfferStats.Current;
        NewInterval();
        ImmediateCashRoot?.SetActive(false);
        Interview?.SetActive(false);
        if (SpecialOfferWindow != null)
        {
            SpecialOfferWindow.onAcceptOffer += OnEndOfferComplete;
            SpecialOfferWindow.onRefuseOffer += OnCloseWindow;
        }
        if (ICAC != null) ICAC.OnEndImmediateAnimation += OnBubbleAnimationEnd;
        if (ImmediateCashButton != null) ImmediateCashButton.OnClick += OnTouchImmediateCash;
    }

    protected override void OnDestroy()
    {
        if (SpecialOfferWindow != null)
        {
            SpecialOfferWindow.onAcceptOffer -= OnEndOfferComplete;
            SpecialOfferWindow.onRefuseOffer -= OnCloseWindow;
        }
        if (ICAC != null) ICAC.OnEndImmediateAnimation -= OnBubbleAnimationEnd;
        if (ImmediateCashButton != null) ImmediateCashButton.OnClick -= OnTouchImmediateCash;
        // Subscribed in Start, so it may not be there yet; removing a handler that was never added
        // does nothing in C#.
        if (InterviewEvent != null) InterviewEvent.OnEndImmediateAnimation -= StartInterviewInterstitial;
    }

    protected override System.Collections.IEnumerator Start()
    {
        yield return KxTextManager.Init();
        if (InterviewText != null) InterviewText.Text = KxTextManager.Inst!.GetText(KxAppDefine.TextInterstitialInterviewEnum.InterviewerComment).Text;
        if (InterviewEvent != null) InterviewEvent.OnEndImmediateAnimation += StartInterviewInterstitial;
        if (AdsManager.Inst is { } ads) StartRoutine(ads.LoadInterstitialVideo());
        // Update returns until this is set, so neither timer starts before the texts are loaded.
        _ready = true;
    }

    /// <summary>
    /// The random draw is a fraction of the random part: with the default times, 0.5 gives 90 + 0.5
    /// * 60 = 120 seconds.
    /// </summary>
    private void NewInterval() => _intervalTime = DISP_INTERAVAL_TIME_BASE + Engine.Random.Range(0f, 1f) * DISP_INTERAVAL_TIME_RANDOM;

    protected override void Update()
    {
        if (!_ready) return;
        var dt = Time.UnscaledDeltaTime;
        var noWindow = KxWindowActiveChecker.ActiveCounter == 0;
        // Measured before the _canCount check, so it also runs while a surprise is up; one frame
        // with an open window sets it back to zero.
        _elapsedTimerNoOpenWindow = noWindow ? _elapsedTimerNoOpenWindow + dt : 0;
        if (!_canCount) return;
        if (GameMode?.TutorialManager is { IsMine2FloorActive: true })
        {
            _elapsedTimeOffer += dt;
            _elapsedTimeInterview += dt;
        }
        var quiet = noWindow && _elapsedTimerNoOpenWindow > DISP_INTERVAL_OPEN_NO_WINDOW;
        // The bubble is tested first: when both are due in one frame it wins. The interview's
        // timer keeps its value, so the reporter can follow once counting resumes, unless a paid
        // offer has reset it.
        if (_elapsedTimeOffer > _intervalTime && quiet)
        {
            _canCount = false;
            _isDispImmediateCash = true;
            ImmediateCashRoot?.SetActive(true);
            OfferStats.Current.Bubbles++;
            Log.Info("special offer: the bubble is up");
            return;
        }
        if (_elapsedTimeInterview > INTERVIEW_INTERVAL_TIME && quiet && !_isDispImmediateCash)
        {
            _canCount = false;
            _isInterviewShowing = true;
            _interviewEnded = false;
            Interview?.SetActive(true);
            Log.Info("interview: the reporter is here");
        }
    }

    /// <summary>A touch on the bubble: the offer window opens with a new offer.</summary>
    public void OnTouchImmediateCash()
    {
        if (!_isDispImmediateCash || SpecialOfferWindow == null) return;
        // Only the bubble itself goes: _isDispImmediateCash stays set and _canCount stays false,
        // so both timers stand still until the window reports the end of the offer.
        ImmediateCashRoot?.SetActive(false);
        SpecialOfferWindow.RootActive(true);
        SpecialOfferWindow.Init();
    }

    // The bubble drifted off untouched.
    private void OnBubbleAnimationEnd()
    {
        // The animation can end after the touch, with the offer window open; restarting the timer
        // is then left to the window's events.
        if (!_isDispImmediateCash || SpecialOfferWindow?.IsActive() == true) return;
        ImmediateCashRoot?.SetActive(false);
        ResetSpecialOfferTime();
    }

    public void OnTouchSpecialOfferRefuse() => ResetSpecialOfferTime();

    /// <summary>The offer window closed (refused, closed, or after its video).</summary>
    public void OnCloseWindow() => ResetSpecialOfferTime();

    /// <summary>An offer was paid: the interview waits its full time again too.</summary>
    public void OnEndOfferComplete()
    {
        // A payout card closes after the window does, so the offer timer, already restarted by
        // OnCloseWindow, starts from zero once more here.
        ResetSpecialOfferTime();
        ResetInterviewTime();
    }

    public void ResetCount()
    {
        // Leaves the elapsed times and _isInterviewShowing alone; callers reset the timers they
        // mean to restart.
        _canCount = true;
        _isDispImmediateCash = false;
    }

    public void ResetSpecialOfferTime()
    {
        ResetCount();
        _elapsedTimeOffer = 0;
        NewInterval();
    }

    public void ResetInterviewTime() => _elapsedTimeInterview = 0;

    /// <summary>The interview's scene ended: an advert, then a minute of idle income whatever the advert did.</summary>
    public void StartInterviewInterstitial()
    {
        // One payout per interview, however often the end is reported.
        if (!_isInterviewShowing || _interviewEnded) return;
        // Set before the advert, because _isInterviewShowing stays true until AfterInterview and a
        // second report of the end could otherwise start another advert. Update clears it for the
        // next interview.
        _interviewEnded = true;
        if (AdsManager.Inst is { } ads) StartRoutine(ads.ShowInterstitialVideo(_ => AfterInterview(), null));
        else AfterInterview();
    }

    private void AfterInterview()
    {
        if (IsDestroyed) return;
        var texts = KxTextManager.Inst;
        var card = TemplateSpecialOfferComplete?.Instantiate(Object).GetComponent<AFOfferComplete>();
        if (card != null)
        {
            card.TextInput += c =>
            {
                c.HeaderText = texts?.GetText(KxAppDefine.TextInterstitialInterviewEnum.CompWindowTitle).Text ?? "";
                var shown = IdleMinute().ToCurrencyStr();
                c.FooterText = texts?.GetText(KxAppDefine.TextInterstitialInterviewEnum.GetCashText).Format(shown) ?? shown;
            };
            card.OnCloseCompleteWindow += PayInterview;
        }
        GameMode?.Services.PlaySE(KxAppDefine.SE.ROULETTE_BONUS_GET);
        if (AdsManager.Inst is { } ads) StartRoutine(ads.LoadInterstitialVideo());
        Interview?.SetActive(false);
        _isInterviewShowing = false;
        OfferStats.Current.Interviews++;
        ResetCount();
        ResetInterviewTime();
        // The offer timer keeps its count and only its target changes: with 90 s counted before
        // the interview, a new interval of 105 s leaves 15 s until the bubble is due.
        NewInterval();
        // With a card, PayInterview runs when the card closes; without one the minute is paid
        // here.
        if (card == null) PayInterview();
    }

    /// <summary>
    /// Worked out at each call, for the card's footer and again for the payment; zero without a
    /// KxCommon.
    /// </summary>
    private static KxCurrency IdleMinute() => KxCommon.Inst?.IdleCash.GetIdleCash(60) ?? KxCurrency.Zero;

    private void PayInterview()
    {
        if (KxCommon.Inst is not { } common) return;
        var amount = IdleMinute();
        common.UpdateLastPlayTime();
        common.NormalCash.Value += amount;
        OfferStats.Current.Paid += amount;
        if (GameMode?.UpperUI is KxUpperUI upper && Interview != null) upper.PlayCashEffect(KxAppDefine.CashTypeEnum.NormalCash, Interview);
    }

    /// <summary>
    /// Both leaving and returning clear the quiet time, so a surprise waits out the full quiet
    /// interval after the player comes back.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => _elapsedTimerNoOpenWindow = 0;
}
