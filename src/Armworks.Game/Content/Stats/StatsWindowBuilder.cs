/*
 * Builds the statistics window in one pass from top to bottom, with a running y that places the
 * table, the days and forecast lines, the chart controls, the chart and the readout. Build stores
 * the parts that change in the StatsWindow component and returns it; it writes no figures itself.
 * Fixed captions go through Caption, which attaches a TextCaption holding the text id instead of
 * setting a string, and LeaveCardBuilder uses the same helper. The order of the steps matters
 * because each section starts where y was left by the one before.
 */
using System.Numerics;
using Armworks.App.Stats;
using Armworks.Content.Art;
using Armworks.Content.Scenes;
using Armworks.Content.Windows;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.UI;
using static Armworks.Content.Windows.WindowChrome;
using Texts = Armworks.Core.KxAppDefine.TextStatsWindowEnum;

namespace Armworks.Content.Stats;

/// <summary>
/// The statistics window: a row of figures per counter for this office and for all offices,
/// the days played, then the income chart with its hour and day buttons and the readout of
/// the minute tapped. Its fixed captions come from the text tables.
/// </summary>
public static class StatsWindowBuilder
{
    /// <summary>
    /// The content keeps a margin of 40: the total column starts at 710 and is 250 wide, so it ends
    /// at 960. A new width needs those fixed offsets changed too.
    /// </summary>
    private const float Width = 1000f;
    private const float RowHeight = 52f;

    public static StatsWindow Build(SceneObject parent)
    {
        var chrome = new WindowChrome("StatsWindow", new Vector2(Width, 1600), centreY: 30);
        Caption(chrome.Title, Texts.WindowName);
        var p = chrome.Panel;
        var window = chrome.Object.AddComponent<StatsWindow>();

        var y = TitleHeight + 24;
        Caption(Text(p, "StageHead", 440, y, 260, RowHeight, 34, Palette.Hazard, HorizontalAlignment.Right, bold: true), Texts.StageHead);
        Caption(Text(p, "TotalHead", 710, y, 250, RowHeight, 34, Palette.Hazard, HorizontalAlignment.Right, bold: true), Texts.TotalHead);
        y += RowHeight + 4;
        // One label is added to each list per row, so StageValues[i] and TotalValues[i] both
        // belong to StatsWindow.Rows[i]. Skipping a row in one list would shift the figures after
        // it.
        foreach (var row in StatsWindow.Rows)
        {
            var name = row.ToString();
            // The row value is itself a text id, so the same entry gives the objects their names
            // and the row its caption.
            Caption(Text(p, "Name " + name, 40, y, 400, RowHeight, 34, Palette.TextDim, HorizontalAlignment.Left), row);
            window.StageValues.Add(Text(p, "Stage " + name, 440, y, 260, RowHeight, 34, Palette.Text, HorizontalAlignment.Right, bold: true));
            window.TotalValues.Add(Text(p, "Total " + name, 710, y, 250, RowHeight, 34, Palette.Text, HorizontalAlignment.Right, bold: true));
            y += RowHeight;
        }
        y += 8;
        window.DaysText = Text(p, "Days", 40, y, Width - 80, RowHeight, 32, Palette.TextDim, HorizontalAlignment.Left);
        y += RowHeight;
        window.ForecastText = Text(p, "Forecast", 40, y, Width - 80, RowHeight, 32, Palette.Hazard, HorizontalAlignment.Left, bold: true);
        y += RowHeight + 12;

        window.ChartTitle = Text(p, "ChartTitle", 40, y, 560, 70, 36, Palette.Hazard, HorizontalAlignment.Left, bold: true);
        var (hour, hourCaption) = CaptionButton(p, "HourButton", 620, y, 160, 70, Palette.SteelDark, 34);
        Caption(hourCaption, Texts.HourButton);
        var (day, dayCaption) = CaptionButton(p, "DayButton", 800, y, 160, 70, Palette.SteelDark, 34);
        Caption(dayCaption, Texts.DayButton);
        window.HourButton = hour;
        window.DayButton = day;
        y += 90;
        // The chart is 480 high and y then moves on by 496, which leaves 16 before the readout.
        window.Chart = Scenes.MainGame.UiParts.Art<IncomeChartArt>("IncomeChart", p, 40, y, Width - 80, 480);
        y += 496;
        window.Readout = Text(p, "Readout", 40, y, Width - 80, RowHeight, 34, Palette.MoneyBright, HorizontalAlignment.Center, bold: true);
        // The readout starts with the tap hint as its caption, in the same label that is handed to
        // the window as Readout.
        Caption(window.Readout, Texts.TapHint);

        chrome.Done(parent);
        return window;
    }

    /// <summary>A fixed text, set from the tables once they are loaded.</summary>
    internal static void Caption(Label label, Texts id) => label.Object.AddComponent<TextCaption>().TextId = (int)id;
}
