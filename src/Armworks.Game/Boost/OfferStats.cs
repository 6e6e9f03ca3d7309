/*
 * Keeps the counts and the paid sum of one run in the current game context's slots, and puts them
 * in the game's report under "offers" through a handler that Current subscribes.
 */
using Armworks.App;
using Armworks.Core;

namespace Armworks.Boost;

/// <summary>What the special offers and the interviews did in this run, for the report.</summary>
public sealed class OfferStats
{
    private bool _reporting;

    public int Bubbles { get; set; }
    public int Taken { get; set; }
    public int Refused { get; set; }
    public int Interviews { get; set; }
    public KxCurrency Paid { get; set; } = KxCurrency.Zero;

    public static OfferStats Current
    {
        get
        {
            var stats = GameContext.Current.Slots.Get<OfferStats>();
            // The flag keeps repeated reads from subscribing again. With no game running it stays
            // false, so a later read can still subscribe.
            if (!stats._reporting && ArmworksGame.Current is { } game)
            {
                stats._reporting = true;
                game.ReportContributors += stats.AddToReport;
            }
            return stats;
        }
    }

    private void AddToReport(IDictionary<string, object?> report) =>
        report["offers"] = new Dictionary<string, object?>
        {
            ["bubbles"] = Bubbles, ["taken"] = Taken, ["refused"] = Refused, ["interviews"] = Interviews, ["paid"] = Paid.ToString(),
        };
}
