/*
 * Checks when the upgrade window buys: during a hold, on a tap, on two clicks in one frame and
 * after it has closed or moved on. UiFixture supplies the facilities, the money and the window,
 * and the harness drives the pointer and the frames. The test prices grow by 10 per level, so both
 * the level and the money left show how many purchases went through.
 */
using Armworks.Core;

namespace Armworks.Game.Tests.UI;

public class FacilityInfoHoldTests
{
    [Fact]
    public void Holding_buys_after_about_six_tenths_then_every_twentieth_and_the_release_buys_nothing_more()
    {
        using var f = new UiFixture();
        var floor = f.Floors[0];
        f.Money = new KxCurrency(1_000_000);
        f.Open(floor, 1);
        // Lets the opened window settle before the button's position is read.
        f.Harness.Frames(20);
        var button = f.CenterOf(f.Window.UpgradeButton!.Object);

        var purchases = new List<double>();
        var level = floor.Record.Level;
        f.Harness.Backend.PointerDown(button);
        for (var frame = 1; frame <= 60; frame++)
        {
            f.Harness.Frames(1);
            // Notes the frame in which the level moved, with 60 frames counted as one second. A
            // first purchase at 0.6 s and a gap of 0.05 s would give 9 entries by the end of the
            // loop.
            if (floor.Record.Level != level) purchases.Add(frame / 60.0);
            level = floor.Record.Level;
        }
        f.Harness.Backend.PointerUp(button);
        f.Harness.Frames(2);

        Assert.InRange(purchases[0], 0.55, 0.7);
        Assert.All(purchases.Zip(purchases.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.04, 0.07));
        Assert.InRange(purchases.Count, 6, 9);
        // One level per purchase, and nothing for the release that ended the hold.
        Assert.Equal(1 + purchases.Count, floor.Record.Level);
        // A frame that bought two levels would add one entry only, so the level and the money are
        // both compared with the count.
        Assert.Equal(new KxCurrency(1_000_000) - TestFacility.PriceOf(1, purchases.Count), f.Money);
    }

    [Fact]
    public void A_hold_stops_buying_when_the_money_runs_out()
    {
        using var f = new UiFixture();
        var floor = f.Floors[0];
        // Enough for levels 1 to 4 only.
        f.Money = TestFacility.PriceOf(1, 4) + 5;
        f.Open(floor, 1);
        f.Harness.Frames(20);
        var button = f.CenterOf(f.Window.UpgradeButton!.Object);

        f.Harness.Backend.PointerDown(button);
        // Four purchases need about 0.6 + 3 × 0.05 = 0.75 s, so two seconds hold the button well
        // past the last affordable one. Level 5 costs 50 and only 5 is left.
        f.Harness.Seconds(2);
        f.Harness.Backend.PointerUp(button);
        f.Harness.Frames(2);

        Assert.Equal(5, floor.Record.Level);
        Assert.Equal(new KxCurrency(5), f.Money);
        Assert.False(f.Window.IsPush);
    }

    [Fact]
    public void A_quick_tap_buys_once_and_a_second_request_in_the_same_frame_cannot_overspend()
    {
        using var f = new UiFixture();
        var floor = f.Floors[0];
        // Level 1 costs 10, level 2 costs 20: money for the first only.
        f.Money = new KxCurrency(25);
        f.Open(floor, 1);
        f.Harness.Frames(20);

        f.TapBuy();
        Assert.Equal(2, floor.Record.Level);
        Assert.Equal(new KxCurrency(15), f.Money);

        // A double tap landing in one frame: the second finds the next price unaffordable.
        f.Money = new KxCurrency(40);
        f.Harness.Frames(1);
        // Level 2 costs 20 of the 40, and level 3 would cost 30 of the remaining 20. No frame runs
        // between the clicks, so the purchase itself must compare the price with the money.
        f.Window.UpgradeButton!.Click();
        f.Window.UpgradeButton.Click();
        Assert.Equal(3, floor.Record.Level);
        Assert.Equal(new KxCurrency(20), f.Money);
    }

    [Fact]
    public void A_buy_request_after_the_window_closed_or_moved_on_spends_nothing_on_the_old_facility()
    {
        using var f = new UiFixture();
        var first = f.Floors[0];
        f.Money = new KxCurrency(1000);
        f.Open(first, 1);
        // Closes the window, after which a direct OnUpgrade must find no facility to charge.
        f.Window.OnPushtActive();
        f.Window.OnUpgrade();
        Assert.Equal(1, first.Record.Level);
        Assert.Equal(new KxCurrency(1000), f.Money);

        // Open on floor 1, move to floor 2 and buy: floor 2 pays its own price.
        f.Floors[1].Record.Level = 7;
        f.Open(first, 1);
        f.Window.ChangeMoveR();
        f.Harness.Frames(1);
        f.Window.OnUpgrade();
        Assert.Equal(1, first.Record.Level);
        Assert.Equal(8, f.Floors[1].Record.Level);
        Assert.Equal(new KxCurrency(1000) - TestFacility.CostAt(7), f.Money);
    }
}
