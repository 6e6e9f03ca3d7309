using System.Globalization;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Game.Tests.Support;
using KxUL.Manager;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.App;

/// <summary>
/// The device clock moved by days between launches, through the clock offset setting: stamps
/// that end up in the future count as no time away, and a clock moved forward pays the absence.
/// </summary>
public class ClockShiftTests
{
    private const long Day = 86400;

    private static long Now => TimeManager.Inst!.GetCurrentTimeUnix();

    [Fact]
    public void A_clock_set_back_by_days_gains_and_loses_nothing_and_set_forward_pays_the_absence()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        Cash = KxCurrency.Parse("100000000000");
        SuperCash = 1000;
        OpenFloorsTo(h, 10);
        Floor(11).OnBarriaButton();
        h.Seconds(2);
        Assert.False(Mode.AdBoostData.IsBoost);

        // Two days back: every stamp of the save lies two days in the future.
        h.Settings[OffsetClock.Setting] = (-2 * Day).ToString(CultureInfo.InvariantCulture);
        h.Restart();
        var rewards = BootRecordingIdleRewards(h);
        Assert.Equal([0L], rewards);
        var barrier = Floor(11).Record!.BarrierTimer;
        Assert.InRange(barrier.OriginTime, 1800f - 5f, 1800f);
        Assert.InRange(barrier.TimeStamp, Now - 5, Now);
        Assert.InRange(barrier.Time, 1800f - 12f, 1800f);
        // No boost, no roulette wait appears out of the stamps ahead.
        Assert.False(Mode.AdBoostData.IsBoost);
        Assert.Equal(0f, Common.AppData.RouletteTimer!.Time);
        // The last-play stamp is taken anew, so the next absence counts from this launch.
        Assert.InRange(Mode.LastPlayTime.Value, Now - 5, Now);
        h.Seconds(5);

        // Back to the true clock: two days have passed since the stamps of the last launch.
        h.Settings.Remove(OffsetClock.Setting);
        h.Restart();
        rewards = BootRecordingIdleRewards(h);
        var away = Assert.Single(rewards);
        Assert.InRange(away, 2 * Day, 2 * Day + 10);
        var again = Floor(11);
        Assert.True(again.Record!.IsBarriaTimeEnd);
        Assert.Equal(0f, again.Record.BarrierTimer.OriginTime);
        Assert.True(again.BarriaUnlockButton!.Object.ActiveInHierarchy);
        Assert.False(Mode.AdBoostData.IsBoost);
        Assert.Equal(0f, Common.AppData.RouletteTimer!.Time);
    }
}
