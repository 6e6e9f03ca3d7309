using System.Text;
using Armworks.Engine.Audio;

namespace Armworks.Engine.Resources;

/// <summary>
/// Read-only assets addressed by extension-less paths ("MasterData/data_stage") under a root
/// folder (the game's "assets" folder), plus providers that synthesize assets for a path prefix.
///
/// A path finds, in this order: an asset from a provider whose prefix covers it (longest prefix
/// first; a provider may return null to pass); a file of exactly that name; the file with the
/// first extension of <see cref="ExtensionOrder"/>; the first other extension in ordinal order.
/// Audio clips look for ".wav" only. Text and bytes are cached once read, decoded clips and
/// provider assets once made (so a sound is synthesized once); a path that found nothing is
/// looked up again next time.
/// </summary>
public sealed class ResourceStore
{
    /// <summary>Which file wins when several share a path.</summary>
    public static readonly IReadOnlyList<string> ExtensionOrder = [".csv", ".txt", ".json", ".xml", ".png", ".wav"];

    private readonly string _root;
    private readonly List<(string Prefix, Func<string, object?> Provide)> _providers = [];
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _provided = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public ResourceStore(string rootFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(rootFolder);
        RootFolder = rootFolder;
        _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(rootFolder));
    }

    public string RootFolder { get; }

    /// <summary>
    /// Registers a provider for every path equal to or below <paramref name="prefix"/>
    /// ("Sound" covers "Sound/SE/click" but not "Soundtrack/x"). It gets the full path and returns
    /// the asset, or null for a path it does not make.
    /// </summary>
    public void AddProvider(string prefix, Func<string, object?> provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        var normalized = prefix.TrimEnd('/', '\\');
        if (normalized.Length > 0) normalized = ResourcePath.Normalize(normalized);
        _providers.Add((normalized, provider));
        // Longest prefix first; equal lengths keep their order of registration.
        var ordered = _providers.OrderByDescending(p => p.Prefix.Length).ToList();
        _providers.Clear();
        _providers.AddRange(ordered);
    }

    public bool Exists(string path)
    {
        var p = ResourcePath.Normalize(path);
        return _texts.ContainsKey(p) || _bytes.ContainsKey(p) || FromProvider(p) is not null || FindFile(p) is not null;
    }

    public string LoadText(string path)
    {
        var p = ResourcePath.Normalize(path);
        if (_texts.TryGetValue(p, out var cached)) return cached;
        var text = ReadText(p);
        _texts[p] = text;
        return text;
    }

    /// <summary>The text as <see cref="LoadText"/> gives it, without keeping it: a look that leaves the cache as it was.</summary>
    public string PeekText(string path)
    {
        var p = ResourcePath.Normalize(path);
        return _texts.TryGetValue(p, out var cached) ? cached : ReadText(p);
    }

    private string ReadText(string p) => FromProvider(p) switch
    {
        string s => s,
        byte[] b => Decode(b),
        _ => Decode(File.ReadAllBytes(FindFile(p) ?? throw new ResourceNotFoundException(p))),
    };

    public byte[] LoadBytes(string path)
    {
        var p = ResourcePath.Normalize(path);
        if (_bytes.TryGetValue(p, out var cached)) return cached;
        var bytes = FromProvider(p) switch
        {
            byte[] b => b,
            string s => Encoding.UTF8.GetBytes(s),
            _ => File.ReadAllBytes(FindFile(p) ?? throw new ResourceNotFoundException(p)),
        };
        _bytes[p] = bytes;
        return bytes;
    }

    /// <summary>
    /// The asset at <paramref name="path"/> as a <typeparamref name="T"/>: text and bytes from
    /// any source, an <see cref="AudioClip"/> from a provider or a 16-bit PCM ".wav" file, any
    /// other type from a provider; <see cref="object"/> takes a file as it is (a clip for ".wav",
    /// text for ".csv", ".txt", ".json" and ".xml", bytes otherwise). Throws <see cref="ResourceNotFoundException"/> when there is none.
    /// </summary>
    public T Load<T>(string path) where T : class =>
        TryLoad<T>(path) ?? throw new ResourceNotFoundException(ResourcePath.Normalize(path), typeof(T));

    /// <summary>As <see cref="Load{T}"/>, but null when nothing of that type is at the path.</summary>
    public T? TryLoad<T>(string path) where T : class
    {
        var p = ResourcePath.Normalize(path);
        if (typeof(T) == typeof(string)) return Exists(p) ? (T)(object)LoadText(p) : null;
        if (typeof(T) == typeof(byte[])) return Exists(p) ? (T)(object)LoadBytes(p) : null;
        if (FromProvider(p) is T provided) return provided;
        if (typeof(T) == typeof(AudioClip)) return LoadWav(p) as T;
        if (typeof(T) == typeof(object)) return LoadFileAsIs(p) as T;
        return null;
    }

    /// <summary>A load that completes on a later frame; yield it from a routine.</summary>
    public ResourceRequest<T> LoadAsync<T>(string path) where T : class
    {
        var p = ResourcePath.Normalize(path);
        return new ResourceRequest<T>(p, () => Load<T>(p));
    }

    private object? FromProvider(string path)
    {
        if (_provided.TryGetValue(path, out var cached)) return cached;
        foreach (var (prefix, provide) in _providers)
        {
            if (!ResourcePath.IsUnder(path, prefix)) continue;
            if (provide(path) is { } asset) return _provided[path] = asset;
        }
        return null;
    }

    // "Any asset" of a file: a clip for ".wav", text for the text formats, bytes for the rest.
    private object? LoadFileAsIs(string path)
    {
        if (FindFile(path) is not { } file) return null;
        return Path.GetExtension(file).ToLowerInvariant() switch
        {
            ".wav" => LoadWav(path),
            ".csv" or ".txt" or ".json" or ".xml" => LoadText(path),
            _ => LoadBytes(path),
        };
    }

    private AudioClip? LoadWav(string path)
    {
        if (_clips.TryGetValue(path, out var cached)) return cached;
        if (FindFile(path, ".wav") is not { } file) return null;
        return _clips[path] = WavDecoder.Decode(File.ReadAllBytes(file), path);
    }

    private string? FindFile(string path, string? onlyExtension = null)
    {
        var full = Path.GetFullPath(Path.Combine(_root, path));
        // Normalize already refuses "..", this is the last guard that nothing leaves the root.
        if (!full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;

        var folder = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        if (!Directory.Exists(folder)) return null;

        if (onlyExtension is not null) return File.Exists(full + onlyExtension) ? full + onlyExtension : null;
        if (File.Exists(full)) return full;

        string? best = null;
        var bestRank = int.MaxValue;
        foreach (var file in Directory.EnumerateFiles(folder, name + ".*"))
        {
            // The pattern also matches "name.x.y"; only one extension after the name counts.
            var extension = Path.GetExtension(file);
            if (Path.GetFileName(file).Length != name.Length + extension.Length) continue;
            var rank = IndexOf(extension);
            if (rank < bestRank || (rank == bestRank && string.CompareOrdinal(file, best) < 0))
            {
                best = file;
                bestRank = rank;
            }
        }
        return best;
    }

    private static int IndexOf(string extension)
    {
        for (var i = 0; i < ExtensionOrder.Count; i++)
            if (string.Equals(ExtensionOrder[i], extension, StringComparison.OrdinalIgnoreCase)) return i;
        return ExtensionOrder.Count;
    }

    // Shipped text is UTF-8; a byte-order mark is dropped.
    private static string Decode(byte[] bytes) =>
        bytes is [0xEF, 0xBB, 0xBF, ..] ? Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3) : Encoding.UTF8.GetString(bytes);
}
