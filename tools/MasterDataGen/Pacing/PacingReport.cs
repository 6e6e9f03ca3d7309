/*
 * Plays the first office three times and writes the timings as text. Two runs are tapped by hand,
 * one plain and one with the ad boost, and only the plain one decides the returned verdict; the
 * third has managers everywhere and just informs. Each run gets a fresh simulator over the same
 * rates, and its stop callback ends it once the wanted milestones are reached.
 */
using System.Globalization;
using Armworks.Tools.MasterDataGen.Tables;

namespace Armworks.Tools.MasterDataGen.Pacing;

/// <summary>Runs the pacing simulations of the first office and prints them against the targets.</summary>
public static class PacingReport
{
    public static bool Print(LevelTables levels, StageTables stages, TextWriter output)
    {
        var rates = new ChainRates(levels, stages, 1);
        var ok = true;

        output.WriteLine("Pacing, first office, greedy player tapping by hand, no managers:");
        foreach (var boost in new[] { false, true })
        {
            var sim = new PacingSimulator(rates, managed: false, takeFreeBoost: boost);
            // A milestone not reached within three simulated hours stays null, prints as "never"
            // and, in the plain run, makes the result false.
            sim.RunUntil(3 * 3600, s => s.FloorOpenedAt[9] != null);
            output.WriteLine(boost ? "  taking the free 4 h ad boost:" : "  without any boost:");
            // The &= operator evaluates its right side even when ok is already false, so a miss
            // does not suppress the lines after it.
            ok &= Line(output, "first sale", sim.FirstSaleAt, Balance.TargetFirstSale, !boost);
            ok &= Line(output, "floor 2", sim.FloorOpenedAt[1], Balance.TargetFloor2, !boost);
            ok &= Line(output, "floor 5", sim.FloorOpenedAt[4], Balance.TargetFloor5, !boost);
            ok &= Line(output, "floor 10", sim.FloorOpenedAt[9], Balance.TargetFloor10, !boost);
            output.WriteLine($"    levels then: floors {string.Join(" ", sim.Chain.FloorLevel.Take(sim.Chain.OpenCount))}, elevator {sim.Chain.CarLevel}, warehouse {sim.Chain.SellLevel}");
        }

        output.WriteLine("With managers on every facility from the start (manager prices ignored):");
        var managed = new PacingSimulator(rates, managed: true, takeFreeBoost: false);
        var offer = (double)stages.Stages[1].ReleasableProfit;
        double? offeredAt = null;
        // The callback runs after every tick, so offeredAt keeps the first time the nominal rate
        // reaches the offer, even if the run goes on for the last floor.
        managed.RunUntil(3 * 24 * 3600, s =>
        {
            if (offeredAt == null && Nominal(rates, s.Chain) >= offer) offeredAt = s.Time;
            return offeredAt != null && s.FloorOpenedAt[^1] != null;
        });
        foreach (var floor in new[] { 5, 10, 15, 20, 25, 30 })
            output.WriteLine($"    floor {floor,2}: {Time(managed.FloorOpenedAt[floor - 1])}");
        output.WriteLine($"    second office offered: {Time(offeredAt)}");
        output.WriteLine($"    levels then: floors {string.Join(" ", managed.Chain.FloorLevel.Take(managed.Chain.OpenCount))}, elevator {managed.Chain.CarLevel}, warehouse {managed.Chain.SellLevel}");
        return ok;
    }

    /// <summary>
    /// The slowest of the three stages limits the chain: floors 50, elevator 30 and warehouse 40
    /// per second give 30.
    /// </summary>
    private static double Nominal(ChainRates rates, ChainState chain)
    {
        double mine = 0;
        for (var i = 0; i < chain.Open.Length; i++) if (chain.Open[i]) mine += rates.FloorRate(i, chain.FloorLevel[i]);
        return Math.Min(mine, Math.Min(rates.CarRate(chain.CarLevel, chain.OpenCount), rates.SellRate(chain.SellLevel)));
    }

    private static bool Line(TextWriter output, string what, double? at, double target, bool counts)
    {
        var met = at != null && at <= target;
        output.WriteLine($"    {what,-11} {Time(at),10}   target {Time(target)}{(counts && !met ? "   MISSED" : "")}");
        return met || !counts;
    }

    /// <summary>
    /// Rounding before splitting turns 59.6 into 1m00s, and total hours keep 90000 seconds as
    /// 25h00m00s.
    /// </summary>
    private static string Time(double? seconds)
    {
        if (seconds == null) return "never";
        var t = TimeSpan.FromSeconds(Math.Round(seconds.Value));
        return t.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}h{t.Minutes:00}m{t.Seconds:00}s")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}m{t.Seconds:00}s");
    }
}
