namespace Armworks.Engine.Storage;

/// <summary>
/// The persistent key-value store. Writes are visible at once to reads; only
/// <see cref="Flush"/> makes them durable (a store on disk may finish the commit in the
/// background, always in the order of the flushes).
/// </summary>
public interface IKeyValueStore : IDisposable
{
    bool HasKey(string key);
    string? GetString(string key);
    long? GetInt(string key);
    double? GetReal(string key);
    void SetString(string key, string value);
    void SetInt(string key, long value);
    void SetReal(string key, double value);
    void Delete(string key);
    IReadOnlyCollection<string> Keys { get; }
    void Flush();
}
