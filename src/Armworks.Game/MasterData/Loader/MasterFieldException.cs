namespace KxUL.Loader;

/// <summary>A field of a master row that is missing or does not convert; names its column.</summary>
public sealed class MasterFieldException(int column, string field, string? text, string problem)
    : FormatException(text == null
        ? $"column {column} ({field}) is missing"
        : $"column {column} ({field}): \"{text}\" {problem}")
{
    /// <summary>Column number, from 0.</summary>
    public int Column { get; } = column;

    /// <summary>The row field the column fills.</summary>
    public string Field { get; } = field;
}
