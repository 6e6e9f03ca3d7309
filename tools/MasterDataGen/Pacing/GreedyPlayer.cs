namespace Armworks.Tools.MasterDataGen.Pacing;

/// <summary>
/// Spends like a greedy player who watches the bottleneck: of the three kinds (floors,
/// elevator, warehouse) the one that carries the least per second gets the money. For the
/// floors the options are a level on any open floor or the next floor itself (its barrier, then
/// its price); the player takes the option with the best gain per price, buys it as soon as it is
/// affordable and saves for it otherwise. Until a floor reaches level 10 the elevator and the
/// warehouse have no level button, so the floors get everything.
/// </summary>
public sealed class GreedyPlayer(ChainRates rates, ChainState chain)
{
    public void Spend(double now)
    {
        while (TryBuy(now)) { }
    }

    private bool TryBuy(double now)
    {
        var mine = MineRate();
        var car = rates.CarRate(chain.CarLevel, chain.OpenCount);
        var sell = rates.SellRate(chain.SellLevel);
        var canLevelChain = chain.UpgradeButtonsShown;

        if (canLevelChain && chain.TransportReleased && car <= sell && car < mine && chain.CarLevel < Balance.MaxLevel)
            return Pay(rates.CarUpgradeCost(chain.CarLevel), () => chain.CarLevel++);
        if (canLevelChain && chain.SellReleased && sell < car && sell < mine && chain.SellLevel < Balance.MaxLevel)
            return Pay(rates.SellUpgradeCost(chain.SellLevel), () => chain.SellLevel++);

        // The floors: the best gain per price among a level on each open floor and the next floor.
        double bestScore = 0, bestCost = 0;
        Action? best = null;
        if (chain.MineUpgradesShown)
        {
            for (var i = 0; i < chain.Open.Length; i++)
            {
                var level = chain.FloorLevel[i];
                if (!chain.Open[i] || level >= Balance.MaxLevel) continue;
                var index = i;
                Consider(rates.FloorRate(i, level + 1) - rates.FloorRate(i, level), rates.FloorUpgradeCost(i, level),
                    () => chain.FloorLevel[index]++);
            }
        }
        var next = Array.IndexOf(chain.Open, false);
        var reachable = next >= 0 && (next == 0 || (chain.Open[next - 1] && (next > 1 || chain.AdminAssign)));
        if (reachable)
        {
            var gain = rates.FloorRate(next, 1);
            var barrier = rates.BarrierPrice(next);
            if (barrier > 0 && double.IsNaN(chain.BarrierEndsAt[next]))
                Consider(gain, barrier + rates.ReleasePrice(next), () => { }, payNow: barrier,
                    buy: () => chain.BarrierEndsAt[next] = now + rates.BarrierSeconds(next));
            else if (barrier <= 0 || chain.BarrierEndsAt[next] <= now)
                Consider(gain, rates.ReleasePrice(next), () => chain.Open[next] = true);
        }
        return best != null && Pay(bestCost, best);

        void Consider(double gain, double cost, Action apply, double? payNow = null, Action? buy = null)
        {
            if (gain <= 0) return;
            var score = gain / cost;
            if (score <= bestScore) return;
            bestScore = score;
            bestCost = payNow ?? cost;
            best = buy ?? apply;
        }
    }

    private bool Pay(double cost, Action apply)
    {
        if (cost > chain.Cash) return false;
        chain.Cash -= cost;
        apply();
        return true;
    }

    private double MineRate()
    {
        double mine = 0;
        for (var i = 0; i < chain.FloorLevel.Length; i++)
            if (chain.Open[i]) mine += rates.FloorRate(i, chain.FloorLevel[i]);
        return mine;
    }
}
