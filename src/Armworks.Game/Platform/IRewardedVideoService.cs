using Armworks.Production;
using System.Collections;

namespace Armworks.Platform;

/// <summary>Rewarded videos, as the production chain uses them (the barrier's advert option).</summary>
public interface IRewardedVideoService
{
    bool IsRewardedVideoAvailable();

    /// <summary>Shows a video; <paramref name="callback"/> gets true exactly when it was watched to the end.</summary>
    IEnumerator ShowRewardedVideo(Action<bool> callback, string placementName);
}
