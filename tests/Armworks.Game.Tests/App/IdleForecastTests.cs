/*
 * Checks that the forecast made before leaving equals the idle reward offered after the same
 * absence, hiring one manager at a time so that the next lacking facility is named in turn.
 */
using Armworks.App.Stats;
using Armworks.Boost;
using static Armworks.Game.Tests.Admin.AdminRig;
using static Armworks.Game.Tests.Production.FloorRig;
using Texts = Armworks.Core.KxAppDefine.TextStatsWindowEnum;

namespace Armworks.Game.Tests.App;

public class IdleForecastTests
{
    [Fact]
    public void The_forecast_before_leaving_equals_the_idle_reward_offered_after_that_absence()
    {
        using var h = new GameHarness();
        BootWithFloors(h);
        Assert.NotNull(Admins.Hire(Mine, Floor(1)));
        Assert.Equal(Texts.LacksElevator, IdleForecast.For(Mode, Common, 3600).Lacking);
        Assert.NotNull(Admins.Hire(Transport, Facility(Transport)));
        Assert.Equal(Texts.LacksWarehouse, IdleForecast.For(Mode, Common, 3600).Lacking);
        Assert.NotNull(Admins.Hire(Sell, Facility(Sell)));
        h.Frames(2);
        Common.SaveAppData();

        var now = KxUL.Manager.TimeManager.Inst!.GetCurrentTimeUnix();
        // The result ends on a whole hour at least 8 hours ahead: from 10:20 it would be 8 hours
        // 40 minutes, to 19:00.
        var seconds = IdleForecast.SecondsToHourAhead(now, 8);
        Assert.InRange(seconds, 8 * 3600, 9 * 3600);
        Assert.Equal(0, (now + seconds) % 3600);
        var forecast = IdleForecast.For(Mode, Common, seconds);
        Assert.Null(forecast.Lacking);
        Assert.True(forecast.Amount > 0);

        // The absence lasts exactly the forecast's seconds, since the amounts are compared for
        // equality.
        Away(h, TimeSpan.FromSeconds(seconds));
        var reward = h.FindComponent<KxIdleCashRewardWindow>()!;
        Assert.True(reward.IsShowing);
        Assert.Equal(forecast.Amount, reward.IdleCash);
    }
}
