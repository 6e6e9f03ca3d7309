/*
 * Checks how the save database is copied, checked and replaced, using real SQLite files in a
 * temporary folder. Backups are named from a ManualClock, so their names and the choice of which
 * to keep can be predicted exactly. StoreFile.Check reads a candidate through a working copy and
 * returns its rows, or null with a reason. Restore then takes such a checked copy, keeps a backup
 * of the current save and swaps the file under the open store. The helpers at the end build good,
 * damaged and foreign files, and fingerprint the folder to show that nothing changed.
 */
using Armworks.Engine.Core;
using Armworks.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Armworks.Engine.Tests.Storage;

public sealed class SaveBackupsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private string DbPath => _folder.File("save.db");
    private string BackupsPath => _folder.File(SaveBackups.FolderName);

    [Fact]
    public void Launch_copies_keep_the_last_five_and_daily_copies_one_a_day_for_a_week()
    {
        // Launches fall at 9:00, 13:00 and 17:00: three steps of 4 hours plus the 12 below make a
        // full day, so each day starts at 9:00 again.
        var clock = new ManualClock(new DateTime(2026, 12, 1, 9, 0, 0, DateTimeKind.Utc));
        using var store = new SqliteKeyValueStore(DbPath);
        // Ten days, three launches a day; each launch copies the save as the last session left it.
        for (var day = 0; day < 10; day++)
        {
            for (var launch = 0; launch < 3; launch++)
            {
                store.SetString("played", $"day {day} launch {launch}");
                store.Flush();
                // A new SaveBackups for each launch, as after a restart, so what to keep must be
                // worked out from the files in the folder and not from memory.
                new SaveBackups(_folder.Path, clock).TakeLaunchCopy(store);
                clock.Advance(TimeSpan.FromHours(4));
            }
            clock.Advance(TimeSpan.FromHours(12));
        }

        var files = new SaveBackups(_folder.Path, clock).Files();
        // The time leads in each name, so ordinal order is also order of age.
        Assert.Equal(files.Order(StringComparer.Ordinal), files);
        var launches = files.Where(f => f.EndsWith("-launch.save")).ToList();
        var dailies = files.Where(f => f.EndsWith("-daily.save")).ToList();
        // Five launch copies and seven daily ones remain from thirty launches.
        Assert.Equal(12, files.Count);
        Assert.Equal(["day 8 launch 1", "day 8 launch 2", "day 9 launch 0", "day 9 launch 1", "day 9 launch 2"], launches.Select(Played));
        // The oldest days are dropped; each day kept holds the day's first launch.
        Assert.Equal(Enumerable.Range(3, 7).Select(d => $"day {d} launch 0"), dailies.Select(Played));
        // Day 3 is the 4th of the month, since day 0 is the 1st. The time 090000 shows that the
        // daily copy comes from the first launch.
        Assert.Equal(Enumerable.Range(3, 7).Select(d => $"armworks-202612{1 + d:D2}-090000-000-daily.save"), dailies);

        string Played(string file) => ReadCopy(Path.Combine(BackupsPath, file)).GetString("played")!;
    }

    [Fact]
    public async Task A_copy_taken_while_another_connection_writes_is_always_complete()
    {
        using var writerStore = new SqliteKeyValueStore(DbPath);
        // The padding makes the file many pages long, and the flush makes sure there is a save to
        // copy before the writer starts.
        writerStore.SetString("padding", new string('p', 200_000));
        writerStore.Flush();
        using var stop = new CancellationTokenSource();
        // Every commit writes the same number under both keys and grows the file.
        var writer = Task.Run(() =>
        {
            for (long n = 1; !stop.IsCancellationRequested; n++)
            {
                // The two numbers are set on either side of a bulk value of 4000 to 10000
                // characters, all in one flush. A copy that mixed two commits could then show
                // different numbers.
                writerStore.SetInt("a", n);
                writerStore.SetString($"bulk{n % 50}", new string('x', 4000 + (int)(n % 7) * 1000));
                writerStore.SetInt("b", n);
                writerStore.Flush();
            }
        });

        var seen = new HashSet<long>();
        for (var i = 0; i < 25; i++)
        {
            var copy = _folder.File($"copy{i}.save");
            StoreFile.Copy(DbPath, copy);
            var rows = StoreFile.Check(copy, _folder.File($"check{i}.db"), out var refusal);
            Assert.True(rows != null, refusal);
            Assert.Equal(rows.GetInt("a"), rows.GetInt("b"));
            // Before the writer's first commit neither key exists; the comparison above then holds
            // as null against null, and 0 is noted here.
            seen.Add(rows.GetInt("a") ?? 0);
            // A -wal file beside the copy would mean that part of its data lives outside the file
            // being kept.
            Assert.False(File.Exists(copy + "-wal"), "a copy is one file");
        }
        stop.Cancel();
        // Waiting here keeps the writer from using the store after it is disposed, and brings out
        // any exception it threw.
        await writer;
        // With a single number seen, the copies never overlapped a commit and the test would have
        // proved nothing.
        Assert.True(seen.Count > 1, "the copies were all taken between the same two commits");
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "not a database", "is not a save file" },
        { "damaged", "is damaged" },
        { "another program's database", "database of another program" },
        { "a newer layout", "newer version" },
        { "a row of unknown form", "cannot read" },
        { "a folder", "is a folder" },
        { "a huge file", "far too large" },
        { "missing", "was not found" },
    };

    [Theory, MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_reason_and_only_read(string bad, string reason)
    {
        var source = _folder.File("incoming.save");
        // "missing" has no case of its own, so no file is created for it.
        switch (bad)
        {
            case "not a database": File.WriteAllText(source, "just some text, not a save"); break;
            case "damaged": File.WriteAllBytes(source, DamagedStore()); break;
            case "another program's database": Sql(source, "CREATE TABLE songs (title TEXT, seconds INTEGER); INSERT INTO songs VALUES ('x', 1)"); break;
            // Starts from a good store, so the version number is the only thing to object to; the
            // unknown row below works the same way.
            case "a newer layout": GoodStore(source); Sql(source, "PRAGMA user_version = 9"); break;
            case "a row of unknown form": GoodStore(source); Sql(source, "INSERT INTO entries VALUES ('odd', 'Picture', x'01')"); break;
            case "a folder": Directory.CreateDirectory(source); break;
            case "a huge file":
                // SetLength gives the file its size without writing contents, one byte over the
                // limit.
                using (var f = File.Create(source)) f.SetLength(StoreFile.MaxBytes + 1);
                break;
        }
        // Taken once the bad file is in place. Equality at the end shows that the source is
        // unchanged and that no working file was left behind, even though Check was given a path
        // for one.
        var before = Snapshot();
        var work = _folder.File("work.db");

        Assert.Null(StoreFile.Check(source, work, out var refusal));
        Assert.Contains(reason, refusal);
        Assert.Contains("incoming.save", refusal);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_good_file_replaces_the_store_after_a_copy_of_the_old_one_is_kept()
    {
        var clock = new ManualClock(new DateTime(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc));
        var source = _folder.File("export.save");
        GoodStore(source);
        using var store = new SqliteKeyValueStore(DbPath);
        store.SetString("mine", "the old game");
        store.Flush();
        var incoming = _folder.File("save.db.incoming");
        // On success the checked copy stays at the second path, ready for Restore, and the
        // exported file itself is not handed over.
        Assert.NotNull(StoreFile.Check(source, incoming, out _));

        // The outcome comes back as settings: the name of the kept copy under one key, or a
        // failure text under another.
        var settings = new SaveBackups(_folder.Path, clock).Restore(store, incoming);

        Assert.Equal("from the export", store.GetString("cash"));
        Assert.False(store.HasKey("mine"));
        var kept = settings[SaveBackups.RestoredSetting];
        Assert.Equal("armworks-20261224-200000-000-before-restore.save", kept);
        Assert.Equal("the old game", ReadCopy(Path.Combine(BackupsPath, kept)).GetString("mine"));
        // Restore used up the incoming file, so none is left to be picked up again.
        Assert.False(File.Exists(incoming));
        // The store goes on writing to the new file.
        store.SetString("after", "yes");
        store.Flush();
        // Closed early so that the reopened store reads what reached the disk. The using statement
        // disposes it once more at the end, which the store must tolerate.
        store.Dispose();
        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.Equal(["after", "cash"], reopened.Keys.Order());
    }

    [Fact]
    public void A_backup_that_cannot_be_written_is_a_warning_and_the_store_goes_on()
    {
        // A file where the backups folder should be.
        File.WriteAllText(BackupsPath, "in the way");
        using var store = new SqliteKeyValueStore(DbPath);
        store.SetString("k", "v");
        store.Flush();
        using var log = new LogCapture();
        var backups = new SaveBackups(_folder.Path, new ManualClock(new DateTime(2026, 12, 24, 0, 0, 0, DateTimeKind.Utc)));

        // A failed launch copy gives null and a warning that names the folder, not an exception,
        // so the game can still start.
        Assert.Null(backups.TakeLaunchCopy(store));
        Assert.Contains(log.Warnings, w => w.Contains("No launch backup") && w.Contains(BackupsPath));
        Assert.Empty(backups.Files());
        store.SetString("k", "still saved");
        store.Flush();
        // Nothing may replace the save without its copy.
        var incoming = _folder.File("save.db.incoming");
        GoodStore(incoming);
        // The incoming file is good, so the refusal is due to the backup alone. The old value must
        // still be readable afterwards.
        Assert.NotEmpty(backups.Restore(store, incoming)[SaveBackups.RestoreFailedSetting]);
        Assert.Equal("still saved", store.GetString("k"));
        Assert.Equal("in the way", File.ReadAllText(BackupsPath));
    }

    /// <summary>
    /// Reads a backup through the same check as an incoming file. The rows are already in memory
    /// when the working copy is deleted, so the caller can go on using them.
    /// </summary>
    private static MemoryKeyValueStore ReadCopy(string path)
    {
        var rows = StoreFile.Check(path, path + ".check", out var refusal);
        Assert.True(rows != null, refusal);
        File.Delete(path + ".check");
        return rows;
    }

    private static void GoodStore(string path)
    {
        using var store = new SqliteKeyValueStore(path);
        store.SetString("cash", "from the export");
        store.Flush();
    }

    private byte[] DamagedStore()
    {
        var path = _folder.File("to-damage.db");
        // The block closes the store before the file is read, so the bytes are taken from a
        // finished database.
        using (var store = new SqliteKeyValueStore(path))
        {
            // 300 values of 300 characters are about 90,000 bytes, so the range overwritten below,
            // 20480 to 36863, lies well inside the file.
            for (var i = 0; i < 300; i++) store.SetString($"key{i}", new string('z', 300));
            store.Flush();
        }
        var bytes = File.ReadAllBytes(path);
        StoreFile.DeleteWithCompanions(path);
        // The header page stays, so it still opens as a database.
        for (var i = 5 * 4096; i < 9 * 4096; i++) bytes[i] = (byte)(0x3C ^ i);
        return bytes;
    }

    private static void Sql(string path, string sql)
    {
        // Opening creates the file if it is missing, which the foreign database relies on. Pooling
        // is off so that the connection lets go of the file when disposed, and later steps can
        // read or move it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Every file under the folder with a hash of its bytes (folders as such).</summary>
    private SortedDictionary<string, string> Snapshot()
    {
        // Sorted by path, so two snapshots compare equal whatever order the file system lists
        // entries in.
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in Directory.GetFileSystemEntries(_folder.Path, "*", SearchOption.AllDirectories))
            all[entry] = Directory.Exists(entry) ? "folder" : Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(entry)));
        return all;
    }

    public void Dispose() => _folder.Dispose();
}
