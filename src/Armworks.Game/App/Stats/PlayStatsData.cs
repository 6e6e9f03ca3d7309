namespace Armworks.App.Stats;

/// <summary>
/// How a save has been played, for the exit report and balance runs: game seconds since the
/// save was new, sales and money earned, and when each milestone was reached.
/// </summary>
[System.Xml.Serialization.XmlRoot("KxPlayStatsData")]
public class PlayStatsData
{
    public double PlaySeconds { get; set; }
    public long Sales { get; set; }
    /// <summary>Money credited by sales, as decimal text.</summary>
    public string MoneyEarned { get; set; } = "0";
    /// <summary>Game seconds at the first sale; negative until then.</summary>
    public double FirstSaleSeconds { get; set; } = -1;
    public List<FloorMilestone> FloorsOpened { get; set; } = [];
    /// <summary>Game seconds at the first manager hired; negative until then.</summary>
    public double FirstAdminSeconds { get; set; } = -1;
    /// <summary>Game seconds when a stage first had a manager at every kind of facility; negative until then.</summary>
    public double AutomatedSeconds { get; set; } = -1;
    /// <summary>When each office after the first was unlocked (the floor id is unused).</summary>
    public List<FloorMilestone> StagesUnlocked { get; set; } = [];

    /// <summary>The counters of each stage played.</summary>
    public List<StageCounters> Stages { get; set; } = [];
    /// <summary>Trusted unix time of the first launch; 0 until then.</summary>
    public long FirstPlayedUnix { get; set; }
    /// <summary>The last day (days since 1970, trusted clock) the game was played; -1 until then.</summary>
    public long LastPlayedDay { get; set; } = -1;
    /// <summary>Distinct days on which the game was played.</summary>
    public int DaysPlayed { get; set; }
}

/// <summary>A floor of a stage opened at a moment of play.</summary>
[System.Xml.Serialization.XmlType("KxFloorMilestone")]
public class FloorMilestone
{
    public int StageID { get; set; }
    public int FloorID { get; set; }
    public double Seconds { get; set; }
}
