/*
 * Gives KxCurrency its named arithmetic, its reading of text and a few helpers for lists,
 * percentages and ratios. The arithmetic unwraps Value, lets BigInteger do the work and wraps the
 * result in a new amount, so nothing is changed in place. Text comes in by two routes: Parse and
 * TryParse without a style share the strict IsPlainInteger check, while the overloads that take a
 * style or a provider go straight to BigInteger and accept whatever those settings allow.
 */
using System.Globalization;
using System.Numerics;

namespace Armworks.Core;

public readonly partial struct KxCurrency
{
    public static KxCurrency Abs(KxCurrency value) => new(BigInteger.Abs(value.Value));
    public static KxCurrency Add(KxCurrency left, KxCurrency right) => new(left.Value + right.Value);
    public static int Compare(KxCurrency left, KxCurrency right) => BigInteger.Compare(left.Value, right.Value);
    /// <summary>
    /// The quotient is cut toward zero, so -7 by 2 gives -3; a zero divisor throws
    /// DivideByZeroException.
    /// </summary>
    public static KxCurrency Divide(KxCurrency dividend, KxCurrency divisor) => new(dividend.Value / divisor.Value);

    /// <summary>
    /// The remainder takes the sign of the dividend, so quotient * divisor + remainder gives the
    /// dividend back: -7 by 2 is -3 with remainder -1.
    /// </summary>
    public static KxCurrency DivRem(KxCurrency dividend, KxCurrency divisor, out KxCurrency remainder)
    {
        var quotient = BigInteger.DivRem(dividend.Value, divisor.Value, out BigInteger rest);
        remainder = new KxCurrency(rest);
        return new KxCurrency(quotient);
    }

    /// <summary>
    /// The result is never negative, whatever the signs; with one zero argument it is the absolute
    /// value of the other.
    /// </summary>
    public static KxCurrency GreatestCommonDivisor(KxCurrency left, KxCurrency right) =>
        new(BigInteger.GreatestCommonDivisor(left.Value, right.Value));

    /// <summary>
    /// Works on amounts far too large for a double, because only the logarithm has to fit. Zero
    /// gives negative infinity and a negative amount gives NaN, neither of them an exception.
    /// </summary>
    public static double Log(KxCurrency value) => BigInteger.Log(value.Value);
    public static double Log(KxCurrency value, double baseValue) => BigInteger.Log(value.Value, baseValue);
    public static double Log10(KxCurrency value) => BigInteger.Log10(value.Value);

    /// <summary>
    /// A negative exponent throws ArgumentOutOfRangeException and a zero modulus
    /// DivideByZeroException.
    /// </summary>
    public static KxCurrency ModPow(KxCurrency value, KxCurrency exponent, KxCurrency modulus) =>
        new(BigInteger.ModPow(value.Value, exponent.Value, modulus.Value));

    public static KxCurrency Multiply(KxCurrency left, KxCurrency right) => new(left.Value * right.Value);
    public static KxCurrency Negate(KxCurrency value) => new(-value.Value);
    /// <summary>
    /// A negative exponent throws ArgumentOutOfRangeException; an exponent of 0 gives 1.
    /// </summary>
    public static KxCurrency Pow(KxCurrency value, int exponent) => new(BigInteger.Pow(value.Value, exponent));
    public static KxCurrency Remainder(KxCurrency dividend, KxCurrency divisor) => new(dividend.Value % divisor.Value);
    public static KxCurrency Subtract(KxCurrency left, KxCurrency right) => new(left.Value - right.Value);

    /// <summary>
    /// Reads the plain decimal text of an amount: an optional "-" and the digits 0-9, nothing else
    /// (no blanks, no "+", no grouping). Anything else is a <see cref="FormatException"/>.
    /// </summary>
    public static KxCurrency Parse(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // Checked first because AllowLeadingSign on its own would also let "+5" through.
        if (!IsPlainInteger(value))
            throw new FormatException("The text is not a whole amount (an optional '-' followed by digits).");
        return new KxCurrency(BigInteger.Parse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Skips the strict check: with AllowThousands, for instance, "1,000" is read as 1000.
    /// </summary>
    public static KxCurrency Parse(string value, NumberStyles style) =>
        new(BigInteger.Parse(value, style, CultureInfo.InvariantCulture));

    /// <summary>
    /// Without a style BigInteger uses NumberStyles.Integer, so surrounding blanks and a leading
    /// sign, as the provider writes it, are accepted.
    /// </summary>
    public static KxCurrency Parse(string value, IFormatProvider? provider) =>
        new(BigInteger.Parse(value, provider));

    public static KxCurrency Parse(string value, NumberStyles style, IFormatProvider? provider) =>
        new(BigInteger.Parse(value, style, provider));

    /// <summary>Like <see cref="Parse(string)"/>, reporting a malformed text by its result.</summary>
    public static bool TryParse(string? value, out KxCurrency result)
    {
        // On failure parsed is zero, so the caller gets a zero amount along with false and must
        // check the result to tell it from a real "0".
        bool ok = TryParse(value, out BigInteger parsed);
        result = new KxCurrency(parsed);
        return ok;
    }

    /// <summary>Like <see cref="Parse(string)"/>, into the integer itself.</summary>
    public static bool TryParse(string? value, out BigInteger result)
    {
        // Null counts as malformed text here, whereas Parse throws on it.
        if (value is null || !IsPlainInteger(value))
        {
            result = BigInteger.Zero;
            return false;
        }
        return BigInteger.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result);
    }

    public static bool TryParse(string? value, NumberStyles style, IFormatProvider? provider, out BigInteger result) =>
        BigInteger.TryParse(value, style, provider, out result);

    /// <summary>The smallest amount of a list that is not empty.</summary>
    public static KxCurrency Min(params IReadOnlyList<KxCurrency> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        // The first entry seeds the search, so an empty list fails on this index; there is no
        // neutral amount to return.
        var min = list[0];
        for (int i = 1; i < list.Count; i++)
        {
            if (list[i].Value < min.Value) min = list[i];
        }
        return min;
    }

    /// <summary>The largest amount of a list that is not empty.</summary>
    public static KxCurrency Max(params IReadOnlyList<KxCurrency> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var max = list[0];
        for (int i = 1; i < list.Count; i++)
        {
            // Strictly greater, so among equal amounts the earliest one is kept.
            if (list[i].Value > max.Value) max = list[i];
        }
        return max;
    }

    /// <summary>This amount times a percentage (150 = 1.5 times), truncated toward zero.</summary>
    public KxCurrency RateCalculation(int rate) => new(Value * rate / 100);

    /// <summary>other / this, cut to nine decimals. Throws <see cref="DivideByZeroException"/> on a zero amount.</summary>
    public double Ratio(KxCurrency other) => (double)(other.Value * 1_000_000_000 / Value) / 1e9;

    /// <summary>
    /// Accepts one optional "-" and then at least one ASCII digit: "-0" and "007" pass, while "",
    /// "-", "--5" and "1.5" do not. Digits of other scripts fail too, which char.IsDigit would let
    /// through.
    /// </summary>
    private static bool IsPlainInteger(ReadOnlySpan<char> text)
    {
        if (text.Length > 0 && text[0] == '-') text = text[1..];
        if (text.IsEmpty) return false;
        foreach (char c in text)
        {
            if (!char.IsAsciiDigit(c)) return false;
        }
        return true;
    }
}
