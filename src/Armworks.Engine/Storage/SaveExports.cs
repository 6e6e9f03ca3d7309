using System.Globalization;
using Armworks.Engine.Core;

namespace Armworks.Engine.Storage;

/// <summary>
/// Copies of the save the player asked for, in the data folder's "exports" folder
/// ("armworks-20261224-223012.save", the time of the export in UTC), and the files a player may
/// load back: these and the rolling backups, newest first.
/// </summary>
public sealed class SaveExports(string dataDir, IDeviceClock clock)
{
    public const string FolderName = "exports";

    public string Folder { get; } = Path.Combine(dataDir, FolderName);

    /// <summary>
    /// A consistent copy of what was last flushed (the online backup), as a new file; its full
    /// path. Throws when it cannot be written, leaving no partial file.
    /// </summary>
    public string Export(SqliteKeyValueStore store)
    {
        var stamp = clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, $"armworks-{stamp}{SaveBackups.Extension}");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(Folder, $"armworks-{stamp}-{n}{SaveBackups.Extension}");
        store.BackupTo(path);
        return path;
    }

    /// <summary>The exports and the backups there are, newest first (their names start with their time), at most <paramref name="max"/>.</summary>
    public IReadOnlyList<string> Loadable(int max)
    {
        var backups = new SaveBackups(dataDir, clock);
        var files = new List<string>();
        try
        {
            if (Directory.Exists(Folder)) files.AddRange(Directory.GetFiles(Folder, "*" + SaveBackups.Extension));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The exports in {Folder} cannot be listed ({e.Message}).");
        }
        files.AddRange(backups.Files().Select(f => Path.Combine(backups.Folder, f)));
        return files.OrderByDescending(Path.GetFileName, StringComparer.Ordinal).Take(max).ToList();
    }
}
