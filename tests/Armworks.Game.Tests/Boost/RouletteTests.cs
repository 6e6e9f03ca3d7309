/*
 * Checks the prize wheel from spin button to stored result. A spin grants its main and sub prize
 * at once; the turning wheel and the two pop-ups after it only present them, and the sub prize's
 * pop-up may offer an extra spin for a video. The tests compare Holdings before and after with the
 * Worth of the drawn prizes, so they hold for whatever is drawn. The spin count, cool time and day
 * live in the saved RouletteTimer, which several tests set directly before opening the wheel.
 */
using Armworks.Boost;
using Armworks.Content.Animations;
using Armworks.Core;
using Armworks.Game.Tests.Support;
using static Armworks.Game.Tests.Admin.AdminRig;
using static Armworks.Game.Tests.Boost.BoostRig;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Boost;

public class RouletteTests
{
    private static KxRouletteWindow Wheel(GameHarness h) => h.FindComponent<KxRouletteWindow>()!;
    private static KxRoulettePopupWindow PopUp(GameHarness h) => h.FindComponent<KxRoulettePopupWindow>()!;
    /// <summary>
    /// Read from the app data at each use, so that after a restart it gives the loaded record and
    /// not the earlier one.
    /// </summary>
    private static KxRouletteTimer Timer => Common.AppData.RouletteTimer;

    private static void Open(GameHarness h)
    {
        h.TapButton(h.FindComponent<KxRouletteButton>()!.Button!);
        h.Frames(2);
        Assert.True(Wheel(h).IsActive());
    }

    /// <summary>Taps spin and waits for the first pop-up; returns what the prizes added to stock and super cash.</summary>
    private static void SpinToFirstPopUp(GameHarness h)
    {
        h.TapButton(Wheel(h).SpinButton!);
        h.RunUntil(() => PopUp(h).IsOpen, 10, "the main prize pop-up");
    }

    /// <summary>
    /// Closes one pop-up only. A spin shows two, so tests call this once for the main prize and
    /// again for the sub prize.
    /// </summary>
    private static void Confirm(GameHarness h)
    {
        h.Frames(40);
        h.TapButton(PopUp(h).ConfiremButton!);
        h.Frames(2);
    }

    /// <summary>
    /// Super cash, and the number of boost items over all kinds together; which kind was won does
    /// not matter here.
    /// </summary>
    private static (int Super, int Stock) Holdings() =>
        (SuperCash, Items.ItemDataReferences.Sum(r => r.Count));

    /// <summary>
    /// Gives the prizes in the same form as Holdings, so the two can be added. A cash prize of
    /// amount 30 and an item prize of amount 2 give (30, 2); a missing prize counts as nothing.
    /// </summary>
    private static (int Super, int Stock) Worth(params KxRouletteResult?[] prizes)
    {
        var super = 0;
        var stock = 0;
        foreach (var p in prizes)
        {
            if (p?.ItemDataReference is not { } item) continue;
            if (item.ItemType == KxAppDefine.Item.TypeEnum.Cash) super += p.ItemRouletteMaster.Amount;
            else stock += p.ItemRouletteMaster.Amount;
        }
        return (super, stock);
    }

    [Fact]
    public void Spin_one_grants_both_prizes_before_the_wheel_stops_and_its_watched_extra_spin_spins_once_with_no_further_offer()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var net = ScriptedAdNetwork.Install(h);
        Open(h);
        var before = Holdings();
        var wheel = Wheel(h);
        var sounds = KxUL.Manager.SoundManager.Inst!;
        var played = sounds.PlayedCount;
        // Two taps in one frame take one spin.
        wheel.OnSpinButton();
        h.TapButton(wheel.SpinButton!);
        // Checked while the wheel is still turning: the spin is counted, the cool time runs and
        // both prizes are already held.
        Assert.Equal(1, Timer.Count);
        Assert.Equal(KxAppDefine.Time.ROULETTE_COOL_TIME, Timer.Time, 1f);
        Assert.True(wheel.IsSpinning);
        var gained = Worth(wheel.LastMain, wheel.LastSub);
        Assert.Equal((before.Super + gained.Super, before.Stock + gained.Stock), Holdings());

        // The wheel turns onto the drawn slot and stops there.
        h.Seconds(1);
        Assert.True(wheel.RouletteAnim!.IsInState("rot" + wheel.LastSlot));
        h.RunUntil(() => PopUp(h).IsOpen, 10, "the main prize pop-up");
        // A tick for every slot edge that passed the pointer (an edge every 45 degrees of the turn).
        var edges = (int)(RouletteAnimations.TurnFor(wheel.LastSlot) / 45f);
        Assert.True(sounds.PlayedCount - played >= edges, $"{sounds.PlayedCount - played} sounds during the wheel, {edges} edges");
        // It stands on the drawn slot: the clip ends with that slot under the pointer.
        Assert.True(wheel.RouletteAnim.IsInState("rot" + wheel.LastSlot));
        // Slots are 45 degrees apart, with slot 1 under the pointer after whole turns. Slot 3 lies
        // 90 degrees on, so its turn must end 90 degrees short of a whole number of turns.
        Assert.Equal(0f, (RouletteAnimations.TurnFor(wheel.LastSlot) + (wheel.LastSlot - 1) * 45f) % 360f);
        Assert.False(wheel.IsActive());
        Assert.False(PopUp(h).IsAgainOffered);
        Confirm(h);

        // The sub prize offers the extra spin; two taps play one video.
        Assert.True(PopUp(h).IsOpen && PopUp(h).IsAgainOffered);
        h.Frames(40);
        h.TapButton(PopUp(h).AgainButton!);
        PopUp(h).OnAgainButton();
        h.RunUntil(() => Timer.Count == 2 && PopUp(h).IsOpen, 15, "the extra spin's pop-up");
        Assert.Equal(["RouletteAdd"], net.Shown);
        Assert.Equal(2, Timer.Count);
        // The extra spin starts the cool time afresh, hence nearly the full time again.
        Assert.Equal(KxAppDefine.Time.ROULETTE_COOL_TIME, Timer.Time, 5f);
        Confirm(h);
        Assert.True(PopUp(h).IsOpen);
        Assert.False(PopUp(h).IsAgainOffered);
        Confirm(h);
        Assert.False(wheel.IsSpinning);
        // Two of the four daily spins are left, but the cool time keeps the button locked.
        Assert.False(wheel.SpinButton!.Interactable);
        Assert.Equal((2, 1), (RouletteStats.Current.Spins, RouletteStats.Current.ExtraSpins));
    }

    [Fact]
    public void A_video_not_watched_to_the_end_gives_no_extra_spin()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var net = ScriptedAdNetwork.Install(h);
        net.Next = ScriptedAdNetwork.Outcome.ClosedEarly;
        Open(h);
        SpinToFirstPopUp(h);
        Confirm(h);
        h.Frames(40);
        h.TapButton(PopUp(h).AgainButton!);
        h.Frames(20);
        // The sub prize's pop-up stays open after the broken-off video, and neither the count nor
        // the running cool time is given up.
        Assert.True(PopUp(h).IsOpen);
        Assert.Equal(1, Timer.Count);
        Assert.True(Timer.Time > 0);
    }

    [Fact]
    public void The_fourth_spin_offers_nothing_and_the_button_waits_for_the_next_utc_day_then_midnight_gives_four_again()
    {
        // The fourth spin at 12:00 UTC.
        using var h = new GameHarness();
        h.BootToMainGame();
        ScriptedAdNetwork.Install(h);
        // One spin left. The day is stored along with the count, since a count from an earlier day
        // would be set back to 0.
        Timer.Count = 3;
        Timer.DateTime = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);
        Open(h);
        SpinToFirstPopUp(h);
        Confirm(h);
        Assert.False(PopUp(h).IsAgainOffered);
        Confirm(h);
        Assert.Equal(4, Timer.Count);
        Open(h);
        Assert.False(Wheel(h).SpinButton!.Interactable);
        // Once the day's spins are used up no waiting time is shown, as waiting it out would not
        // help.
        Assert.False(Wheel(h).TimeRoot!.ActiveSelf);
        Wheel(h).OnSpinButton();
        Assert.Equal(4, Timer.Count);

        // Seven hours on, the waiting time is over but today's spins are used.
        Away(h, TimeSpan.FromHours(7));
        Wheel(h).RootActive(true);
        h.Frames(2);
        Assert.Equal(4, Timer.Count);
        Assert.False(Wheel(h).SpinButton!.Interactable);

        // Half past midnight UTC.
        Away(h, TimeSpan.FromHours(5.5));
        Wheel(h).RootActive(true);
        h.Frames(2);
        Assert.Equal(0, Timer.Count);
        Assert.True(Wheel(h).SpinButton!.Interactable);
        Assert.Equal("Spins today 0/4", Wheel(h).HeaderText!.Text);
    }

    [Fact]
    public void Going_to_the_background_during_the_wheel_keeps_both_prizes_and_the_spin()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        Open(h);
        var before = Holdings();
        h.TapButton(Wheel(h).SpinButton!);
        h.Seconds(1);
        var gained = Worth(Wheel(h).LastMain, Wheel(h).LastSub);
        h.Engine.SetPaused(true);
        Assert.False(Wheel(h).IsActive());
        Assert.False(Wheel(h).IsSpinning);
        h.Engine.SetPaused(false);
        // Long enough for the wheel to have finished, so a pop-up still on its way would have
        // appeared.
        h.Seconds(6);
        Assert.False(PopUp(h).IsOpen);
        Assert.Equal((before.Super + gained.Super, before.Stock + gained.Stock), Holdings());

        // And it was all stored: a restart reads the same.
        h.Restart();
        h.BootToMainGame();
        Assert.Equal(1, Timer.Count);
        Assert.Equal((before.Super + gained.Super, before.Stock + gained.Stock), Holdings());
    }

    [Fact]
    public void Every_prize_adds_its_amount_to_the_stock_or_the_super_cash_and_the_widget_shows_it()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var wheel = Wheel(h);
        for (var i = 0; i < 12; i++)
        {
            // Clears both the cool time and the daily count, so that the button is free in each of
            // the twelve rounds.
            Timer.SetTime(0, Now);
            Timer.Count = 0;
            var before = Holdings();
            Open(h);
            h.TapButton(wheel.SpinButton!);
            var gained = Worth(wheel.LastMain, wheel.LastSub);
            Assert.Equal((before.Super + gained.Super, before.Stock + gained.Stock), Holdings());
            // Pausing closes the wheel in the middle of its turn, which spares the wait for the
            // pop-ups and lets the next round open it again.
            h.Engine.SetPaused(true);
            h.Engine.SetPaused(false);
            h.Frames(2);
        }

        // The wheel's slots: super cash shows its amount beside the gem.
        var cash = wheel.RouletteItemList.First(s => s.IsCash);
        h.Frames(1);
        Assert.Equal(cash.Result!.ItemRouletteMaster.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture), cash.QuantityText!.Text);
        Assert.True(cash.CashItemRoot!.ActiveSelf);
        Assert.False(cash.BoostItemIconRoot!.ActiveSelf);
        // The eight slots must follow the display ids in order.
        Assert.Equal(Enumerable.Range(1, 8), wheel.RouletteItemList.Select(s => s.Result!.ItemRouletteMaster.DisplayId));
    }

    /// <summary>
    /// Days count backwards: 1 is yesterday and -1 is tomorrow. A count of 7 is cut to 4, today's 2
    /// is kept, a full 4 stamped tomorrow stays used up, and yesterday's 4 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 4, false)]
    [InlineData(2, 0, 2, true)]
    [InlineData(4, -1, 4, false)]
    [InlineData(4, 1, 0, true)]
    public void A_stored_clock_is_repaired_and_a_day_ahead_gives_nothing_back(int storedCount, int storedDaysFromToday, int count, bool canSpin)
    {
        var today = new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
        var timer = new KxRouletteTimer { Count = storedCount, DateTime = today.AddDays(-storedDaysFromToday) };
        var clock = new RouletteClock(timer);
        clock.CheckTime(1_800_000_000, today);
        Assert.Equal((count, canSpin), (clock.Count, clock.CanSpin));
        // The stamp ends on today in each row, so one from tomorrow is pulled back as well,
        // although its count is kept.
        Assert.Equal(today.Date, timer.DateTime.Date);
    }

    [Fact]
    public void A_clock_moved_back_a_day_after_the_fourth_spin_grants_no_spin()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        Timer.Count = 4;
        // Stamped and saved with the unshifted clock. After the restart the clock runs a day
        // behind, so the stamp lies in the future and the four used spins must stay used.
        Timer.DateTime = TimeManager().GetDateTime();
        Common.SaveAppData();
        h.Settings[Engine.Core.OffsetClock.Setting] = (-86400).ToString(System.Globalization.CultureInfo.InvariantCulture);
        h.Restart();
        h.BootToMainGame();
        Open(h);
        Assert.Equal(4, Timer.Count);
        Assert.False(Wheel(h).SpinButton!.Interactable);
    }

    private static KxUL.Manager.TimeManager TimeManager() => KxUL.Manager.TimeManager.Inst!;
}
