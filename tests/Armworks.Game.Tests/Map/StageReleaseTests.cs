/*
 * Checks StageRelease on hand-built stage records, without booting a game: when an office is
 * offered and how much idle money it has earned. The clock is passed in as a function from a stamp
 * to elapsed time, so each case picks its own time.
 */
using Armworks.Core;
using Armworks.Map;
using Armworks.MasterData;
using Armworks.SaveData;

namespace Armworks.Game.Tests.Map;

public class StageReleaseTests
{
    /// <summary>
    /// Only the first-stage flag opens a stage built here; otherwise IsReleased must be set. That
    /// is why the head office below can unlock the next one while the locked office cannot.
    /// </summary>
    private static KxStageDataReference Stage(int id, string releasable, bool first = false)
    {
        var row = new KxStageDataMaster();
        row.Input([id.ToString(System.Globalization.CultureInfo.InvariantCulture), "100", releasable, first ? "1" : "0", $"Office {id}"]);
        return new KxStageDataReference(new KxStageData(id), row);
    }

    [Theory]
    [InlineData("499", false)]
    [InlineData("500", true)]
    [InlineData("501", true)]
    public void An_office_is_offered_once_the_one_before_earns_its_releasable_profit_inclusive(string before, bool offered)
    {
        var head = Stage(1, "0", first: true);
        head.TotalProfit = before;
        Assert.Equal(offered, StageRelease.IsOffered(Stage(2, "500"), head));
        // Behind a locked office nothing is offered, whatever it earns.
        var locked = Stage(2, "500");
        locked.TotalProfit = "1000000";
        Assert.False(StageRelease.IsOffered(Stage(3, "500"), locked));
    }

    [Fact]
    public void An_office_never_stamped_has_earned_no_idle_money_and_a_clock_set_back_counts_no_time()
    {
        var stage = Stage(2, "0");
        stage.IsReleased = true;
        stage.IsIdleCashActive = true;
        stage.IdleCash = "7";
        // Never played: a stamp of 0 would otherwise be fifty years of idle money.
        Assert.Equal(KxCurrency.Zero, StageRelease.IdleAmount(stage, 1, s => 1_800_000_000 - s));
        stage.LastPlayRef.Value = 1000;
        Assert.Equal(KxCurrency.Zero, StageRelease.IdleAmount(stage, 1, _ => -50));
        // Stamp 1000 gives 1010 - 1000 = 10 elapsed, times idle cash 7 makes 70. With the stage's
        // own id, 2, as second argument, the same stamp earns zero.
        Assert.Equal(new KxCurrency(70), StageRelease.IdleAmount(stage, 1, s => 1010 - s));
        Assert.Equal(KxCurrency.Zero, StageRelease.IdleAmount(stage, 2, s => 1010 - s));
    }
}
