using System.Collections;
using Armworks.Engine.Objects;
using Armworks.Engine.Rendering;
using KxUL.Behaviour;
using KxUL.Utils;

namespace KxUL.Manager;

/// <summary>Loads built-in assets by path and keeps them; a path is never loaded twice.</summary>
public class ResourceManager : SingletonBehaviour<ResourceManager>
{
    private readonly Dictionary<string, object> _assets = [];
    private readonly Dictionary<string, AtlasSprite> _atlasAssets = [];

    public bool IsCached(string path) => _assets.ContainsKey(path);

    /// <summary>Loads the asset at <paramref name="path"/> into the cache; finishes at once when it is there.</summary>
    public IEnumerator LoadAsync<T>(string path) where T : class
    {
        if (_assets.ContainsKey(path)) yield break;
        var request = Engine.Resources.LoadAsync<T>(path);
        yield return request;
        if (request.Asset != null) _assets.TryAdd(path, request.Asset);
    }

    public IEnumerator LoadAsync(string path) => LoadAsync<object>(path);
    public IEnumerator LoadSpriteAsync(string path) => LoadAsync<Sprite>(path);
    public IEnumerator LoadTextAsync(string path) => LoadAsync<string>(path);

    /// <summary>Waits until <paramref name="path"/> is cached.</summary>
    public IEnumerator ExistAsync(string path)
    {
        while (!_assets.ContainsKey(path)) yield return null;
    }

    /// <summary>The cached asset if it is a T; a path that is not cached is an error.</summary>
    public T? GetAsset<T>(string path) where T : class
    {
        if (!_assets.TryGetValue(path, out var asset))
            throw new KeyNotFoundException($"resource '{path}' is not loaded");
        return asset as T;
    }

    public Sprite? GetSprite(string path) => GetAsset<Sprite>(path);
    public Prefab? GetTemplate(string path) => GetAsset<Prefab>(path);

    public T? GetTemplate<T>(string path) where T : class
    {
        var prefab = GetTemplate(path);
        return prefab?.Build().GetComponent<T>();
    }

    public string? GetTextAsset(string path) => GetAsset<string>(path);

    public StringReader? GetStringReader(string path) => GetTextAsset(path) is { } text ? new StringReader(text) : null;

    /// <summary>The sprite sheet at <paramref name="path"/>, loaded at once the first time.</summary>
    public AtlasSprite GetAtlasSprite(string path)
    {
        if (_atlasAssets.TryGetValue(path, out var atlas)) return atlas;
        atlas = new AtlasSprite(Engine.Resources.TryLoad<Sprite[]>(path) ?? []);
        _atlasAssets[path] = atlas;
        _assets[path] = atlas;
        return atlas;
    }

    public void Remove(string path) => _assets.Remove(path);
    public void RemoveAll() => _assets.Clear();
}

public sealed class KxResourceManager : ResourceManager;
