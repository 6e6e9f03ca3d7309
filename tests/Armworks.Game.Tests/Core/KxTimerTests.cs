/*
 * Follows a single KxTimer through its two ways of losing time. UpdateAll lowers Time frame by
 * frame and leaves the anchor, OriginTime and TimeStamp, alone. UpdateTimeStamp works out Time
 * again from that anchor and then moves the anchor to the present. The helper Timer hooks a
 * handler that counts into _ends, so each test can tell how often the end was reported. The
 * constructor clears the static registry so that timers of earlier tests do not tick along.
 */
using Armworks.Core;

namespace Armworks.Game.Tests.Core;

public class KxTimerTests
{
    private const long Stamp = 1_700_000_000;

    private int _ends;

    public KxTimerTests() => KxTimerManager.ClearAll();

    private KxTimer Timer(float seconds, long stamp = Stamp)
    {
        var timer = new KxTimer();
        // Set before the handler is added, so _ends counts only what happens after the setup.
        timer.SetTime(seconds, stamp);
        timer.AddEvent(() => _ends++);
        return timer;
    }

    [Fact]
    public void Frame_ticks_end_the_countdown_once()
    {
        var timer = Timer(10);
        KxTimerManager.UpdateAll(4);
        Assert.Equal(0, _ends);
        Assert.True(timer.IsTimer);

        // 10 - 4 - 7 leaves -1: a frame tick keeps the overshoot, while AddTime, SubTime and
        // catch-up stop at 0. A timer that has run out is skipped by later ticks, so the end is
        // not reported again.
        KxTimerManager.UpdateAll(7);
        Assert.Equal(1, _ends);
        Assert.Equal(-1, timer.Time, 3);
        Assert.False(timer.IsTimer);

        KxTimerManager.UpdateAll(1);
        Assert.Equal(1, _ends);
        Assert.Equal(10, timer.OriginTime);
        Assert.Equal(Stamp, timer.TimeStamp);
    }

    [Theory]
    [InlineData(30, 70, 0)]
    [InlineData(100, 0, 1)]
    [InlineData(130, 0, 1)]
    // A stamp in the future (a clock set back) counts as no time away.
    [InlineData(-20, 100, 0)]
    public void Catch_up_counts_from_the_anchor(long away, float expected, int ends)
    {
        var timer = Timer(100);
        // The delegate receives the timer's own stamp and returns the seconds passed since then.
        timer.UpdateTimeStamp(Stamp + away, stamp => Stamp + away - stamp);
        Assert.Equal(expected, timer.Time);
        Assert.Equal(expected, timer.OriginTime);
        Assert.Equal(Stamp + away, timer.TimeStamp);
        Assert.Equal(ends, _ends);
    }

    [Fact]
    public void Catch_up_ignores_frame_ticks_since_the_anchor()
    {
        // The anchor holds the truth: 30 s of frames while only 10 s passed on the clock.
        var timer = Timer(100);
        // Frames bring Time down to 70, yet catch-up gives 100 - 10 = 90 because it starts from
        // OriginTime.
        KxTimerManager.UpdateAll(30);
        timer.UpdateTimeStamp(Stamp + 10, stamp => Stamp + 10 - stamp);
        Assert.Equal(90, timer.Time);

        // The anchor is now 90 at Stamp + 10, so 30 more seconds leave 60. Had the stamp stayed
        // behind, 40 would come off and leave 50.
        timer.UpdateTimeStamp(Stamp + 40, stamp => Stamp + 40 - stamp);
        Assert.Equal(60, timer.Time);
    }

    [Fact]
    public void Catch_up_of_every_timer_goes_through_the_registry()
    {
        var first = Timer(100);
        var second = Timer(20);
        var stopped = Timer(50);
        stopped.Stop();

        // A stopped timer is passed over and keeps its 50, even though the clock moved on.
        KxTimerManager.UpdateTimeStampAll(Stamp + 30, stamp => Stamp + 30 - stamp);

        Assert.Equal(70, first.Time);
        Assert.Equal(0, second.Time);
        Assert.Equal(50, stopped.Time);
        Assert.Equal(1, _ends);
    }

    /// <summary>
    /// A negative amount is allowed and takes time away: 3 - 5 is held at 0 and reports the end.
    /// Adding 0 to an empty timer reports it too.
    /// </summary>
    [Theory]
    [InlineData(3, -5, 0, 1)]
    [InlineData(3, 4, 7, 0)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(0, 5, 5, 0)]
    public void AddTime_clamps_at_zero_and_checks_the_end(float left, float added, float expected, int ends)
    {
        var timer = Timer(left);
        timer.AddTime(added, Stamp + 1);
        Assert.Equal(expected, timer.Time);
        Assert.Equal(expected, timer.OriginTime);
        Assert.Equal(Stamp + 1, timer.TimeStamp);
        Assert.Equal(ends, _ends);
    }

    [Theory]
    [InlineData(3, 5, 0, 1)]
    [InlineData(10, 4, 6, 0)]
    public void SubTime_clamps_at_zero_and_checks_the_end(float left, float taken, float expected, int ends)
    {
        var timer = Timer(left);
        timer.SubTime(taken, Stamp + 1);
        Assert.Equal(expected, timer.Time);
        Assert.Equal(ends, _ends);
    }

    [Fact]
    public void A_finished_timer_calls_its_handlers_on_every_later_check()
    {
        // Running out does not detach the handlers. Each of the three calls below checks the end
        // again, and so does CheckEndEvent, which also returns true.
        var timer = Timer(0);
        Assert.Equal(0, _ends);
        timer.AddTime(0, Stamp);
        timer.SubTime(1, Stamp);
        timer.UpdateTimeStamp(Stamp, _ => 0);
        Assert.Equal(3, _ends);
        Assert.True(timer.CheckEndEvent());
        Assert.Equal(4, _ends);
    }

    [Fact]
    public void Removed_end_handler_is_not_called()
    {
        int calls = 0;
        var timer = new KxTimer();
        // Kept in a variable because SubEvent needs an equal delegate; a second lambda with the
        // same body would not match.
        KxOnEventFunc handler = () => calls++;
        timer.AddEvent(handler);
        timer.SubEvent(handler);
        timer.SetTime(1, Stamp);
        KxTimerManager.UpdateAll(2);
        Assert.Equal(0, calls);
    }
}
