using Armworks.Engine.Core;
using Armworks.MasterData;

namespace Armworks.Production;

public abstract partial class KxFacilityBase
{
    private bool _toldLevelBeyondTable;

    /// <summary>
    /// The level row of the formulas' level in a kind's level table. A level beyond the table
    /// plays with the last row (below level 1, with the first); the clamp is for play only: the
    /// stored level stays as it is, so a table that is longer again finds it intact.
    /// </summary>
    protected TRow? GetLevelRow<TRow>(IReadOnlyList<TRow>? rows) where TRow : KxWorkerMasterBase
    {
        if (rows == null || rows.Count == 0) return null;
        var level = Level;
        if ((level > rows.Count || level < 1) && !IsEvaluatingOtherLevel && !_toldLevelBeyondTable)
        {
            _toldLevelBeyondTable = true;
            Log.Warning($"{_facilityType} {_facilityData?.FloorID}: level {level} is outside the level table of {rows.Count} rows; it plays as level {Math.Clamp(level, 1, rows.Count)} and stays stored as it is");
        }
        return rows[Math.Clamp(level, 1, rows.Count) - 1];
    }
}
