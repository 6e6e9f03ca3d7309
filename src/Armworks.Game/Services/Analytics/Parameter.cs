using System.Globalization;

namespace KxUL.Logging;

/// <summary>What an analytics parameter holds: a 64-bit integer, a 64-bit real or a text.</summary>
public enum ParameterKind { Integer, Real, Text }

/// <summary>A named value sent with an analytics event.</summary>
public readonly struct Parameter
{
    private Parameter(string name, ParameterKind kind, long integer, double real, string? text)
    {
        Name = name;
        Kind = kind;
        Integer = integer;
        Real = real;
        Text = text;
    }

    public string Name { get; }
    public ParameterKind Kind { get; }
    public long Integer { get; }
    public double Real { get; }
    public string? Text { get; }

    public static Parameter Of(string name, long value) => new(name, ParameterKind.Integer, value, 0, null);
    public static Parameter Of(string name, double value) => new(name, ParameterKind.Real, 0, value, null);
    public static Parameter Of(string name, string value) => new(name, ParameterKind.Text, 0, 0, value);

    /// <summary>
    /// A parameter from a loosely typed value: whole numbers (and flags, as 0 or 1) are integers,
    /// fractions are reals, anything else is its invariant text.
    /// </summary>
    public static Parameter From(string name, object? value) => value switch
    {
        int i => Of(name, i),
        long l => Of(name, l),
        short s => Of(name, s),
        byte b => Of(name, b),
        bool f => Of(name, f ? 1L : 0L),
        float x => Of(name, (double)x),
        double d => Of(name, d),
        Enum e => Of(name, Convert.ToInt64(e, CultureInfo.InvariantCulture)),
        IFormattable f => Of(name, f.ToString(null, CultureInfo.InvariantCulture)),
        _ => Of(name, value?.ToString() ?? ""),
    };

    public override string ToString() => Kind switch
    {
        ParameterKind.Integer => $"{Name}={Integer.ToString(CultureInfo.InvariantCulture)}",
        ParameterKind.Real => $"{Name}={Real.ToString("R", CultureInfo.InvariantCulture)}",
        _ => $"{Name}=\"{Text}\"",
    };
}
