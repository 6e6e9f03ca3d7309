/*
 * Builds the settings window from top to bottom, with a running y that each row and key line moves
 * down. The row helpers all start from Row and put their buttons in place with SwitchFace; what
 * they make ends up in the fields and caption lists of KxSettingWindow. The save's row also
 * creates the saves window, under the same parent and pointing back to this one. The window is
 * attached last, closed.
 */
using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.UI;
using static Armworks.Content.Windows.WindowChrome;

namespace Armworks.Content.Windows;

/// <summary>
/// The settings window: the rows (music and effects with their on and off faces, the money
/// notation with its two faces, reduced motion and vibration, then the terms of use and the
/// licences with an open button each, the statistics, and the save's row: export, load) and
/// the list of keys under them.
/// </summary>
public static class SettingWindowBuilder
{
    /// <summary>
    /// The step from row to row. The box is 10 lower than this, which makes the gap, and the
    /// buttons are 34 lower: 76 high at 12 from the top, so 12 stays free below them as well.
    /// </summary>
    private const float RowHeight = 110f;
    private const float KeyLineHeight = 50f;
    /// <summary>The rows above the keys; the panel grows with them.</summary>
    private const int Rows = 9;

    /// <summary>The keys the game answers to, as the window lists them.</summary>
    public static readonly (string Key, string Does)[] KeyList =
    [
        ("Esc", "close the top window, twice: quit"),
        ("M", "sound on or off"),
        ("Space", "collect or confirm the offer on top"),
        ("Up / Down", "scroll the shaft"),
        ("PgUp / PgDn", "scroll a screen"),
        ("Home / End", "top / lowest floor"),
        ("1 - 4", "upgrade step x1, x10, x50, max"),
        ("S", "statistics"),
    ];

    public static KxSettingWindow Build(SceneObject parent)
    {
        // The same steps y takes below: 130 + 30 + 9 * 110 + 20 + 70 + 8 * 50 + 40 = 1680. A new
        // entry in KeyList is counted by itself, but a new row needs Rows raised, or the last keys
        // run past the panel's bottom.
        var height = WindowChrome.TitleHeight + 30 + Rows * RowHeight + 20 + 70 + KeyList.Length * KeyLineHeight + 40;
        var chrome = new WindowChrome("SettingWindow", new Vector2(940, height), centreY: 40);
        var p = chrome.Panel;
        var window = chrome.Object.AddComponent<KxSettingWindow>();

        var y = WindowChrome.TitleHeight + 30;
        (window.MusicText, window.MusicOnButton, window.MusicOffButton) = SwitchRow(p, "Music", y, window);
        y += RowHeight;
        (window.SoundText, window.SoundOnButton, window.SoundOffButton) = SwitchRow(p, "Sound", y, window);
        y += RowHeight;
        // Built by hand instead of with SwitchRow because its captions go to fields of their own;
        // SwitchRow would add them to the shared on and off lists.
        var row = Row(p, "Notation", y, out var notationLabel);
        window.NotationText = notationLabel;
        (window.NotationLettersButton, window.NotationLettersCaption) = SwitchFace(row, "NotationLettersButton", Palette.SteelDark);
        (window.NotationScientificButton, window.NotationScientificCaption) = SwitchFace(row, "NotationScientificButton", Palette.Olive);
        y += RowHeight;
        (window.MotionText, window.MotionOnButton, window.MotionOffButton) = SwitchRow(p, "Motion", y, window);
        y += RowHeight;
        (window.VibrationText, window.VibrationOnButton, window.VibrationOffButton) = SwitchRow(p, "Vibration", y, window);
        y += RowHeight;
        (window.TermOfUseText, window.TermOfUseButton) = PageRow(p, "TermOfUse", y, window);
        y += RowHeight;
        (window.LicenseText, window.LicenseButton) = PageRow(p, "License", y, window);
        y += RowHeight;
        StatsRow(p, y, window);
        y += RowHeight;
        // Arguments are evaluated from left to right, so Row has set saveLabel before it is passed
        // on, and the saves window exists before BuildRow hooks the buttons to it. That window
        // goes under parent, beside this one and not inside its panel.
        SaveFilesWindowBuilder.BuildRow(Row(p, "Save", y, out var saveLabel), saveLabel, SaveFilesWindowBuilder.Build(parent, window), RowHeight);
        y += RowHeight + 20;

        Text(p, "KeysTitle", 60, y, 820, 60, 40, Palette.Hazard, HorizontalAlignment.Left, bold: true).Text = "Keys";
        y += 70;
        foreach (var (key, does) in KeyList)
        {
            Text(p, "Key " + key, 60, y, 260, KeyLineHeight - 4, 34, Palette.Text, HorizontalAlignment.Left, bold: true).Text = key;
            // The key column ends at 320 and this one runs from 330 to 890, inside the 940 wide
            // panel.
            Text(p, "Does " + key, 330, y, 560, KeyLineHeight - 4, 34, Palette.TextDim, HorizontalAlignment.Left).Text = does;
            y += KeyLineHeight;
        }
        // Comes after all content is in place, and leaves the window closed.
        chrome.Done(parent);
        return window;
    }

    // An on-off switch: two buttons in one place, the face of the current state shown.
    private static (Label Label, Button On, Button Off) SwitchRow(SceneObject panel, string name, float y, KxSettingWindow window)
    {
        var row = Row(panel, name, y, out var label);
        var (on, onCaption) = SwitchFace(row, name + "OnButton", Palette.Olive);
        var (off, offCaption) = SwitchFace(row, name + "OffButton", Palette.SteelDark);
        // The captions of all switches are gathered in two lists, so the window can reach the on
        // and off texts without knowing the rows.
        window.OnCaptions.Add(onCaption);
        window.OffCaptions.Add(offCaption);
        return (label, on, off);
    }

    /// <summary>
    /// The place is fixed, so two faces made on one row cover each other exactly. The right edge is
    /// at 800, the same as the import button's in the save's row.
    /// </summary>
    private static (Button Button, Label Caption) SwitchFace(SceneObject row, string name, Color fill) =>
        CaptionButton(row, name, 540, 12, 260, RowHeight - 34, fill, 40);

    /// <summary>
    /// A row with a single button; its caption gets no text here but joins OpenCaptions for the
    /// window to fill.
    /// </summary>
    private static (Label Label, Button Open) PageRow(SceneObject panel, string name, float y, KxSettingWindow window)
    {
        var row = Row(panel, name, y, out var label);
        var (open, caption) = SwitchFace(row, name + "Button", Palette.SteelDark);
        window.OpenCaptions.Add(caption);
        return (label, open);
    }

    // The statistics window opens from here too, in this window's place.
    private static void StatsRow(SceneObject panel, float y, KxSettingWindow window)
    {
        var row = Row(panel, "Stats", y, out var label);
        // Label and button carry their own text ids, so this row needs no fields or caption lists
        // in the settings window, unlike the others built here.
        label.Object.AddComponent<TextCaption>().TextId = (int)Core.KxAppDefine.TextStatsWindowEnum.WindowName;
        var (open, caption) = SwitchFace(row, "StatsButton", Palette.SteelDark);
        caption.Object.AddComponent<TextCaption>().TextId = (int)Core.KxAppDefine.TextSettingWindowEnum.ButtonOpen;
        // The opener holds both the button and the window it opens from, so the click needs no
        // handler in KxSettingWindow.
        var opener = row.AddComponent<App.Stats.StatsOpener>();
        opener.Button = open;
        opener.From = window;
    }

    /// <summary>
    /// The box is 860 wide at 40, which leaves 40 on the right of the 940 panel too. Positions
    /// inside a row count from this box, not from the panel.
    /// </summary>
    private static SceneObject Row(SceneObject panel, string name, float y, out Label label)
    {
        var row = Scenes.MainGame.UiParts.Box(name + "Row", panel, 40, y, 860, RowHeight - 10);
        // The row's plate takes no touches; only the buttons on it do.
        Scenes.SceneBuilding.AddImage(row, Palette.NavyLight, 24, raycast: false);
        label = Text(row, name + "Text", 30, 0, 480, RowHeight - 10, 42, Palette.Text, HorizontalAlignment.Left, bold: true);
        return row;
    }
}
