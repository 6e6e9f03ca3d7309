using System.Collections;
using Armworks.App;
using Armworks.Engine.Core;
using Armworks.Engine.Routines;
using Armworks.Platform;
using Armworks.Production;
using KxUL.Behaviour;

namespace KxUL.Manager;

/// <summary>
/// The game's side of the advert network: rewarded videos that grant a bonus when watched to
/// the end, interstitials, the flags the buttons poll, and sound paused and the loading
/// indicator shown while a video plays. At most one video shows at a time; a request while one
/// shows is refused at once.
/// </summary>
public sealed class AdsManager : SingletonBehaviour<AdsManager>, IRewardedVideoService
{
    /// <summary>Seconds an interstitial load may take before the flow gives up.</summary>
    public const float INTERSTITIAL_LOAD_TIMEOUT_SECONDS = 15f;

    /// <summary>Seconds a rewarded video may stay up without the network closing it; then it counts as failed.</summary>
    public const float REWARDED_SHOW_TIMEOUT_SECONDS = 300f;

    private bool _isRewardedVideoShowing;
    private bool _isRewardedVideoClosed;
    private bool _isRewardedVideoFinished;
    private bool _isRewardedVideoAvailability;
    // From the request until the outcome is read: a reward the network reports in between counts.
    private bool _isRewardedOutcomePending;
    private bool _isInterstitialVideoLoading;
    private bool _isInterstitialVideoLoadFinished;
    private bool _isInterstitialVideoShowing;
    private float _loadInterstitialElapsedTime;

    private IAdNetwork? _network;
    private ProductionServices? _services;
    private readonly ReportHook _report = new();

    /// <summary>The network the manager talks to; set by the scene's author, or swapped (tests).</summary>
    public IAdNetwork? Network
    {
        get => _network;
        set
        {
            if (ReferenceEquals(_network, value)) return;
            if (_network != null) Unsubscribe(_network);
            _network = value;
            _isRewardedVideoAvailability = false;
            // A load asked of the old network is never answered by the new one.
            _isInterstitialVideoLoading = false;
            _isInterstitialVideoLoadFinished = false;
            if (_network != null)
            {
                Subscribe(_network);
                if (_started) _network.Initialize(AppKey, Guid.NewGuid().ToString());
                _isRewardedVideoAvailability = _network.IsRewardedVideoAvailable();
            }
        }
    }

    private bool _started;

    /// <summary>What the run asked of the network and what it gave.</summary>
    public int Requested { get; private set; }
    public int Shown { get; private set; }
    public int Rewarded { get; private set; }
    public int Refused { get; private set; }

    public bool IsRewardedVideoShowing => _isRewardedVideoShowing;

    /// <summary>The network reported the last rewarded video closed or ended.</summary>
    public bool IsRewardedVideoClosed => _isRewardedVideoClosed;

    private string AppKey => Engine.Settings.GetString("Ads:AppKey");

    private ProductionServices Services => _services ??= new ProductionServices(Engine);

    protected override void OnSingletonAwake()
    {
        _report.Join(AddToReport);
    }

    protected override void OnDestroy()
    {
        _report.Leave();
        if (_network != null) Unsubscribe(_network);
        if (KxCommon.Inst is { } common && common.IsAdvertisementShowing == (Func<bool>)IsShowing)
            common.IsAdvertisementShowing = static () => false;
        base.OnDestroy();
    }

    protected override IEnumerator? Start()
    {
        _started = true;
        // A fresh id for every launch.
        _network?.Initialize(AppKey, Guid.NewGuid().ToString());
        while (KxCommon.Inst == null) yield return null;
        KxCommon.Inst.IsAdvertisementShowing = IsShowing;
    }

    protected override void Update()
    {
        if (_loadInterstitialElapsedTime < 10000) _loadInterstitialElapsedTime += Time.UnscaledDeltaTime;
    }

    protected override void OnApplicationPause(bool paused) => _network?.OnPause(paused);

    public bool IsShowing() => _isRewardedVideoShowing || _isInterstitialVideoShowing;

    public bool IsRewardedVideoAvailable() => _isRewardedVideoAvailability;

    /// <summary>
    /// Shows a rewarded video and tells <paramref name="callback"/> whether it was watched to the
    /// end. The outcome is read at the first end of frame after the network closed the video.
    /// </summary>
    public IEnumerator ShowRewardedVideo(Action<bool> callback, string placementName)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Requested++;
        if (IsShowing())
        {
            Refused++;
            callback(false);
            yield break;
        }
        PauseSound();
        LoadingManager.Inst.ShowLoading();
        _isRewardedVideoShowing = true;
        _isRewardedVideoClosed = false;
        _isRewardedVideoFinished = false;
        _isRewardedOutcomePending = true;

        if (_network == null || !_network.IsRewardedVideoAvailable())
        {
            _isRewardedVideoShowing = false;
            _isRewardedOutcomePending = false;
            Refused++;
            UnPauseSound();
            callback(false);
            LoadingManager.Inst.HideLoading();
            yield break;
        }

        Shown++;
        _network.ShowRewardedVideo(string.IsNullOrEmpty(placementName) ? null : placementName);
        var waited = 0f;
        while (_isRewardedVideoShowing)
        {
            yield return Wait.EndOfFrame;
            if (!_isRewardedVideoShowing) break;
            // A network that never closes its video must not hold the game (and the reward) for good.
            waited += Time.UnscaledDeltaTime;
            if (waited > REWARDED_SHOW_TIMEOUT_SECONDS)
            {
                Log.Warning($"ads: the rewarded video ({placementName}) was not closed within {REWARDED_SHOW_TIMEOUT_SECONDS} s; it counts as not watched");
                _isRewardedVideoFinished = false;
                _isRewardedVideoShowing = false;
            }
        }

        UnPauseSound();
        var finished = _isRewardedVideoFinished;
        _isRewardedOutcomePending = false;
        _isRewardedVideoFinished = false;
        if (finished)
        {
            Rewarded++;
            Armworks.App.Stats.PlayStats.Note(Armworks.App.Stats.StatCounter.VideosWatched);
        }
        callback(finished);
        LoadingManager.Inst.HideLoading();
    }

    /// <summary>Shows an interstitial; <paramref name="callback"/> is true when one was shown and closed.</summary>
    public IEnumerator ShowInterstitialVideo(Action<bool> callback, string? placementName)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Requested++;
        if (IsShowing())
        {
            Refused++;
            callback(false);
            yield break;
        }
        LoadingManager.Inst.ShowLoading();
        if (_network == null || !_network.IsInterstitialReady())
        {
            _loadInterstitialElapsedTime = 0;
            yield return LoadInterstitialVideo();
            while (true)
            {
                if (_isInterstitialVideoLoadFinished) break;
                if (_loadInterstitialElapsedTime > INTERSTITIAL_LOAD_TIMEOUT_SECONDS)
                {
                    _isInterstitialVideoLoading = false;
                    Refused++;
                    UnPauseSound();
                    LoadingManager.Inst.HideLoading();
                    callback(false);
                    yield break;
                }
                yield return null;
            }
        }

        PauseSound();
        _isInterstitialVideoShowing = true;
        if (_network == null || !_network.IsInterstitialReady())
        {
            _isInterstitialVideoShowing = false;
            Refused++;
            UnPauseSound();
            callback(false);
            LoadingManager.Inst.HideLoading();
            yield break;
        }
        Shown++;
        _network.ShowInterstitial(string.IsNullOrEmpty(placementName) ? null : placementName);
        while (_isInterstitialVideoShowing) yield return Wait.EndOfFrame;
        UnPauseSound();
        LoadingManager.Inst.HideLoading();
        callback(true);
    }

    /// <summary>Asks the network for an interstitial unless a load is pending; returns at once.</summary>
    public IEnumerator LoadInterstitialVideo()
    {
        if (!_isInterstitialVideoLoading)
        {
            _isInterstitialVideoLoading = true;
            _isInterstitialVideoLoadFinished = false;
            _network?.LoadInterstitial();
        }
        yield break;
    }

    private void PauseSound() => Services.Sound?.PauseSound();

    private void UnPauseSound() => Services.Sound?.UnPauseSound();

    // --- the network's events ---

    private void Subscribe(IAdNetwork n)
    {
        n.RewardedVideoAvailabilityChanged += OnRewardedAvailabilityChanged;
        n.RewardedVideoRewarded += OnRewardedRewarded;
        n.RewardedVideoClosed += OnRewardedClosed;
        n.RewardedVideoEnded += OnRewardedEnded;
        n.RewardedVideoShowFailed += OnRewardedShowFailed;
        n.InterstitialReady += OnInterstitialLoadAnswered;
        n.InterstitialLoadFailed += OnInterstitialLoadAnswered;
        n.InterstitialShowFailed += OnInterstitialGone;
        n.InterstitialClosed += OnInterstitialGone;
    }

    private void Unsubscribe(IAdNetwork n)
    {
        n.RewardedVideoAvailabilityChanged -= OnRewardedAvailabilityChanged;
        n.RewardedVideoRewarded -= OnRewardedRewarded;
        n.RewardedVideoClosed -= OnRewardedClosed;
        n.RewardedVideoEnded -= OnRewardedEnded;
        n.RewardedVideoShowFailed -= OnRewardedShowFailed;
        n.InterstitialReady -= OnInterstitialLoadAnswered;
        n.InterstitialLoadFailed -= OnInterstitialLoadAnswered;
        n.InterstitialShowFailed -= OnInterstitialGone;
        n.InterstitialClosed -= OnInterstitialGone;
    }

    private void OnRewardedAvailabilityChanged(bool available) => _isRewardedVideoAvailability = available;

    private void OnRewardedRewarded()
    {
        // A reward only counts for a video this manager is showing.
        if (_isRewardedOutcomePending) _isRewardedVideoFinished = true;
    }

    private void OnRewardedClosed()
    {
        _isRewardedVideoShowing = false;
        _isRewardedVideoClosed = true;
    }

    private void OnRewardedEnded() => _isRewardedVideoClosed = true;

    private void OnRewardedShowFailed() => _isRewardedVideoShowing = false;

    private void OnInterstitialLoadAnswered()
    {
        _isInterstitialVideoLoading = false;
        _isInterstitialVideoLoadFinished = true;
    }

    private void OnInterstitialGone() => _isInterstitialVideoShowing = false;

    private void AddToReport(IDictionary<string, object?> report) =>
        report["ads"] = new Dictionary<string, object?> { ["requested"] = Requested, ["shown"] = Shown, ["rewarded"] = Rewarded, ["refused"] = Refused };
}
