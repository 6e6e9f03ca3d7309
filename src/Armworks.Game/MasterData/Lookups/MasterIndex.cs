using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>Indexes of loaded tables that refuse a duplicate key, naming the table and the line.</summary>
public static class MasterIndex
{
    /// <summary>
    /// A map from key to row for the rows of one table in file order (row i is on line i + 1);
    /// a key that occurs twice is a <see cref="MasterDataException"/> on the second line.
    /// </summary>
    public static Dictionary<TKey, T> ToUniqueMap<TKey, T>(IReadOnlyList<T> rows, Func<T, TKey> key, string path, string keyName)
        where TKey : notnull
    {
        var map = new Dictionary<TKey, T>(rows.Count);
        var lines = new Dictionary<TKey, int>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var k = key(rows[i]);
            if (lines.TryGetValue(k, out var first))
                throw new MasterDataException(path, i + 1, $"{keyName} {k} is already used on line {first}");
            lines[k] = i + 1;
            map[k] = rows[i];
        }
        return map;
    }
}
