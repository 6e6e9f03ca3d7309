namespace Armworks.MasterData;

/// <summary>
/// The boost levels of one facility kind, derived from its level table: a blank row (all zero),
/// then the first row of each run of rows that share a <see cref="KxWorkerMasterBase.NextBoostLv"/>.
/// </summary>
public sealed class BoostLevelTable
{
    private readonly List<KxWorkerMasterBase> _rows = [];

    public BoostLevelTable(IEnumerable<KxWorkerMasterBase> levelRows) => CreateUpgradeTable(levelRows);

    public IReadOnlyList<KxWorkerMasterBase> Rows => _rows;

    /// <summary>Rebuilds the table from a level table in level order.</summary>
    public void CreateUpgradeTable(IEnumerable<KxWorkerMasterBase> levelRows)
    {
        _rows.Clear();
        _rows.Add(new KxWorkerMasterBase());
        var previous = 0;
        foreach (var row in levelRows)
        {
            if (row.NextBoostLv != previous) _rows.Add(row);
            previous = row.NextBoostLv;
        }
    }

    /// <summary>The last boost level below <paramref name="level"/>; 0 when there is none.</summary>
    public int GetOldBoostLevel(int level)
    {
        var result = 0;
        foreach (var row in _rows)
        {
            if (row.NextBoostLv >= level) break;
            result = row.NextBoostLv;
        }
        return result;
    }

    /// <summary>The first boost level above <paramref name="level"/>; 0 when there is none.</summary>
    public int GetNextBoostLevel(int level)
    {
        foreach (var row in _rows)
            if (row.NextBoostLv > level) return row.NextBoostLv;
        return 0;
    }

    /// <summary>Whether <paramref name="level"/> is itself a boost level.</summary>
    public bool IsMatchNextBoostLevel(int level) => _rows.Exists(r => r.NextBoostLv == level);

    /// <summary>Whether <paramref name="level"/> has reached the last boost level (the top of the table).</summary>
    public bool IsMaxBoostLevel(int level) => level >= _rows[^1].NextBoostLv;

    /// <summary>
    /// The boost rows a purchase from <paramref name="prevLevel"/> to <paramref name="nextLevel"/>
    /// touches: the run the purchase starts in and every run that begins up to the end level.
    /// </summary>
    public IReadOnlyList<KxWorkerMasterBase> GetBoostLevelUpTimes(int prevLevel, int nextLevel)
    {
        var result = new List<KxWorkerMasterBase>();
        KxWorkerMasterBase? current = null;
        foreach (var row in _rows)
        {
            if (row.NextBoostLv == 0) continue;
            if (row.Lv <= prevLevel) current = row;
            // A start below the table's first level has no run yet; nothing is touched before one exists.
            if (current != null && row.Lv <= nextLevel && current.NextBoostLv >= prevLevel) result.Add(row);
        }
        return result;
    }
}
