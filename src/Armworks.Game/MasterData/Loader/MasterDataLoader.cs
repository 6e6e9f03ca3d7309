using System.Collections;
using System.Runtime.CompilerServices;
using Armworks.Engine.Loop;

namespace KxUL.Loader;

/// <summary>
/// Fills a list with master rows, one per CSV line, in file order. A row that does not convert
/// stops the load with a <see cref="MasterDataException"/> naming the table, the line and the
/// column; the rows before it stay in the list.
/// </summary>
public static class MasterDataLoader
{
    /// <summary>Reads the table at <paramref name="path"/> from the engine's resources at once.</summary>
    public static List<T> LoadMasterData<T>(List<T> list, string path) where T : IBaseMasterData, new()
    {
        List<string[]> rows;
        try
        {
            rows = CSVLoader.Load(path);
        }
        catch (Exception e) when (e is not MasterDataException)
        {
            throw new MasterDataException(path, null, e.Message, e);
        }
        return Fill(list, path, rows);
    }

    /// <summary>Reads the table from <paramref name="source"/>'s cache; the path must have been loaded there before.</summary>
    public static List<T> LoadMasterData<T>(List<T> list, string path, IMasterTextSource source) where T : IBaseMasterData, new()
    {
        string text;
        try
        {
            text = source.GetCachedText(path);
        }
        catch (Exception e)
        {
            throw new MasterDataException(path, null, e.Message, e);
        }
        if (_keeping is { } keeping)
        {
            var start = list.Count;
            Fill(list, path, CSVLoader.ReadLine(text));
            keeping.Tables[path] = (text, list.GetRange(start, list.Count - start));
            return list;
        }
        // The very same text parses to the very same rows: those handed over are taken, once.
        if (GameEngine.CurrentOrNull is { } engine && HandedOver.TryGetValue(engine, out var handed)
            && handed.Tables.Remove(path, out var earlier) && ReferenceEquals(earlier.Rows.GetType(), typeof(List<T>))
            && string.Equals(earlier.Text, text, StringComparison.Ordinal))
        {
            list.AddRange((List<T>)earlier.Rows);
            return list;
        }
        return Fill(list, path, CSVLoader.ReadLine(text));
    }

    [ThreadStatic] private static ParsedTables? _keeping;
    private static readonly ConditionalWeakTable<GameEngine, ParsedTables> HandedOver = new();

    /// <summary>
    /// While the returned scope is open, every table this thread loads is also kept in
    /// <paramref name="tables"/> as it was parsed. The start checks every table before the
    /// game's owners load them one by one; handed over, the check's rows spare them the parse.
    /// </summary>
    public static IDisposable KeepParsedTables(ParsedTables tables)
    {
        var outer = _keeping;
        _keeping = tables;
        return new EndKeeping(outer);
    }

    /// <summary>
    /// From now on the first load on <paramref name="engine"/> of a path kept in
    /// <paramref name="tables"/>, with the same text, takes the kept rows instead of parsing.
    /// </summary>
    public static void HandOver(GameEngine engine, ParsedTables tables) => HandedOver.AddOrUpdate(engine, tables);

    private sealed class EndKeeping(ParsedTables? outer) : IDisposable
    {
        public void Dispose() => _keeping = outer;
    }

    /// <summary>
    /// The waiting load, for a routine to yield: waits frame by frame until <paramref name="source"/>
    /// gives a text source, lets it load the path, then fills the list unless it already holds
    /// rows (a table is parsed at most once into a list; clear it to read it again).
    /// </summary>
    public static IEnumerator LoadMasterDataAsync<T>(List<T> list, string path, Func<IMasterTextSource?> source)
        where T : IBaseMasterData, new()
    {
        IMasterTextSource? found;
        while ((found = source()) == null) yield return null;
        var load = found.LoadTextAsync(path);
        while (load.MoveNext()) yield return load.Current;
        if (list.Count == 0) LoadMasterData(list, path, found);
    }

    /// <summary>The waiting load on the engine's resource store.</summary>
    public static IEnumerator LoadMasterDataAsync<T>(List<T> list, string path) where T : IBaseMasterData, new()
    {
        var source = new EngineMasterTextSource();
        return LoadMasterDataAsync(list, path, () => source);
    }

    private static List<T> Fill<T>(List<T> list, string path, List<string[]> rows) where T : IBaseMasterData, new()
    {
        // Every table is looked up by row; an empty one leaves its owner waiting forever.
        if (rows.Count == 0) throw new MasterDataException(path, null, "the table is empty");
        for (var i = 0; i < rows.Count; i++)
        {
            var row = new T();
            try
            {
                row.Input(rows[i]);
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException or ArgumentException)
            {
                throw new MasterDataException(path, i + 1, e.Message, e);
            }
            list.Add(row);
        }
        return list;
    }
}

/// <summary>Tables as they were parsed, by path: the text and the rows read from it.</summary>
public sealed class ParsedTables
{
    internal Dictionary<string, (string Text, object Rows)> Tables { get; } = new(StringComparer.Ordinal);
}
