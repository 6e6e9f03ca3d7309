namespace Armworks.Engine.Storage;

/// <summary>
/// The in-memory side of a store: every key with its typed value, and the keys changed since
/// the last flush. A read of the wrong kind (an integer asked for as text) gives null, as a
/// missing key does.
/// </summary>
internal sealed class KeyValueMap
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keys => _values.Keys;
    public bool HasPendingChanges => _dirty.Count > 0;

    public bool Has(string key) => _values.ContainsKey(Checked(key));

    public string? GetString(string key) =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == ValueKind.Text ? (string)v.Value : null;

    public long? GetInt(string key) =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == ValueKind.Integer ? (long)v.Value : null;

    public double? GetReal(string key) =>
        _values.TryGetValue(Checked(key), out var v) && v.Kind == ValueKind.Real ? (double)v.Value : null;

    public void Set(string key, StoredValue value)
    {
        // The same value again changes nothing: what is durable or pending stays as it is, so
        // records written over unchanged cost no disk write.
        if (_values.TryGetValue(Checked(key), out var old) && Same(old, value)) return;
        _values[key] = value;
        _dirty.Add(key);
    }

    private static bool Same(StoredValue a, StoredValue b) => a.Kind == b.Kind && a.Kind switch
    {
        ValueKind.Text => string.Equals((string)a.Value, (string)b.Value, StringComparison.Ordinal),
        ValueKind.Integer => (long)a.Value == (long)b.Value,
        // Bit for bit: -0 and 0 are different values to keep, and NaN is NaN.
        _ => BitConverter.DoubleToInt64Bits((double)a.Value) == BitConverter.DoubleToInt64Bits((double)b.Value),
    };

    public void Delete(string key)
    {
        if (_values.Remove(Checked(key))) _dirty.Add(key);
    }

    /// <summary>Fills the map from what is already durable; loaded keys are not dirty.</summary>
    public void Load(string key, StoredValue value) => _values[key] = value;

    /// <summary>
    /// The changes since the last flush: a value for a key that was set, null for a key that was
    /// deleted. Ordered by key so a flush writes in a stable order.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, StoredValue?>> PendingChanges() =>
        [.. _dirty.Order(StringComparer.Ordinal)
            .Select(k => new KeyValuePair<string, StoredValue?>(k, _values.TryGetValue(k, out var v) ? v : null))];

    /// <summary>Called once the pending changes are taken to be written.</summary>
    public void MarkClean() => _dirty.Clear();

    /// <summary>Makes keys pending again (their write failed); each goes out with the value it has now.</summary>
    public void MarkDirty(IEnumerable<string> keys) => _dirty.UnionWith(keys);

    /// <summary>Forgets every value and change (the file under the store was replaced).</summary>
    public void Clear()
    {
        _values.Clear();
        _dirty.Clear();
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
