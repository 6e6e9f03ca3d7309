using System.Collections;
using KxUL.Loader;

namespace Armworks.Game.Tests.MasterData;

/// <summary>Small in-memory tables for the master-data tests.</summary>
internal static class MasterFixtures
{
    /// <summary>Rows of <typeparamref name="T"/> from CSV text, as the loader makes them.</summary>
    public static List<T> Parse<T>(string csv, string path = "MasterData/fixture") where T : IBaseMasterData, new() =>
        MasterDataLoader.LoadMasterData(new List<T>(), path, new DictionaryTextSource { [path] = csv });
}

/// <summary>A text cache over a dictionary; <see cref="LoadTextAsync"/> takes one frame per path not yet cached.</summary>
internal sealed class DictionaryTextSource : IMasterTextSource
{
    private readonly Dictionary<string, string> _available = [];
    private readonly Dictionary<string, string> _cached = [];

    public string this[string path]
    {
        set => _available[path] = value;
    }

    public int Loads { get; private set; }

    public IEnumerator LoadTextAsync(string path)
    {
        if (_cached.ContainsKey(path)) yield break;
        Loads++;
        yield return null;
        if (_available.TryGetValue(path, out var text)) _cached[path] = text;
    }

    public string GetCachedText(string path) =>
        _cached.TryGetValue(path, out var text) || _available.TryGetValue(path, out text)
            ? text
            : throw new KeyNotFoundException($"\"{path}\" is not cached");
}
