namespace Armworks.Platform;

/// <summary>
/// The advert network the ads manager talks to: rewarded and interstitial videos by placement,
/// their availability, and the events a network sends while a video is up. Events arrive on
/// the main loop.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network with its key and this launch's user id.</summary>
    void Initialize(string appKey, string userId);

    bool IsRewardedVideoAvailable();

    /// <summary>Shows a rewarded video; the outcome comes back through the events.</summary>
    void ShowRewardedVideo(string? placementName);

    bool IsInterstitialReady();

    /// <summary>Asks for an interstitial; <see cref="InterstitialReady"/> or <see cref="InterstitialLoadFailed"/> answers.</summary>
    void LoadInterstitial();

    void ShowInterstitial(string? placementName);

    /// <summary>The app went to the background (true) or came back.</summary>
    void OnPause(bool paused);

    event Action<bool>? RewardedVideoAvailabilityChanged;
    /// <summary>The video was watched to the end: the reward is due.</summary>
    event Action? RewardedVideoRewarded;
    event Action? RewardedVideoClosed;
    event Action? RewardedVideoEnded;
    event Action? RewardedVideoShowFailed;
    event Action? InterstitialReady;
    event Action? InterstitialLoadFailed;
    event Action? InterstitialShowFailed;
    event Action? InterstitialClosed;
}
