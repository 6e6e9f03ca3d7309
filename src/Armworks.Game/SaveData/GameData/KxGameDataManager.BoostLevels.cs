using Armworks.Core;
using Armworks.MasterData;

namespace Armworks.SaveData;

// The boost levels of the three facility kinds, rebuilt whenever the tables are prepared; any
// other kind has none.
public sealed partial class KxGameDataManager
{
    /// <summary>The boost-level rows of a kind: the blank row, then the first row of each boost run.</summary>
    public IReadOnlyList<KxWorkerMasterBase>? GetBoostLevel(KxAppDefine.FacilityType facilityType) => _boostLevels.GetBoostLevel(facilityType);

    public int GetOldBoostLevel(int level, KxAppDefine.FacilityType facilityType) => _boostLevels.GetOldBoostLevel(level, facilityType);

    public int GetNextBoostLevel(int level, KxAppDefine.FacilityType facilityType) => _boostLevels.GetNextBoostLevel(level, facilityType);

    public bool IsMatchNextBoostLevel(int level, KxAppDefine.FacilityType facilityType) => _boostLevels.IsMatchNextBoostLevel(level, facilityType);

    public bool IsMaxBoostLevel(int level, KxAppDefine.FacilityType facilityType) => _boostLevels.IsMaxBoostLevel(level, facilityType);

    public IReadOnlyList<KxWorkerMasterBase>? GetBoostLevelUpTimes(int prevLevel, int nextLevel, KxAppDefine.FacilityType facilityType) =>
        _boostLevels.GetBoostLevelUpTimes(prevLevel, nextLevel, facilityType);
}
