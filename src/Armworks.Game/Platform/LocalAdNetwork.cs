/*
 * Simulates an advert network inside the game, with timers that Update advances. Initialize reads
 * the settings and starts the first rewarded load, while an interstitial loads only on request.
 * When a load timer runs out, a draw against the fill rate decides whether a video is ready.
 * Showing one uses it up and goes through Open; Update then counts it down, and Close, reached
 * from the timer or the button, hides the card and raises the events. Both kinds share one showing
 * state, so two videos cannot overlap.
 */
using System.Globalization;
using Armworks.Engine.Core;
using Armworks.Engine.Loop;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;

namespace Armworks.Platform;

/// <summary>
/// Our own advert network: a full-screen "sponsored" card drawn by the game, with a countdown
/// and a close button. A rewarded video pays when the countdown runs out; closing it before
/// then is not watching it to the end. Videos become available a while after the last one (a
/// load), and only for the share of loads the fill rate gives. The videos run on unscaled
/// game time, so a headless run plays them for their length and watches them to the end
/// unless it is told to close early.
/// </summary>
public sealed class LocalAdNetwork : Behaviour, IAdNetwork
{
    private enum Showing { None, Rewarded, Interstitial }

    private NetworkSettings _settings = NetworkSettings.Defaults;
    private bool _initialized;
    private bool _rewardedAvailable;
    /// <summary>
    /// Seconds until the load finishes; a negative value means no load is running. Zero still
    /// counts as running, so a delay of 0 finishes in a later Update, not at once.
    /// </summary>
    private float _rewardedLoadLeft = -1f;
    private bool _interstitialReady;
    private float _interstitialLoadLeft = -1f;
    private Showing _showing;
    private float _left;
    private float _played;
    /// <summary>
    /// The whole second last written to the label, so the text is rebuilt only when it changes. -1
    /// matches no countdown value.
    /// </summary>
    private int _shownSecond = -1;

    // The card, given by the scene's author.
    public SceneObject? Card { get; private set; }
    public Label? Countdown { get; private set; }
    public Label? Notice { get; private set; }
    public Button? CloseButton { get; private set; }

    /// <summary>A video is on screen.</summary>
    public bool IsShowing => _showing != Showing.None;

    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoRewarded;
    public event Action? RewardedVideoClosed;
    public event Action? RewardedVideoEnded;
    public event Action? RewardedVideoShowFailed;
    public event Action? InterstitialReady;
    public event Action? InterstitialLoadFailed;
    public event Action? InterstitialShowFailed;
    public event Action? InterstitialClosed;

    /// <summary>Hands the network its card; the card starts hidden.</summary>
    public void Bind(SceneObject card, Label countdown, Label notice, Button closeButton)
    {
        // Detaches the earlier button first, so binding the same button twice still leaves one
        // handler.
        if (CloseButton != null) CloseButton.OnClick -= OnCloseButton;
        Card = card;
        Countdown = countdown;
        Notice = notice;
        CloseButton = closeButton;
        CloseButton.OnClick += OnCloseButton;
        Card.SetActive(false);
    }

    /// <summary>
    /// Load timers and availability live in this object, so it has to outlast a scene change.
    /// </summary>
    protected override void Awake() => Object.DontDestroyOnLoad();

    protected override void OnDestroy()
    {
        if (CloseButton != null) CloseButton.OnClick -= OnCloseButton;
    }

    public void Initialize(string appKey, string userId)
    {
        _settings = NetworkSettings.From(Engine.Settings);
        _initialized = true;
        Log.Info($"ads: local network {(_settings.Enabled ? "on" : "off")} ({(string.IsNullOrEmpty(appKey) ? "no key" : "key set")}), user {userId}");
        // When the network is disabled the timer stays at -1, so no rewarded video ever becomes
        // available.
        if (_settings.Enabled) _rewardedLoadLeft = _settings.LoadDelaySeconds;
    }

    public bool IsRewardedVideoAvailable() => _rewardedAvailable && _showing == Showing.None;

    public void ShowRewardedVideo(string? placementName)
    {
        if (!IsRewardedVideoAvailable())
        {
            RewardedVideoShowFailed?.Invoke();
            return;
        }
        // Listeners hear that the video is gone before the card opens, while IsShowing is still
        // false. Close starts the next load.
        SetRewardedAvailable(false);
        Open(Showing.Rewarded, _settings.RewardedSeconds, placementName);
    }

    public bool IsInterstitialReady() => _interstitialReady && _showing == Showing.None;

    public void LoadInterstitial()
    {
        // A request before Initialize, during a load or with a video already waiting is ignored
        // without any event.
        if (!_initialized || _interstitialReady || _interstitialLoadLeft >= 0) return;
        if (!_settings.Enabled)
        {
            // Raised inside the call, so the handler runs before LoadInterstitial returns.
            InterstitialLoadFailed?.Invoke();
            return;
        }
        _interstitialLoadLeft = _settings.LoadDelaySeconds;
    }

    public void ShowInterstitial(string? placementName)
    {
        if (!IsInterstitialReady())
        {
            InterstitialShowFailed?.Invoke();
            return;
        }
        _interstitialReady = false;
        Open(Showing.Interstitial, _settings.InterstitialSeconds, placementName);
    }

    public void OnPause(bool paused) => Log.Debug($"ads: {(paused ? "paused" : "resumed")}");

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        // The timer must fall below zero, not just reach it: 2 s in frames of 0.5 s stands at 0
        // after four frames and finishes on the fifth. Loads go on while a video is showing.
        if (_rewardedLoadLeft >= 0 && (_rewardedLoadLeft -= dt) < 0) FinishRewardedLoad();
        if (_interstitialLoadLeft >= 0 && (_interstitialLoadLeft -= dt) < 0) FinishInterstitialLoad();
        if (_showing == Showing.None) return;

        _left -= dt;
        _played += dt;
        // Closes after 1 s, or after half the rewarded length if that is shorter: 5 s gives 1 s,
        // 1.2 s gives 0.6 s. The same limit applies to interstitials. It is tested before the
        // normal end, so it wins when both fall in one frame.
        if (_settings.CloseEarly && _played >= Math.Min(1f, _settings.RewardedSeconds / 2))
        {
            Close(watchedToTheEnd: false);
            return;
        }
        if (_left <= 0)
        {
            Close(watchedToTheEnd: true);
            return;
        }
        ShowCountdown();
    }

    /// <summary>The card's close button: before the end of a rewarded video, the reward is lost.</summary>
    public void OnCloseButton()
    {
        // Clicks with no video showing are ignored, so the closing events are not raised twice.
        if (_showing != Showing.None) Close(watchedToTheEnd: _left <= 0);
    }

    private void Open(Showing kind, float seconds, string? placementName)
    {
        _showing = kind;
        _left = Math.Max(0.1f, seconds);
        _played = 0;
        // Forces the first ShowCountdown to write its text, even if the last video ended on the
        // same number.
        _shownSecond = -1;
        Log.Info($"ads: showing a {(kind == Showing.Rewarded ? "rewarded" : "interstitial")} video ({placementName ?? "default placement"}, {seconds:0.#} s)");
        if (Notice != null)
            Notice.Text = kind == Showing.Rewarded ? "Close now and the reward is lost" : "Thanks for supporting the game";
        Card?.SetActive(true);
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        // Rounds up, so 4.2 s left reads 5 and 0.3 s reads 1; a 5 s video starts at 5.
        var second = (int)MathF.Ceiling(Math.Max(0, _left));
        if (second == _shownSecond || Countdown == null) return;
        _shownSecond = second;
        var s = second.ToString(CultureInfo.InvariantCulture);
        Countdown.Text = _showing == Showing.Rewarded ? "Reward in " + s + "s" : "Ends in " + s + "s";
    }

    private void Close(bool watchedToTheEnd)
    {
        var kind = _showing;
        // Cleared before any event is raised, so handlers already see IsShowing as false; the kind
        // is kept in a local for the branches below.
        _showing = Showing.None;
        Card?.SetActive(false);
        if (kind == Showing.Rewarded)
        {
            Log.Info($"ads: rewarded video {(watchedToTheEnd ? "watched to the end" : "closed early")}");
            if (watchedToTheEnd)
            {
                // The order is ended, rewarded, closed. Closed comes on both paths, so a listener
                // that has had no reward by then knows the video was cut short.
                RewardedVideoEnded?.Invoke();
                RewardedVideoRewarded?.Invoke();
            }
            RewardedVideoClosed?.Invoke();
            // The next video loads once this one is gone.
            _rewardedLoadLeft = _settings.LoadDelaySeconds;
        }
        else if (kind == Showing.Interstitial)
        {
            InterstitialClosed?.Invoke();
        }
    }

    private void FinishRewardedLoad()
    {
        _rewardedLoadLeft = -1f;
        if (Filled()) SetRewardedAvailable(true);
        // No fill: the network asks again after another wait.
        else _rewardedLoadLeft = _settings.LoadDelaySeconds;
    }

    private void FinishInterstitialLoad()
    {
        // Reset before the events, so a handler of the failure can call LoadInterstitial again at
        // once. Unlike the rewarded load, a failed one is not retried here.
        _interstitialLoadLeft = -1f;
        _interstitialReady = Filled();
        if (_interstitialReady) InterstitialReady?.Invoke();
        else InterstitialLoadFailed?.Invoke();
    }

    /// <summary>
    /// A rate of 1 succeeds without drawing a random number; a rate of 0 never succeeds, since the
    /// draw is never below 0; 0.25 fills about one load in four.
    /// </summary>
    private bool Filled() => _settings.FillRate >= 1 || Engine.Random.NextDouble() < _settings.FillRate;

    private void SetRewardedAvailable(bool available)
    {
        // Listeners are told only of changes, so setting the same state again raises nothing.
        if (_rewardedAvailable == available) return;
        _rewardedAvailable = available;
        RewardedVideoAvailabilityChanged?.Invoke(available);
    }

    /// <summary>The settings "Ads:*" of the network, read when it starts; unusable values fall back to the defaults.</summary>
    public readonly record struct NetworkSettings(bool Enabled, float LoadDelaySeconds, double FillRate, float RewardedSeconds, float InterstitialSeconds, bool CloseEarly)
    {
        public static readonly NetworkSettings Defaults = new(true, 2f, 1.0, 5f, 3f, false);

        public static NetworkSettings From(Settings settings)
        {
            var d = Defaults;
            return new NetworkSettings(
                settings.GetBool("Ads:Enabled", d.Enabled),
                (float)Sane(settings.GetDouble("Ads:LoadDelaySeconds", d.LoadDelaySeconds), 0, 3600, d.LoadDelaySeconds),
                Sane(settings.GetDouble("Ads:FillRate", d.FillRate), 0, 1, d.FillRate),
                (float)Sane(settings.GetDouble("Ads:RewardedSeconds", d.RewardedSeconds), 0.1, 3600, d.RewardedSeconds),
                (float)Sane(settings.GetDouble("Ads:InterstitialSeconds", d.InterstitialSeconds), 0.1, 3600, d.InterstitialSeconds),
                settings.GetBool("Ads:CloseEarly", d.CloseEarly));
        }

        /// <summary>
        /// The bounds themselves are allowed. A value outside them is replaced by the default, not
        /// clamped: a LoadDelaySeconds of 5000 gives 2, not 3600. NaN needs the IsFinite test,
        /// because it passes both comparisons.
        /// </summary>
        private static double Sane(double value, double min, double max, double fallback)
        {
            if (!double.IsFinite(value) || value < min || value > max)
            {
                Log.Warning($"ads: setting value {value} is outside {min} to {max}; {fallback} is used");
                return fallback;
            }
            return value;
        }
    }
}
