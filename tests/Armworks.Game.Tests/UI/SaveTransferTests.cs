/*
 * Plays the export and import of saves on a real database file in a temporary folder. The
 * constructor opens the store, starts the game on it with the same folder as its data directory
 * and boots past the tutorial. The tests export through the settings window, change the running
 * game, and then pick a file from the list or drop one on the window. A good file starts a new
 * session and leaves a copy of the replaced game behind; a bad one must leave session, cash and
 * folder as they were.
 */
using Armworks.App;
using Armworks.Engine.Storage;
using Armworks.Engine.UI;
using Armworks.UI;
using Microsoft.Data.Sqlite;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.UI;

/// <summary>Export, and loading a save from the list or by dropping it on the window, played on a save file.</summary>
public sealed class SaveTransferTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so each has a folder of its own and
    /// no files are left over from another.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("armworks-transfer-");
    private readonly SqliteKeyValueStore _store;
    private readonly GameHarness _h;

    public SaveTransferTests()
    {
        _store = new SqliteKeyValueStore(Path.Combine(_dir.FullName, "save.db"));
        // The data directory has to be the folder of the database, because exports, kept copies
        // and the incoming file are looked for there.
        _h = new GameHarness(_store, settings: new() { ["Game:DataDir"] = _dir.FullName });
        BootPastTutorial(_h);
    }

    private KxSettingWindow OpenSettings()
    {
        var upper = _h.FindComponent<KxUpperUI>()!;
        _h.RunUntil(() => upper.IsReady, what: "the upper bar");
        _h.TapButton(upper.SettingButton!);
        return _h.FindComponent<KxSettingWindow>()!;
    }

    private Button Named(string name) => _h.Find(name)!.GetComponent<Button>()!;

    /// <summary>
    /// Exports through the settings window and returns the file's path. It expects exactly one file
    /// in the export folder, so call it once per test, and it leaves the settings window open.
    /// </summary>
    private string Export()
    {
        OpenSettings();
        _h.TapButton(Named("ExportButton"));
        var export = Assert.Single(Directory.GetFiles(Path.Combine(_dir.FullName, SaveExports.FolderName)));
        Assert.Contains(export, _h.FindComponent<SaveTransfer>()!.LastMessage);
        return export;
    }

    /// <summary>
    /// Loading a save starts the game anew, so components found before this call belong to the old
    /// session and have to be looked up again.
    /// </summary>
    private void WaitForTheNewSession() => BootPastTutorial(_h);

    /// <summary>
    /// Listing a folder that does not exist throws, so this is for use after a load that has made a
    /// copy; the refusal test checks for the folder itself.
    /// </summary>
    private static string[] KeptCopies(string dir) =>
        Directory.GetFiles(Path.Combine(dir, SaveBackups.FolderName), "*-before-restore.save");

    [Fact]
    public void An_exported_save_picked_from_the_list_is_loaded_and_the_game_it_replaced_is_kept()
    {
        var export = Export();
        Assert.Matches(@"armworks-\d{8}-\d{6}\.save$", export);
        // Progress after the export: effects switched off.
        var settings = _h.FindComponent<KxSettingWindow>()!;
        Assert.True(settings.IsActive());
        // Makes the running game differ from the export, 0 against 100, so that later each file
        // can be told by its effects volume.
        _h.TapButton(settings.SoundOnButton!);
        Assert.Equal(0, Common.AppData.SoundSEVolume);

        _h.TapButton(Named("ImportButton"));
        var list = _h.FindComponent<SaveFilesWindow>()!;
        Assert.True(list.IsActive() && !settings.IsActive(), "the list opens in place of the settings");
        Assert.Equal([export], list.Files);
        Assert.False(list.LoadButton!.Object.ActiveInHierarchy, "nothing is loaded before the player says so");
        _h.TapButton(list.FileButtons[0]);
        Assert.Contains(Path.GetFileName(export), list.ChosenText!.Text);
        _h.TapButton(list.LoadButton);
        WaitForTheNewSession();

        Assert.Equal(100, Common.AppData.SoundSEVolume);
        Assert.Contains("Save loaded", _h.FindComponent<SaveTransfer>()!.LastMessage);
        var kept = Assert.Single(KeptCopies(_dir.FullName));
        // The kept copy holds 0, the value set after the export, so it was made from the game
        // being replaced and not from the file being loaded.
        Assert.Contains("SoundSEVolume>0<", StoreFile.Check(kept, kept + ".read", out _)!.GetString(KxCommon.APP_DATA_KEY));
        Assert.True(File.Exists(export));
        // The incoming file is only a step on the way and must be gone once the save is in use.
        Assert.False(File.Exists(Path.Combine(_dir.FullName, Armworks.SaveData.SaveFileRules.IncomingFileName)));
    }

    [Fact]
    public void A_save_dropped_on_the_window_is_offered_and_loaded()
    {
        var export = Export();
        var dropped = Path.Combine(_dir.FullName, "from elsewhere.save");
        // Moved and not copied, so the export folder no longer offers it and the window has to
        // take the dropped path itself.
        File.Move(export, dropped);
        // Raised after the export, so a successful load must take exactly these 777 away again.
        Common.SuperCash.Value += 777;
        var before = Common.SuperCash.Value;

        _h.Backend.Script.DropFiles(dropped);
        _h.Frames(2);
        var list = _h.FindComponent<SaveFilesWindow>()!;
        Assert.True(list.IsActive());
        // A dropped file counts as chosen, so the load button is there without a tap in the list.
        Assert.True(list.LoadButton!.Object.ActiveInHierarchy);
        Assert.Contains("from elsewhere.save", list.ChosenText!.Text);
        _h.TapButton(list.LoadButton);
        WaitForTheNewSession();

        Assert.Equal(before - 777, Common.SuperCash.Value);
        Assert.Single(KeptCopies(_dir.FullName));
    }

    [Theory]
    [InlineData("not a database", "is not a save file")]
    [InlineData("damaged", "is damaged")]
    [InlineData("another program's database", "database of another program")]
    [InlineData("a folder", "is a folder")]
    public void A_bad_file_dropped_on_the_window_is_refused_and_the_game_goes_on_unchanged(string bad, string reason)
    {
        var source = Path.Combine(_dir.FullName, "dropped.save");
        switch (bad)
        {
            case "not a database": File.WriteAllText(source, "a shopping list"); break;
            case "damaged":
                File.Copy(Export(), source);
                var bytes = File.ReadAllBytes(source);
                // Past the header page: the database opens but its pages do not add up.
                for (var i = 4096; i < bytes.Length; i++) bytes[i] ^= 0x5A;
                File.WriteAllBytes(source, bytes);
                break;
            case "another program's database":
                // Without pooling the connection lets go of the file when it is disposed, so the
                // file is free before it is dropped.
                using (var c = new SqliteConnection($"Data Source={source};Pooling=False"))
                {
                    c.Open();
                    using var command = c.CreateCommand();
                    command.CommandText = "CREATE TABLE photos (id INTEGER PRIMARY KEY, data BLOB)";
                    command.ExecuteNonQuery();
                }
                break;
            case "a folder": Directory.CreateDirectory(source); break;
        }
        // Gained after any export this case made, so a load by mistake would show as lost cash.
        Common.SuperCash.Value += 321;
        var cash = Common.SuperCash.Value;
        var engine = _h.Engine;

        _h.Backend.Script.DropFiles(source);
        _h.Frames(2);

        var transfer = _h.FindComponent<SaveTransfer>()!;
        Assert.Contains(reason, transfer.LastMessage);
        Assert.Contains("unchanged", transfer.LastMessage);
        Assert.Null(transfer.Chosen);
        Assert.False(_h.FindComponent<SaveFilesWindow>()!.LoadButton!.Object.ActiveInHierarchy);
        // Leaves time for a restart that might come late before engine and cash are compared.
        _h.Seconds(1);
        Assert.Same(engine, _h.Engine);
        Assert.Equal(cash, Common.SuperCash.Value);
        // A refusal has to come before the game is backed up, so not even the folder may exist.
        Assert.False(Directory.Exists(Path.Combine(_dir.FullName, SaveBackups.FolderName)));
        Assert.False(File.Exists(Path.Combine(_dir.FullName, Armworks.SaveData.SaveFileRules.IncomingFileName)));
    }

    public void Dispose()
    {
        // The game goes first, as it still uses the store, then the store, and the folder last,
        // once nothing should hold its files open. If a file is still held, the folder stays
        // behind and the test result is not affected.
        _h.Dispose();
        _store.Dispose();
        try { _dir.Delete(recursive: true); }
        catch (IOException) { }
    }
}
