/*
 * Runs SqliteKeyValueStore against real database files and checks what a later open finds there.
 * The usual path is to set values, flush, dispose the store, then read them through a new store on
 * the same path, so that the answers come from disk and not from memory. The recovery tests put
 * damaged bytes or a foreign table in place first, and look at where the old file went, what was
 * salvaged and what was logged. The tests share DbPath and a few helpers that build bad files or
 * run SQL past the store.
 */
using Armworks.Engine.Core;
using Armworks.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Armworks.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one starts in an empty
    /// folder with no database yet.
    /// </summary>
    private readonly TempFolder _folder = new();
    private string DbPath => _folder.File("save.db");

    [Fact]
    public void Flushed_values_come_back_exactly_after_reopening()
    {
        // Holds a quote that would end an SQL literal, a statement after it, a non-ASCII
        // character, double quotes and a newline. It serves as value and as key, so text pasted
        // into SQL or trimmed on the way would show in either place.
        const string awkward = "x'); DROP TABLE entries; -- ✓ \"quoted\"\n<xml>";
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            store.SetString("StageID1_FacilityData_Mine_FloorID3", awkward);
            store.SetString(awkward, "a key can be anything");
            store.SetString("empty", "");
            store.SetInt("min", long.MinValue);
            store.SetReal("tenth", 0.1);
            store.SetReal("nan", double.NaN);
            store.Flush();
        }

        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.Equal(awkward, reopened.GetString("StageID1_FacilityData_Mine_FloorID3"));
        Assert.Equal("a key can be anything", reopened.GetString(awkward));
        Assert.Equal("", reopened.GetString("empty"));
        Assert.Equal(long.MinValue, reopened.GetInt("min"));
        Assert.Equal(0.1, reopened.GetReal("tenth"));
        // SQLite turns a bound NaN into NULL, so this value comes back only if the store gives it
        // a form of its own. NaN is unequal to itself under ==, hence the IsNaN test.
        Assert.True(double.IsNaN(reopened.GetReal("nan")!.Value));
        Assert.Equal(6, reopened.Keys.Count);
    }

    [Fact]
    public void A_value_set_again_is_skipped_only_when_it_is_the_same_bit_for_bit()
    {
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            store.SetString("record", "<a>1</a>");
            store.SetReal("zero", 0.0);
            store.SetInt("count", 3);
            store.Flush();
            // A new string object with the same characters: equality has to be judged by content,
            // as the reference differs.
            store.SetString("record", new string("<a>1</a>".ToCharArray()));
            store.SetReal("zero", -0.0); // equal to 0 as a number, but a value of its own
            store.SetReal("count", 3.0); // another kind
            store.Flush();
        }
        using var again = new SqliteKeyValueStore(DbPath);
        Assert.Equal("<a>1</a>", again.GetString("record"));
        // -0.0 == 0.0 is true, so comparing the numbers would pass even if the second write had
        // been skipped. The sign bit tells them apart.
        Assert.True(double.IsNegative(again.GetReal("zero")!.Value));
        // A key holds one kind at a time. Setting the real 3.0 replaced the integer 3, and asking
        // for the old kind gives null instead of a converted number.
        Assert.Null(again.GetInt("count"));
        Assert.Equal(3.0, again.GetReal("count"));
    }

    [Fact]
    public void Changes_after_the_last_flush_are_lost_when_the_store_closes()
    {
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            store.SetString("kept", "v1");
            store.SetString("deleted-later", "x");
            store.Flush();
            // From here on the changes live in memory. Disposing the store does not flush them, so
            // an overwrite, a new key and a delete must all be undone on reopening.
            store.SetString("kept", "v2");
            store.SetString("new", "y");
            store.Delete("deleted-later");
        }

        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.Equal("v1", reopened.GetString("kept"));
        Assert.Equal("x", reopened.GetString("deleted-later"));
        Assert.False(reopened.HasKey("new"));
    }

    [Fact]
    public void A_killed_process_keeps_what_it_flushed_and_loses_the_rest()
    {
        using (var probe = StoreProbe.Start(DbPath))
        {
            probe.WaitUntilReady(TimeSpan.FromSeconds(60));
            // The child gets no chance to dispose its store, so the file is left as a crash would
            // leave it.
            probe.Kill();
        }

        using var store = new SqliteKeyValueStore(DbPath);
        // Whatever an abrupt end leaves beside the database must not be taken for damage.
        Assert.Null(store.MovedAsidePath);
        Assert.Equal("kept ✓ 'quoted'; DROP TABLE entries; --", store.GetString("flushed.text"));
        Assert.Equal(1234567890123, store.GetInt("flushed.int"));
        Assert.Equal(0.1, store.GetReal("flushed.real"));
        Assert.Equal("second", store.GetString("overwritten"));
        Assert.False(store.HasKey("flushed.later-deleted"));
        Assert.False(store.HasKey("pending.text"));
        // The exact list also catches keys the checks above don't name. It is sorted because the
        // order of Keys is not part of what is tested.
        Assert.Equal(["flushed.int", "flushed.real", "flushed.text", "overwritten"], store.Keys.Order());
    }

    public static TheoryData<string> Damage => ["garbage", "damaged pages"];

    [Theory, MemberData(nameof(Damage))]
    public void An_unreadable_file_is_moved_aside_and_a_fresh_store_starts(string damage)
    {
        var bad = damage == "garbage" ? Garbage() : ValidStoreWithDamagedPages();
        File.WriteAllBytes(DbPath, bad);
        // The log file beside the database has to move with it. Left behind, it would sit next to
        // the fresh database under the name SQLite looks for.
        File.WriteAllBytes(DbPath + "-wal", [1, 2, 3]);
        // A fixed clock makes the name of the moved file predictable: the suffix is the date, a
        // dash and the time down to the second.
        var clock = new ManualClock(new DateTime(2026, 12, 23, 10, 15, 0, DateTimeKind.Utc));
        using var log = new LogCapture();

        using (var store = new SqliteKeyValueStore(DbPath, clock))
        {
            var aside = DbPath + ".corrupt-20261223-101500";
            Assert.Equal(aside, store.MovedAsidePath);
            Assert.Equal(bad, File.ReadAllBytes(aside));
            Assert.Equal([1, 2, 3], File.ReadAllBytes(aside + "-wal"));
            Assert.Contains(log.Warnings, w => w.Contains(DbPath) && w.Contains(aside));

            Assert.Empty(store.Keys);
            store.SetString("fresh", "start");
            store.Flush();
        }

        using var reopened = new SqliteKeyValueStore(DbPath, clock);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal("start", reopened.GetString("fresh"));
    }

    [Fact]
    public void A_damaged_page_costs_only_its_own_rows_the_rest_is_copied_into_a_fresh_store()
    {
        const int keys = 400;
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            // Each value is over 200 characters, so a 4096-byte page holds fewer than 20 rows and
            // the 400 rows spread over many leaves. The number in the value repeats the one in the
            // key, which lets a salvaged row be checked by itself.
            for (var i = 0; i < keys; i++) store.SetString($"key{i:D3}", $"value {i} " + new string('x', 200));
            store.Flush();
        }
        var bytes = File.ReadAllBytes(DbPath);
        File.WriteAllBytes(DbPath, DamageOneTableLeaf(bytes));
        using var log = new LogCapture();
        int salvaged;

        using (var store = new SqliteKeyValueStore(DbPath))
        {
            salvaged = store.SalvagedRows;
            Assert.NotNull(store.MovedAsidePath);
            // One wrecked leaf must cost at least one row. The ceiling of 40 leaves room above the
            // fewer than 20 rows a page can hold, yet fails if the loss spreads to many pages.
            Assert.True(store.UnreadableRows is >= 1 and <= 40, $"salvaged {store.SalvagedRows}, unreadable {store.UnreadableRows}");
            // Rows copied and rows given up must add up to 400, so none may vanish uncounted.
            Assert.Equal(keys, store.SalvagedRows + store.UnreadableRows);
            Assert.Equal(store.SalvagedRows, store.Keys.Count);
            // For "key007" the digits parse to 7 and the value must start with "value 7 ". A row
            // paired with another row's value would fail here.
            Assert.All(store.Keys, k => Assert.StartsWith($"value {int.Parse(k[3..])} ", store.GetString(k)));
            Assert.Contains(log.Warnings, w => w.Contains($"{store.SalvagedRows} rows were copied") && w.Contains($"{store.UnreadableRows} could not be read"));
        }
        // The copy is durable: the next start reads it as a sound store.
        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal(salvaged, reopened.Keys.Count);
    }

    /// <summary>Wrecks one leaf page of the table (page type 13) in the middle of the file.</summary>
    private static byte[] DamageOneTableLeaf(byte[] bytes)
    {
        const int page = 4096;
        // Starts at page index 1 because the first page opens with the database header, so its
        // first byte is not a page type. With 10 pages this looks at indexes 1 to 9.
        var leaves = Enumerable.Range(1, bytes.Length / page - 1).Where(p => bytes[p * page] == 13).ToList();
        Assert.True(leaves.Count >= 5, "the fixture needs several table leaves");
        var target = leaves[leaves.Count / 2] * page;
        // The first 8 bytes are the leaf's header and stay as they are, so the page still passes
        // for a table leaf while its cell pointers and rows are overwritten.
        for (var i = 8; i < page; i++) bytes[target + i] = (byte)(0x5A ^ i);
        return bytes;
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_does_not_replace_the_first()
    {
        var clock = new ManualClock(new DateTime(2026, 12, 23, 10, 15, 0, DateTimeKind.Utc));
        // The extra last byte marks which bad file is which once both have been moved.
        File.WriteAllBytes(DbPath, [.. Garbage(), 1]);
        // Opening is what moves the bad file aside. Disposing at once frees the path for the
        // second one.
        new SqliteKeyValueStore(DbPath, clock).Dispose();
        File.WriteAllBytes(DbPath, [.. Garbage(), 2]);
        using var store = new SqliteKeyValueStore(DbPath, clock);

        Assert.Equal(DbPath + ".corrupt-20261223-101500-2", store.MovedAsidePath);
        Assert.Equal(1, File.ReadAllBytes(DbPath + ".corrupt-20261223-101500")[^1]);
        Assert.Equal(2, File.ReadAllBytes(DbPath + ".corrupt-20261223-101500-2")[^1]);
    }

    [Fact]
    public void A_foreign_table_layout_is_moved_aside_rather_than_misread()
    {
        // A sound database with the right table name but other columns, so the check has to look
        // at the layout and not just at whether SQLite can read the file.
        RunSql("CREATE TABLE entries (id INTEGER PRIMARY KEY, payload BLOB)");

        using var store = new SqliteKeyValueStore(DbPath);
        Assert.NotNull(store.MovedAsidePath);
        Assert.True(File.Exists(store.MovedAsidePath));
        store.SetInt("works", 1);
        store.Flush();
    }

    [Fact]
    public void A_row_of_unknown_form_is_skipped_with_a_warning_and_kept_on_disk()
    {
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            store.SetString("good", "yes");
            store.Flush();
        }
        RunSql("INSERT INTO entries (key, kind, value) VALUES ('odd', 'Picture', x'0102')");
        using var log = new LogCapture();

        using (var store = new SqliteKeyValueStore(DbPath))
        {
            Assert.Null(store.MovedAsidePath);
            Assert.Equal(["good"], store.Keys);
            Assert.Contains(log.Warnings, w => w.Contains(DbPath) && w.Contains("\"odd\""));
            store.SetString("good", "still");
            store.Flush();
        }
        // The count comes back as a long, hence 1L. The row outlived a flush made by a store that
        // had skipped it, so a flush must not rewrite the table from the keys in memory.
        Assert.Equal(1L, RunSql("SELECT count(*) FROM entries WHERE key = 'odd'"));
    }

    [Fact]
    public void A_store_that_cannot_be_opened_for_another_reason_is_left_alone()
    {
        // A folder where the file should be: nothing to recover, and nothing may be moved.
        Directory.CreateDirectory(DbPath);
        // SQLite cannot open a folder as a database. That says nothing about damage, so the
        // constructor throws instead of starting afresh.
        var e = Assert.Throws<StoreWriteException>(() => new SqliteKeyValueStore(DbPath));
        Assert.Contains(DbPath, e.Message);
        Assert.True(Directory.Exists(DbPath));
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path));
    }

    private object? RunSql(string sql)
    {
        // Without pooling, disposing the connection closes the file, so it is not held open when a
        // store next opens, moves or deletes it.
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// The same bytes on each run. They begin with 0, 37, 74, which is not the signature a SQLite
    /// file starts with.
    /// </summary>
    private static byte[] Garbage() =>
        [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 37 % 251))];

    private byte[] ValidStoreWithDamagedPages()
    {
        // Built under another name so that DbPath stays free for the test, which writes the
        // returned bytes there itself.
        var source = _folder.File("source.db");
        using (var store = new SqliteKeyValueStore(source))
        {
            for (var i = 0; i < 400; i++) store.SetString($"key{i}", new string((char)('a' + i % 26), 300));
            store.Flush();
        }
        // Read after the store is disposed, when its rows have to be in the main file. The size
        // check below fails if they are not.
        var bytes = File.ReadAllBytes(source);
        Assert.True(bytes.Length > 8 * 4096, "the fixture needs several pages to damage");
        // Keep the header page intact so it still looks like a database; wreck the table pages.
        for (var i = 4096; i < bytes.Length; i++) bytes[i] = (byte)(0xA5 ^ i);
        return bytes;
    }

    public void Dispose() => _folder.Dispose();
}
