using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using Armworks.Engine.UI;
using Armworks.UI;
using static Armworks.Content.Windows.WindowChrome;

namespace Armworks.Content.Windows;

/// <summary>
/// The settings window: four rows (music and effects with their on and off faces, then the
/// terms of use and the licences with an open button each), a row that opens the statistics,
/// the save's row (export, load) and the list of keys under them.
/// </summary>
public static class SettingWindowBuilder
{
    private const float RowHeight = 150f;

    /// <summary>The keys the game answers to, as the window lists them.</summary>
    public static readonly (string Key, string Does)[] KeyList =
    [
        ("Esc", "close the top window, twice: quit"),
        ("M", "sound on or off"),
        ("Up / Down", "scroll the shaft"),
        ("PgUp / PgDn", "scroll a screen"),
        ("Home / End", "top / lowest floor"),
        ("1 - 4", "upgrade step x1, x10, x50, max"),
        ("S", "statistics"),
    ];

    public static KxSettingWindow Build(SceneObject parent)
    {
        var chrome = new WindowChrome("SettingWindow", new Vector2(940, 1590), centreY: 40);
        var p = chrome.Panel;
        var window = chrome.Object.AddComponent<KxSettingWindow>();

        var y = WindowChrome.TitleHeight + 30;
        var (musicLabel, musicOn, musicOff) = SwitchRow(p, "Music", y, window);
        window.MusicText = musicLabel;
        window.MusicOnButton = musicOn;
        window.MusicOffButton = musicOff;
        y += RowHeight;
        var (soundLabel, soundOn, soundOff) = SwitchRow(p, "Sound", y, window);
        window.SoundText = soundLabel;
        window.SoundOnButton = soundOn;
        window.SoundOffButton = soundOff;
        y += RowHeight;
        (window.TermOfUseText, window.TermOfUseButton) = PageRow(p, "TermOfUse", y, window);
        y += RowHeight;
        (window.LicenseText, window.LicenseButton) = PageRow(p, "License", y, window);
        y += RowHeight;
        StatsRow(p, y, window);
        y += RowHeight;
        SaveFilesWindowBuilder.BuildRow(Row(p, "Save", y, out var saveLabel), saveLabel, SaveFilesWindowBuilder.Build(parent, window), RowHeight);
        y += RowHeight + 20;

        Text(p, "KeysTitle", 60, y, 820, 60, 40, Palette.Hazard, HorizontalAlignment.Left, bold: true).Text = "Keys";
        y += 70;
        foreach (var (key, does) in KeyList)
        {
            Text(p, "Key " + key, 60, y, 260, 56, 36, Palette.Text, HorizontalAlignment.Left, bold: true).Text = key;
            Text(p, "Does " + key, 330, y, 560, 56, 36, Palette.TextDim, HorizontalAlignment.Left).Text = does;
            y += 60;
        }
        chrome.Done(parent);
        return window;
    }

    private static (Label Label, Button On, Button Off) SwitchRow(SceneObject panel, string name, float y, KxSettingWindow window)
    {
        var row = Row(panel, name, y, out var label);
        var (on, onCaption) = CaptionButton(row, name + "OnButton", 540, 20, 260, 110, Palette.Olive, 44);
        var (off, offCaption) = CaptionButton(row, name + "OffButton", 540, 20, 260, 110, Palette.SteelDark, 44);
        window.OnCaptions.Add(onCaption);
        window.OffCaptions.Add(offCaption);
        return (label, on, off);
    }

    private static (Label Label, Button Open) PageRow(SceneObject panel, string name, float y, KxSettingWindow window)
    {
        var row = Row(panel, name, y, out var label);
        var (open, caption) = CaptionButton(row, name + "Button", 540, 20, 260, 110, Palette.SteelDark, 44);
        window.OpenCaptions.Add(caption);
        return (label, open);
    }

    // The statistics window opens from here too, in this window's place.
    private static void StatsRow(SceneObject panel, float y, KxSettingWindow window)
    {
        var row = Row(panel, "Stats", y, out var label);
        label.Object.AddComponent<TextCaption>().TextId = (int)Core.KxAppDefine.TextStatsWindowEnum.WindowName;
        var (open, caption) = CaptionButton(row, "StatsButton", 540, 20, 260, 110, Palette.SteelDark, 44);
        caption.Object.AddComponent<TextCaption>().TextId = (int)Core.KxAppDefine.TextSettingWindowEnum.ButtonOpen;
        var opener = row.AddComponent<App.Stats.StatsOpener>();
        opener.Button = open;
        opener.From = window;
    }

    private static SceneObject Row(SceneObject panel, string name, float y, out Label label)
    {
        var row = Scenes.MainGame.UiParts.Box(name + "Row", panel, 40, y, 860, RowHeight - 10);
        Scenes.SceneBuilding.AddImage(row, Palette.NavyLight, 24, raycast: false);
        label = Text(row, name + "Text", 30, 0, 480, RowHeight - 10, 46, Palette.Text, HorizontalAlignment.Left, bold: true);
        return row;
    }
}
