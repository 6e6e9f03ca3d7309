using Armworks.Engine.Core;
using Armworks.MasterData;

namespace Armworks.Production;

public abstract partial class KxFacilityBase
{
    /// <summary>
    /// The level row of the formulas' level in a kind's level table. A stored level beyond the
    /// table (or below level 1) is set back into it first and saved; a level being evaluated is
    /// only clamped for the lookup.
    /// </summary>
    protected TRow? GetLevelRow<TRow>(IReadOnlyList<TRow>? rows) where TRow : KxWorkerMasterBase
    {
        if (rows == null || rows.Count == 0) return null;
        var level = Level;
        if (!IsEvaluatingOtherLevel && _facilityData?.Data is { } record && (record.Level > rows.Count || record.Level < 1))
        {
            var clamped = Math.Clamp(record.Level, 1, rows.Count);
            Log.Warning($"{_facilityType} {_facilityData.FloorID}: stored level {record.Level} is outside the level table; set to {clamped}");
            record.Level = clamped;
            level = clamped;
        }
        return rows[Math.Clamp(level, 1, rows.Count) - 1];
    }
}
