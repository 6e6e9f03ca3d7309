using Armworks.Production;
namespace Armworks.Platform;

/// <summary>
/// Analytics, as the production chain uses them: an event of one of the three groups
/// ("EvRetentionDay0", "EvRetention", "EvAnalytics") by its member name, with optional parameters.
/// </summary>
public interface IAnalyticsService
{
    void Send(string group, string eventName, IReadOnlyList<KeyValuePair<string, object>>? parameters = null);
}
