/*
 * Checks how timers and the static KxTimerManager work together. Constructing a timer or calling
 * Play registers it, UpdateAll takes the elapsed seconds off running timers in registration order,
 * and Stop or ClearAll ends the ticking without touching the time left. End handlers run inside
 * that walk and may start, stop or refill timers. The registry outlives a test, so the constructor
 * empties it, and xUnit creates a new instance for each test. The XML test shows that a timer read
 * from storage joins the registry by itself.
 */
using System.Xml.Serialization;
using Armworks.Core;

namespace Armworks.Game.Tests.Core;

public class KxTimerRegistryTests
{
    public KxTimerRegistryTests() => KxTimerManager.ClearAll();

    private static KxTimer Running(float seconds)
    {
        // The constructor already registers the timer, so no Play call is needed.
        var timer = new KxTimer();
        timer.SetTime(seconds, 0);
        return timer;
    }

    [Fact]
    public void Every_constructor_registers()
    {
        KxTimer[] timers = [new KxTimer(), new KxTimer(true), new KxTimer(false), new KxAdBoostTimer(), new KxRouletteTimer()];
        Assert.All(timers, t => Assert.True(t.IsRegistered));
        Assert.Equal(timers.Length, KxTimerManager.RegisteredCount);
    }

    [Fact]
    public void Stop_freezes_and_play_resumes_once()
    {
        var timer = Running(10);
        timer.Stop();
        KxTimerManager.UpdateAll(3);
        Assert.Equal(10, timer.Time);

        timer.Play();
        // A second Play must not add a second entry: ticked twice, the timer would end at 4
        // instead of 7.
        timer.Play();
        KxTimerManager.UpdateAll(3);
        Assert.Equal(7, timer.Time);
        Assert.Equal(1, KxTimerManager.RegisteredCount);
    }

    [Fact]
    public void Timers_tick_in_registration_order()
    {
        var order = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // The loop variable is shared by all the lambdas, so without this copy each handler
            // would add 3.
            int id = i;
            var timer = Running(1);
            timer.AddEvent(() => order.Add(id));
        }
        KxTimerManager.UpdateAll(1);
        Assert.Equal([0, 1, 2], order);
    }

    [Fact]
    public void End_handler_may_start_and_stop_timers_during_the_tick()
    {
        var first = Running(1);
        var second = Running(5);
        KxTimer? started = null;
        // first is registered ahead of second, so its handler runs before second has its turn. The
        // Stop must count within the same walk, leaving second at 5, and the timer started here
        // must wait for the next one.
        first.AddEvent(() =>
        {
            second.Stop();
            started ??= Running(5);
        });

        KxTimerManager.UpdateAll(1);

        Assert.Equal(5, second.Time);
        Assert.NotNull(started);
        Assert.Equal(5, started.Time);
        KxTimerManager.UpdateAll(1);
        Assert.Equal(4, started.Time);
    }

    [Fact]
    public void A_run_out_timer_ticks_again_once_given_time_and_keeps_its_place()
    {
        var order = new List<string>();
        var early = Running(1);
        var late = Running(3);
        early.AddEvent(() => order.Add("early"));
        late.AddEvent(() => order.Add("late"));
        KxTimerManager.UpdateAll(1);
        Assert.Equal(["early"], order);

        // Woken from inside a tick: it counts from the next walk, ahead of the later timer.
        late.AddEvent(() => { if (early.Time <= 0) early.SetTime(2, 0); });
        // The first tick left late at 2, so this one ends it and its handler refills early, whose
        // turn has already passed.
        KxTimerManager.UpdateAll(2);
        Assert.Equal(2, early.Time);
        order.Clear();
        KxTimerManager.UpdateAll(2);
        Assert.Equal(0, early.Time);
        Assert.Equal("early", order[0]);

        // With no time to run, a tick leaves the timer at 0 instead of pushing it below. It stays
        // registered, so AddTime alone sets it going.
        var fresh = new KxTimer();
        KxTimerManager.UpdateAll(1);
        Assert.Equal(0, fresh.Time);
        fresh.AddTime(5, 0);
        KxTimerManager.UpdateAll(1);
        Assert.Equal(4, fresh.Time);
    }

    [Fact]
    public void ClearAll_unregisters_everything_and_keeps_values()
    {
        var timer = Running(10);
        KxTimerManager.ClearAll();
        Assert.False(timer.IsRegistered);
        Assert.Equal(0, KxTimerManager.RegisteredCount);
        KxTimerManager.UpdateAll(1);
        Assert.Equal(10, timer.Time);

        // Play puts the cleared timer back, and it carries on from the 10 it kept.
        timer.Play();
        KxTimerManager.UpdateAll(1);
        Assert.Equal(9, timer.Time);
    }

    [Fact]
    public void Stored_form_holds_the_anchor_and_reading_it_registers_a_live_timer()
    {
        var stored = new KxRouletteTimer
        {
            Count = 3,
            DateTime = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc),
        };
        // 42.5 and the 40 left after the last tick are exact in a float, so the checks need no
        // tolerance.
        stored.SetTime(42.5f, 1_700_000_123);
        stored.AddEvent(() => { });

        var serializer = new XmlSerializer(typeof(KxRouletteTimer));
        using var writer = new StringWriter();
        serializer.Serialize(writer, stored);
        var xml = writer.ToString();

        foreach (var element in new[] { "Time", "OriginTime", "TimeStamp", "DateTime", "Count" })
            Assert.Contains($"<{element}>", xml);
        Assert.DoesNotContain("IsTimer", xml);
        Assert.DoesNotContain("IsRegistered", xml);

        // Leaves only the timer that is read back in the registry. XmlSerializer builds it through
        // the parameterless constructor, which is what registers it.
        KxTimerManager.ClearAll();
        var read = (KxRouletteTimer)serializer.Deserialize(new StringReader(xml))!;
        Assert.Equal(42.5f, read.Time);
        Assert.Equal(42.5f, read.OriginTime);
        Assert.Equal(1_700_000_123, read.TimeStamp);
        Assert.Equal(3, read.Count);
        Assert.Equal(stored.DateTime, read.DateTime);
        Assert.True(read.IsRegistered);

        KxTimerManager.UpdateAll(2.5f);
        Assert.Equal(40f, read.Time);
    }

    [Fact]
    public void Roulette_timer_starts_at_the_minimum_date()
    {
        var timer = new KxRouletteTimer();
        Assert.Equal(DateTime.MinValue, timer.DateTime);
        Assert.Equal(0, timer.Count);
        Assert.Equal(0, timer.Time);
    }
}
