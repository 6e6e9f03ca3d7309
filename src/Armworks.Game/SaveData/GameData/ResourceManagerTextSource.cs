using System.Collections;
using KxUL.Loader;
using KxUL.Manager;

namespace Armworks.SaveData;

/// <summary>
/// The resource manager's cache as the master-data loader's text source: the data managers load
/// their tables through it, so a table's text is fetched once per run and then read from the cache.
/// </summary>
public sealed class ResourceManagerTextSource(ResourceManager manager) : IMasterTextSource
{
    /// <summary>A source on the resource manager once it exists; none before.</summary>
    public static IMasterTextSource? Find() => ResourceManager.Inst is { } manager ? new ResourceManagerTextSource(manager) : null;

    public IEnumerator LoadTextAsync(string path) => manager.LoadTextAsync(path);

    public string GetCachedText(string path) =>
        manager.GetTextAsset(path) ?? throw new KeyNotFoundException($"resource '{path}' is not a text");
}
