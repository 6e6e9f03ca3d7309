/*
 * Checks the way of an analytics event from the game's call to what the service receives. The
 * first class sends events through the logger and the manager into a memory backend, on
 * AnalyticsRig for these two alone or GameHarness for a whole game, and pins the event names and
 * the rules on when they go out. The second class takes the file backend by itself and checks its
 * JSON lines, its rollover and an unusable folder. The logger and manager are reached through
 * statics, so a rig or harness must exist before an event is sent.
 */
using System.Text.Json;
using Armworks.App;
using Armworks.Engine.Core;
using Armworks.Game.Tests.Support;
using Armworks.Platform;
using Armworks.Production;
using KxUL.Logging;
using KxUL.Manager;
using static KxUL.Logging.LogTemplate;

namespace Armworks.Game.Tests.Services;

/// <summary>
/// Event names carry the number of days since the first event. A test reaches a later day by moving
/// the rig's clock, and launches again on the same store when it needs a restart.
/// </summary>
public sealed class AnalyticsTests
{
    [Fact]
    public void A_first_launch_sends_the_loading_funnel_as_the_launch_raises_it()
    {
        using var game = new GameHarness();
        game.BootToMainGame();
        var backend = (MemoryAnalyticsBackend)AnalyticsManager.Inst!.Backend!;
        // The common object starts (loading 0) and gets its time stamp (loading 50) before the
        // launch scene begins its fade to the main game (the splash).
        Assert.Equal(
            ["Day0_020_Loading0", "Day0_030_Loading50", "Day0_010_Splash", "Day0_SessionLoadTime", "Day0_040_Loading100", "Day0_050_mainGame"],
            backend.Names.Take(6));
        // Index 3 is Day0_SessionLoadTime, whose duration goes out as a real number, not as an
        // integer or text.
        Assert.Equal(ParameterKind.Real, backend.Events[3].Parameters.Single().Kind);
        Assert.Equal("LoadTime", backend.Events[3].Parameters.Single().Name);
        Assert.False(string.IsNullOrEmpty(backend.UserId));
        Assert.Equal(0, LogBase.QueuedCount);

        // The next launch on the same day sends none of them again, and sends no loading 100 at all
        // once the first floor is open.
        game.Restart();
        game.BootToMainGame();
        var again = (MemoryAnalyticsBackend)AnalyticsManager.Inst!.Backend!;
        // The prefix Day0_0 covers the numbered steps 010 to 050. It leaves out
        // Day0_SessionLoadTime, so this check says nothing about load times on a second launch.
        Assert.DoesNotContain(again.Names, n => n.StartsWith("Day0_0", StringComparison.Ordinal));
    }

    [Fact]
    public void A_once_only_event_goes_out_once_on_the_install_day_and_never_later()
    {
        using var rig = new AnalyticsRig();
        RetentionDay0(EvRetentionDay0.TAP_FLOOR);
        RetentionDay0(EvRetentionDay0.TAP_FLOOR);
        var level = new[] { Parameter.Of("level", 7L) };
        RetentionDay0(EvRetentionDay0.SELL_LEVEL, level);
        RetentionDay0(EvRetentionDay0.SELL_LEVEL, level);
        // TAP_FLOOR goes out once for two calls, while SELL_LEVEL, sent with a parameter, goes out
        // both times, so four calls leave three events.
        Assert.Equal(["Day0_060_tapFloor", "Day0_260_sellLevel", "Day0_260_sellLevel"], rig.Sent);
        Assert.Equal(7L, rig.Backend.Events[1].Parameters.Single().Integer);

        rig.Days(1);
        // Launch installs a new, empty backend, so Sent now covers only what follows. The store
        // stays, and with it the install day and the sent marks.
        rig.Launch();
        // TAP_SELLER was not sent on day 0, so it is the day that stops it here and not a mark.
        // SELL_LEVEL shows that repeatable events of this group end with the install day too.
        RetentionDay0(EvRetentionDay0.TAP_SELLER);
        RetentionDay0(EvRetentionDay0.SELL_LEVEL, level);
        Assert.Empty(rig.Sent);
    }

    [Fact]
    public void A_once_only_mark_that_cannot_be_read_counts_as_not_sent()
    {
        using var rig = new AnalyticsRig();
        // The mark is kept as an integer, so text in its place cannot be read as one.
        rig.Store.SetString(DAY0_SENT_PREFIX + nameof(EvRetentionDay0.TAP_SELLER), "garbled");
        RetentionDay0(EvRetentionDay0.TAP_SELLER);
        RetentionDay0(EvRetentionDay0.TAP_SELLER);
        Assert.Equal(["Day0_060_tapSeller"], rig.Sent);
        // The first call sent the event and replaced the garbled text with 1, and that mark is
        // what stopped the second call.
        Assert.Equal(1, rig.Store.GetInt(DAY0_SENT_PREFIX + nameof(EvRetentionDay0.TAP_SELLER)));
    }

    /// <summary>
    /// The rows sit on the edges of both ranges. Retention events are expected on day 1 and day 7
    /// but not on day 0, which has its own group; session events are expected from day 0; on day 8
    /// both have ended.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    [InlineData(7, true, true)]
    [InlineData(8, false, false)]
    public void Retention_and_session_events_keep_to_the_first_week_while_their_all_time_twins_always_go(int day, bool retention, bool session)
    {
        using var rig = new AnalyticsRig();
        // The install day is the day of the first event.
        RetentionDay0(EvRetentionDay0.SPLASH);
        rig.Days(day);
        rig.Launch();
        var stage = new[] { Parameter.Of("stageID", 2L) };
        Retention(EvRetention.UNLOCK_STAGE, stage);
        Analytics(EvAnalytics.UNLOCK_STAGE, stage);
        Session(EvSession.TIME);

        // The names are listed in the order of the calls. Day 7 expects Day7_110_unlockStage,
        // ALL_110_unlockStage and Day7_SessionTime; day 8 expects the ALL name alone.
        var expected = new List<string>();
        if (retention) expected.Add($"Day{day}_110_unlockStage");
        expected.Add("ALL_110_unlockStage");
        if (session) expected.Add($"Day{day}_SessionTime");
        Assert.Equal(expected, rig.Sent);
    }

    [Fact]
    public void The_eleventh_session_of_a_day_reports_over_ten_and_the_next_day_starts_at_one()
    {
        using var rig = new AnalyticsRig();
        for (var i = 0; i < 11; i++)
        {
            // Each turn plays one session: an event, then the pause and return that report the
            // session number.
            Analytics(EvAnalytics.AD_BOOST);
            rig.SleepAndReturn();
        }
        var counts = rig.Backend.Events.Where(e => e.Name == "Day0_SessionNum").Select(e => e.Parameters.Single().Text).ToList();
        // The number is sent as text. Sessions 1 to 9 send their own number, and Over10 starts
        // with the tenth, so eleven sessions give it twice.
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9", "Over10", "Over10"], counts);

        rig.Days(1);
        Analytics(EvAnalytics.AD_BOOST);
        rig.SleepAndReturn();
        // Last is needed because the backend still holds the events of day 0; there was no new
        // launch.
        Assert.Equal("1", rig.Backend.Events.Last(e => e.Name == "Day1_SessionNum").Parameters.Single().Text);
        // The stored session count does not restart with the day: 11 sessions on day 0 and 1 on
        // day 1 make 12.
        Assert.Equal(12, LogTemplate.Data.SessionCount);
    }

    [Fact]
    public void Events_wait_in_order_until_the_service_is_ready()
    {
        using var rig = new AnalyticsRig();
        // The rig's constructor has already launched with a working service, so a second launch is
        // needed to get one that is not available.
        rig.Launch(serviceAvailable: false);
        Analytics(EvAnalytics.AD_BARRIER);
        Analytics(EvAnalytics.USE_ITEM, [Parameter.Of("itemID", 3L)]);
        // Both events stay in the logger's queue. The manager's count of 0 shows that they were
        // not handed over and lost.
        Assert.Equal(2, LogBase.QueuedCount);
        Assert.Empty(rig.Sent);
        Assert.Equal(0, AnalyticsManager.Inst!.SentCount);
    }

    [Fact]
    public void No_session_events_while_a_rewarded_video_plays()
    {
        using var game = new GameHarness();
        game.BootToMainGame();
        var backend = (MemoryAnalyticsBackend)AnalyticsManager.Inst!.Backend!;
        // The check for a running video is a delegate, so the test can answer it without an
        // advertisement. A pause during a video must not count as the end of a session.
        KxCommon.Inst!.IsAdvertisementShowing = () => true;
        game.Engine.SetPaused(true);
        game.Engine.SetPaused(false);
        // Day0_SessionLoadTime contains the word Session but comes from the launch, so it is
        // exempt.
        Assert.DoesNotContain(backend.Names, n => n.Contains("Session", StringComparison.Ordinal) && n != "Day0_SessionLoadTime");

        KxCommon.Inst!.IsAdvertisementShowing = () => false;
        // The same pause without a video does send the events, which shows that the video check
        // caused the silence above. Going to the background is enough; the return is not needed.
        game.Engine.SetPaused(true);
        Assert.Contains("Day0_SessionTime", backend.Names);
        Assert.Contains("Day0_SessionNum", backend.Names);
    }

    [Fact]
    public void The_chain_reaches_the_catalogue_by_group_and_member_name()
    {
        using var rig = new AnalyticsRig();
        var logger = (LogTemplate)LogBase.Inst!;
        // Group and member arrive as names and are looked up in the catalogue. The int 11 and the
        // bool true both become 64-bit integers, 11 and 1.
        logger.Send(AnalyticsGroups.RetentionDay0, "UNLOCK_FLOOR_ST01", [new("floorID", 11), new("isSuperCash", true)]);
        logger.Send(AnalyticsGroups.Analytics, "SELL_LEVEL_ST03", [new("level", 12L)]);
        // A name missing from the catalogue is dropped without an exception, so just two events
        // are sent.
        logger.Send(AnalyticsGroups.Analytics, "NO_SUCH_EVENT");
        Assert.Equal(["Day0_210_unlockFloor_st01", "ALL_140_sellLevel_st03"], rig.Sent);
        var floor = rig.Backend.Events[0].Parameters;
        Assert.Equal([("floorID", 11L), ("isSuperCash", 1L)], floor.Select(p => (p.Name, p.Integer)));
        Assert.All(floor, p => Assert.Equal(ParameterKind.Integer, p.Kind));
    }

    [Fact]
    public void Names_that_are_empty_or_longer_than_forty_characters_are_dropped()
    {
        using var rig = new AnalyticsRig();
        var manager = AnalyticsManager.Inst!;
        manager.SendLogEvent("", null);
        manager.SendLogEvent(new string('x', 41), null);
        // Forty characters is the longest name that passes: 41 is dropped whole, not shortened.
        manager.SendLogEvent(new string('x', 40), null);
        Assert.Equal([new string('x', 40)], rig.Sent);
    }
}

public sealed class JsonLinesAnalyticsTests
{
    /// <summary>
    /// A fixed instant lets the times in the file be compared exactly. The tests can share the
    /// clock because none of them moves it.
    /// </summary>
    private static readonly ManualClock Clock = new(new DateTime(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc));

    [Fact]
    public void Events_become_json_lines_with_user_times_and_typed_parameters()
    {
        var dir = Directory.CreateTempSubdirectory("armworks-analytics-");
        try
        {
            // The inner block disposes the backend before the file is read, so the reader does not
            // meet a file still open for writing.
            using (var backend = Open(dir.FullName))
            {
                // The user id is set before the events, so that their lines can carry it.
                backend.SetUserId("user-1");
                backend.LogEvent("Day0_290_roulette", [Parameter.Of("itemID", 4L), Parameter.Of("itemID", 9L)]);
                backend.LogEvent("Day0_SessionTime", [Parameter.Of("Seconds", 61.0)]);
                backend.LogEvent("Day0_SessionNum", [Parameter.Of("SessionCount", "Over10")]);
                backend.Flush();
                Assert.Equal(3, backend.Written);
            }
            var lines = File.ReadAllLines(Path.Combine(dir.FullName, JsonLinesAnalyticsBackend.DefaultFileName));
            Assert.Equal(3, lines.Length);
            using var roulette = JsonDocument.Parse(lines[0]);
            var root = roulette.RootElement;
            Assert.Equal("user-1", root.GetProperty("user").GetString());
            Assert.Equal("Day0_290_roulette", root.GetProperty("event").GetString());
            Assert.Equal(Clock.UtcNow, root.GetProperty("utc").GetDateTimeOffset().UtcDateTime);
            // The local time may be written with another offset than the UTC time. Converting both
            // to UTC shows the same instant in whatever time zone the test runs.
            Assert.Equal(Clock.UtcNow, root.GetProperty("local").GetDateTimeOffset().UtcDateTime);
            // Two parameters share the name itemID. They are written as array entries, so the
            // second does not replace the first.
            Assert.Equal([4L, 9L], root.GetProperty("params").EnumerateArray().Select(p => p.GetProperty("value").GetInt64()));
            Assert.All(root.GetProperty("params").EnumerateArray(), p => Assert.Equal("int", p.GetProperty("type").GetString()));
            using var time = JsonDocument.Parse(lines[1]);
            Assert.Equal("real", time.RootElement.GetProperty("params")[0].GetProperty("type").GetString());
            Assert.Equal(61.0, time.RootElement.GetProperty("params")[0].GetProperty("value").GetDouble());
            using var num = JsonDocument.Parse(lines[2]);
            Assert.Equal("Over10", num.RootElement.GetProperty("params")[0].GetProperty("value").GetString());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_full_file_is_rolled_over_and_writing_goes_on_in_a_fresh_one()
    {
        var dir = Directory.CreateTempSubdirectory("armworks-analytics-");
        try
        {
            // The small limit forces a rollover: the twenty lines together take more than 1000
            // bytes.
            using (var backend = Open(dir.FullName, rollBytes: 1000))
            {
                for (var i = 0; i < 20; i++) backend.LogEvent("ALL_180_adBoost", []);
                backend.Flush();
                // The count runs on across the rollover and is not restarted with the fresh file.
                Assert.Equal(20, backend.Written);
            }
            var current = new FileInfo(Path.Combine(dir.FullName, JsonLinesAnalyticsBackend.DefaultFileName));
            var rolled = new FileInfo(Path.Combine(dir.FullName, JsonLinesAnalyticsBackend.RolledFileName));
            Assert.True(rolled.Exists);
            // Neither file may pass the limit, so the rollover has to come before the line that
            // would no longer fit.
            Assert.InRange(rolled.Length, 1, 1000);
            Assert.InRange(current.Length, 1, 1000);
            // Nothing is cut: every line of both files is a whole event.
            var all = File.ReadAllLines(rolled.FullName).Concat(File.ReadAllLines(current.FullName)).ToList();
            Assert.All(all, l => Assert.Equal("ALL_180_adBoost", JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_switches_analytics_off_with_one_warning()
    {
        // GetTempFileName creates the file, so no folder can be made at that path.
        var blocker = Path.GetTempFileName();
        var warnings = new List<string>();
        // Log sinks are shared by the whole process. Filtering on this test's own path keeps out
        // the warnings of other tests, and the lock covers messages logged from other threads.
        void Sink(LogLevel level, string message) { if (level == LogLevel.Warning && message.Contains(blocker, StringComparison.Ordinal)) lock (warnings) warnings.Add(message); }
        Log.AddSink(Sink);
        try
        {
            // A file stands where the folder should be.
            using var backend = new JsonLinesAnalyticsBackend(blocker, Clock);
            bool? available = null;
            backend.CheckAndFixDependencies(a => available = a);
            Assert.False(available);
            // After the failed check these calls must do nothing: no exception, no event counted
            // as written and no second warning.
            backend.SetCollectionEnabled(true);
            backend.LogEvent("ALL_180_adBoost", []);
            backend.Flush();
            Assert.Equal(0, backend.Written);
            Assert.Single(warnings);
        }
        finally
        {
            // The sink is removed even when an assertion fails, or it would go on receiving the
            // messages of later tests.
            Log.RemoveSink(Sink);
            File.Delete(blocker);
        }
    }

    /// <summary>
    /// Returns a backend that is ready to log: the dependency check runs first, then collection is
    /// switched on. The caller owns it and must dispose it.
    /// </summary>
    private static JsonLinesAnalyticsBackend Open(string folder, long rollBytes = JsonLinesAnalyticsBackend.DefaultRollBytes)
    {
        var backend = new JsonLinesAnalyticsBackend(folder, Clock, rollBytes);
        bool? available = null;
        backend.CheckAndFixDependencies(a => available = a);
        // A null fails this assertion too, so it also shows that the callback ran before
        // CheckAndFixDependencies returned.
        Assert.True(available);
        backend.SetCollectionEnabled(true);
        return backend;
    }
}
