using System.Collections;

namespace KxUL.Loader;

/// <summary>
/// Where the waiting loader gets table text: a cache of text resources that loads a path on
/// request (the resource manager of the app shell implements it).
/// </summary>
public interface IMasterTextSource
{
    /// <summary>
    /// A routine that ends once <paramref name="path"/> is cached, or once it is known that no
    /// resource is there (then nothing is cached). Ends at once when the path is already cached.
    /// </summary>
    IEnumerator LoadTextAsync(string path);

    /// <summary>The cached text of <paramref name="path"/>; a path that is not cached is an error.</summary>
    string GetCachedText(string path);
}
