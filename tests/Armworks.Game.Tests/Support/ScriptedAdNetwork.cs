/*
 * Plays adverts as a countdown of frames and reports their course through the events of
 * IAdNetwork. A show call records the placement and either fails at once or sets the countdown,
 * which Update runs down before it raises the closing events. Rewarded videos and interstitials
 * share that one countdown, and a flag tells Update which kind is ending. Tests call Install after
 * the game has booted, then set the properties that choose the outcome.
 */
using Armworks.Engine.Objects;
using Armworks.Platform;
using KxUL.Manager;

namespace Armworks.Game.Tests.Support;

/// <summary>
/// An advert network that does what the test says: videos there or not, watched to the end,
/// closed early, failing to show, or never answering. A video it shows ends after
/// <see cref="VideoFrames"/> frames.
/// </summary>
public sealed class ScriptedAdNetwork : Behaviour, IAdNetwork
{
    public enum Outcome { Watched, ClosedEarly, ShowFails, NeverAnswers }

    private bool _available = true;
    /// <summary>
    /// Negative means nothing is playing; Playing and Update both rely on this.
    /// </summary>
    private int _framesLeft = -1;
    private bool _interstitialShowing;

    /// <summary>
    /// Read when a show starts, for ShowFails, and again when a rewarded video ends, so a change in
    /// between alters the ending.
    /// </summary>
    public Outcome Next { get; set; } = Outcome.Watched;
    public int VideoFrames { get; set; } = 3;
    public bool InterstitialFills { get; set; } = true;
    public bool InterstitialAnswers { get; set; } = true;
    /// <summary>
    /// Set by the answer to a load and cleared when an interstitial starts; a failed show leaves it
    /// as it was.
    /// </summary>
    public bool InterstitialReadyNow { get; private set; }
    public List<string?> Shown { get; } = [];
    public int Loads { get; private set; }
    /// <summary>Also report a reward this many frames after the close (a late reward), when set.</summary>
    public bool RewardAfterClose { get; set; }

    /// <summary>Puts a scripted network in front of the game's ads manager.</summary>
    public static ScriptedAdNetwork Install(GameHarness h)
    {
        // Needs an active scene and a live AdsManager. The object is kept across scene loads so
        // that Update goes on running after a scene change.
        var o = new SceneObject("ScriptedAdNetwork");
        var network = o.AddComponent<ScriptedAdNetwork>();
        h.Engine.Scenes.ActiveScene!.Add(o);
        o.DontDestroyOnLoad();
        AdsManager.Inst!.Network = network;
        return network;
    }

    public bool Available
    {
        get => _available;
        set
        {
            // The event reports changes only, so setting the same value again raises nothing.
            if (_available == value) return;
            _available = value;
            RewardedVideoAvailabilityChanged?.Invoke(value);
        }
    }

    public bool Playing => _framesLeft >= 0;

    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoRewarded;
    public event Action? RewardedVideoClosed;
    public event Action? RewardedVideoEnded;
    public event Action? RewardedVideoShowFailed;
    public event Action? InterstitialReady;
    public event Action? InterstitialLoadFailed;
    public event Action? InterstitialShowFailed;
    public event Action? InterstitialClosed;

    public void Initialize(string appKey, string userId) { }

    public bool IsRewardedVideoAvailable() => _available;

    public void ShowRewardedVideo(string? placementName)
    {
        Shown.Add(placementName);
        if (Next == Outcome.ShowFails)
        {
            RewardedVideoShowFailed?.Invoke();
            return;
        }
        _framesLeft = VideoFrames;
    }

    public bool IsInterstitialReady() => InterstitialReadyNow;

    public void LoadInterstitial()
    {
        Loads++;
        // An unanswered load is still counted, but raises no event and leaves the ready flag
        // alone.
        if (!InterstitialAnswers) return;
        InterstitialReadyNow = InterstitialFills;
        if (InterstitialFills) InterstitialReady?.Invoke();
        else InterstitialLoadFailed?.Invoke();
    }

    public void ShowInterstitial(string? placementName)
    {
        Shown.Add(placementName);
        if (Next == Outcome.ShowFails)
        {
            InterstitialShowFailed?.Invoke();
            return;
        }
        InterstitialReadyNow = false;
        _interstitialShowing = true;
        _framesLeft = VideoFrames;
    }

    public void OnPause(bool paused) { }

    protected override void Update()
    {
        // With VideoFrames at 3 the count goes 2, 1, 0 and the video ends in the third Update.
        if (_framesLeft < 0 || --_framesLeft > 0) return;
        // Reset before the events, so that a handler sees Playing as false and can start another
        // video without its countdown being overwritten.
        _framesLeft = -1;
        if (_interstitialShowing)
        {
            _interstitialShowing = false;
            InterstitialClosed?.Invoke();
            return;
        }
        switch (Next)
        {
            case Outcome.Watched:
                RewardedVideoEnded?.Invoke();
                if (!RewardAfterClose) RewardedVideoRewarded?.Invoke();
                RewardedVideoClosed?.Invoke();
                // The late reward follows the close within the same Update, with no frame between
                // them.
                if (RewardAfterClose) RewardedVideoRewarded?.Invoke();
                break;
            case Outcome.ClosedEarly:
                RewardedVideoClosed?.Invoke();
                break;
            // The countdown still runs out and Playing turns false, but no event tells the game.
            case Outcome.NeverAnswers:
                break;
        }
    }
}
