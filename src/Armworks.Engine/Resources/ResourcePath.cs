namespace Armworks.Engine.Resources;

/// <summary>
/// Checks resource paths: "/"-separated names below the root. A path that could leave the root
/// ("..", an absolute or drive path) or that names no file ("", "a//b", wildcards) is refused.
/// </summary>
internal static class ResourcePath
{
    private static readonly char[] Forbidden = [':', '*', '?', '\0'];

    /// <summary>The path with "\" read as "/", or an <see cref="ArgumentException"/> naming it.</summary>
    public static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var normalized = path.Replace('\\', '/');
        if (normalized.Length == 0 || normalized[0] == '/' || Path.IsPathRooted(path) || normalized.IndexOfAny(Forbidden) >= 0)
            throw Invalid(path);
        foreach (var segment in normalized.Split('/'))
            // Only dots and blanks ("..", ". .") could be read as a parent folder somewhere.
            if (segment.Trim(' ', '.').Length == 0) throw Invalid(path);
        return normalized;
    }

    /// <summary>Whether <paramref name="path"/> is <paramref name="prefix"/> or lies below it.</summary>
    public static bool IsUnder(string path, string prefix) =>
        prefix.Length == 0 ||
        (path.StartsWith(prefix, StringComparison.Ordinal) && (path.Length == prefix.Length || path[prefix.Length] == '/'));

    private static ArgumentException Invalid(string path) =>
        new($"\"{path}\" is not a resource path: use names separated by \"/\" below the resource folder.", nameof(path));
}
