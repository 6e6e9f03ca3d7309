using Armworks.App;
using Armworks.Core;
using Armworks.MasterData;
using Armworks.SaveData;

namespace Armworks.Production;

/// <summary>
/// How many levels of a facility the money buys, and at what price. Works on a simulated level
/// that starts at the facility's level; the cost of a level is the facility's upgrade price as
/// if it had that level. The stored level never changes.
/// </summary>
public static class FacilityUpgradeSimulation
{
    /// <summary>The number of levels wanted for "as many as the money allows".</summary>
    public const int Max = -1;

    private const int MaxStep = 10;

    /// <summary>Simulates <paramref name="updateValue"/> levels (1, 10, 50, or -1 for as many as affordable) of the facility behind a record reference.</summary>
    public static UpgradeData UpgradeSimulation(int updateValue, KxFacilityDataReference facility, UpgradeData? data)
    {
        var owner = KxMainGameMode.Inst?.FindFacility(facility);
        if (owner != null) return UpgradeSimulation(owner, updateValue, data);
        data ??= new UpgradeData();
        data.Reset();
        return data;
    }

    public static UpgradeData UpgradeSimulation(KxFacilityBase facility, int updateValue, UpgradeData? data)
    {
        var money = KxCommon.Inst?.NormalCash.Value ?? KxCurrency.Zero;
        return Simulate(updateValue, facility.Level, money, facility.GetUpgradeCostAtLevel, facility.BoostLevels, data);
    }

    /// <summary>
    /// The simulation itself. A fixed purchase prices all its levels (fewer only when the last
    /// boost level comes first) and says how many are affordable; -1 buys in steps of ten while
    /// every level is affordable and stops at the first that is not, or yields one level at its
    /// price when not even that one is. Affordable means strictly less than the money.
    /// </summary>
    public static UpgradeData Simulate(int updateValue, int startLevel, KxCurrency money,
        Func<int, KxCurrency> costAt, IBoostLevels levels, UpgradeData? data)
    {
        var state = new State { Level = startLevel, First = true };
        if (updateValue == Max)
        {
            while (Step(ref state, MaxStep, isMax: true, money, costAt, levels)) { }
        }
        else
        {
            Step(ref state, Math.Max(0, updateValue), isMax: false, money, costAt, levels);
        }

        data ??= new UpgradeData();
        data.Value = state.Total;
        data.AddLevel = state.AddLevel;
        data.NowLevel = startLevel;
        data.IsUpgrade = state.IsUpgrade;
        data.PossibleCount = state.PossibleCount;
        data.OldBoostLevel = levels.GetNextBoostLevel(startLevel);
        data.NextBoostLevel = levels.GetNextBoostLevel(state.Level);
        data.AddSuperCash = GetBoostSuperCash(startLevel, state.Level, levels);
        return data;
    }

    /// <summary>
    /// The running totals of the next levels' prices from one level on, as the fixed purchase
    /// prices them (up to the last boost level or the end of the table). Counting what a sum of
    /// money buys is then a search instead of pricing every level again, which matters because
    /// the level-up arrows ask on every change of the wallets. The totals are priced as far as a
    /// count needs them: right after a purchase the money covers few levels, and a price costs a
    /// walk through the facility's figures.
    /// </summary>
    public sealed class PriceLadder(int length)
    {
        private readonly KxCurrency[] _totals = new KxCurrency[length];
        private int _count;
        private bool _complete;
        private Func<int, KxCurrency>? _costAt;
        private IBoostLevels? _levels;

        public int StartLevel { get; private set; } = -1;

        /// <summary>The price of the first level, which the ladder was built with.</summary>
        public KxCurrency FirstCost { get; private set; }

        /// <summary>Whether the ladder still holds for a facility at this level whose next level costs this much.</summary>
        public bool Holds(int level, KxCurrency firstCost) => StartLevel == level && _count > 0 && FirstCost == firstCost;

        public void Build(int startLevel, Func<int, KxCurrency> costAt, IBoostLevels levels)
        {
            StartLevel = startLevel;
            _costAt = costAt;
            _levels = levels;
            _count = 0;
            _complete = false;
            Extend();
            if (_count > 0) FirstCost = _totals[0];
        }

        // Prices one more level; false once the ladder is full or has reached its end.
        private bool Extend()
        {
            if (_complete || _count == _totals.Length) return false;
            var level = StartLevel + _count;
            if (_levels!.IsMaxBoostLevel(level) || level >= _levels.MaxLevel)
            {
                _complete = true;
                return false;
            }
            var cost = _costAt!(level);
            _totals[_count] = _count == 0 ? cost : _totals[_count - 1] + cost;
            _count++;
            return true;
        }

        /// <summary>How many of the levels cost, together, strictly less than the money (the simulation's possible count).</summary>
        public int Affordable(KxCurrency money)
        {
            while (_count > 0 && _totals[_count - 1] < money && Extend()) { }
            // Prices are never negative, so the totals never fall: the affordable ones come first.
            int lo = 0, hi = _count;
            while (lo < hi)
            {
                var mid = (lo + hi) >>> 1;
                if (_totals[mid] < money) lo = mid + 1;
                else hi = mid;
            }
            return lo;
        }
    }

    private struct State
    {
        public int Level;
        public KxCurrency Total;
        public int PossibleCount;
        public int AddLevel;
        public bool IsUpgrade;
        public bool First;
    }

    private static bool Step(ref State s, int n, bool isMax, KxCurrency money, Func<int, KxCurrency> costAt, IBoostLevels levels)
    {
        for (var i = 0; i < n; i++)
        {
            // No level beyond the last boost level, nor beyond the level table.
            if (levels.IsMaxBoostLevel(s.Level) || s.Level >= levels.MaxLevel)
            {
                s.IsUpgrade = false;
                return false;
            }
            var cost = costAt(s.Level);
            s.Total += cost;
            s.IsUpgrade = s.Total < money;
            if (s.IsUpgrade) s.PossibleCount++;
            else if (isMax && !s.First)
            {
                s.Total -= cost;
                return false;
            }
            s.Level++;
            s.First = false;
            s.AddLevel++;
        }
        return s.IsUpgrade;
    }

    /// <summary>
    /// The super cash of the boost levels between <paramref name="nowLevel"/> and
    /// <paramref name="nextLevel"/>: the reward of the run the purchase starts in, and of every
    /// later run whose boost level the purchase reaches. A purchase that starts exactly on a boost
    /// level does not pay that level's reward a second time. 0 at the last boost level.
    /// </summary>
    public static int GetBoostSuperCash(int nowLevel, int nextLevel, IBoostLevels levels)
    {
        if (levels.IsMaxBoostLevel(nowLevel)) return 0;
        var sum = 0;
        var first = true;
        foreach (var row in levels.GetBoostLevelUpTimes(nowLevel, nextLevel))
        {
            if (row.NextBoostLv <= nowLevel) continue; // already reached before this purchase
            if (first || row.NextBoostLv <= nextLevel) sum += row.BoostMoney;
            first = false;
        }
        return sum;
    }

    /// <summary>Same, for a facility behind its record reference.</summary>
    public static int GetBoostSuperCash(int nowLevel, int nextLevel, KxFacilityDataReference facility) =>
        GetBoostSuperCash(nowLevel, nextLevel, KindBoostLevels.For(facility.FacilityType));
}
