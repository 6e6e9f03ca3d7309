using Armworks.MasterData;

namespace Armworks.Production;

/// <summary>The boost-level queries of one facility kind, as the upgrade simulation reads them.</summary>
public interface IBoostLevels
{
    /// <summary>The highest level of the kind's level table.</summary>
    int MaxLevel { get; }
    bool IsMaxBoostLevel(int level);
    int GetNextBoostLevel(int level);
    IReadOnlyList<KxWorkerMasterBase> GetBoostLevelUpTimes(int prevLevel, int nextLevel);
}
