using System.Collections.ObjectModel;

namespace Armworks.Core;

/// <summary>
/// Shared constants of the money display: the magnitude suffixes and the digit grouping.
/// Built once, on first use, and only read afterwards.
/// </summary>
public static class KxStaticCurrency
{
    /// <summary>Three zeros: what one suffix step adds when an amount is written back out in digits.</summary>
    public const string ZERO_3_DIGITS_STR = "000";

    /// <summary>Digits per suffix step, and the number of significant digits shown (the length of <see cref="ZERO_3_DIGITS_STR"/>).</summary>
    public const int MINIMUM_DIGIT_NUMBER = 3;

    // The array behind the public read-only view; the formatting code indexes it directly.
    internal static readonly string[] Suffixes = CreateCurrencyConst();

    /// <summary>Suffix per power of 1000: entry k stands for 1000^k (681 entries, "" to "zz").</summary>
    public static readonly ReadOnlyCollection<string> CURRENCY_REPRESENTATION = Array.AsReadOnly(Suffixes);

    /// <summary>The number of single-letter suffixes after the empty entry ("K", "M", "B", "T").</summary>
    internal const int NAMED_SUFFIX_COUNT = 4;

    /// <summary>Index of "aa", the first two-letter suffix.</summary>
    internal const int FIRST_PAIR_INDEX = NAMED_SUFFIX_COUNT + 1;

    /// <summary>
    /// Builds the suffix table: "" for amounts below 1000, then "K", "M", "B", "T", then every
    /// pair of lower-case letters "aa" .. "zz", first letter outermost.
    /// </summary>
    public static string[] CreateCurrencyConst()
    {
        const int letters = 'z' - 'a' + 1;
        var table = new string[FIRST_PAIR_INDEX + letters * letters];
        table[0] = string.Empty;
        table[1] = "K";
        table[2] = "M";
        table[3] = "B";
        table[4] = "T";
        int next = FIRST_PAIR_INDEX;
        for (char first = 'a'; first <= 'z'; first++)
        {
            for (char second = 'a'; second <= 'z'; second++)
            {
                table[next++] = string.Create(2, (first, second), static (span, pair) =>
                {
                    span[0] = pair.first;
                    span[1] = pair.second;
                });
            }
        }
        return table;
    }
}
