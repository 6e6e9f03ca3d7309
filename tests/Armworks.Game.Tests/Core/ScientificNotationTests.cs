/*
 * Checks ToScientificStr, which writes amounts below 1000 in full and larger ones as three cut
 * digits with a power of ten. Both tests go through Scientific, which formats the amount as a
 * KxCurrency and again from its decimal text and requires the same result. The exponent is the
 * digit count less one.
 */
using System.Globalization;
using System.Numerics;
using Armworks.Core;

namespace Armworks.Game.Tests.Core;

public class ScientificNotationTests
{
    private static string Scientific(BigInteger amount)
    {
        var text = KxCurrency.ToScientificStr(new KxCurrency(amount));
        // The decimal-text form cuts the same digits.
        Assert.Equal(text, KxCurrency.ToScientificStr(amount.ToString(CultureInfo.InvariantCulture)));
        return text;
    }

    [Theory]
    [InlineData("0", "0")]
    [InlineData("7", "7")]
    [InlineData("999", "999")]
    [InlineData("-999", "-999")]
    [InlineData("1000", "1.00e3")]
    [InlineData("1234", "1.23e3")]
    [InlineData("1999", "1.99e3")]
    [InlineData("12345", "1.23e4")]
    [InlineData("999999", "9.99e5")]
    [InlineData("1000000000000000", "1.00e15")]
    [InlineData("1239999999999999", "1.23e15")]
    [InlineData("9223372036854775807", "9.22e18")]
    [InlineData("18446744073709551615", "1.84e19")]
    [InlineData("18446744073709551616", "1.84e19")]
    [InlineData("-1234", "-1.23e3")]
    [InlineData("-4567000000000000000000", "-4.56e21")]
    public void Three_cut_digits_and_the_power_of_ten_from_1000_on(string amount, string expected) =>
        Assert.Equal(expected, Scientific(BigInteger.Parse(amount, CultureInfo.InvariantCulture)));

    [Fact]
    public void Powers_of_ten_and_the_amounts_just_below_them_at_every_length_and_past_the_last_letter()
    {
        // Letters stop at 2043 digits ("999zz"); the scientific form goes on.
        int[] lengths = [.. Enumerable.Range(4, 60), 99, 100, 101, 300, 301, 308, 309, 2040, 2041, 2042, 2043, 2044, 2045, 2046, 3000, 10_000];
        // Starts at 4 because 10^3 - 1 is 999, which is written in full and has no exponent.
        foreach (var k in lengths)
        {
            var power = BigInteger.Pow(10, k);
            Assert.Equal($"1.00e{k}", Scientific(power));
            // k nines must show as 9.99; rounding would carry into the next power of ten.
            Assert.Equal($"9.99e{k - 1}", Scientific(power - 1));
            Assert.Equal($"1.00e{k}", Scientific(power + 1));
            // Half a power puts a 5 after the three digits: for k = 4 the amount is 1235000 and
            // must stay 1.23e6.
            Assert.Equal($"1.23e{k + 2}", Scientific(power * 123 + power / 2));
        }
    }
}
