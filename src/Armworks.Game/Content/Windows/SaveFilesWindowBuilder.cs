/*
 * Builds the window that lists saves and the settings row that leads to it. Build puts
 * SaveFilesWindow and SaveTransfer on one object, links each to the other, then lays out the hint,
 * the file rows, the chosen text and the load button. BuildRow hooks its two buttons to that
 * window and its Transfer, so it needs the result of Build.
 */
using System.Numerics;
using Armworks.Content.Art;
using Armworks.Engine.Objects;
using Armworks.Engine.UI;
using Armworks.UI;
using static Armworks.Content.Windows.WindowChrome;
using SaveText = Armworks.Core.KxAppDefine.TextSaveTransferEnum;

namespace Armworks.Content.Windows;

/// <summary>
/// The save's row of the settings window (export, load) and the window listing the saves to
/// load, with the behaviour that moves saves in and out (it also takes files dropped on the window).
/// </summary>
public static class SaveFilesWindowBuilder
{
    private const float Width = 940f;
    private const float FileRowHeight = 100f;
    /// <summary>
    /// The hint above the list starts 20 below the title and is 70 high, so 110 leaves a gap of 20
    /// before the first file row.
    /// </summary>
    private const float ListTop = TitleHeight + 110;

    /// <summary>The list window under <paramref name="parent"/>; it opens in place of <paramref name="settings"/>.</summary>
    public static SaveFilesWindow Build(SceneObject parent, KxSettingWindow settings)
    {
        var listHeight = SaveTransfer.LISTED_FILES * FileRowHeight;
        // The 290 under the list holds a gap of 10, then the load button from 135 to 245 below
        // that, which leaves 35 free at the bottom. Moving anything below the list means changing
        // this sum too.
        var chrome = new WindowChrome("SaveFilesWindow", new Vector2(Width, ListTop + listHeight + 290), centreY: 40);
        var p = chrome.Panel;
        Caption(chrome.Title, SaveText.WindowName);
        var window = chrome.Object.AddComponent<SaveFilesWindow>();
        var transfer = chrome.Object.AddComponent<SaveTransfer>();
        transfer.Window = window;
        window.Transfer = transfer;
        window.From = settings;

        Caption(Text(p, "DropHint", 40, TitleHeight + 20, Width - 80, 70, 38, Palette.TextDim), SaveText.DropHint);
        // Lies exactly where the first file button goes, so the two overlap if both are shown.
        var empty = Text(p, "NoFiles", 40, ListTop, Width - 80, FileRowHeight, 40, Palette.Text);
        Caption(empty, SaveText.NoFiles);
        window.NoFiles = empty.Object;
        for (var i = 0; i < SaveTransfer.LISTED_FILES; i++)
        {
            var button = Scenes.MainGame.UiParts.Button($"File{i}", p, 40, ListTop + i * FileRowHeight, Width - 80, FileRowHeight - 12, Palette.NavyLight);
            if (button.Object.GetComponent<Image>() is { } face) face.OutlineColor = Palette.Hazard;
            // Buttons and names are added in the same pass, so one index means the same row in
            // both lists.
            window.FileButtons.Add(button);
            window.FileNames.Add(Text(button.Object, "Name", 24, 0, Width - 128, FileRowHeight - 12, 34, Palette.Text, Engine.UI.HorizontalAlignment.Left));
        }
        var below = ListTop + listHeight + 10;
        window.ChosenText = Text(p, "Chosen", 40, below, Width - 80, 120, 38, Palette.Hazard);
        var (load, loadCaption) = CaptionButton(p, "LoadButton", (Width - 320) / 2, below + 135, 320, 110, Palette.Olive);
        Caption(loadCaption, SaveText.ButtonLoad);
        window.LoadButton = load;
        // Starts hidden, since no file is chosen when the window is built.
        load.Object.SetActive(false);
        chrome.Done(parent);
        return window;
    }

    /// <summary>The settings window's row: the label, export and load.</summary>
    public static void BuildRow(SceneObject row, Label label, SaveFilesWindow files, float rowHeight)
    {
        Caption(label, SaveText.Save);
        var (export, exportCaption) = CaptionButton(row, "ExportButton", 300, 12, 230, rowHeight - 34, Palette.SteelDark, 40);
        Caption(exportCaption, SaveText.ButtonExport);
        var (import, importCaption) = CaptionButton(row, "ImportButton", 570, 12, 230, rowHeight - 34, Palette.SteelDark, 40);
        Caption(importCaption, SaveText.ButtonImport);
        // The handler is bound to the Transfer present now: Build has already set it, and
        // replacing it later would not move this click.
        export.OnClick += files.Transfer!.Export;
        import.OnClick += files.Open;
    }

    /// <summary>
    /// Gives the label a text id instead of a string, and returns the same label.
    /// </summary>
    private static Label Caption(Label label, SaveText id)
    {
        label.Object.AddComponent<TextCaption>().TextId = (int)id;
        return label;
    }
}
