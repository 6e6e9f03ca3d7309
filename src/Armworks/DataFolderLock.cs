using System.Globalization;

namespace Armworks.Launcher;

/// <summary>
/// One process owns a data folder: it holds a lock on "armworks.lock" for its whole run. The
/// lock is a byte-range lock, so the system lets go of it when the process ends, however it
/// ends, and a stale file from a crash never blocks the next start. The file itself only tells
/// a second process who holds the folder.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "armworks.lock";

    // Locked far past what the file holds, so the owner's note stays readable to the others.
    private const long LockOffset = 1L << 30;

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the folder, or returns null and says why in <paramref name="refusal"/> (another
    /// process holds it, or the lock file cannot be made).
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out string refusal)
    {
        var path = Path.Combine(dataDir, FileName);
        // Where byte-range locks are missing the open itself is exclusive (the note is then unreadable).
        var exclusiveOpen = OperatingSystem.IsMacOS();
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite,
                exclusiveOpen ? FileShare.None : FileShare.ReadWrite | FileShare.Delete);
        }
        catch (IOException) when (exclusiveOpen && File.Exists(path))
        {
            refusal = InUse(dataDir, "process unknown");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = $"The data folder {dataDir} cannot be used: its lock file {path} cannot be opened ({e.Message}). " +
                      "Check that the folder exists and that you may write to it, or pick another folder with --data-dir.";
            return null;
        }

        try
        {
            if (!OperatingSystem.IsMacOS()) stream.Lock(LockOffset, 1);
        }
        catch (IOException)
        {
            var owner = ReadOwner(stream);
            stream.Dispose();
            refusal = InUse(dataDir, owner);
            return null;
        }

        try
        {
            var note = $"process {Environment.ProcessId}, started {DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC";
            stream.SetLength(0);
            using (var writer = new StreamWriter(stream, leaveOpen: true)) writer.Write(note);
            stream.Flush();
        }
        catch (IOException)
        {
            // The note is a courtesy to the next process; the lock holds without it.
        }
        refusal = "";
        return new DataFolderLock(stream);
    }

    private static string InUse(string dataDir, string owner) =>
        $"The data folder {dataDir} is in use by another copy of Armworks ({owner}). " +
        "Close that copy first, or give this one its own folder with --data-dir. Nothing was written.";

    private static string ReadOwner(FileStream stream)
    {
        try
        {
            stream.Position = 0;
            using var reader = new StreamReader(stream, leaveOpen: true);
            var note = reader.ReadToEnd().Trim();
            return note.Length > 0 ? note : "process unknown";
        }
        catch (IOException)
        {
            return "process unknown";
        }
    }

    public void Dispose() => _stream.Dispose();
}
