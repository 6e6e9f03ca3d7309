namespace Armworks.Engine.Storage;

/// <summary>
/// A store that lives in memory only, for tests and the headless harness. Reads and writes
/// behave as in <see cref="SqliteKeyValueStore"/>; <see cref="FlushCount"/> lets a test see that
/// the game flushed.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly KeyValueMap _map = new();

    public int FlushCount { get; private set; }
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
        _map.MarkClean();
        FlushCount++;
    }

    public void Dispose() { }
}
