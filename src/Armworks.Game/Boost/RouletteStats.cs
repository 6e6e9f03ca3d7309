/*
 * Counts wheel spins and sums prize amounts for one run, held in the current game context's slots.
 * Reading Current while a game runs subscribes AddToReport once, and that handler writes the
 * totals next to the wheel's stored daily state.
 */
using System.Globalization;
using Armworks.App;
using Armworks.Core;
using KxUL.Manager;

namespace Armworks.Boost;

/// <summary>What the wheel gave in this run, for the report: spins, extra spins and prizes by item.</summary>
public sealed class RouletteStats
{
    private bool _reporting;

    public int Spins { get; private set; }
    public int ExtraSpins { get; private set; }
    public SortedDictionary<string, int> Prizes { get; } = new(StringComparer.Ordinal);

    /// <summary>The figures of the running game; they join its report.</summary>
    public static RouletteStats Current
    {
        get
        {
            var stats = GameContext.Current.Slots.Get<RouletteStats>();
            if (!stats._reporting && ArmworksGame.Current is { } game)
            {
                stats._reporting = true;
                game.ReportContributors += stats.AddToReport;
            }
            return stats;
        }
    }

    public void CountSpin(bool extra)
    {
        Spins++;
        if (extra) ExtraSpins++;
    }

    /// <summary>
    /// Sums amounts, not wins: two prizes of 5 of one item give 10. A result that is null or has no
    /// item adds nothing.
    /// </summary>
    public void CountPrize(KxRouletteResult? result)
    {
        if (result?.ItemDataReference is not { } item) return;
        // Cash prizes share one key whatever their master id; other items are keyed by id.
        var key = item.ItemType == KxAppDefine.Item.TypeEnum.Cash ? "superCash" : item.Master.Id.ToString(CultureInfo.InvariantCulture);
        Prizes[key] = Prizes.GetValueOrDefault(key) + result.ItemRouletteMaster.Amount;
    }

    private void AddToReport(IDictionary<string, object?> report)
    {
        // Both stay null in the report when the app record or the time manager is missing.
        int? today = null;
        long? next = null;
        if (KxCommon.Inst?.AppData.RouletteTimer is { } timer && TimeManager.Inst is { } clock)
        {
            // These two calls only read the timer, so reporting never triggers the daily reset. A
            // timer stored on an earlier day reports 0 spins and the current time.
            var wheel = new RouletteClock(timer);
            today = wheel.SpinsToday(clock.GetDateTime());
            next = wheel.NextSpinUnix(clock.GetCurrentTimeUnix(), clock.GetDateTime());
        }
        report["roulette"] = new Dictionary<string, object?>
        {
            ["spins"] = Spins, ["extraSpins"] = ExtraSpins, ["spinsToday"] = today, ["nextSpinUnix"] = next, ["prizes"] = Prizes,
        };
    }
}
