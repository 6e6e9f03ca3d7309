/*
 * Checks the play statistics in a running game and the income ring on its own. The game tests
 * compare the counters with a tally of what was played, then restart, or damage the stored text,
 * and read PlayStats.Inst again to see what came back. The ring tests pass samples through the
 * text and list forms, where a refused input gives null and a fault that says why. Ring and
 * counters are stored under separate keys, so one can be damaged without the other.
 */
using System.Text.RegularExpressions;
using Armworks.App.Stats;
using Armworks.Core;
using Armworks.Game.Tests.Production;
using Armworks.Production;
using KxUL.Utils;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.App;

public class PlayCountersTests
{
    [Fact]
    public void Counters_after_a_played_run_equal_what_the_run_did_and_come_back_after_a_restart()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var sales = 0L;
        var earned = KxCurrency.Zero;
        var sell = (KxSellFacility)Mode.FacilityList[KxAppDefine.FacilityType.Sell][0];
        // An independent tally taken from the sale event, subscribed before the first tap so that
        // it misses no sale.
        sell.Sold += e => { sales++; earned += e; };

        EndToEndTests.TapButton(h, Floor(1).ReleaseButton!.Button!);
        var levels = 0;
        // Opens floor 2 as soon as its button can be pressed. Levels are bought only while that
        // button is hidden; once it shows, the money is left to build up for the floor. Otherwise
        // the run just keeps tapping.
        while (!Floor(2).IsOpen)
        {
            Assert.True(h.Engine.Time.Time < 30 * 60, "floor 2 did not open in 30 minutes");
            var release = Floor(2).ReleaseButton!.Button!;
            if (release.Object.ActiveInHierarchy && release.Interactable) EndToEndTests.TapButton(h, release);
            else if (!release.Object.ActiveInHierarchy && Cash >= Floor(1).GetUpgradeCost())
            {
                EndToEndTests.BuyLevel(h, Floor(1));
                levels++;
            }
            else EndToEndTests.TapIdle(h);
        }
        // Two minutes more of tapping fill the chart with whole minutes.
        var until = h.Engine.Time.Time + 130;
        while (h.Engine.Time.Time < until) EndToEndTests.TapIdle(h);

        var stats = PlayStats.Inst!;
        var stage = stats.Stage(Mode.StageID);
        Assert.Equal(sales, stage.Sales);
        Assert.Equal(earned.ToString(), stage.MoneyEarned);
        Assert.Equal(levels, stage.LevelsBought);
        // Floor 1, released by the first tap, counts as well as floor 2.
        Assert.Equal(2, stage.FloorsOpened);
        Assert.Equal(0, stage.ManagersHired);
        Assert.InRange(stage.PlaySeconds, h.Engine.Time.Time - 30, h.Engine.Time.Time);
        Assert.True(stats.Ring.Count >= 2, $"{stats.Ring.Count} samples");
        Assert.True(stage.BestRate > 0);

        var report = new Dictionary<string, object?>();
        h.Game.Report(report);
        var totals = Assert.IsType<Dictionary<string, object?>>(report["stats"]);
        Assert.Equal(sales, totals["sales"]);
        Assert.Equal(1, totals["daysPlayed"]);
        Assert.Equal(stats.Ring.Count, Assert.IsType<Dictionary<string, object?>>(report["chart"])["samples"]);

        var samples = stats.Ring.Count;
        // Thirty hours is longer than a day, so the second launch falls on another date whatever
        // the time of the first. Days played rises from 1 to 2 because it counts days with a
        // launch, not days gone by.
        h.Restart(TimeSpan.FromHours(30));
        h.BootToMainGame();
        stage = PlayStats.Inst!.Stage(Mode.StageID);
        Assert.Equal(sales, stage.Sales);
        Assert.Equal(levels, stage.LevelsBought);
        Assert.Equal(2, PlayStats.Inst.Data.DaysPlayed);
        Assert.InRange(stage.AwaySeconds, 30 * 3600, 30 * 3600 + 60);
        // The time away adds to AwaySeconds but puts no samples into the ring.
        Assert.Equal(samples, PlayStats.Inst.Ring.Count);
    }

    [Fact]
    public void Impossible_stored_counters_are_reset_and_a_damaged_ring_is_dropped_alone()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        EndToEndTests.TapButton(h, Floor(1).ReleaseButton!.Button!);
        h.Seconds(130);
        // A valid counter among the damaged ones, which must come through with its 4 intact.
        PlayStats.Inst!.Stage(Mode.StageID).Count(StatCounter.Spins, 4);
        // The game is closed before the stored text is edited, so its own saves cannot overwrite
        // the edits.
        h.Close();

        var statsText = h.Store.GetString(PlayStats.STATS_KEY)!;
        statsText = Regex.Replace(statsText, "<LevelsBought>\\d+</LevelsBought>", "<LevelsBought>-7</LevelsBought>");
        statsText = Regex.Replace(statsText, "<FloorsOpened>\\d+</FloorsOpened>", "<FloorsOpened>999</FloorsOpened>");
        statsText = Regex.Replace(statsText, "<BestIncomePerSecond>[^<]*</BestIncomePerSecond>", "<BestIncomePerSecond>-3</BestIncomePerSecond>");
        h.Store.SetString(PlayStats.STATS_KEY, statsText);
        var ringText = h.Store.GetString(PlayStats.RING_KEY)!;
        Assert.StartsWith(IncomeRing.TextHeader + "\n", ringText, StringComparison.Ordinal);
        // Each sample line reads minute, stage, income; only the income is replaced, by an
        // impossible -1. The header has two fields and does not match, so the text is still
        // recognised as a ring.
        h.Store.SetString(PlayStats.RING_KEY, Regex.Replace(ringText, "^(\\d+ \\d+) \\S+$", "$1 -1", RegexOptions.Multiline));

        h.Restart();
        h.BootToMainGame();
        h.Frames(2);
        var stage = PlayStats.Inst!.Stage(Mode.StageID);
        Assert.Equal(0, stage.LevelsBought);
        // A count above the number of floors comes back as that number, while the negative values
        // are reset to zero.
        Assert.Equal(Mode.FacilityList[KxAppDefine.FacilityType.Mine].Count, stage.FloorsOpened);
        Assert.Equal("0", stage.BestIncomePerSecond);
        Assert.Equal(4, stage.Spins);
        Assert.Equal(0, PlayStats.Inst.Ring.Count);
        Assert.True(Floor(1).IsOpen);
    }

    [Fact]
    public void The_ring_keeps_its_last_samples_in_order_when_it_wraps()
    {
        var ring = new IncomeRing(3);
        // Five samples go into three places, so minutes 1 and 2 are overwritten and 3, 4 and 5
        // remain, oldest first.
        for (var m = 1; m <= 5; m++) ring.Add(new IncomeSample { Minute = m, Income = m * 10 });
        Assert.Equal(3, ring.Count);
        Assert.Equal([3L, 4L, 5L], ring.ToList().Select(s => s.Minute));
        var back = IncomeRing.FromStored(ring.ToList(), out var fault, 3);
        Assert.Null(fault);
        Assert.Equal([30.0, 40.0, 50.0], back!.ToList().Select(s => s.Income));
    }

    [Fact]
    public void The_stored_ring_follows_every_new_sample_and_comes_back_when_the_store_lost_it()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        h.Seconds(70);
        var ring = PlayStats.Inst!.Ring;
        string Stored() => h.Store.GetString(PlayStats.RING_KEY) ?? "";
        // Missing or unreadable text gives -1, which can never equal the count of a live ring.
        int StoredSamples() => IncomeRing.FromText(Stored(), out _)?.Count ?? -1;
        // Seventy seconds complete one or two clock minutes, depending on where in a minute the
        // run began.
        Assert.InRange(ring.Count, 1, 2);
        Assert.Equal(ring.Count, StoredSamples());

        h.Seconds(60);
        Assert.Equal(ring.Count, StoredSamples());
        h.Store.Delete(PlayStats.RING_KEY);
        // Six seconds outlast the five-second auto-save, which has to notice that the stored ring
        // is gone although no new sample is due.
        h.Seconds(6);
        Assert.Equal(ring.Count, StoredSamples());
        h.Store.SetString(PlayStats.RING_KEY, "<ArrayOfIncomeSample />");
        h.Seconds(6);
        Assert.Equal(ring.Count, StoredSamples());
    }

    [Fact]
    public void The_ring_comes_back_from_its_text_at_any_width_and_a_ring_stored_as_a_list_is_still_read()
    {
        var ring = new IncomeRing(3);
        // The fourth sample wraps the ring of three, so the text must follow the order of age and
        // not of the slots.
        for (var m = 1; m <= 4; m++) ring.Add(new IncomeSample { Minute = 29_000_000 + m, StageID = m % 2 + 1, Income = m * 1234.5e40 });
        // and so does a full day of samples at the widest numbers each field can write
        var wide = new IncomeRing();
        // Minutes start at the lowest long and rise by one, which keeps them in the order a ring
        // demands. Incomes alternate between huge values and tiny multiples of the smallest
        // double.
        for (var m = 0; m < wide.Size; m++)
            wide.Add(new IncomeSample { Minute = long.MinValue + m, StageID = int.MinValue + m % 3, Income = m % 2 == 0 ? double.MaxValue / (m + 1) : double.Epsilon * m });
        foreach (var (written, size) in new[] { (ring, 3), (wide, IncomeRing.DefaultSize) })
        {
            var back = IncomeRing.FromText(written.ToText(), out var fault, size);
            Assert.Null(fault);
            // Incomes are compared without tolerance, so the text has to carry each double
            // exactly.
            Assert.Equal(written.ToList().Select(s => (s.Minute, s.StageID, s.Income)), back!.ToList().Select(s => (s.Minute, s.StageID, s.Income)));
        }

        // A save from before the text form: the list is read, and the next store writes the text.
        using var h = new GameHarness();
        h.BootToMainGame();
        h.Close();
        var now = h.Clock.UtcNow;
        // The time is marked as UTC so that no local offset is added, then whole minutes are
        // counted: 150 seconds would give minute 2.
        var minute = new DateTimeOffset(DateTime.SpecifyKind(now, DateTimeKind.Utc)).ToUnixTimeSeconds() / 60;
        Prefs.SetData(PlayStats.RING_KEY, new List<IncomeSample>
        {
            new() { Minute = minute - 2, StageID = 1, Income = 60 },
            new() { Minute = minute - 1, StageID = 1, Income = 120 },
        });
        h.Restart();
        h.BootToMainGame();
        h.Seconds(6);
        // Only the first two samples are compared, because the new launch may already have added
        // its own.
        Assert.Equal([60.0, 120.0], PlayStats.Inst!.Ring.ToList().Take(2).Select(s => s.Income));
        Assert.StartsWith(IncomeRing.TextHeader, h.Store.GetString(PlayStats.RING_KEY), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case pairs a part of the expected fault with a text read into a ring of three. Samples
    /// are numbered from 0 after the header, and an empty line counts as one, so the blank second
    /// line is reported as sample 1.
    /// </summary>
    [Theory]
    [InlineData("not the text", "income-ring 2\n1 1 5\n")]
    [InlineData("not the text", "")]
    [InlineData("sample 1 cannot", "income-ring 1\n1 1 5\n2 1\n")]
    [InlineData("sample 0 cannot", "income-ring 1\n1 1 five\n")]
    [InlineData("sample 1 cannot", "income-ring 1\n1 1 5\n\n2 1 5\n")]
    [InlineData("4 samples", "income-ring 1\n1 1 5\n2 1 5\n3 1 5\n4 1 5\n")]
    [InlineData("income", "income-ring 1\n1 1 5\n2 1 -1\n")]
    [InlineData("not later", "income-ring 1\n3 1 5\n2 1 5\n")]
    public void A_stored_ring_text_that_no_ring_wrote_is_refused(string why, string text)
    {
        Assert.Null(IncomeRing.FromText(text, out var fault, 3));
        Assert.Contains(why, fault, StringComparison.Ordinal);
    }

    /// <summary>
    /// The list form keeps the same rules: no more samples than the ring holds, minutes that
    /// strictly rise, so a repeated 2 is refused, and incomes that are numbers.
    /// </summary>
    [Theory]
    [InlineData("4 samples", "1 2 3 4")]
    [InlineData("not later", "1 2 2")]
    [InlineData("income", "1 -2")]
    public void A_stored_ring_that_no_ring_wrote_is_refused(string why, string minutes)
    {
        // A minus marks a sample whose income is not a number.
        var stored = minutes.Split(' ').Select(long.Parse).Select((m, i) => new IncomeSample
        {
            Minute = Math.Abs(m),
            Income = m < 0 ? double.NaN : i,
        }).ToList();
        Assert.Null(IncomeRing.FromStored(stored, out var fault, 3));
        Assert.Contains(why, fault, StringComparison.Ordinal);
    }
}
