namespace KxUL.Loader;

/// <summary>
/// Broken shipped master data: names the table, the line (from 1) and, when known, the column
/// and field, so the start can stop with a message that says where to look.
/// </summary>
public sealed class MasterDataException : Exception
{
    public MasterDataException(string path, int? line, string problem, Exception? inner = null)
        : base(Describe(path, line, problem), inner)
    {
        Path = path;
        Line = line;
        if (inner is MasterFieldException field)
        {
            Column = field.Column;
            Field = field.Field;
        }
    }

    /// <summary>The table's resource path, for example "MasterData/data_stage_mine".</summary>
    public string Path { get; }

    /// <summary>Line of the table, from 1; none when the problem is the table as a whole.</summary>
    public int? Line { get; }

    /// <summary>Column of the bad field, from 0, when one field is at fault.</summary>
    public int? Column { get; }

    public string? Field { get; }

    private static string Describe(string path, int? line, string problem) =>
        line is { } l ? $"master data {path}, line {l}: {problem}" : $"master data {path}: {problem}";
}
