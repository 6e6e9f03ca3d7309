using System.Globalization;
using Armworks.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Armworks.Engine.Storage;

/// <summary>
/// Rolling copies of the save in the data folder's "backups" folder: one at each launch (the
/// last <see cref="LaunchCopiesKept"/> are kept), one a day (the last <see cref="DailyCopiesKept"/>
/// days) and one of the save each time another file replaced it. Names sort by time:
/// "armworks-20261224-223012-345-launch.save". A copy is the online backup of the store, so it
/// is never torn. A launch or daily copy that fails (full disk, unwritable folder) is a warning
/// and nothing more: the game goes on and the save is not touched.
/// </summary>
public sealed class SaveBackups
{
    public const string FolderName = "backups";
    public const string Extension = ".save";
    public const int LaunchCopiesKept = 5;
    public const int DailyCopiesKept = 7;
    public const int ReplacedCopiesKept = 5;

    public const string LaunchKind = "launch";
    public const string DailyKind = "daily";
    public const string ReplacedKind = "before-restore";

    private const string Prefix = "armworks-";
    private const string StampFormat = "yyyyMMdd-HHmmss-fff";

    private readonly IDeviceClock _clock;
    private DateOnly? _lastDaily;

    public SaveBackups(string dataDir, IDeviceClock clock)
    {
        Folder = Path.Combine(dataDir, FolderName);
        _clock = clock;
    }

    public string Folder { get; }

    /// <summary>The copies there are, oldest first (file names).</summary>
    public IReadOnlyList<string> Files()
    {
        try
        {
            if (!Directory.Exists(Folder)) return [];
            return Directory.GetFiles(Folder, Prefix + "*" + Extension).Select(Path.GetFileName).OfType<string>()
                .Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>The launch copy, and the day's copy when there is none for today yet. Null when it failed.</summary>
    public string? TakeLaunchCopy(SqliteKeyValueStore store)
    {
        // A fresh install has nothing to keep yet.
        if (store.Keys.Count == 0) return null;
        var copy = TryTake(store, LaunchKind, LaunchCopiesKept);
        TakeDailyCopyIfDue(store);
        return copy;
    }

    /// <summary>The day's copy when there is none for today (UTC) yet; cheap to call often.</summary>
    public string? TakeDailyCopyIfDue(SqliteKeyValueStore store)
    {
        if (store.Keys.Count == 0) return null;
        var today = DateOnly.FromDateTime(_clock.UtcNow);
        _lastDaily ??= Files().Where(f => KindOf(f) == DailyKind).Select(DayOf).Max();
        if (_lastDaily >= today) return null;
        var copy = TryTake(store, DailyKind, DailyCopiesKept);
        // A failed copy is tried again on the next launch, not on every call.
        _lastDaily = today;
        return copy;
    }

    /// <summary>A copy of the save about to be replaced. Throws when it cannot be written: then nothing may replace the save.</summary>
    public string TakeCopyBeforeReplacing(SqliteKeyValueStore store) => Take(store, ReplacedKind, ReplacedCopiesKept);

    private string? TryTake(SqliteKeyValueStore store, string kind, int keep)
    {
        try
        {
            return Take(store, kind, keep);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            Log.Warning($"No {kind} backup of the save was made in {Folder} ({e.Message}). The game goes on; the save itself is not touched.");
            return null;
        }
    }

    private string Take(SqliteKeyValueStore store, string kind, int keep)
    {
        Directory.CreateDirectory(Folder);
        var now = _clock.UtcNow;
        string path;
        // Two copies in the same millisecond take the next free one.
        do
        {
            path = Path.Combine(Folder, $"{Prefix}{now.ToString(StampFormat, CultureInfo.InvariantCulture)}-{kind}{Extension}");
            now = now.AddMilliseconds(1);
        } while (File.Exists(path));
        store.BackupTo(path);
        Prune(kind, keep);
        return path;
    }

    private void Prune(string kind, int keep)
    {
        var ofKind = Files().Where(f => KindOf(f) == kind).ToList();
        foreach (var old in ofKind.Take(Math.Max(0, ofKind.Count - keep)))
        {
            try
            {
                File.Delete(Path.Combine(Folder, old));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"An old backup {old} could not be removed ({e.Message}).");
            }
        }
    }

    private static string KindOf(string name)
    {
        var stem = name[..^Extension.Length];
        var afterStamp = Prefix.Length + StampFormat.Length + 1;
        return stem.Length > afterStamp ? stem[afterStamp..] : "";
    }

    private static DateOnly? DayOf(string name) =>
        name.Length >= Prefix.Length + 8
        && DateOnly.TryParseExact(name.AsSpan(Prefix.Length, 8), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;

    /// <summary>
    /// Carries out the restore a session asked for (<see cref="Loop.GameEngine.RequestRestore"/>):
    /// a copy of the save as it is, then the checked file in its place. Returns the outcome as
    /// the settings the next session reads to tell the player: <see cref="RestoredSetting"/>
    /// names the copy of the old save, or <see cref="RestoreFailedSetting"/> says why nothing
    /// changed. The caller flushed the store and closed the session.
    /// </summary>
    public IReadOnlyDictionary<string, string> Restore(SqliteKeyValueStore store, string checkedFile)
    {
        try
        {
            var kept = TakeCopyBeforeReplacing(store);
            store.ReplaceWith(checkedFile);
            Log.Info($"The save was replaced; the one before is kept as {kept}");
            return new Dictionary<string, string> { [RestoredSetting] = Path.GetFileName(kept), [RestoreFailedSetting] = "" };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or StoreWriteException)
        {
            Log.Error($"The save could not be replaced ({e.Message}); it stays as it was.");
            return new Dictionary<string, string> { [RestoredSetting] = "", [RestoreFailedSetting] = e.Message };
        }
        finally
        {
            StoreFile.DeleteWithCompanions(checkedFile);
        }
    }

    /// <summary>Set by a restore for the next session: the file name the old save is kept under.</summary>
    public const string RestoredSetting = "Save:RestoredKeptAs";
    /// <summary>Set by a restore that failed: why.</summary>
    public const string RestoreFailedSetting = "Save:RestoreFailed";
}
