using System.Numerics;
using Armworks.Core;
using Armworks.MasterData;
using Armworks.Production;

namespace Armworks.App.Autoplay;

// What the bot weighs a floor with: its output, the gain of its next level and that level's
// price. These depend only on the floor's level row and the price's percent (an upgrade-cost
// skill), so they are worked out again only when one of those changes, not at every decision
// for every open floor: with twenty floors that pricing was most of what the bot cost.
public sealed partial class Autoplay
{
    private sealed class FloorFigures
    {
        public KxMineWorkerMaster? Row;
        public int CostPercent;
        /// <summary>The floor's output per second without skills (the chain's balance).</summary>
        public KxCurrency Output;
        /// <summary>What the next level adds to a cycle; the level is worth nothing when this is not positive.</summary>
        public KxCurrency LevelGain;
        public KxCurrency Cost;
        public double LogLevelGain, LogCost, LogManagerGain;
        public bool ManagerGainPositive;
    }

    private readonly Dictionary<KxFacilityBase, FloorFigures> _floorFigures = new(ReferenceEqualityComparer.Instance);
    private KxMainGameMode? _scene;

    // A new scene (another office) brings new facilities: what the bot kept about the old ones
    // goes, or it would hold the old scene in memory with every move.
    private void ForgetOtherScenes(KxMainGameMode? mode)
    {
        if (ReferenceEquals(mode, _scene)) return;
        _floorFigures.Clear();
        _lastTap.Clear();
        _scene = mode;
    }

    // The figures of a floor, or null for a facility whose figures are not a function of its level row.
    private FloorFigures? FiguresOf(KxFacilityBase f)
    {
        if (f is not KxMineFacilityBase floor || floor.GetStageDataMaster() == null || floor.GetMineWorkerMaster() is not { } row)
            return null;
        if (!_floorFigures.TryGetValue(f, out var figures)) _floorFigures[f] = figures = new FloorFigures();
        var percent = f.GetUpgradeCostSkill();
        if (ReferenceEquals(figures.Row, row) && figures.CostPercent == percent) return figures;

        figures.Row = row;
        figures.CostPercent = percent;
        figures.Output = f.GetTotalWorkQuantityNoSkill();
        var now = CycleOutput(f);
        figures.LevelGain = CycleOutputAtNextLevel(f) - now;
        figures.Cost = f.GetUpgradeCost();
        figures.LogLevelGain = LogOf(figures.LevelGain);
        figures.LogCost = LogOf(figures.Cost);
        var managerGain = now * ManagerWeight;
        figures.ManagerGainPositive = managerGain > 0;
        figures.LogManagerGain = LogOf(managerGain);
        return figures;
    }

    private static double LogOf(KxCurrency a) => a > 0 ? BigInteger.Log((BigInteger)a) : double.NaN;
}
