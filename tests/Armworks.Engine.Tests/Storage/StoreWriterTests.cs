/*
 * Checks the order of events between a store and its background writer by stopping a commit at a
 * known point instead of trusting to timing. OpenGated installs a commit hook that signals
 * _inCommit and then blocks on _gate. FlushHeld shuts the gate, flushes and waits for that signal;
 * the test then acts while the transaction is open, and Release lets it finish. RunSql and RunRows
 * look through connections of their own, so they see what has been committed and not what the
 * store holds in memory.
 */
using Armworks.Engine.Storage;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Armworks.Engine.Tests.Storage;

/// <summary>The store's background writer: flushes commit in order, failures come back, nothing touches the file mid-commit.</summary>
public sealed class StoreWriterTests : IDisposable
{
    /// <summary>
    /// Bounds the waits for things that must happen, so a deadlock fails the test instead of
    /// hanging the run.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    /// <summary>
    /// How long something must stay blocked to count as waiting. A passing test spends this time in
    /// full, so it is kept short.
    /// </summary>
    private static readonly TimeSpan Moment = TimeSpan.FromMilliseconds(200);

    private readonly TempFolder _folder = new();
    // Held shut, it keeps the writer inside its transaction, just before the commit.
    private readonly ManualResetEventSlim _gate = new(true);
    private readonly ManualResetEventSlim _inCommit = new(false);
    private string DbPath => _folder.File("save.db");

    private SqliteKeyValueStore OpenGated()
    {
        var store = new SqliteKeyValueStore(DbPath);
        store.CommitHook = () =>
        {
            // Signals before it waits. The other way round the hook would block first, and
            // FlushHeld would time out on a signal that could not come.
            _inCommit.Set();
            Assert.True(_gate.Wait(Limit), "the test never let the commit go on");
        };
        return store;
    }

    /// <summary>Hands out one flush and holds its commit open until <see cref="Release"/>.</summary>
    private void FlushHeld(SqliteKeyValueStore store)
    {
        // Both resets must come before the flush. With the gate still open the commit would run
        // through, and a signal left from an earlier commit would end the wait below too soon.
        _gate.Reset();
        _inCommit.Reset();
        store.Flush();
        Assert.True(_inCommit.Wait(Limit), "the writer never started the commit");
    }

    /// <summary>
    /// The gate stays open afterwards, so later commits pass without stopping until FlushHeld shuts
    /// it again.
    /// </summary>
    private void Release() => _gate.Set();

    private static Task Started(Action action)
    {
        // The action is expected to block, so it asks for a thread of its own instead of tying up
        // one from the pool.
        var task = Task.Factory.StartNew(action, TaskCreationOptions.LongRunning);
        // It must still be waiting for the writer a good while later.
        Assert.False(task.Wait(Moment), "it went ahead while the writer was still committing");
        return task;
    }

    [Fact]
    public void Flushes_made_during_a_commit_follow_it_together_in_their_order()
    {
        using (var store = OpenGated())
        {
            store.SetString("k", "first");
            store.SetString("gone", "x");
            FlushHeld(store);
            // Both return at once and wait behind the commit that runs.
            store.SetString("k", "second");
            store.Delete("gone");
            store.SetInt("n", 1);
            store.Flush();
            store.SetString("k", "third");
            store.SetInt("m", 2);
            store.Flush();
            // The first commit is held and the two later flushes queue behind it, so another
            // connection still finds an empty table.
            Assert.Equal(0L, RunSql("SELECT count(*) FROM entries"));
            Release();
            store.WaitForWriter();
            // "gone" was added by the first flush and deleted by the second, so its absence shows
            // that they ran in that order.
            Assert.Equal(["k", "m", "n"], RunRows());
            Assert.Equal("third", RunSql("SELECT value FROM entries WHERE key = 'k'"));
            // "n" changes on each pass and "k" on even ones, so the last values are 99 and "then
            // 98". There is no wait after the loop: closing the store must let the queued flushes
            // finish.
            for (var i = 0; i < 100; i++)
            {
                store.SetInt("n", i);
                if (i % 2 == 0) store.SetString("k", $"then {i}");
                store.Flush();
            }
        }

        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.Equal("then 98", reopened.GetString("k"));
        Assert.Equal(99, reopened.GetInt("n"));
        Assert.Equal(2, reopened.GetInt("m"));
        Assert.False(reopened.HasKey("gone"));
    }

    [Fact]
    public void A_read_during_a_commit_sees_the_latest_value_and_the_commit_keeps_what_was_flushed()
    {
        using (var store = OpenGated())
        {
            store.SetString("x", "flushed");
            store.SetString("y", "flushed");
            FlushHeld(store);
            // These three changes come after the flush. Reads must see them at once, but the held
            // commit must not pick them up.
            store.SetString("x", "newer");
            store.Delete("y");
            store.SetInt("z", 3);
            Assert.Equal("newer", store.GetString("x"));
            Assert.False(store.HasKey("y"));
            Assert.Equal(3, store.GetInt("z"));
            Assert.Equal(["x", "z"], store.Keys.Order());
            Release();
            store.WaitForWriter();
            Assert.Equal("newer", store.GetString("x"));
        }

        // The later changes were not flushed before closing, so the disk shows the values as they
        // stood when Flush was called.
        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.Equal("flushed", reopened.GetString("x"));
        Assert.Equal("flushed", reopened.GetString("y"));
        Assert.False(reopened.HasKey("z"));
    }

    [Fact]
    public void A_failed_commit_is_reported_by_the_next_flush_and_its_values_go_out_again_behind_newer_ones()
    {
        // Counts down in the hook: 2 and 1 throw, 0 lets the commit through. So two commits fail
        // and the third succeeds.
        var failures = 2;
        using (var store = OpenGated())
        {
            store.SetString("old", "before");
            store.SetString("deleted", "before");
            store.Flush();
            store.WaitForWriter();
            var gated = store.CommitHook!;
            store.CommitHook = () =>
            {
                // Runs the gate first, so FlushHeld sees the commit begin and the queued flush can
                // be placed behind it before the failure strikes.
                gated();
                if (failures-- > 0) throw new SqliteException("disk I/O error", raw.SQLITE_IOERR);
            };

            store.SetString("a", "failed batch");
            store.SetString("b", "failed batch");
            store.SetString("old", "failed batch");
            store.Delete("deleted");
            FlushHeld(store);
            // Queued behind the commit that is going to fail: it must not reach the disk without it.
            store.SetString("q", "queued");
            store.SetString("b", "queued");
            store.Flush();
            Release();
            // Returns without throwing although the commit failed. The failure is kept for the
            // Flush further down to report.
            store.WaitUntilIdle();
            Assert.Equal(0L, RunSql("SELECT count(*) FROM entries WHERE key IN ('a', 'b', 'q')"));
            // Changed after the failure: the newer value wins over the failed one.
            store.SetString("b", "newer");
            store.SetString("c", "newer");

            var first = Assert.Throws<StoreWriteException>(store.Flush);
            Assert.Contains("the disk reported an error", first.Message);
            Assert.Contains(DbPath, first.Message);
            // The retry failed as well: reported again, the disk still as before.
            Assert.Throws<StoreWriteException>(store.Flush);
            Assert.Equal("before", RunSql("SELECT value FROM entries WHERE key = 'old'"));
            // "deleted" is still there and "a" is not, so the failed batch left no part of itself
            // behind.
            Assert.Equal(["deleted", "old"], RunRows());
            Assert.Equal("newer", store.GetString("b"));

            // Nothing new was written, yet the kept changes go out, and this flush waits to say so.
            store.Flush();
            Assert.Equal(["a", "b", "c", "old", "q"], RunRows());
        }

        using var reopened = new SqliteKeyValueStore(DbPath);
        Assert.Equal("failed batch", reopened.GetString("a"));
        // "b" was set three times, to "failed batch", "queued" and "newer", and the last one wins.
        // "a" and "old" had no later value, so theirs comes from the batch that failed first.
        Assert.Equal("newer", reopened.GetString("b"));
        Assert.Equal("newer", reopened.GetString("c"));
        Assert.Equal("queued", reopened.GetString("q"));
        Assert.Equal("failed batch", reopened.GetString("old"));
        Assert.False(reopened.HasKey("deleted"));
    }

    [Fact]
    public void A_copy_after_a_failed_commit_is_refused_and_the_failure_is_still_the_next_flushs_to_report()
    {
        using var store = new SqliteKeyValueStore(DbPath);
        store.CommitHook = () => throw new SqliteException("database or disk is full", raw.SQLITE_FULL);
        store.SetString("a", "1");
        store.Flush();
        store.WaitUntilIdle();
        var copy = _folder.File("copy.save");
        // A copy made now would lack the flushed value, so BackupTo throws and leaves no file at
        // the target.
        var refused = Assert.Throws<StoreWriteException>(() => store.BackupTo(copy));
        Assert.Contains("the disk is full", refused.Message);
        Assert.False(File.Exists(copy));
        // The refused copy did not use up the failure: the next flush still throws.
        Assert.Throws<StoreWriteException>(store.Flush);
    }

    public static TheoryData<string> FileUses => ["close", "backup", "replace"];

    [Theory, MemberData(nameof(FileUses))]
    public async Task What_uses_the_file_waits_until_the_commit_is_done(string use)
    {
        var copy = _folder.File("copy.save");
        var incoming = _folder.File("incoming.save");
        // Prepares the file for the "replace" case through a store without a hook, before a commit
        // is held.
        using (var other = new SqliteKeyValueStore(_folder.File("other.db")))
        {
            other.SetString("k", "from the other save");
            other.Flush();
            other.BackupTo(incoming);
        }

        var store = OpenGated();
        store.SetString("k", "committing");
        FlushHeld(store);
        var waiting = Started(use switch
        {
            "close" => store.Dispose,
            "backup" => () => store.BackupTo(copy),
            _ => () => store.ReplaceWith(incoming),
        });
        Release();
        // Passes on an exception thrown by the action, and throws itself if the action does not
        // end within the limit.
        await waiting.WaitAsync(Limit);
        // In the "close" case this is the second Dispose, so the test also needs a repeated one to
        // pass quietly.
        store.Dispose();

        using var reopened = new SqliteKeyValueStore(use == "backup" ? copy : DbPath);
        // The backup must contain the commit it waited for. After a replace, the incoming file
        // must win over that same commit.
        Assert.Equal(use == "replace" ? "from the other save" : "committing", reopened.GetString("k"));
    }

    private List<string> RunRows()
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM entries ORDER BY key";
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys;
    }

    private object? RunSql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public void Dispose()
    {
        // A test that failed midway may have left the writer blocked in the hook. Opening the gate
        // first lets it go on before the events are disposed.
        _gate.Set();
        _gate.Dispose();
        _inCommit.Dispose();
        _folder.Dispose();
    }
}
