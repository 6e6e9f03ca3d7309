using System.Globalization;
using System.Numerics;
using Armworks.Core;

namespace Armworks.UI;

/// <summary>
/// How the upgrade window writes its figures: amounts in the money form ("87.3K"), counts as
/// whole numbers, per-second rates below 1000 with their fraction (three significant digits at
/// most, never more than two decimals: "0.37", "3.75", "37.5", "375"), and speeds with at most two
/// decimals and without the noise of single-precision sums ("0.1", never "0.100000024").
/// </summary>
public static class FigureText
{
    public static string Amount(KxCurrency amount) => amount.ToCurrencyStr();

    public static string Count(int count) => count.ToString(CultureInfo.InvariantCulture);

    /// <summary>A rate; fractions are cut off, as the game cuts every amount it divides.</summary>
    public static string Rate(AmountRate rate)
    {
        var whole = rate.Whole;
        if (BigInteger.Abs(whole.Value) >= 1000) return whole.ToCurrencyStr();
        var hundredths = (long)(rate.Amount.Value * 100 / rate.Seconds);
        var size = Math.Abs(hundredths);
        // Keep two decimals below 10, one below 100, none above.
        var step = size < 1000 ? 1 : size < 10000 ? 10 : 100;
        size -= size % step;
        var text = (size / 100m).ToString("0.##", CultureInfo.InvariantCulture);
        return hundredths < 0 && size != 0 ? "-" + text : text;
    }

    /// <summary>A speed to two decimals, halves away from zero, read at the precision a single-precision real holds.</summary>
    public static string Speed(float speed)
    {
        if (!float.IsFinite(speed)) return "0";
        var rounded = Math.Round((decimal)speed, 2, MidpointRounding.AwayFromZero);
        return rounded.ToString("0.##", CultureInfo.InvariantCulture);
    }

}
