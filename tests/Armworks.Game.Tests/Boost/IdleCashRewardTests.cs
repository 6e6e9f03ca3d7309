/*
 * Checks the payout offered to a player who comes back after time away: when it appears, what each
 * choice pays, and that one offer pays only once. Each test starts its own harness and calls
 * Automate first, which leaves a managed income, zero cash and a saved state. Tests of the amounts
 * set the idle rate by hand and call ShowWindow with the seconds away, so they can compare exact
 * sums. The others move or offset the clock and let the game decide whether to make the offer.
 */
using System.Globalization;
using Armworks.Boost;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Game.Tests.Support;
using static Armworks.Game.Tests.Admin.AdminRig;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Boost;

public class IdleCashRewardTests
{
    private static KxIdleCashRewardWindow Reward(GameHarness h) => h.FindComponent<KxIdleCashRewardWindow>()!;

    /// <summary>Floor 1 open and a manager on each of the three kinds (or all but the warehouse).</summary>
    private static void Automate(GameHarness h, bool sell = true)
    {
        BootWithFloors(h);
        Assert.NotNull(Admins.Hire(Mine, Floor(1)));
        Assert.NotNull(Admins.Hire(Transport, Facility(Transport)));
        if (sell) Assert.NotNull(Admins.Hire(Sell, Facility(Sell)));
        h.Frames(2);
        // The frames above may already have earned something, so cash is cleared before the save.
        // Tests that compare Cash exactly, or restart from the save, then count from zero.
        Cash = KxCurrency.Zero;
        Common.SaveAppData();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Space_collects_the_idle_money_and_with_reduced_motion_no_coin_flies(bool reducedMotion)
    {
        using var h = new GameHarness();
        Automate(h);
        Armworks.App.PlayerOptions.Current.SetReducedMotion(reducedMotion);
        // 1500 a second over the 3600 seconds passed to ShowWindow gives the 5,400,000 expected
        // below.
        Common.IdleCash.Value = new KxCurrency(1500);
        var window = Reward(h);
        window.ShowWindow(3600);
        h.Frames(2);
        var flight = h.FindComponent<Armworks.UI.KxUpperUI>()!.CashFlight!;
        // The count starts at zero, so particles found after the key press belong to the payout.
        Assert.Equal(0, flight.ParticleCount);

        h.PressKey(Armworks.Engine.Input.Key.Space);
        Assert.False(window.IsShowing);
        Assert.Equal(("x1", new KxCurrency(5_400_000)), (window.LastReward!.Choice, window.LastReward.Paid));
        Assert.Equal(reducedMotion, flight.ParticleCount == 0);
    }

    /// <summary>
    /// Ten seconds is still too short and eleven is enough. In the last row even three days away
    /// offer nothing, because the sell manager is missing.
    /// </summary>
    [Theory]
    [InlineData(10, true, false)]
    [InlineData(11, true, true)]
    [InlineData(86400 * 3, false, false)]
    public void The_offer_comes_after_eleven_seconds_away_and_only_for_a_fully_managed_office(int awaySeconds, bool sellManager, bool offered)
    {
        using var h = new GameHarness();
        Automate(h, sellManager);
        Away(h, TimeSpan.FromSeconds(awaySeconds));
        Assert.Equal(offered, Reward(h).IsShowing);
    }

    [Theory]
    [InlineData("x1", "5.40M")]
    [InlineData("x2", "10.8M")]
    [InlineData("x3", "16.2M")]
    public void An_hour_at_1500_a_second_pays_its_factor_once_however_often_the_buttons_are_tapped(string choice, string paidText)
    {
        using var h = new GameHarness();
        Automate(h);
        var net = ScriptedAdNetwork.Install(h);
        // Exactly the price of the x3 choice: the balance reads 0 once it is used.
        SuperCash = 200;
        Common.IdleCash.Value = new KxCurrency(1500);
        var window = Reward(h);
        window.ShowWindow(3600);
        h.Frames(2);
        Assert.Equal("5.40M", window.IdleCashText!.Text);
        // These labels show the doubled sum before anything is chosen, which is why the x1 row
        // still expects 10.8M in them further down.
        Assert.All(window.AfterCashTexts, t => Assert.Equal("10.8M", t.Text));
        Assert.True(window.UseSuperCashButton!.Interactable);
        var base_ = new KxCurrency(5_400_000);

        if (choice == "x2")
        {
            h.TapButton(window.AdPlayButton!);
            // The collect button during the video changes nothing; the video decides.
            window.OnClickCollectButton();
            h.Frames(6);
            Assert.True(window.IsShowing);
        }
        else if (choice == "x3")
        {
            h.TapButton(window.UseSuperCashButton);
            Assert.Equal(0, SuperCash);
            // A second use with an empty balance must be ignored. When super cash is short this
            // same handler pays the base, which here would turn 16.2M into 5.40M.
            window.OnClickUseSuperCashButton();
        }
        Assert.All(window.AfterCashTexts, t => Assert.Equal(paidText == "5.40M" ? "10.8M" : paidText, t.Text));
        // x1 is collected from the first view; x2 and x3 lead to the view with the multiplied sum,
        // which has its own collect button.
        var collect = choice == "x1" ? window.CollectButton! : window.AfterCollectButton!;
        h.TapButton(collect);
        // Closed: a second collect or a late close pays nothing more.
        window.OnClickCollectButton();
        window.CloseWindow(base_, false);

        Assert.False(window.IsShowing);
        Assert.Equal(paidText, Cash.ToCurrencyStr());
        Assert.Equal(choice, window.LastReward!.Choice);
        Assert.Equal(choice == "x2" ? 1 : 0, net.Shown.Count);
    }

    [Theory]
    [InlineData(ScriptedAdNetwork.Outcome.ClosedEarly)]
    [InlineData(ScriptedAdNetwork.Outcome.ShowFails)]
    public void A_video_not_watched_to_the_end_pays_the_base_at_once(ScriptedAdNetwork.Outcome outcome)
    {
        using var h = new GameHarness();
        Automate(h);
        var net = ScriptedAdNetwork.Install(h);
        net.Next = outcome;
        // 1500 times 100 seconds is 150,000. It arrives without a tap on a collect button, and the
        // window closes by itself.
        Common.IdleCash.Value = new KxCurrency(1500);
        var window = Reward(h);
        window.ShowWindow(100);
        h.Frames(2);
        h.TapButton(window.AdPlayButton!);
        h.Frames(6);
        Assert.False(window.IsShowing);
        Assert.Equal(new KxCurrency(150_000), Cash);
    }

    [Fact]
    public void Too_little_super_cash_pays_the_base_and_going_to_the_background_pays_what_the_offer_holds()
    {
        using var h = new GameHarness();
        Automate(h);
        Common.IdleCash.Value = new KxCurrency(10);
        var window = Reward(h);
        // One short of the price, so the button is disabled; calling its handler directly pays 10
        // times 100 and leaves the 199 untouched.
        SuperCash = 199;
        window.ShowWindow(100);
        h.Frames(2);
        Assert.False(window.UseSuperCashButton!.Interactable);
        window.OnClickUseSuperCashButton();
        Assert.Equal((new KxCurrency(1000), 199), (Cash, SuperCash));

        window.ShowWindow(100);
        // The pause itself pays the second 1000 and closes the offer, so the total is checked
        // while the game is still paused. Resuming must neither reopen the window nor pay again.
        h.Engine.SetPaused(true);
        Assert.False(window.IsShowing);
        Assert.Equal(new KxCurrency(2000), Cash);
        Assert.Equal("background", window.LastReward!.Choice);
        h.Engine.SetPaused(false);
        h.Frames(3);
        Assert.False(window.IsShowing);
        Assert.Equal(new KxCurrency(2000), Cash);
    }

    [Fact]
    public void A_clock_set_back_offers_nothing_and_takes_nothing()
    {
        using var h = new GameHarness();
        Automate(h);
        Cash = new KxCurrency(500);
        Common.SaveAppData();
        // Three days back, in seconds. It is set before the restart so that the saved play time
        // lies ahead of the clock when the game boots.
        h.Settings[OffsetClock.Setting] = (-86400 * 3).ToString(CultureInfo.InvariantCulture);
        h.Restart();
        h.BootToMainGame();
        h.Frames(5);
        Assert.False(Reward(h).IsShowing);
        Assert.Equal(new KxCurrency(500), Cash);
        Assert.False(Mode.AdBoostData.BoostTime < 0);
    }

    [Fact]
    public void Away_an_hour_by_the_clock_setting_then_doubled_through_the_sponsored_card_and_kept_over_a_restart()
    {
        using var h = new GameHarness();
        Automate(h);
        // Read before closing, as the expected offer is this rate times the seconds away.
        var rate = Common.IdleCash.Value;
        Assert.True(Common.IdleCash.IsActive);
        h.Close();

        h.Settings[OffsetClock.Setting] = "3600";
        h.Restart();
        h.BootToMainGame();
        var window = Reward(h);
        h.RunUntil(() => window.IsShowing, 5, "the offer");
        // Booting takes some time of its own, so the hour is allowed ten seconds either way. The
        // exact sum is then kept, to check the doubling without a margin.
        Assert.InRange(window.IdleCash, rate * 3590, rate * 3610);
        var offered = window.IdleCash;

        h.RunUntil(() => window.AdPlayButton!.Interactable, 5, "a video");
        h.TapButton(window.AdPlayButton!);
        h.Seconds(6);
        Assert.True(window.AfterWindow!.ActiveSelf);
        h.TapButton(window.AfterCollectButton!);
        Assert.Equal(offered * 2, Cash);
        Assert.InRange(window.LastReward!.AwaySeconds, 3590, 3610);
        // The clock setting stays at 3600 over the next restart, so no second hour passes. The
        // stored play time may move by a few seconds only, and no new offer may appear.
        var stamp = Mode.LastPlayTime.Value;

        h.Restart();
        h.BootToMainGame();
        Assert.Equal(offered * 2, Cash);
        Assert.InRange(Mode.LastPlayTime.Value, stamp, stamp + 10);
        Assert.False(Reward(h).IsShowing);
    }
}
