using System.Globalization;
using System.Numerics;

namespace Armworks.Tools.MasterDataGen;

/// <summary>Rounding and formatting helpers shared by the table builders.</summary>
public static class Numbers
{
    /// <summary>
    /// A positive amount rounded to three significant digits (whole numbers below 1000 are kept
    /// as whole numbers), so prices read cleanly: 1,230,000 rather than 1,227,513.
    /// </summary>
    public static BigInteger Round3(double value)
    {
        if (!double.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "amounts are positive");
        if (value < 1000) return new BigInteger(Math.Max(1, Math.Round(value)));
        var exponent = (int)Math.Floor(Math.Log10(value)) - 2;
        var mantissa = Math.Round(value / Math.Pow(10, exponent));
        if (mantissa >= 1000) { mantissa /= 10; exponent++; }
        return new BigInteger(mantissa) * BigInteger.Pow(10, exponent);
    }

    /// <summary>The next amount after <paramref name="previous"/> at three-digit resolution.</summary>
    public static BigInteger NextAbove(BigInteger previous)
    {
        if (previous < 1000) return previous + 1;
        var digits = previous.ToString(CultureInfo.InvariantCulture).Length;
        return previous + BigInteger.Pow(10, digits - 3);
    }

    /// <summary>Rounds a sequence of amounts to three digits and keeps it strictly rising.</summary>
    public static List<BigInteger> RisingRound3(IEnumerable<double> values)
    {
        var result = new List<BigInteger>();
        foreach (var v in values)
        {
            var r = Round3(v);
            if (result.Count > 0 && r <= result[^1]) r = NextAbove(result[^1]);
            result.Add(r);
        }
        return result;
    }

    /// <summary>
    /// Level price factors: growth that starts at <paramref name="start"/> and fades towards
    /// <paramref name="end"/> over about <paramref name="fade"/> levels; element L-1 is the price
    /// of leaving level L, relative to level 1.
    /// </summary>
    public static IEnumerable<double> FadingGrowth(int count, double start, double end, double fade)
    {
        var logValue = 0.0;
        for (var level = 1; level <= count; level++)
        {
            yield return Math.Exp(logValue);
            var growth = end + (start - end) * Math.Exp(-(level - 1) / fade);
            logValue += Math.Log(growth);
        }
    }

    public static BigInteger Pow2(int bits) => BigInteger.One << bits;

    public static string Text(BigInteger value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A real column in plain decimal notation (never an exponent): whole values as their digits,
    /// others as the shortest text that reads back as the same single-precision value.
    /// </summary>
    public static string Text(float value)
    {
        if (value == MathF.Truncate(value)) return new BigInteger(value).ToString(CultureInfo.InvariantCulture);
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.Contains('E', StringComparison.Ordinal)) throw new ArgumentOutOfRangeException(nameof(value), value, "no exponents in master data");
        return text;
    }

    public static string Flag(bool value) => value ? "1" : "0";
}
