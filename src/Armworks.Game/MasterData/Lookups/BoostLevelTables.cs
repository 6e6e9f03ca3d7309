/*
 * Routes each boost-level question to the table of the facility kind asked about. The constructor
 * builds one BoostLevelTable per kind from its rows, and the three are kept for the life of the
 * object. Every query goes through Get and leaves the search itself to the table found; a kind
 * without a table ends in null, 0 or false instead of an exception.
 */
using Armworks.Core;

namespace Armworks.MasterData;

/// <summary>The boost-level tables of the three facility kinds; any other kind has none.</summary>
public sealed class BoostLevelTables(
    IEnumerable<KxWorkerMasterBase> sellLevels,
    IEnumerable<KxWorkerMasterBase> transportLevels,
    IEnumerable<KxWorkerMasterBase> mineLevels)
{
    private readonly BoostLevelTable _sell = new(sellLevels);
    private readonly BoostLevelTable _transport = new(transportLevels);
    private readonly BoostLevelTable _mine = new(mineLevels);

    public BoostLevelTable? Get(KxAppDefine.FacilityType kind) => kind switch
    {
        KxAppDefine.FacilityType.Sell => _sell,
        KxAppDefine.FacilityType.Transport => _transport,
        KxAppDefine.FacilityType.Mine => _mine,
        _ => null,
    };

    public IReadOnlyList<KxWorkerMasterBase>? GetBoostLevel(KxAppDefine.FacilityType kind) => Get(kind)?.Rows;

    public int GetOldBoostLevel(int level, KxAppDefine.FacilityType kind) => Get(kind)?.GetOldBoostLevel(level) ?? 0;

    public int GetNextBoostLevel(int level, KxAppDefine.FacilityType kind) => Get(kind)?.GetNextBoostLevel(level) ?? 0;

    public bool IsMatchNextBoostLevel(int level, KxAppDefine.FacilityType kind) => Get(kind)?.IsMatchNextBoostLevel(level) ?? false;

    /// <summary>
    /// Also false for a kind without a table, so false alone does not prove that a higher level
    /// exists.
    /// </summary>
    public bool IsMaxBoostLevel(int level, KxAppDefine.FacilityType kind) => Get(kind)?.IsMaxBoostLevel(level) ?? false;

    public IReadOnlyList<KxWorkerMasterBase>? GetBoostLevelUpTimes(int prevLevel, int nextLevel, KxAppDefine.FacilityType kind) =>
        Get(kind)?.GetBoostLevelUpTimes(prevLevel, nextLevel);
}
