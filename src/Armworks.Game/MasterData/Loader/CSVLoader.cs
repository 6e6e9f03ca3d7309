using System.Text;
using Armworks.Engine.Loop;

namespace KxUL.Loader;

/// <summary>
/// Reads the master-data dialect: one row per line, fields split at every comma (quotes do not
/// protect a comma), backslash-n inside a field for a line break, and surrounding double quotes
/// with doubled inner quotes. There is no header row and no comment syntax.
/// </summary>
public static class CSVLoader
{
    /// <summary>The rows of the text resource at <paramref name="path"/> (extension-less, under the assets folder).</summary>
    public static List<string[]> Load(string path) => ReadLine(GameEngine.Current.Resources.LoadText(path));

    /// <summary>The rows of <paramref name="text"/>, in order.</summary>
    public static List<string[]> ReadLine(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var rows = new List<string[]>();
        for (var start = 0; NextLine(text, ref start) is var (from, to);) rows.Add(SplitFields(text[from..to]));
        return rows;
    }

    /// <summary>How many rows <see cref="ReadLine"/> reads from <paramref name="text"/>, without reading them.</summary>
    public static int CountRows(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var count = 0;
        for (var start = 0; NextLine(text, ref start) is not null;) count++;
        return count;
    }

    // The line that begins at start, and start moved past its terminator; null at the end.
    // A line ends at "\n", "\r\n" or a lone "\r"; a terminator at the very end adds no row.
    private static (int From, int To)? NextLine(string text, ref int start)
    {
        if (start >= text.Length) return null;
        var from = start;
        var end = text.IndexOfAny(['\r', '\n'], start);
        if (end < 0)
        {
            start = text.Length;
            return (from, text.Length);
        }
        start = end + 1;
        if (text[end] == '\r' && start < text.Length && text[start] == '\n') start++;
        return (from, end);
    }

    private static string[] SplitFields(string line)
    {
        var fields = line.Split(',');
        for (var i = 0; i < fields.Length; i++) fields[i] = Unescape(fields[i]);
        return fields;
    }

    private static string Unescape(string field)
    {
        var value = field.Contains("\\n", StringComparison.Ordinal) ? field.Replace("\\n", "\n", StringComparison.Ordinal) : field;
        if (!value.Contains('"')) return value;
        // One quote off each end, then doubled quotes inside become single ones.
        if (value.StartsWith('"')) value = value[1..];
        if (value.EndsWith('"')) value = value[..^1];
        return value.Contains('"') ? new StringBuilder(value).Replace("\"\"", "\"").ToString() : value;
    }
}
