/*
 * Follows the barrier of a floor from its start through the waiting time, the lifted gate and the
 * release of the floor, and across a restart of the game. The tests first open the floors above,
 * as the barrier floor must be the bottom one. Payment, gate and purchase are separate steps that
 * have to come in this order, and the tests also call some of them twice or too early to show that
 * nothing is charged or opened.
 */
using Armworks.Core;
using Armworks.Game.Tests.Support;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Production;

public class BarrierTests
{
    [Fact]
    public void The_super_cash_skip_is_paid_once_and_the_gate_then_opens_like_any_floor()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        Cash = KxCurrency.Parse("1000000000");
        OpenFloorsTo(h, 5);
        var floor = Floor(6);
        Assert.True(floor.Record!.IsBarria);
        Assert.True(floor.BarriaRoot!.ActiveSelf);
        Assert.Same(floor, Mode.FacilityBottomFloor);

        var cash = Cash;
        floor.OnBarriaButton();
        floor.OnBarriaButton();
        // Two presses must cost the barrier price once, as the second finds the barrier already
        // running.
        Assert.Equal(cash - floor.GetStageDataMaster()!.BarrierNormalMoney, Cash);
        Assert.True(floor.Record.IsBarriaTime);
        h.Frames(2);
        Assert.True(floor.BarriaTimeButton!.Object.ActiveSelf);

        SuperCash = 500;
        var price = floor.GetBarrierSuperCache();
        // Almost the whole barrier time is left on floor 6: nearly the full 58.
        Assert.InRange(price, 50, 58);
        // Two presses come in the same frame and a third after two more frames, so both an
        // immediate and a late repeat are covered. The price is taken off the 500 once.
        floor.OnBarriaSuperCashButton();
        floor.OnBarriaSuperCashButton();
        h.Frames(2);
        floor.OnBarriaSuperCashButton();
        Assert.Equal(500 - price, SuperCash);
        Assert.True(floor.Record.IsBarriaTimeEnd);
        Assert.True(floor.BarriaUnlockButton!.Object.ActiveSelf);
        Assert.False(floor.BarriaTimeButton.Object.ActiveSelf);

        // The release panel is not there before the gate is lifted, so the floor cannot be bought yet.
        floor.OnReleaseButton();
        Assert.False(floor.IsOpen);
        floor.OnBarriaReleaseButton();
        // The gate takes some time to lift, and the release panel is checked only after these
        // frames.
        h.Frames(60);
        Assert.True(floor.IsReleasePanelShown);
        floor.OnReleaseButton();
        Assert.True(floor.IsOpen);
        // Buying floor 6 moves the bottom on to floor 7.
        Assert.Same(Floor(7), Mode.FacilityBottomFloor);
    }

    [Fact]
    public void With_adverts_switched_off_the_advert_option_stays_off_and_waits_for_a_video()
    {
        using var h = new GameHarness(settings: new() { ["Ads:Enabled"] = "false" });
        BootPastTutorial(h);
        Cash = KxCurrency.Parse("1000000000");
        OpenFloorsTo(h, 5);
        var floor = Floor(6);
        floor.OnBarriaButton();
        h.Seconds(1);
        var left = floor.Record!.BarrierTimer.Time;

        Assert.False(floor.BarriaTimeButton!.AdButton!.Interactable);
        h.TapButton(floor.BarriaTimeButton.AdButton);
        h.Frames(2);
        Assert.Equal(0, floor.Record.BarrierAdCount);
        // The timer may lose only the time that really passed, less than a second here. An advert
        // would have taken off far more.
        Assert.True(floor.Record.BarrierTimer.Time > left - 1);
        Assert.True(floor.Loading!.ActiveSelf);
    }

    [Fact]
    public void A_running_barrier_counts_on_while_the_game_is_closed()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        Cash = KxCurrency.Parse("100000000000");
        SuperCash = 1000;
        OpenFloorsTo(h, 10);
        var floor = Floor(11);
        // Pins the 1800 seconds that the arithmetic after the restart starts from.
        Assert.Equal(1800f, floor.GetStageDataMaster()!.BarrierTime);
        floor.OnBarriaButton();
        h.Seconds(2);

        // The clock moves on before the restart, so the ten minutes count as time with the game
        // closed.
        h.Clock.Advance(TimeSpan.FromMinutes(10));
        h.Restart();
        h.BootToMainGame();

        var again = Floor(11);
        var left = again.Record!.BarrierTimer.Time;
        // 1800 less the 600 seconds away leaves 1200. The ten seconds below that allow for the
        // play before the restart and the boot after it.
        Assert.InRange(left, 1800f - 600f - 10f, 1800f - 600f);
        Assert.True(again.BarriaTimeButton!.Object.ActiveSelf);
        Assert.False(again.BarriaButton!.Object.ActiveSelf);
        // The floors opened before must still be open, so the barrier's state is not restored at
        // their cost.
        Assert.Equal(10, Enumerable.Range(1, 10).Count(id => Floor(id).IsOpen));
    }

    [Fact]
    public void A_lifted_gate_that_was_not_bought_shows_its_unlock_button_again_after_a_restart()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        Cash = KxCurrency.Parse("1000000000");
        SuperCash = 1000;
        OpenFloorsTo(h, 5);
        var floor = Floor(6);
        floor.OnBarriaButton();
        floor.OnBarriaSuperCashButton();
        h.Frames(2);
        floor.OnBarriaReleaseButton();
        h.Frames(60);
        Assert.True(floor.IsReleasePanelShown);
        h.Seconds(1);

        h.Restart();
        h.BootToMainGame();
        var again = Floor(6);
        Assert.False(again.IsOpen);
        Assert.True(again.BarriaUnlockButton!.Object.ActiveInHierarchy);
        // The panel shown before the restart is gone and the unlock button is back, so the gate
        // has to be lifted once more before the floor can be bought.
        Assert.False(again.IsReleasePanelShown);
        var superCash = SuperCash;
        again.OnBarriaSuperCashButton();
        // The waiting time is already over, so pressing the skip again must not cost anything.
        Assert.Equal(superCash, SuperCash);
    }

    [Fact]
    public void Opening_the_last_floor_makes_it_the_bottom_floor_and_shows_the_end_piece()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        // 10^80 in cash, to reach the thirtieth floor without running short.
        Cash = KxCurrency.Parse("1" + new string('0', 80));
        SuperCash = 100_000;
        OpenFloorsTo(h, 29);
        var last = Floor(30);
        Assert.Same(last, Mode.FacilityBottomFloor);
        // The end piece must stay hidden while the last floor is still closed; otherwise the check
        // after opening it would prove nothing.
        Assert.False(last.NullFacility!.BarriaRoot!.ActiveSelf);

        OpenFloorsTo(h, 30);
        // There is no floor 31 to move on to, so the bottom stays at floor 30 even though it is
        // open.
        Assert.Same(last, Mode.FacilityBottomFloor);
        Assert.True(last.NullFacility.BarriaRoot.ActiveSelf);
        Assert.True(last.NullFacility.DefaultDisp!.ActiveSelf);
        Assert.True(SuperCash >= 0);
        // One frame runs with all floors open before the total profit is read, to show that it
        // does not turn negative.
        h.Frames(1);
        Assert.True(Mode.TotalProfit >= 0);
    }
}
