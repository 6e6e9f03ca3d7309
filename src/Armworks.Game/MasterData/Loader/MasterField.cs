using System.Globalization;
using Armworks.Core;

namespace KxUL.Loader;

/// <summary>
/// Field conversions for <see cref="IBaseMasterData.Input"/>: each reads one column and reports a
/// missing or malformed field with its column and the name of the field it fills.
/// </summary>
public static class MasterField
{
    public static string Text(string[] vs, int column, string field) =>
        column < vs.Length ? vs[column] : throw new MasterFieldException(column, field, null, "");

    /// <summary>An optional sign and decimal digits; no blanks.</summary>
    public static int Int(string[] vs, int column, string field)
    {
        var text = Text(vs, column, field);
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new MasterFieldException(column, field, text, "is not a whole number");
    }

    /// <summary>A decimal number with a point as decimal separator.</summary>
    public static float Real(string[] vs, int column, string field)
    {
        var text = Text(vs, column, field);
        return float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
               && float.IsFinite(value)
            ? value
            : throw new MasterFieldException(column, field, text, "is not a number");
    }

    /// <summary>An amount of money: decimal digits only (no sign, suffix or decimal point).</summary>
    public static KxCurrency Money(string[] vs, int column, string field)
    {
        var text = Text(vs, column, field);
        return text.Length > 0 && text[0] != '-' && KxCurrency.TryParse(text, out KxCurrency value)
            ? value
            : throw new MasterFieldException(column, field, text, "is not an amount of money");
    }

    /// <summary>An integer flag: 1 is true, any other integer false.</summary>
    public static bool Flag(string[] vs, int column, string field) => Int(vs, column, field) == 1;

    /// <summary>An enumeration stored as its number.</summary>
    public static TEnum IntEnum<TEnum>(string[] vs, int column, string field) where TEnum : struct, Enum =>
        (TEnum)Enum.ToObject(typeof(TEnum), Int(vs, column, field));

    /// <summary>An enumeration by member name or number; a name that is no member reads as the member 0.</summary>
    public static TEnum NamedEnum<TEnum>(string[] vs, int column, string field) where TEnum : struct, Enum
    {
        var text = Text(vs, column, field);
        return Enum.TryParse<TEnum>(text, ignoreCase: false, out var value) ? value : default;
    }
}
