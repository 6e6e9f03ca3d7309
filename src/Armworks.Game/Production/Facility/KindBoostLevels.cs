using Armworks.Core;
using Armworks.MasterData;
using Armworks.SaveData;

namespace Armworks.Production;

/// <summary>The boost levels of a kind from a boost-level table and the size of its level table.</summary>
public sealed class KindBoostLevels(BoostLevelTable table, int maxLevel) : IBoostLevels
{
    public int MaxLevel => maxLevel;
    public bool IsMaxBoostLevel(int level) => table.IsMaxBoostLevel(level);
    public int GetNextBoostLevel(int level) => table.GetNextBoostLevel(level);
    public IReadOnlyList<KxWorkerMasterBase> GetBoostLevelUpTimes(int prevLevel, int nextLevel) =>
        table.GetBoostLevelUpTimes(prevLevel, nextLevel);

    /// <summary>The loaded tables of a kind, through the game data manager.</summary>
    public static IBoostLevels For(KxAppDefine.FacilityType kind) => new Loaded(kind);

    // Asks the data manager each time: the tables are rebuilt whenever a stage starts.
    private sealed class Loaded(KxAppDefine.FacilityType kind) : IBoostLevels
    {
        private static KxGameDataManager? Data => KxGameDataManager.Inst;

        public int MaxLevel => Data is not { } d ? 0 : kind switch
        {
            KxAppDefine.FacilityType.Mine => d.MineWorkerMasters.Count,
            KxAppDefine.FacilityType.Sell => d.SellWorkerMasters.Count,
            KxAppDefine.FacilityType.Transport => d.TransportWorkerMasters.Count,
            _ => 0,
        };

        // Without tables there is nothing to buy.
        public bool IsMaxBoostLevel(int level) => Data?.IsMaxBoostLevel(level, kind) ?? true;
        public int GetNextBoostLevel(int level) => Data?.GetNextBoostLevel(level, kind) ?? 0;
        public IReadOnlyList<KxWorkerMasterBase> GetBoostLevelUpTimes(int prevLevel, int nextLevel) =>
            Data?.GetBoostLevelUpTimes(prevLevel, nextLevel, kind) ?? [];
    }
}
