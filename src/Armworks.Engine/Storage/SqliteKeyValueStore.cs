using System.Globalization;
using System.Runtime.ExceptionServices;
using Armworks.Engine.Core;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Armworks.Engine.Storage;

/// <summary>
/// The save store on disk: one SQLite file with one table (key, kind, value). Every key is read
/// into memory when the store opens; reads and writes touch only memory. <see cref="Flush"/>
/// takes every change since the last flush as one batch and hands it to a background writer,
/// which commits it in one transaction (WAL journal, synchronous FULL) while the game goes on.
/// Batches are committed one at a time in the order of the flushes; flushes made while a
/// commit runs wait for it together, as one batch, so a flush is never split and never
/// overtaken. A crash keeps every flush whose commit had ended, each whole. Whatever else uses
/// the file (a backup, a restore, closing) first waits for the writer. A failed commit stops
/// the writer: its changes and those queued behind it become pending again (newer values of
/// the same keys win) and the next <see cref="Flush"/> or <see cref="WaitForWriter"/> throws.
/// <see cref="Dispose"/> waits for the writer but does not flush.
///
/// A file that is not a database or is damaged is never overwritten: it is renamed with a
/// ".corrupt-yyyyMMdd-HHmmss" suffix (with its -wal and -shm files), a warning is logged and a
/// fresh store is started in its place.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    // SQLite's primary result codes for "file is not a database" and "database disk image is malformed".
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private readonly KeyValueMap _map = new();
    private SqliteConnection? _connection;

    // The writer's state, shared with the game's thread under the lock. The game's thread alone
    // touches the map; the writer alone touches the connection while it runs.
    private readonly object _writerLock = new();
    private Batch? _committing;
    private Batch? _queued;
    private Task _writer = Task.CompletedTask;
    // A failed commit: why, and every change of it and of the batch queued behind it.
    private (Exception Error, IReadOnlyList<string> Keys)? _failure;
    // After a failure a flush waits for its own commit, so it reports success only once there is one.
    private bool _retrying;

    public string FilePath { get; }

    /// <summary>Where an unreadable file found at open was moved, or null when the file was fine.</summary>
    public string? MovedAsidePath { get; }

    /// <summary>Rows of a moved-aside file that could still be read and were copied into the fresh store.</summary>
    public int SalvagedRows { get; }

    /// <summary>Rows of a moved-aside file that could not be read (damaged pages, values of unknown form).</summary>
    public int UnreadableRows { get; }

    public SqliteKeyValueStore(string filePath, IDeviceClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            try
            {
                _connection = OpenAndRead();
            }
            catch (UnreadableStoreException ex)
            {
                var (rows, unreadable) = Salvage();
                MovedAsidePath = MoveAside((clock ?? SystemClock.Instance).UtcNow);
                _connection = OpenAndRead();
                WriteSalvaged(rows);
                SalvagedRows = rows.Count;
                UnreadableRows = unreadable;
                Log.Warning($"The save store {FilePath} could not be read ({ex.Message}); it was moved to {MovedAsidePath}. " +
                            $"{rows.Count} rows were copied into a fresh store, {unreadable} could not be read.");
            }
        }
        catch (SqliteException ex)
        {
            throw new StoreWriteException(FilePath, Reason(ex), ex);
        }
        catch (Exception ex) when (ex is (IOException or UnauthorizedAccessException) and not StoreWriteException)
        {
            throw new StoreWriteException(FilePath, ex.Message, ex);
        }
    }

    public IReadOnlyCollection<string> Keys => Map.Keys;
    public bool HasKey(string key) => Map.Has(key);
    public string? GetString(string key) => Map.GetString(key);
    public long? GetInt(string key) => Map.GetInt(key);
    public double? GetReal(string key) => Map.GetReal(key);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Map.Set(key, StoredValue.Text(value));
    }

    public void SetInt(string key, long value) => Map.Set(key, StoredValue.Integer(value));
    public void SetReal(string key, double value) => Map.Set(key, StoredValue.Real(value));
    public void Delete(string key) => Map.Delete(key);

    /// <summary>
    /// Hands every change since the last flush to the writer, to be made durable all or
    /// nothing, and returns without waiting for the disk. When an earlier commit failed, its
    /// changes go out again with the new ones and a <see cref="StoreWriteException"/> says why;
    /// until a commit succeeds again each flush waits for its own, so a flush that returns
    /// after a failure means the changes reached the disk.
    /// </summary>
    public void Flush()
    {
        var connection = Connection;
        var failure = TakeFailure();
        if (_map.HasPendingChanges && Hand(new Batch(_map.PendingChanges()), connection)) _map.MarkClean();
        if (failure != null)
        {
            _retrying = true;
            failure.Throw();
        }
        if (_retrying)
        {
            WaitForWriter();
            _retrying = false;
        }
    }

    /// <summary>
    /// Gives the writer a batch: to commit at once when it is idle, else to follow what it
    /// commits now. False when the writer stopped on a failure just now: the batch stays pending.
    /// </summary>
    private bool Hand(Batch batch, SqliteConnection connection)
    {
        lock (_writerLock)
        {
            if (_failure != null) return false;
            if (_committing == null)
            {
                _committing = batch;
                _writer = Task.Run(() => Write(connection));
            }
            else
            {
                _queued = _queued == null ? batch : _queued.Then(batch);
            }
            return true;
        }
    }

    /// <summary>
    /// Waits until the writer has committed every batch handed to it; throws, as
    /// <see cref="Flush"/> does, when a commit failed (its changes are pending again).
    /// </summary>
    public void WaitForWriter()
    {
        _ = Connection;
        WaitUntilIdle();
        TakeFailure()?.Throw();
    }

    /// <summary>Waits for the writer to be idle without taking a failure (the next flush still reports it).</summary>
    internal void WaitUntilIdle() => _writer.Wait();

    /// <summary>A failure the writer met, with its changes put back among the pending ones; null when there was none.</summary>
    private ExceptionDispatchInfo? TakeFailure()
    {
        (Exception Error, IReadOnlyList<string> Keys) failure;
        lock (_writerLock)
        {
            if (_failure is not { } f) return null;
            failure = f;
            _failure = null;
        }
        // Keys changed again since keep their newer value; the rest go out as they were.
        _map.MarkDirty(failure.Keys);
        return ExceptionDispatchInfo.Capture(failure.Error);
    }

    /// <summary>The writer: commits the batch handed to it, then whatever was queued meanwhile, until none is left or one fails.</summary>
    private void Write(SqliteConnection connection)
    {
        var batch = _committing!;
        while (true)
        {
            var error = Commit(connection, batch.Changes);
            lock (_writerLock)
            {
                if (error != null)
                {
                    // Nothing queued behind a failed batch may reach the disk before it.
                    _failure = (error, [.. batch.Changes.Select(c => c.Key), .. _queued?.Changes.Select(c => c.Key) ?? []]);
                    _queued = null;
                }
                _committing = _queued;
                _queued = null;
                if (_committing == null) return;
                batch = _committing;
            }
        }
    }

    private Exception? Commit(SqliteConnection connection, IReadOnlyList<KeyValuePair<string, StoredValue?>> changes)
    {
        try
        {
            using var transaction = connection.BeginTransaction();
            using var upsert = connection.CreateCommand();
            upsert.Transaction = transaction;
            upsert.CommandText =
                "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
            var upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
            var upsertKind = upsert.Parameters.Add("$kind", SqliteType.Text);
            var upsertValue = upsert.Parameters.Add("$value", SqliteType.Blob);

            using var delete = connection.CreateCommand();
            delete.Transaction = transaction;
            delete.CommandText = "DELETE FROM entries WHERE key = $key";
            var deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

            foreach (var (key, value) in changes)
            {
                if (value is { } v)
                {
                    upsertKey.Value = key;
                    upsertKind.Value = v.Kind.ToString();
                    // Each kind keeps its own storage class (TEXT, INTEGER, REAL).
                    upsertValue.SqliteType = v.Kind switch
                    {
                        ValueKind.Text => SqliteType.Text,
                        ValueKind.Integer => SqliteType.Integer,
                        _ => SqliteType.Real,
                    };
                    // SQLite has no NaN; it is kept as NULL and read back as NaN.
                    upsertValue.Value = v.Value is double d && double.IsNaN(d) ? DBNull.Value : v.Value;
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    deleteKey.Value = key;
                    delete.ExecuteNonQuery();
                }
            }
            CommitHook?.Invoke();
            transaction.Commit();
            return null;
        }
        catch (SqliteException ex)
        {
            return new StoreWriteException(FilePath, Reason(ex), ex);
        }
        catch (Exception ex)
        {
            return ex;
        }
    }

    /// <summary>Tests only: runs on the writer inside each commit's transaction, before it commits (a throw fails the commit).</summary>
    internal Action? CommitHook { get; set; }

    /// <summary>The changes of one or more flushes, by key, to be committed in one transaction.</summary>
    private sealed class Batch(IReadOnlyList<KeyValuePair<string, StoredValue?>> changes)
    {
        public IReadOnlyList<KeyValuePair<string, StoredValue?>> Changes { get; } = changes;

        /// <summary>This batch followed by a later one: where both change a key, the later value counts.</summary>
        public Batch Then(Batch later)
        {
            var merged = new SortedDictionary<string, StoredValue?>(StringComparer.Ordinal);
            foreach (var (key, value) in Changes) merged[key] = value;
            foreach (var (key, value) in later.Changes) merged[key] = value;
            return new Batch([.. merged]);
        }
    }

    /// <summary>
    /// Writes a consistent copy of what was last flushed to <paramref name="target"/> (a new
    /// file), by the online backup, once the writer is done; changes not flushed yet are not in
    /// it. Throws when the copy cannot be written or the last flushes did not reach the disk,
    /// leaving no partial file and the store as it was.
    /// </summary>
    public void BackupTo(string target)
    {
        var connection = Connection;
        WaitUntilIdle();
        // A copy without the last flushes would pass for the game as it is; the failure itself stays for the next flush to report.
        lock (_writerLock)
        {
            if (_failure is { Error: var failure })
                throw new StoreWriteException(FilePath, $"its last changes are not on disk ({(failure as StoreWriteException)?.Reason ?? failure.Message})", failure);
        }
        StoreFile.Copy(connection, target);
    }

    /// <summary>
    /// Makes the file at <paramref name="checkedFile"/> (one that passed
    /// <see cref="StoreFile.Check"/>, in the same folder) the store: the store file is closed,
    /// the checked file moved into its place and read. Changes not flushed are dropped: they
    /// belong to the save being replaced. When the move fails the old file is opened again as it was and the error thrown.
    /// </summary>
    public void ReplaceWith(string checkedFile)
    {
        var connection = Connection;
        WaitUntilIdle();
        _failure = null;
        _retrying = false;
        connection.Dispose();
        _connection = null;
        try
        {
            // The journal of the old file must never meet the new one.
            foreach (var suffix in CompanionSuffixes)
            {
                var companion = FilePath + suffix;
                if (!File.Exists(companion)) continue;
                if (suffix == "-wal" && new FileInfo(companion).Length > 0)
                    throw new IOException($"{companion} still holds changes of the old save");
                File.Delete(companion);
            }
            File.Move(checkedFile, FilePath, overwrite: true);
        }
        finally
        {
            _map.Clear();
            _connection = OpenAndRead();
        }
    }

    public void Dispose()
    {
        if (_connection == null) return;
        WaitUntilIdle();
        if (_failure is { Error: var failure })
            Log.Warning($"The last changes handed to the save store {FilePath} could not be written ({failure.Message}); what was saved before stays as it was.");
        _failure = null;
        _connection.Dispose();
        _connection = null;
    }

    private SqliteConnection Connection => _connection ?? throw new ObjectDisposedException(nameof(SqliteKeyValueStore));

    private KeyValueMap Map
    {
        get
        {
            _ = Connection;
            return _map;
        }
    }

    private SqliteConnection OpenAndRead()
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One connection for the life of the store; no pool, so closing really lets go of the file.
            Pooling = false,
        }.ToString();

        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            // While the file is on trial, closing must not fold its -wal into it (or delete it):
            // a bad file is moved aside exactly as it was found.
            SetCheckpointOnClose(connection, false);
            CheckIntegrity(connection);
            var hasTable = CheckSchema(connection);
            var rows = hasTable ? ReadAll(connection) : [];

            // A file the system lets us read but not write opens read-only without a word; the
            // game would then play on and lose everything, so that is refused here.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new StoreWriteException(FilePath, "the file is read-only");
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            if (!hasTable) Execute(connection, "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value)");
            // One small committed write proves the file, its journal and the folder take writes.
            Execute(connection, "PRAGMA user_version = 1");
            SetCheckpointOnClose(connection, true);
            // Only a file read to its end fills the cache, so a failed one leaves nothing behind.
            foreach (var (key, value) in rows) _map.Load(key, value);
            return connection;
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            throw new UnreadableStoreException(ex.Message);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var rc = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        if (rc != raw.SQLITE_OK) throw new SqliteException($"cannot configure the save store (error {rc})", rc);
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var result = command.ExecuteScalar() as string;
        if (result != "ok") throw new UnreadableStoreException($"integrity check: {result}");
    }

    /// <summary>True when the table is there in our layout, false when there is none yet.</summary>
    private static bool CheckSchema(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('entries') ORDER BY cid";
        var columns = new List<string>();
        using (var reader = command.ExecuteReader())
            while (reader.Read()) columns.Add(reader.GetString(0));
        if (columns.Count == 0) return false;
        if (!columns.SequenceEqual(["key", "kind", "value"]))
            throw new UnreadableStoreException($"unexpected table layout ({string.Join(", ", columns)})");
        return true;
    }

    private List<KeyValuePair<string, StoredValue>> ReadAll(SqliteConnection connection)
    {
        var rows = new List<KeyValuePair<string, StoredValue>>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetString(1);
            var value = reader.GetValue(2);
            if (ToStoredValue(kind, value) is { } stored) rows.Add(new(key, stored));
            else Log.Warning($"The save store {FilePath} holds a value for \"{key}\" of unknown form ({kind}); it is left as it is and ignored.");
        }
        return rows;
    }

    private static StoredValue? ToStoredValue(string kind, object value) => (kind, value) switch
    {
        (nameof(ValueKind.Text), string s) => StoredValue.Text(s),
        (nameof(ValueKind.Integer), long l) => StoredValue.Integer(l),
        (nameof(ValueKind.Real), double d) => StoredValue.Real(d),
        // SQLite keeps NaN as NULL.
        (nameof(ValueKind.Real), DBNull) => StoredValue.Real(double.NaN),
        _ => null,
    };

    // A scan past the last row that finds nothing for this many row ids in a row stops.
    private const int SalvageGiveUpAfter = 1000;

    /// <summary>
    /// Every row of the damaged file that can still be read, row by row, so one bad page costs
    /// only its own rows; and how many rows could not be read. Nothing is written to the file.
    /// </summary>
    private (List<KeyValuePair<string, StoredValue>> Rows, int Unreadable) Salvage()
    {
        var rows = new List<KeyValuePair<string, StoredValue>>();
        var unreadable = 0;
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = FilePath,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            SetCheckpointOnClose(connection, false);

            using var probe = connection.CreateCommand();
            probe.CommandText = "SELECT key, kind, value FROM entries WHERE rowid = $rowid";
            var rowid = probe.Parameters.Add("$rowid", SqliteType.Integer);
            // Null: no row there. Throws when the row's page cannot be read.
            KeyValuePair<string, StoredValue?>? Read(long id)
            {
                rowid.Value = id;
                using var reader = probe.ExecuteReader();
                if (!reader.Read()) return null;
                return new(reader.GetString(0), ToStoredValue(reader.GetString(1), reader.GetValue(2)));
            }

            if (RowIdsFromKeyIndex(connection) is { } ids)
            {
                // The key index says which rows there are: each one not found in the table is lost.
                foreach (var id in ids)
                {
                    try
                    {
                        if (Read(id) is { Value: { } value } row) rows.Add(new(row.Key, value));
                        else unreadable++;
                    }
                    catch (Exception e) when (e is SqliteException or InvalidCastException)
                    {
                        unreadable++;
                    }
                }
            }
            else
            {
                // No index to go by: walk the row ids until a long run of them holds nothing.
                var failedInARow = 0;
                var errors = 0;
                for (long id = 1; failedInARow < SalvageGiveUpAfter; id++)
                {
                    try
                    {
                        if (Read(id) is not { } row) { failedInARow++; continue; }
                        if (row.Value is { } value) rows.Add(new(row.Key, value));
                        else unreadable++;
                    }
                    catch (Exception e) when (e is SqliteException or InvalidCastException)
                    {
                        failedInARow++;
                        errors++;
                        continue;
                    }
                    // Errors count once a readable row follows them: past the table's end they are not rows.
                    unreadable += errors;
                    errors = 0;
                    failedInARow = 0;
                }
            }
        }
        catch (SqliteException)
        {
            // Not a database, or its table cannot be found: nothing to copy.
        }
        // A key met twice in a damaged file keeps its last row.
        var unique = rows.GroupBy(r => r.Key, StringComparer.Ordinal).Select(g => g.Last()).ToList();
        return (unique, unreadable + rows.Count - unique.Count);
    }

    /// <summary>Every row id the key index holds, or null when the index cannot be read.</summary>
    private static List<long>? RowIdsFromKeyIndex(SqliteConnection connection)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'index' AND tbl_name = 'entries'";
            if (command.ExecuteScalar() is not string index) return null;
            command.CommandText = $"SELECT rowid FROM entries INDEXED BY \"{index.Replace("\"", "\"\"", StringComparison.Ordinal)}\" ORDER BY key";
            var ids = new List<long>();
            using var reader = command.ExecuteReader();
            while (reader.Read()) ids.Add(reader.GetInt64(0));
            return ids;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    private void WriteSalvaged(List<KeyValuePair<string, StoredValue>> rows)
    {
        if (rows.Count == 0) return;
        foreach (var (key, value) in rows) _map.Set(key, value);
        Flush();
        WaitForWriter();
    }

    private string MoveAside(DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.corrupt-{stamp}";
        // Two bad files within the same second must not overwrite each other.
        for (var n = 2; Taken(target); n++) target = $"{FilePath}.corrupt-{stamp}-{n}";

        File.Move(FilePath, target);
        foreach (var suffix in CompanionSuffixes)
            if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
        return target;

        static bool Taken(string path) =>
            File.Exists(path) || CompanionSuffixes.Any(s => File.Exists(path + s));
    }

    private static string Reason(SqliteException ex) => ex.SqliteErrorCode switch
    {
        raw.SQLITE_READONLY => "the file or its folder is read-only",
        raw.SQLITE_CANTOPEN => "the file cannot be opened (it may be a folder, or the folder may not be writable)",
        raw.SQLITE_FULL => "the disk is full",
        raw.SQLITE_IOERR => "the disk reported an error",
        raw.SQLITE_PERM or raw.SQLITE_AUTH => "permission denied",
        _ => ex.Message,
    } + $" (SQLite error {ex.SqliteErrorCode})";

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private sealed class UnreadableStoreException(string message) : Exception(message);
}
