namespace Armworks.Production;

/// <summary>
/// Analytics, as the production chain uses them: an event of one of the three groups
/// ("EvRetentionDay0", "EvRetention", "EvAnalytics") by its member name, with optional parameters.
/// </summary>
public interface IKxAnalyticsService
{
    void Send(string group, string eventName, IReadOnlyList<KeyValuePair<string, object>>? parameters = null);
}
