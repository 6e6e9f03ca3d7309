using System.Globalization;
using Armworks.Content.Stats;
using Armworks.Core;
using Armworks.Engine.Input;
using Armworks.Engine.UI;
using Armworks.Production;
using Armworks.UI;
using KxUL.Manager;
using Texts = Armworks.Core.KxAppDefine.TextStatsWindowEnum;

namespace Armworks.App.Stats;

/// <summary>
/// The statistics window (the key S, its button on the lower bar or the settings window's row): the counters of the stage being played
/// and of all stages, first played and days played, and the chart of income per minute over
/// the last hour or day with the idle rate beside it; a tap on the chart reads one minute.
/// </summary>
public sealed class StatsWindow : KxWindowBase<KxMainGameMode>
{
    public const int HourSpan = 60;
    public const int DaySpan = 24 * 60;

    /// <summary>The rows of figures, in the order the window shows them.</summary>
    public static readonly Texts[] Rows =
    [
        Texts.MoneyEarned, Texts.Sales, Texts.LevelsBought, Texts.FloorsOpened, Texts.ManagersHired, Texts.VideosWatched,
        Texts.BoostsUsed, Texts.Spins, Texts.TimePlayed, Texts.TimeAway, Texts.BestIncome,
    ];

    // Set by the scene's author.
    public List<Label> StageValues { get; } = [];
    public List<Label> TotalValues { get; } = [];
    public Label? DaysText { get; set; }
    public Label? ForecastText { get; set; }
    public Label? ChartTitle { get; set; }
    public Label? Readout { get; set; }
    public IncomeChartArt? Chart { get; set; }
    public Button? HourButton { get; set; }
    public Button? DayButton { get; set; }

    public int SpanMinutes { get; private set; } = HourSpan;
    /// <summary>The forecast reaches the whole hour at least this many hours ahead.</summary>
    public const int ForecastHours = 8;
    /// <summary>The forecast as last shown.</summary>
    public IdleForecast? Forecast { get; private set; }
    /// <summary>The chart as last drawn.</summary>
    public IncomeChart? Shown { get; private set; }
    private float _sinceRefresh;
    private long _handledFrame = -1;

    // The scene's author sets the parts after the component wakes, so they are wired at start.
    protected override System.Collections.IEnumerator? Start()
    {
        if (HourButton != null) HourButton.OnClick += ShowHour;
        if (DayButton != null) DayButton.OnClick += ShowDay;
        if (Chart != null) Chart.Tapped += Read;
        return null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (HourButton != null) HourButton.OnClick -= ShowHour;
        if (DayButton != null) DayButton.OnClick -= ShowDay;
        if (Chart != null) Chart.Tapped -= Read;
    }

    private void ShowHour() => Span(HourSpan);
    private void ShowDay() => Span(DaySpan);

    private void Span(int minutes)
    {
        SpanMinutes = minutes;
        Refresh();
    }

    public override void OnPushtActive()
    {
        base.OnPushtActive();
        if (IsActive()) Refresh();
    }

    protected override void Update()
    {
        // Handled once a frame, however often the frame calls.
        var frame = Engine.Time.FrameCount;
        if (frame == _handledFrame || GameMode is not { IsInit: true }) return;
        _handledFrame = frame;
        if (Engine.Input.KeysPressed.Contains(Key.S)) OnPushtActive();
        if (!IsActive()) return;
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh >= 1f) Refresh();
    }

    /// <summary>Fills the figures and the chart from the counters and the ring as they are now.</summary>
    public void Refresh()
    {
        _sinceRefresh = 0;
        if (PlayStats.Inst is not { } stats || KxMainGameMode.Inst is not { } mode || TimeManager.Inst is not { } clock
            || KxTextManager.Inst is not { Initialized: true } texts) return;
        Fill(StageValues, stats.Stage(mode.StageID));
        Fill(TotalValues, stats.Totals());
        var data = stats.Data;
        if (DaysText != null)
            DaysText.Text = data.FirstPlayedUnix > 0
                ? Format(texts.GetText(Texts.DaysPlayed).Text, Clock(data.FirstPlayedUnix, "yyyy-MM-dd"), Count(data.DaysPlayed))
                : "";
        if (KxCommon.Inst is { } c && ForecastText != null)
        {
            var now = clock.GetCurrentTimeUnix();
            Forecast = IdleForecast.For(mode, c, IdleForecast.SecondsToHourAhead(now, ForecastHours));
            ForecastText.Text = Forecast.Text(now, texts);
        }
        var chart = new IncomeChart(stats.Ring, mode.StageID, clock.GetCurrentTimeUnix() / 60, SpanMinutes);
        var common = KxCommon.Inst;
        var idle = common is { IdleCash.IsActive: true } ? (double)common.IdleCash.Value.Value * 60 : 0;
        chart.Fit(idle);
        Shown = chart;
        if (Chart != null)
        {
            Chart.Model = chart;
            Chart.IdlePerMinute = idle;
            Chart.HourStartText = texts.GetText(Texts.ChartHourStart).Text;
            Chart.DayStartText = texts.GetText(Texts.ChartDayStart).Text;
            Chart.NowText = texts.GetText(Texts.ChartNow).Text;
        }
        if (ChartTitle != null)
            ChartTitle.Text = texts.GetText(SpanMinutes == HourSpan ? Texts.ChartHour : Texts.ChartDay).Text;
    }

    /// <summary>Reads the minute under <paramref name="x"/> (0 to 1 across the chart) into the readout.</summary>
    public void Read(float x)
    {
        if (Shown == null) Refresh();
        var sample = Shown?.At(x);
        if (Chart != null) Chart.Selected = sample;
        if (Readout == null || KxTextManager.Inst is not { Initialized: true } texts) return;
        Readout.Text = sample == null
            ? texts.GetText(Texts.NoSample).Text
            : Format(texts.GetText(Texts.Readout).Text, Clock(sample.Minute * 60, "HH:mm"), Money(sample.Income));
    }

    private static void Fill(List<Label> labels, StageCounters s)
    {
        string[] values =
        [
            s.Earned.ToCurrencyStr(), Count(s.Sales), Count(s.LevelsBought), Count(s.FloorsOpened),
            Count(s.ManagersHired), Count(s.VideosWatched), Count(s.BoostsUsed), Count(s.Spins),
            Duration(s.PlaySeconds), Duration(s.AwaySeconds),
            s.BestRate.ToCurrencyStr(),
        ];
        for (var i = 0; i < labels.Count && i < values.Length; i++) labels[i].Text = values[i];
    }

    private static string Duration(double seconds) => seconds >= 1 ? KxCommon.ConvertTimeText((float)seconds) : "0s";

    private static string Count(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    public static string Money(double value) => new KxCurrency(Math.Floor(value)).ToCurrencyStr();

    private static string Format(string text, params object[] values) => string.Format(CultureInfo.InvariantCulture, text, values);

    // The player's clock, as the forecast reads it.
    private static string Clock(long unix, string format) =>
        KxUL.Utils.NTP.GetDateTimeFromUnixTime(unix + IdleForecast.LocalOffsetSeconds(unix)).ToString(format, CultureInfo.InvariantCulture);
}
