using System.Globalization;
using Armworks.Engine.Core;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Armworks.Engine.Storage;

/// <summary>
/// The save store on disk: one SQLite file with one table (key, kind, value). Every key is read
/// into memory when the store opens; writes change only memory, and <see cref="Flush"/> commits
/// every change since the last flush in one transaction (WAL journal, synchronous FULL). So a
/// crash keeps exactly what was flushed. <see cref="Dispose"/> does not flush.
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
    /// Makes every change since the last flush durable, all or nothing. If the commit fails the
    /// changes stay pending (and readable), so a later flush can still write them, and a
    /// <see cref="StoreWriteException"/> says why.
    /// </summary>
    public void Flush()
    {
        var connection = Connection;
        if (!_map.HasPendingChanges) return;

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

            foreach (var (key, value) in _map.PendingChanges())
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
            transaction.Commit();
        }
        catch (SqliteException ex)
        {
            throw new StoreWriteException(FilePath, Reason(ex), ex);
        }
        _map.MarkClean();
    }

    /// <summary>
    /// Writes a consistent copy of what was last flushed to <paramref name="target"/> (a new
    /// file), by the online backup; changes not flushed yet are not in it. Throws when the copy
    /// cannot be written, leaving no partial file and the store as it was.
    /// </summary>
    public void BackupTo(string target) => StoreFile.Copy(Connection, target);

    /// <summary>
    /// Makes the file at <paramref name="checkedFile"/> (one that passed
    /// <see cref="StoreFile.Check"/>, in the same folder) the store: the store file is closed,
    /// the checked file moved into its place and read. Changes not flushed are dropped: they
    /// belong to the save being replaced. When the move fails the old file is opened again as it was and the error thrown.
    /// </summary>
    public void ReplaceWith(string checkedFile)
    {
        var connection = Connection;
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
        _connection?.Dispose();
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
