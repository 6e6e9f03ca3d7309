namespace Armworks.Engine.Storage;

/// <summary>
/// A store that lives in memory only, for tests and the headless harness. Reads and writes
/// behave as in <see cref="SqliteKeyValueStore"/>; <see cref="FlushCount"/> lets a test see that
/// the game flushed, <see cref="Committed"/> what the last flush made durable, and
/// <see cref="FailFlushes"/> makes flushes fail as a full disk would.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly KeyValueMap _map = new();
    private readonly Dictionary<string, StoredValue> _committed = new(StringComparer.Ordinal);

    public int FlushCount { get; private set; }

    /// <summary>While set, every flush fails with this reason and keeps its changes pending.</summary>
    public string? FailFlushes { get; set; }

    /// <summary>The values as a crash right now would leave them: what the flushes committed.</summary>
    public IReadOnlyDictionary<string, StoredValue> Committed => _committed;
    public IReadOnlyCollection<string> Keys => _map.Keys;

    public bool HasKey(string key) => _map.Has(key);
    public string? GetString(string key) => _map.GetString(key);
    public long? GetInt(string key) => _map.GetInt(key);
    public double? GetReal(string key) => _map.GetReal(key);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _map.Set(key, StoredValue.Text(value));
    }

    public void SetInt(string key, long value) => _map.Set(key, StoredValue.Integer(value));
    public void SetReal(string key, double value) => _map.Set(key, StoredValue.Real(value));
    public void Delete(string key) => _map.Delete(key);

    public void Flush()
    {
        if (FailFlushes is { } reason) throw new StoreWriteException("memory", reason);
        foreach (var (key, value) in _map.PendingChanges())
        {
            if (value is { } v) _committed[key] = v;
            else _committed.Remove(key);
        }
        _map.MarkClean();
        FlushCount++;
    }

    public void Dispose() { }
}
