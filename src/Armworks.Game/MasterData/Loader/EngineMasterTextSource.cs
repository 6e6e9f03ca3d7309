using System.Collections;
using Armworks.Engine.Loop;
using Armworks.Engine.Resources;

namespace KxUL.Loader;

/// <summary>
/// A text source straight on the engine's resource store, for tools and tests that run without
/// the app shell: a load takes one frame, like the store's own requests, and the store caches
/// (unless <paramref name="keep"/> is false: then the texts are read and left out of the cache).
/// </summary>
public sealed class EngineMasterTextSource(ResourceStore store, bool keep = true) : IMasterTextSource
{
    public EngineMasterTextSource() : this(GameEngine.Current.Resources) { }

    public IEnumerator LoadTextAsync(string path)
    {
        if (!store.Exists(path)) yield break;
        yield return null;
        if (keep) store.LoadText(path);
    }

    public string GetCachedText(string path) => keep ? store.LoadText(path) : store.PeekText(path);
}
