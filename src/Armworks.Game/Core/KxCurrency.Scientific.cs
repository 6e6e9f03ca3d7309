using System.Globalization;
using System.Numerics;

namespace Armworks.Core;

// The scientific form of the money display ("1.23e15"), the player's alternative to the
// letters. It keeps what the letters promise: amounts below 1000 show as their digits, larger
// ones show three significant digits cut off (never rounded up), and the power of ten follows
// "e". Unlike the letters it has no last suffix, so no amount is capped.
public readonly partial struct KxCurrency
{
    /// <summary>The display text of an amount in the scientific form: "999", "1.00e3", "-4.56e16".</summary>
    public static string ToScientificStr(KxCurrency value)
    {
        BigInteger v = value.Value;
        bool negative = v.Sign < 0;
        BigInteger size = negative ? BigInteger.Negate(v) : v;
        if (size < 1000) return v.ToString(CultureInfo.InvariantCulture);

        long bits = size.GetBitLength();
        int lead, length;
        if (bits < 64)
        {
            (lead, length) = LeadingDigits.Of((ulong)size);
        }
        else if (bits < LeadingDigits.CappedBits)
        {
            (lead, length) = LeadingDigits.Of(size);
        }
        else
        {
            // Beyond the letters' last suffix: no play reaches it, so writing the digits out is fine.
            string digits = size.ToString(CultureInfo.InvariantCulture);
            return Scientific(negative, digits, digits.Length);
        }
        Span<char> first = [(char)('0' + lead / 100), (char)('0' + lead / 10 % 10), (char)('0' + lead % 10)];
        return Scientific(negative, first, length);
    }

    /// <summary>The scientific form of a plain decimal text, cut by its length alone.</summary>
    public static string ToScientificStr(string decimalText)
    {
        ArgumentNullException.ThrowIfNull(decimalText);
        bool negative = decimalText.StartsWith('-');
        ReadOnlySpan<char> digits = negative ? decimalText.AsSpan(1) : decimalText;
        return digits.Length <= Digits ? decimalText : Scientific(negative, digits, digits.Length);
    }

    // "d.dd" from the first three digits, then "e" and the power of ten of an amount of 'length' digits.
    private static string Scientific(bool negative, ReadOnlySpan<char> first, int length)
    {
        Span<char> text = stackalloc char[16];
        int w = 0;
        if (negative) text[w++] = '-';
        text[w++] = first[0];
        text[w++] = '.';
        text[w++] = first[1];
        text[w++] = first[2];
        text[w++] = 'e';
        (length - 1).TryFormat(text[w..], out int written, provider: CultureInfo.InvariantCulture);
        return new string(text[..(w + written)]);
    }
}
