/*
 * Stands in for the sound, analytics and vibration services in one component that records calls in
 * order and plays or sends nothing. The lists only grow, so a test that needs a fresh start has to
 * clear them.
 */
using System.Collections;
using Armworks.Engine.Objects;
using Armworks.Production;
using Armworks.UI;
using Armworks.Platform;

namespace Armworks.Game.Tests.UI;

/// <summary>Sound, analytics and vibration that only write down what they were asked.</summary>
internal sealed class ServiceDoubles : Behaviour, ISoundEffectService, IAnalyticsService, IVibrationService
{
    public List<string> Sounds { get; } = [];
    public List<string> Events { get; } = [];
    public List<long> Vibrations { get; } = [];

    /// <summary>
    /// Ends at its first step and is not recorded.
    /// </summary>
    public IEnumerator PreloadSE(string path, bool parmanent, bool isLocal) { yield break; }

    public void PlaySE(string path) => Sounds.Add(path);

    public void Send(string group, string eventName, IReadOnlyList<KeyValuePair<string, object>>? parameters = null) =>
        Events.Add(group + ":" + eventName + (parameters == null ? "" : "(" + string.Join(",", parameters.Select(p => p.Key + "=" + p.Value)) + ")"));

    public void Vibrate(long milliseconds) => Vibrations.Add(milliseconds);
}
