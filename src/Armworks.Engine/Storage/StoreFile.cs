using Microsoft.Data.Sqlite;

namespace Armworks.Engine.Storage;

/// <summary>
/// Store files as whole files: a consistent copy of a live store (SQLite's online backup, so a
/// copy taken while the store is written is never torn), and the checks a file from outside
/// (an export, a backup, something the player dropped on the window) must pass before it may
/// become the save.
/// </summary>
public static class StoreFile
{
    /// <summary>The layout version this build writes; a file of a higher one came from a newer game.</summary>
    public const int LayoutVersion = 1;

    /// <summary>A save is a few hundred kilobytes; a file far larger is refused before it is copied.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>
    /// Copies the database open on <paramref name="source"/> into a new file at
    /// <paramref name="target"/> with the online backup. The copy is written beside the target
    /// and moved into place only when it is complete, and it is a single file (no journal
    /// beside it), so it can be carried anywhere. A failure leaves no file behind and throws.
    /// </summary>
    public static void Copy(SqliteConnection source, string target)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(target));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var partial = target + ".partial";
        try
        {
            DeleteWithCompanions(partial);
            using (var destination = Open(partial, SqliteOpenMode.ReadWriteCreate))
            {
                source.BackupDatabase(destination);
                Execute(destination, "PRAGMA journal_mode = DELETE");
            }
            File.Move(partial, target, overwrite: false);
        }
        finally
        {
            DeleteWithCompanions(partial);
        }
    }

    /// <summary>Copies the store file at <paramref name="sourcePath"/> (with what its journal holds) the same way.</summary>
    public static void Copy(string sourcePath, string target)
    {
        using var source = Open(sourcePath, SqliteOpenMode.ReadOnly);
        Copy(source, target);
    }

    /// <summary>
    /// Takes a copy of <paramref name="sourcePath"/> into <paramref name="workPath"/> and checks
    /// the copy: it must open as an SQLite database, pass the full integrity check, hold the
    /// store's one table in its layout, be of a layout version this build reads, and every row
    /// must read back. The source file is only read. On success the checked copy stays at
    /// <paramref name="workPath"/> (what was checked is what gets installed) and its rows are
    /// returned; otherwise nothing stays and <paramref name="refusal"/> says why, in words for
    /// the player.
    /// </summary>
    public static MemoryKeyValueStore? Check(string sourcePath, string workPath, out string refusal)
    {
        var name = Path.GetFileName(sourcePath);
        try
        {
            if (Directory.Exists(sourcePath)) return Refuse($"{name} is a folder, not a save file", out refusal);
            if (!File.Exists(sourcePath)) return Refuse($"{name} was not found", out refusal);
            if (new FileInfo(sourcePath).Length > MaxBytes) return Refuse($"{name} is far too large to be a save of this game", out refusal);
            DeleteWithCompanions(workPath);
            File.Copy(sourcePath, workPath);
            if (File.Exists(sourcePath + "-wal")) File.Copy(sourcePath + "-wal", workPath + "-wal");

            MemoryKeyValueStore rows;
            using (var connection = Open(workPath, SqliteOpenMode.ReadWrite))
            {
                if (Scalar(connection, "PRAGMA integrity_check") is not "ok")
                    return Refuse($"{name} is damaged (it fails the database's integrity check)", out refusal, workPath);
                var columns = new List<string>();
                using (var command = connection.CreateCommand())
                {
                    command.CommandText = "SELECT name FROM pragma_table_info('entries') ORDER BY cid";
                    using var reader = command.ExecuteReader();
                    while (reader.Read()) columns.Add(reader.GetString(0));
                }
                if (!columns.SequenceEqual(["key", "kind", "value"]))
                    return Refuse($"{name} is a database of another program, not a save of this game", out refusal, workPath);
                if (Scalar(connection, "PRAGMA user_version") is long version && version > LayoutVersion)
                    return Refuse($"{name} was saved by a newer version of the game", out refusal, workPath);
                if (ReadRows(connection) is not { } read)
                    return Refuse($"{name} holds values this version of the game cannot read", out refusal, workPath);
                rows = read;
                // The checked copy becomes one self-contained file.
                Execute(connection, "PRAGMA journal_mode = DELETE");
            }
            refusal = "";
            return rows;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 11 or 26)
        {
            return Refuse($"{name} is not a save file (it is not a database)", out refusal, workPath);
        }
        catch (SqliteException e)
        {
            return Refuse($"{name} cannot be read ({e.Message})", out refusal, workPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse($"{name} cannot be read ({e.Message})", out refusal, workPath);
        }
    }

    private static MemoryKeyValueStore? Refuse(string why, out string refusal, string? workPath = null)
    {
        refusal = why;
        if (workPath != null) DeleteWithCompanions(workPath);
        return null;
    }

    private static MemoryKeyValueStore? ReadRows(SqliteConnection connection)
    {
        var rows = new MemoryKeyValueStore();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1)) return null;
            var key = reader.GetString(0);
            switch (reader.GetString(1), reader.GetValue(2))
            {
                case (nameof(ValueKind.Text), string s): rows.SetString(key, s); break;
                case (nameof(ValueKind.Integer), long l): rows.SetInt(key, l); break;
                case (nameof(ValueKind.Real), double d): rows.SetReal(key, d); break;
                case (nameof(ValueKind.Real), DBNull): rows.SetReal(key, double.NaN); break;
                default: return null;
            }
        }
        return rows;
    }

    internal static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Deletes a store file and its journal files, where they are.</summary>
    public static void DeleteWithCompanions(string path)
    {
        foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" })
            if (File.Exists(path + suffix)) File.Delete(path + suffix);
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
