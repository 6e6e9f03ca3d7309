using System.Globalization;
using Armworks.App;
using Armworks.Engine.Loop;
using Armworks.Engine.Core;
using Armworks.Production;
using KxUL.Utils;
using KxUL.Manager;
using Armworks.Platform;

namespace KxUL.Logging;

/// <summary>
/// The catalogue of analytics events and its rules: the first-day funnel (once per install,
/// on the install day only), first-week retention, all-time events and session statistics.
/// Game code calls the four entry points with a member and optional parameters. Days are
/// counted on the device's local calendar from the first session. The component itself counts
/// session time and reports the session when the app goes to the background.
/// </summary>
public sealed partial class LogTemplate : LogBase, IAnalyticsService
{
    public const string DAY0_SENT_PREFIX = "LOG_EvRetentionDay0";
    private const string DayFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The counters kept across sessions (stored under "LOG_SAVE_DATA_" + the field name) and the current session.</summary>
    public sealed class SessionData
    {
        public string StartDay { get; set; } = CONST.DEFAULT_DAY;
        public string LastPlayDay { get; set; } = CONST.DEFAULT_DAY;
        public float SessionCount { get; set; }
        public float TotalSessionTime { get; set; }
        public float TodaySessionCount { get; set; }
        public float PlayCount { get; set; } = 1;
        /// <summary>Seconds of the current session.</summary>
        public float SessionTime { get; set; }
        /// <summary>The counters are loaded and this session is counted.</summary>
        public bool IsInitialized { get; set; }
    }

    public static SessionData Data => State.Data;

    public static float SessionTime
    {
        get => State.Data.SessionTime;
        set => State.Data.SessionTime = value;
    }

    /// <summary>Calendar days from the first session's date to today's, on the local calendar.</summary>
    public static int ElapsedDays
    {
        get
        {
            Init();
            return (LocalNow.Date - State.StartDay.Date).Days;
        }
    }

    private static DateTime LocalNow
    {
        get
        {
            var utc = GameEngine.Current.Clock.UtcNow;
            return DateTime.SpecifyKind(utc + TimeZoneInfo.Local.GetUtcOffset(utc), DateTimeKind.Unspecified);
        }
    }

    // ---- entry points

    public static void RetentionDay0(EvRetentionDay0 eventType, IReadOnlyList<Parameter>? param = null)
    {
        if (GameEngine.CurrentOrNull == null) return;
        Init();
        if (eventType == EvRetentionDay0.LOADING_100) Session(EvSession.LOAD_TIME);
        if (ElapsedDays != CONST.MIN_SEND_LIMIT_DAY0) return;
        if (!IsRepeatable(eventType))
        {
            // A mark that cannot be read counts as not sent; it is written before the event goes out.
            var store = GameEngine.Current.Store;
            var key = DAY0_SENT_PREFIX + eventType;
            if (store.GetInt(key) == 1) return;
            store.SetInt(key, 1);
            Prefs.Save();
        }
        LogEvent("Day0_" + RetentionDay0Table[(int)eventType], null, param);
    }

    public static void Retention(EvRetention eventType, IReadOnlyList<Parameter>? param = null)
    {
        if (GameEngine.CurrentOrNull == null) return;
        var days = ElapsedDays;
        if (days is < CONST.MIN_SEND_LIMIT_DAY1 or > CONST.MAX_SEND_LIMIT_DAY7) return;
        LogEvent(DayName(days, RetentionTable[(int)eventType]), null, param);
    }

    public static void Analytics(EvAnalytics eventType, IReadOnlyList<Parameter>? param = null)
    {
        if (GameEngine.CurrentOrNull == null) return;
        Init();
        LogEvent("ALL_" + AnalyticsTable[(int)eventType], null, param);
    }

    public static void Session(EvSession eventType, IReadOnlyList<Parameter>? param = null)
    {
        if (GameEngine.CurrentOrNull == null) return;
        var days = ElapsedDays;
        if (days is < CONST.MIN_SEND_LIMIT_DAY0 or > CONST.MAX_SEND_LIMIT_DAY7) return;
        var data = State.Data;
        Parameter own = eventType switch
        {
            EvSession.TIME => Parameter.Of("Seconds", Math.Floor(data.SessionTime)),
            EvSession.NUM => Parameter.Of("SessionCount", data.TodaySessionCount < 10
                ? ((int)data.TodaySessionCount).ToString(CultureInfo.InvariantCulture) : "Over10"),
            _ => Parameter.Of("LoadTime", GameEngine.Current.Time.RealtimeSinceStartup),
        };
        LogEvent(DayName(days, SessionTable[(int)eventType]), [own], param);
    }

    private static string DayName(int days, string text) => string.Concat("Day", days.ToString(CultureInfo.InvariantCulture), "_", text);

    // ---- the session

    /// <summary>Counts a new session once: loads the counters, rolls the day, stores them.</summary>
    public static void Init()
    {
        var state = State;
        var data = state.Data;
        if (data.IsInitialized) return;
        var store = GameEngine.Current.Store;
        if (!state.IsDataLoaded)
        {
            data.StartDay = store.GetString(PREFS_KEY_PREFIX + nameof(SessionData.StartDay)) ?? data.StartDay;
            data.LastPlayDay = store.GetString(PREFS_KEY_PREFIX + nameof(SessionData.LastPlayDay)) ?? data.LastPlayDay;
            data.SessionCount = ReadReal(nameof(SessionData.SessionCount), data.SessionCount);
            data.TotalSessionTime = ReadReal(nameof(SessionData.TotalSessionTime), data.TotalSessionTime);
            data.TodaySessionCount = ReadReal(nameof(SessionData.TodaySessionCount), data.TodaySessionCount);
            data.PlayCount = ReadReal(nameof(SessionData.PlayCount), data.PlayCount);
            state.IsDataLoaded = true;
        }

        var now = LocalNow;
        var nowText = now.ToString(DayFormat, CultureInfo.InvariantCulture);
        // A day that was never set, or cannot be read back, starts now.
        if (!TryParseDay(data.StartDay, out var startDay))
        {
            data.StartDay = nowText;
            startDay = now;
        }
        if (!TryParseDay(data.LastPlayDay, out var lastPlay))
        {
            data.LastPlayDay = data.StartDay;
            lastPlay = startDay;
        }
        if (now.Date > lastPlay.Date) data.TodaySessionCount = 0;
        data.LastPlayDay = nowText;
        state.StartDay = startDay;
        state.LastPlayDay = now;

        data.SessionCount += 1;
        data.TodaySessionCount += 1;
        store.SetString(PREFS_KEY_PREFIX + nameof(SessionData.StartDay), data.StartDay);
        store.SetString(PREFS_KEY_PREFIX + nameof(SessionData.LastPlayDay), data.LastPlayDay);
        store.SetReal(PREFS_KEY_PREFIX + nameof(SessionData.SessionCount), data.SessionCount);
        store.SetReal(PREFS_KEY_PREFIX + nameof(SessionData.TotalSessionTime), data.TotalSessionTime);
        store.SetReal(PREFS_KEY_PREFIX + nameof(SessionData.TodaySessionCount), data.TodaySessionCount);
        store.SetReal(PREFS_KEY_PREFIX + nameof(SessionData.PlayCount), data.PlayCount);
        Prefs.Save();
        data.IsInitialized = true;
    }

    private static float ReadReal(string field, float fallback) =>
        GameEngine.Current.Store.GetReal(PREFS_KEY_PREFIX + field) is { } v && double.IsFinite(v) ? (float)v : fallback;

    private static bool TryParseDay(string text, out DateTime day) =>
        DateTime.TryParseExact(text, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        var data = State.Data;
        data.SessionTime += dt;
        data.TotalSessionTime += dt;
    }

    // The session ends when the app goes to the background, and a new one starts with the
    // first event after it returns; a full-screen advert is neither.
    protected override void OnApplicationPause(bool paused)
    {
        if (KxCommon.Inst?.IsAdvertisementShowing() == true) return;
        if (paused)
        {
            Session(EvSession.TIME);
            Session(EvSession.NUM);
            AnalyticsManager.Inst?.Flush();
        }
        else
        {
            var data = State.Data;
            data.SessionTime = 0;
            data.IsInitialized = false;
        }
    }

    // ---- the production chain's entry: a group and a member by name

    public void Send(string group, string eventName, IReadOnlyList<KeyValuePair<string, object>>? parameters = null)
    {
        IReadOnlyList<Parameter>? param = parameters is { Count: > 0 }
            ? parameters.Select(p => Parameter.From(p.Key, p.Value)).ToArray()
            : null;
        switch (group)
        {
            case AnalyticsGroups.RetentionDay0 when Enum.TryParse<EvRetentionDay0>(eventName, out var day0):
                RetentionDay0(day0, param);
                break;
            case AnalyticsGroups.Retention when Enum.TryParse<EvRetention>(eventName, out var retention):
                Retention(retention, param);
                break;
            case AnalyticsGroups.Analytics when Enum.TryParse<EvAnalytics>(eventName, out var all):
                Analytics(all, param);
                break;
            default:
                Log.Warning($"analytics: no event {group}.{eventName}");
                break;
        }
    }
}
