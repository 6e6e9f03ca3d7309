namespace Armworks.Production;

/// <summary>The three groups of analytics events.</summary>
public static class AnalyticsGroups
{
    /// <summary>The first-day funnel.</summary>
    public const string RetentionDay0 = "EvRetentionDay0";
    public const string Retention = "EvRetention";
    public const string Analytics = "EvAnalytics";
}
