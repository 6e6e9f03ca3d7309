using System.Globalization;
using Armworks.App.Stats;
using Armworks.Boost;
using Armworks.Engine.Backends;
using Armworks.Engine.Input;
using KxUL.Manager;
using static Armworks.Game.Tests.Admin.AdminRig;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.App;

public class LeaveCardTests
{
    private static long Now => TimeManager.Inst!.GetCurrentTimeUnix();

    private static void Close(GameHarness h)
    {
        h.Backend.WindowState = WindowState.Closing;
        h.Frames(2);
    }

    private static void HireAll(GameHarness h)
    {
        Assert.NotNull(Admins.Hire(Mine, Floor(1)));
        Assert.NotNull(Admins.Hire(Transport, Facility(Transport)));
        Assert.NotNull(Admins.Hire(Sell, Facility(Sell)));
        h.Frames(2);
    }

    [Fact]
    public void Esc_and_the_window_close_show_the_card_its_hour_moves_and_stay_goes_back_to_the_game()
    {
        using var h = new GameHarness();
        BootWithFloors(h);
        var card = h.FindComponent<LeaveCard>()!;

        // Esc at the top level: the card names what the office lacks.
        h.PressKey(Key.Escape);
        Assert.True(card.IsActive());
        h.Frames(60);
        Assert.Equal("If you leave now this office earns nothing: no manager on the floors", card.ForecastText!.Text);
        h.TapButton(card.StayButton!);
        Assert.False(card.IsActive());
        Assert.False(h.Engine.QuitRequested);

        // The window's close button: held once for the card, at the whole hour 8 to 9 hours ahead.
        HireAll(h);
        Close(h);
        Assert.True(card.IsActive());
        Assert.False(h.Engine.QuitRequested);
        Assert.True(h.Engine.IsCloseHeld);
        var until = card.UntilUnix;
        Assert.InRange(until - Now, 8 * 3600, 9 * 3600);
        Assert.Equal(0, until % 3600);
        var by = KxUL.Utils.NTP.GetDateTimeFromUnixTime(until).ToString("HH:mm", CultureInfo.InvariantCulture);
        Assert.Equal($"Leave until {by}", card.HourText!.Text);
        Assert.Equal($"If you leave now: by {by} you will have {Common.IdleCash.GetIdleCash(until - Now).ToCurrencyStr()} more", card.ForecastText.Text);

        // An hour later, then earlier down to the next whole hour, no further.
        h.TapButton(card.LaterButton!);
        Assert.Equal(until + 3600, card.UntilUnix);
        Assert.Equal(Common.IdleCash.GetIdleCash(until + 3600 - Now), card.Forecast!.Amount);
        for (var i = 0; i < 10; i++) h.TapButton(card.EarlierButton!);
        Assert.Equal(Now + IdleForecast.SecondsToHourAhead(Now, 1), card.UntilUnix);
        Assert.InRange(card.UntilUnix - Now, 3600, 7200);
        // Left up past that hour, the card moves on to the next whole hour ahead.
        var earliest = card.UntilUnix;
        TimeManager.Inst!.AdvanceForTesting(2 * 3600);
        h.Seconds(1.1);
        Assert.Equal(earliest + 2 * 3600, card.UntilUnix);
        Assert.InRange(card.UntilUnix - Now, 3600, 7200);

        // Stay: back to the game, and the next close asks again; a second close with the card up closes.
        h.TapButton(card.StayButton!);
        Assert.False(card.IsActive());
        Assert.False(h.Engine.IsCloseHeld);
        Close(h);
        Assert.True(card.IsActive());
        Assert.False(h.Engine.QuitRequested);
        Close(h);
        Assert.True(h.Engine.QuitRequested);
    }

    [Fact]
    public void Quit_leaves_with_the_save_and_the_card_forecast_is_what_the_idle_reward_pays_on_return_at_that_hour()
    {
        using var h = new GameHarness();
        BootWithFloors(h);
        HireAll(h);
        var card = h.FindComponent<LeaveCard>()!;
        h.PressKey(Key.Escape);
        Assert.True(card.IsActive());
        h.TapButton(card.LaterButton!);
        // Quit early in a second of the trusted clock, so leaving is stamped at the second the card read.
        var second = Now;
        h.RunUntil(() => Now != second, 3);
        h.TapButton(card.QuitButton!);
        Assert.True(h.Engine.QuitRequested);
        var forecast = card.Forecast!;
        var until = card.UntilUnix;
        Assert.Null(forecast.Lacking);
        Assert.Equal(until - Now, forecast.Seconds);
        Assert.True(forecast.Amount > 0);

        // The next launch's clock reads the hour the card named.
        h.Close();
        h.Settings["Clock:OffsetSeconds"] = (until - KxUL.Utils.NTP.ToUnixTime(h.Clock.UtcNow)).ToString(CultureInfo.InvariantCulture);
        h.Restart();
        h.BootToMainGame();
        var reward = h.FindComponent<KxIdleCashRewardWindow>()!;
        h.RunUntil(() => reward.IsShowing, what: "the idle reward");
        Assert.Equal(forecast.Amount, reward.IdleCash);
    }
}
