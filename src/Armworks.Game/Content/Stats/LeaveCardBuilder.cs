/*
 * Builds the popup shown before leaving. Build creates a WindowChrome on the popup layer, walks
 * down its panel with a running y, and stores the labels and buttons in the LeaveCard component
 * that it returns. Fixed captions are bound to text ids through StatsWindowBuilder.Caption, while
 * the forecast and hour labels get no text here and depend on the LeaveCard to fill them. The
 * parent is handed to the chrome last, once the card holds its references.
 */
using System.Numerics;
using Armworks.App.Stats;
using Armworks.Content.Art;
using Armworks.Content.Scenes;
using Armworks.Content.Windows;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using static Armworks.Content.Stats.StatsWindowBuilder;
using static Armworks.Content.Windows.WindowChrome;
using Texts = Armworks.Core.KxAppDefine.TextStatsWindowEnum;

namespace Armworks.Content.Stats;

/// <summary>
/// The card before leaving, over every window: the forecast sentence, the hour it reaches with
/// an earlier and a later button beside it, then "Quit" and "Stay".
/// </summary>
public static class LeaveCardBuilder
{
    private const float Width = 900f;

    public static LeaveCard Build(SceneObject parent)
    {
        var chrome = new WindowChrome("LeaveCard", new Vector2(Width, 780), centreY: 0, sortOrder: Layers.Popups);
        Caption(chrome.Title, Texts.CardTitle);
        var p = chrome.Panel;
        var card = chrome.Object.AddComponent<LeaveCard>();

        var y = TitleHeight + 30;
        card.ForecastText = Text(p, "Forecast", 50, y, Width - 100, 200, 44, Palette.Text, bold: true);
        card.ForecastText.Wrap = true;
        y += 220;
        // The three parts share one line with gaps of 20: earlier spans 50 to 250, the hour 270 to
        // 630 and later 650 to 850, which leaves the same margin of 50 on both sides.
        var (earlier, earlierCaption) = CaptionButton(p, "EarlierButton", 50, y, 200, 110, Palette.SteelDark, 38);
        Caption(earlierCaption, Texts.EarlierButton);
        card.HourText = Text(p, "Hour", 270, y, Width - 540, 110, 42, Palette.Hazard, bold: true);
        var (later, laterCaption) = CaptionButton(p, "LaterButton", Width - 250, y, 200, 110, Palette.SteelDark, 38);
        Caption(laterCaption, Texts.LaterButton);
        y += 160;
        // Quit spans 50 to 430 and stay 470 to 850, so the gap of 40 sits in the middle of the 900
        // wide panel.
        var (quit, quitCaption) = CaptionButton(p, "QuitButton", 50, y, 380, 130, Palette.Signal, 46);
        Caption(quitCaption, Texts.QuitButton);
        var (stay, stayCaption) = CaptionButton(p, "StayButton", Width - 430, y, 380, 130, Palette.Olive, 46);
        Caption(stayCaption, Texts.StayButton);
        card.EarlierButton = earlier;
        card.LaterButton = later;
        card.QuitButton = quit;
        card.StayButton = stay;

        chrome.Done(parent);
        return card;
    }
}
