/*
 * Covers buying a floor and what follows from it: paying once, refusing without the money,
 * refusing during a stage change, and keeping prices and arrows current. Each test boots its own
 * harness, sets the wallets through FloorRig and then taps a button or calls its handler directly.
 * The direct calls matter because they reach the handler even where the button is hidden or
 * switched off, so the handler's own checks are what is tested. The last test follows the workers
 * of an opened floor through one staggered production cycle.
 */
using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.Production;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Production;

public class FloorPurchaseTests
{
    [Fact]
    public void Tapping_the_release_button_twice_opens_the_floor_once_and_pays_once()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var floor = Floor(1);
        var price = floor.GetStageDataMaster()!.ReleaseNormalMoney;
        // Enough for three purchases, so a second payment would succeed if only the wallet stood
        // in its way.
        Cash = price * 3;

        // The player sees the caption and taps it (the super-cash button, captioned alike, cannot be paid).
        h.TapText("Open floor");
        Assert.True(floor.IsOpen);
        h.Tap(floor.ReleaseButton!.Object);
        // The handler is called once more without the button, as a tap on the hidden button may
        // never reach it.
        floor.OnReleaseButton();

        Assert.True(floor.IsOpen);
        Assert.Equal(price * 2, Cash);
        Assert.False(floor.BeforeReleaseRoot!.ActiveSelf);
        Assert.True(floor.AfterReleaseRoot!.ActiveSelf);
    }

    [Fact]
    public void Opening_for_super_cash_twice_in_one_frame_pays_once()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var floor = Floor(1);
        var price = floor.GetReleaseSuperCache();
        // Covers the price twice with 5 to spare, so a double charge would leave 5 instead of
        // price + 5.
        SuperCash = price * 2 + 5;

        floor.OnSuperCashReleaseButton();
        floor.OnSuperCashReleaseButton();
        // No frame runs between the three calls, so the floor must count as open as soon as the
        // first returns. The money button has to respect that too.
        floor.OnReleaseButton();

        Assert.True(floor.IsOpen);
        Assert.Equal(price + 5, SuperCash);
    }

    [Fact]
    public void Without_the_price_in_hand_nothing_is_paid_and_no_wallet_goes_below_zero()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var floor = Floor(1);
        var price = floor.GetStageDataMaster()!.ReleaseNormalMoney;
        Cash = price - 1;
        SuperCash = floor.GetReleaseSuperCache() - 1;
        // The buttons take their state from the wallets during a frame, so one must run before
        // they are read.
        h.Frames(1);
        Assert.False(floor.ReleaseButton!.Interactable);
        Assert.False(floor.SuperCashReleaseButton!.Interactable);

        // Even a call that bypasses the switched-off buttons pays nothing.
        floor.OnReleaseButton();
        floor.OnSuperCashReleaseButton();

        Assert.False(floor.IsOpen);
        Assert.Equal(price - 1, Cash);
        Assert.True(SuperCash >= 0);
    }

    [Fact]
    public void The_super_cash_price_of_the_next_floor_follows_the_office_profit_the_frame_it_changes()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        OpenFloorsTo(h, 1);
        var next = Floor(2);
        var label = next.SuperCashReleaseButton!.CashText!;
        h.Frames(1);
        var before = label.Text;
        Assert.Equal(next.GetReleaseSuperCache().ToString(System.Globalization.CultureInfo.InvariantCulture), before);

        // More profit lowers the price; the label shows it as soon as the figures are worked out again.
        var first = Floor(1);
        // Writing the level into the record alone hires nobody; SpawnWorker brings the workers in
        // line with it. UpdateIdleCash then works out the profit that the price depends on, and
        // the next frame writes the label.
        first.Record!.Level = 60;
        first.SpawnWorker();
        Mode.UpdateIdleCash();
        h.Frames(1);
        Assert.NotEqual(before, label.Text);
        Assert.Equal(next.GetReleaseSuperCache().ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }

    [Fact]
    public void Taps_while_the_stage_is_changing_spend_nothing()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var floor = Floor(1);
        var price = floor.GetStageDataMaster()!.ReleaseNormalMoney;
        Cash = price * 10;
        SuperCash = 1000;

        // The stage change is requested first, and both wallets could pay. The handlers are tried
        // in the same frame and again one frame later, so the refusal has to hold from the request
        // onwards.
        Mode.OnChangeStage((int)KxAppDefine.StageIDEnum.HeadOffice);
        floor.OnReleaseButton();
        floor.OnSuperCashReleaseButton();
        h.Frames(1);
        floor.OnReleaseButton();

        Assert.False(floor.IsOpen);
        Assert.Equal(price * 10, Cash);
        Assert.Equal(1000, SuperCash);

        // The stage comes back with the floor still closed and the money where it was.
        h.Seconds(1);
        h.BootToMainGame();
        // Floor looks the facility up again here, because the variable above still refers to the
        // floor from before the stage change.
        Assert.False(Floor(1).IsOpen);
        Assert.Equal(price * 10, Cash);
    }

    [Fact]
    public void The_arrows_show_only_what_the_money_buys_strictly()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var open = Floor(1);
        var closed = Floor(2);
        Cash = open.GetStageDataMaster()!.ReleaseNormalMoney;
        open.OnReleaseButton();

        var cost = open.GetUpgradeCost();
        // Money equal to the cost shows no arrow; one more unit shows the first. The comparison
        // for the arrows is therefore strict, unlike a purchase, which the exact price is enough
        // for.
        Cash = cost;
        Assert.Equal(0, open.LevelUpButton!.ShownArrowCount);
        Assert.False(open.LevelUpButton.ArrowGoup!.ActiveSelf);

        Cash = cost + 1;
        Assert.Equal(1, open.LevelUpButton.ShownArrowCount);

        // Parsed from text because the amount is too large for a long. It lights three arrows on
        // the open floor and none on the closed one, and the level stays at 1 because showing
        // arrows buys nothing.
        Cash = KxCurrency.Parse("1000000000000000000000");
        Assert.Equal(3, open.LevelUpButton.ShownArrowCount);
        Assert.Equal(0, closed.LevelUpButton!.ShownArrowCount);
        Assert.Equal(1, open.Level);
    }

    [Fact]
    public void A_second_tap_while_the_workers_start_one_by_one_starts_nobody_twice()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var floor = Floor(1);
        Cash = floor.GetStageDataMaster()!.ReleaseNormalMoney;
        floor.OnReleaseButton();
        Assert.True(Assert.Single(floor.Workers).IsDrawWorkingGauge);
        // At level 50 the floor has four workers. A lone worker draws its own working gauge, but
        // with four of them none does.
        floor.Record!.Level = 50;
        floor.OnUpgradeButton();
        Assert.Equal(4, floor.Workers.Count);
        Assert.All(floor.Workers, w => Assert.False(w.IsDrawWorkingGauge));

        floor.OnTap();
        h.Seconds(0.2);
        // The workers start one after another from the end of the list, so 0.2 seconds after the
        // tap only the last one is moving.
        Assert.Equal(1, floor.Workers.Count(w => w.AnimationController!.IsPlay));
        Assert.True(floor.Workers[^1].AnimationController!.IsPlay);
        // This tap lands while the other three still wait for their turn. It must neither restart
        // the last worker nor queue the waiting ones again; 1.4 seconds after the first tap all
        // four are running.
        floor.OnTap();
        h.Seconds(1.2);
        Assert.All(floor.Workers, w => Assert.True(w.AnimationController!.IsPlay));

        // One cycle each: the stock holds four outputs, not more.
        h.Seconds(10);
        Assert.All(floor.Workers, w => Assert.False(w.AnimationController!.IsPlay));
        // Four workers with one full load each. A worker started twice would push the stock above
        // that, and a load still on its way would show in the temporary money.
        Assert.Equal(floor.GetMiningMax() * 4, floor.GameMoneyData!.NormalCash);
        Assert.Equal(KxCurrency.Zero, floor.GameMoneyData.TempGameMoney);
    }
}
