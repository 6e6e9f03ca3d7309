using System.Collections;
using Armworks.App;
using Armworks.Core;
using Armworks.Engine.Core;
using Armworks.Engine.Storage;
using Armworks.SaveData;
using KxUL.Behaviour;
using KxUL.Utils;
using Microsoft.Data.Sqlite;

namespace Armworks.UI;

/// <summary>
/// Moving a save out of the game and into it. Export writes a copy of the save into the data
/// folder's "exports" folder and names it in a toast. Loading takes a file the player picks in
/// <see cref="SaveFilesWindow"/> or drops on the game window: it is checked at once (a bad file
/// is refused with the reason and nothing changes), and once the player confirms, the game
/// closes this session and starts again on it; the save it replaces is kept in the backups.
/// </summary>
public sealed class SaveTransfer : BehaviourBase
{
    /// <summary>How many files the list offers.</summary>
    public const int LISTED_FILES = 6;

    /// <summary>Set by the scene's author: the list the player picks from.</summary>
    public SaveFilesWindow? Window { get; set; }

    /// <summary>The file chosen and found good, waiting for the player's word; null while none is.</summary>
    public string? Chosen { get; private set; }

    /// <summary>The last message shown to the player, for tests and the log.</summary>
    public string? LastMessage { get; private set; }

    /// <summary>Told when <see cref="Chosen"/> changes.</summary>
    public event Action? ChosenChanged;

    private bool _loading;

    private string DataDir => Engine.Settings.GetString("Game:DataDir");
    private string IncomingPath => Path.Combine(DataDir, SaveFileRules.IncomingFileName);
    private SqliteKeyValueStore? SaveFile => DataDir.Length > 0 ? Engine.Store as SqliteKeyValueStore : null;

    protected override IEnumerator Start()
    {
        yield return KxTextManager.Init();
        // What the restore that started this session came to.
        var settings = Engine.Settings;
        if (settings.GetString(SaveBackups.RestoredSetting) is { Length: > 0 } kept)
            Tell(Text(KxAppDefine.TextSaveTransferEnum.Restored).Format(kept));
        else if (settings.GetString(SaveBackups.RestoreFailedSetting) is { Length: > 0 } why)
            Tell(Text(KxAppDefine.TextSaveTransferEnum.RestoreFailed).Format(why));
        settings[SaveBackups.RestoredSetting] = "";
        settings[SaveBackups.RestoreFailedSetting] = "";
    }

    protected override void Update()
    {
        // A file dropped on the window opens the list with it chosen.
        if (Engine.Input.DroppedFiles is not { Count: > 0 } dropped || _loading) return;
        Window?.Open();
        Choose(dropped[0]);
    }

    protected override void OnDestroy()
    {
        if (!_loading) Forget();
    }

    /// <summary>Writes a copy of the save to the exports folder and names it.</summary>
    public void Export()
    {
        if (SaveFile is not { } store)
        {
            Tell(Text(KxAppDefine.TextSaveTransferEnum.NoSaveFile).Text);
            return;
        }
        // The copy holds the game as it is now.
        KxCommon.Inst?.SaveAppData();
        if (!Prefs.Save())
        {
            Tell(Text(KxAppDefine.TextSaveTransferEnum.ExportFailed).Format(Prefs.FlushFailedText));
            return;
        }
        try
        {
            var path = new SaveExports(DataDir, Engine.Clock).Export(store);
            Log.Info($"save exported to {path}");
            Tell(Text(KxAppDefine.TextSaveTransferEnum.Exported).Format(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            Log.Warning($"the save could not be exported: {e.Message}");
            Tell(Text(KxAppDefine.TextSaveTransferEnum.ExportFailed).Format(e.Message));
        }
    }

    /// <summary>The files the list offers: the exports and the backups, newest first.</summary>
    public IReadOnlyList<string> Loadable() =>
        DataDir.Length > 0 ? new SaveExports(DataDir, Engine.Clock).Loadable(LISTED_FILES) : [];

    /// <summary>Checks <paramref name="path"/>; a good file waits for <see cref="Load"/>, a bad one is refused with its reason.</summary>
    public void Choose(string path)
    {
        if (SaveFile == null)
        {
            Tell(Text(KxAppDefine.TextSaveTransferEnum.NoSaveFile).Text);
            return;
        }
        Forget();
        if (SaveFileRules.Check(path, IncomingPath, out var refusal) == null)
        {
            Log.Warning($"not loading {path}: {refusal}");
            Tell(Text(KxAppDefine.TextSaveTransferEnum.Refused).Format(refusal));
            return;
        }
        Chosen = path;
        ChosenChanged?.Invoke();
    }

    /// <summary>The player's word: this session ends and the next starts on the chosen file.</summary>
    public void Load()
    {
        if (Chosen == null || _loading) return;
        _loading = true;
        Log.Info($"loading the save {Chosen}");
        Engine.RequestRestore(IncomingPath);
    }

    /// <summary>Lets go of a chosen file (the list closed without loading it).</summary>
    public void Forget()
    {
        if (_loading) return;
        if (DataDir.Length > 0) StoreFile.DeleteWithCompanions(IncomingPath);
        if (Chosen == null) return;
        Chosen = null;
        ChosenChanged?.Invoke();
    }

    private static MasterData.KxTextMaster Text(KxAppDefine.TextSaveTransferEnum id) => KxTextManager.Inst!.GetText((int)id);

    private void Tell(string message)
    {
        LastMessage = message;
        KxSystemMessageManager.Find()?.Show(message);
    }
}
