using System.Text;

namespace Armworks.Tools.MasterDataGen;

/// <summary>One master table: its file name (without extension) and its rows, no header.</summary>
public sealed class CsvTable(string name, IEnumerable<string[]> rows)
{
    public string Name { get; } = name;
    public IReadOnlyList<string[]> Rows { get; } = rows.ToList();

    /// <summary>
    /// The file text in the game's dialect: fields joined by commas, a line feed after every row,
    /// line breaks inside a text written as backslash-n, double quotes doubled inside quotes.
    /// The dialect cannot hold a comma inside a field, so one is refused here.
    /// </summary>
    public string ToText()
    {
        var text = new StringBuilder();
        for (var r = 0; r < Rows.Count; r++)
        {
            var row = Rows[r];
            for (var c = 0; c < row.Length; c++)
            {
                if (c > 0) text.Append(',');
                text.Append(Encode(row[c], r, c));
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    private string Encode(string field, int row, int column)
    {
        if (field.Contains(',')) throw new InvalidOperationException($"{Name} row {row + 1} column {column}: a field cannot hold a comma: {field}");
        if (field.Contains("\\n", StringComparison.Ordinal) || field.Contains('\r'))
            throw new InvalidOperationException($"{Name} row {row + 1} column {column}: unsupported characters in {field}");
        var encoded = field.Replace("\n", "\\n", StringComparison.Ordinal);
        return encoded.Contains('"') ? "\"" + encoded.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : encoded;
    }
}
