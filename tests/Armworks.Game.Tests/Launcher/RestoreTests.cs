/*
 * Launches the built executable on temporary data folders and checks how it backs up its save and
 * how it takes another file in its place. A test plays short runs to get a real save.db, launches
 * again with --restore or with an obstacle in the way, then compares exit code, error output,
 * report and folder contents. Launch collects the first three, and LaunchCount opens a save file
 * directly. The number of launches stored in a save serves as its fingerprint, telling which save
 * ended up where.
 */
using System.Text.Json;
using Armworks.App;
using Armworks.Engine.Storage;
using Armworks.Game.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Armworks.Game.Tests.Launcher;

/// <summary>The executable's rolling backups and <c>--restore FILE</c>, run for real.</summary>
public sealed class RestoreTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test and each theory row, so a folder
    /// named "mine" starts empty every time.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("armworks-restore-");

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_dir.FullName, name)).FullName;

    /// <summary>
    /// Leaves the exit code to the caller, since several tests expect a failure. Report is null
    /// when the run wrote none, which is how a refused restore shows.
    /// </summary>
    private static (int Exit, string Stderr, JsonElement? Report) Launch(string dataDir, params string[] more)
    {
        var exe = BuiltExecutable.Find();
        Assert.True(exe != null, "the executable was not built beside the tests");
        // The report goes beside the data folder, as in mine-report.json next to mine, so it never
        // appears in the listings taken of that folder.
        var report = Path.Combine(dataDir, "..", Path.GetFileName(dataDir) + "-report.json");
        // Clears the report of an earlier launch, so that finding one below proves this launch
        // wrote it; a missing file is no error.
        File.Delete(report);
        string[] arguments = [exe!, "--headless", "--seconds", "4", "--data-dir", dataDir, "--report", report, .. more];
        var (exit, stdout, stderr) = BuiltExecutable.Run("dotnet", arguments, TimeSpan.FromSeconds(90));
        Assert.DoesNotContain("Unhandled exception", stderr + stdout);
        if (!File.Exists(report)) return (exit, stderr, null);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        return (exit, stderr, doc.RootElement.Clone());
    }

    /// <summary>
    /// The ".read" path handed to Check is removed afterwards, so the folder of the examined save
    /// keeps its contents. A file that is refused fails the test with the refusal as its message.
    /// </summary>
    private static long LaunchCount(string storeFile)
    {
        var rows = StoreFile.Check(storeFile, storeFile + ".read", out var refusal);
        Assert.True(rows != null, refusal);
        File.Delete(storeFile + ".read");
        return rows.GetInt(ArmworksGame.LaunchCountKey)!.Value;
    }

    [Fact]
    public void Restore_puts_a_good_file_in_place_and_keeps_the_save_it_replaced()
    {
        var other = Folder("other");
        // Three launches here against one in "mine" make the two saves distinguishable.
        for (var i = 0; i < 3; i++) Assert.Equal(0, Launch(other).Exit);
        var good = Path.Combine(_dir.FullName, "moved.save");
        File.Copy(Path.Combine(other, "save.db"), good);
        var mine = Folder("mine");
        var (exit, _, first) = Launch(mine);
        Assert.Equal(0, exit);
        // A first launch finds no earlier save to copy.
        Assert.Equal(0, first!.Value.GetProperty("backups").GetProperty("count").GetInt32());

        var (restoredExit, stderr, report) = Launch(mine, "--restore", good);

        Assert.True(restoredExit == 0, stderr);
        // The restored save counts 3 launches and this one adds itself: 3 + 1 = 4.
        Assert.Equal(4, report!.Value.GetProperty("launches").GetInt64());
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(mine, SaveBackups.FolderName), "*-before-restore.save"));
        Assert.Equal(1, LaunchCount(kept));
        var backups = report.Value.GetProperty("backups");
        // The copy of the replaced save, then this launch's copy (and the day's) of the restored one.
        Assert.Equal(3, backups.GetProperty("count").GetInt32());
        // Still 3 and not 4, because the copy is taken before this launch is counted in the save.
        Assert.Equal(3, LaunchCount(Path.Combine(mine, SaveBackups.FolderName, backups.GetProperty("latest").GetString()!)));
        Assert.True(File.Exists(good));
        Assert.False(File.Exists(Path.Combine(mine, Armworks.SaveData.SaveFileRules.IncomingFileName)));
    }

    /// <summary>
    /// Each row names a kind of bad file, built in the switch below, and the words that must
    /// explain its refusal.
    /// </summary>
    [Theory]
    [InlineData("not a database", "is not a save file")]
    [InlineData("a folder", "is a folder")]
    [InlineData("another program's database", "database of another program")]
    [InlineData("a store without this game's progress", "holds no progress of this game")]
    public void Restore_refuses_a_bad_file_with_exit_code_6_and_touches_nothing(string bad, string reason)
    {
        var mine = Folder("mine");
        Assert.Equal(0, Launch(mine).Exit);
        var source = Path.Combine(_dir.FullName, "incoming.save");
        switch (bad)
        {
            case "not a database": File.WriteAllText(source, "hello"); break;
            case "a folder": Directory.CreateDirectory(source); break;
            case "another program's database": Sql(source, "CREATE TABLE notes (body TEXT)"); break;
            default:
                // A well-formed store with a foreign key only, so the refusal must come from its
                // content. Disposing it closes the file before the executable opens it.
                using (var store = new SqliteKeyValueStore(source))
                {
                    store.SetString("something", "else");
                    store.Flush();
                }
                break;
        }
        var save = Path.Combine(mine, "save.db");
        var before = File.ReadAllBytes(save);
        // Log files are left out because a refused run may still write one. The names are sorted
        // so that enumeration order cannot matter.
        var backupsBefore = Directory.GetFileSystemEntries(mine, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".log")).Order().ToList();

        var (exit, stderr, report) = Launch(mine, "--restore", source);

        Assert.Equal(6, exit);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(source, line);
        Assert.Contains(reason, line);
        Assert.Contains("Nothing was changed", line);
        Assert.Null(report);
        Assert.Equal(before, File.ReadAllBytes(save));
        Assert.Equal(backupsBefore, Directory.GetFileSystemEntries(mine, "*", SearchOption.AllDirectories).Where(f => !f.EndsWith(".log")).Order().ToList());
    }

    [SkippableFact]
    public void Restore_on_a_folder_another_copy_holds_stops_with_exit_code_3_and_touches_nothing()
    {
        Skip.If(OperatingSystem.IsMacOS(), "byte-range locks are not available there; the lock is an exclusive open");
        var mine = Folder("mine");
        Assert.Equal(0, Launch(mine).Exit);
        var good = Path.Combine(_dir.FullName, "good.save");
        File.Copy(Path.Combine(mine, "save.db"), good);
        // Unlike in the refusal test, log files stay in this listing, so a run stopped by the lock
        // may not create even one of those.
        var before = Directory.GetFileSystemEntries(mine, "*", SearchOption.AllDirectories).Order().ToList();
        var save = File.ReadAllBytes(Path.Combine(mine, "save.db"));

        // The lock file must already exist, left by the launch above. Sharing read and write lets
        // the executable open it too, so it is stopped by the locked byte at offset 1 << 30
        // (1,073,741,824); a lock may lie past the end of a file.
        using (var held = new FileStream(Path.Combine(mine, "armworks.lock"), FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite))
        {
            // Where the executable takes its lock (past the owner's note).
            if (!OperatingSystem.IsMacOS()) held.Lock(1L << 30, 1);
            var (exit, stderr, _) = Launch(mine, "--restore", good);
            Assert.Equal(3, exit);
            Assert.Contains("in use", stderr);
        }

        Assert.Equal(before, Directory.GetFileSystemEntries(mine, "*", SearchOption.AllDirectories).Order().ToList());
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(mine, "save.db")));
    }

    [Fact]
    public void A_backup_that_cannot_be_written_does_not_stop_the_game()
    {
        var mine = Folder("mine");
        // A plain file under the backup folder's name makes it impossible to create that folder.
        // The message is checked on the second launch, the first that has a save to copy.
        File.WriteAllText(Path.Combine(mine, SaveBackups.FolderName), "a file in the way");
        Assert.Equal(0, Launch(mine).Exit);

        var (exit, stderr, report) = Launch(mine);

        Assert.Equal(0, exit);
        Assert.Contains("No launch backup", stderr);
        // A count of 2 shows that the save was loaded and written as usual despite the failed
        // backup.
        Assert.Equal(2, report!.Value.GetProperty("launches").GetInt64());
        Assert.Equal("MainGame", report.Value.GetProperty("activeScene").GetString());
        Assert.Equal(0, report.Value.GetProperty("backups").GetProperty("count").GetInt32());
    }

    private static void Sql(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one would
        // keep it open while the executable runs.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        // A file still in use must not turn a passed test into a failure, so the folder is then
        // left behind.
        try { _dir.Delete(recursive: true); }
        catch (IOException) { }
    }
}
