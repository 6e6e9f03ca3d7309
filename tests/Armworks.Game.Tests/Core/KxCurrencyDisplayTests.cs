using System.Numerics;
using Armworks.Core;

namespace Armworks.Game.Tests.Core;

public class KxCurrencyDisplayTests
{
    [Theory]
    [InlineData("0", "0")]
    [InlineData("7", "7")]
    [InlineData("999", "999")]
    [InlineData("1000", "1.00K")]
    [InlineData("1234", "1.23K")]
    [InlineData("1999", "1.99K")]
    [InlineData("10000", "10.0K")]
    [InlineData("12345", "12.3K")]
    [InlineData("100000", "100K")]
    [InlineData("123456", "123K")]
    [InlineData("999999", "999K")]
    [InlineData("1234567", "1.23M")]
    [InlineData("9223372036854775807", "9.22ab")]
    [InlineData("18446744073709551616", "18.4ab")]
    [InlineData("-1234", "-1.23K")]
    [InlineData("-123", "-123")]
    [InlineData("-999999", "-999K")]
    public void Amounts_show_three_cut_digits_and_a_suffix(string amount, string expected)
    {
        var value = KxCurrency.Parse(amount);
        Assert.Equal(expected, value.ToCurrencyStr());
        Assert.Equal(expected, KxCurrency.ToCurrencyStr(value));
        Assert.Equal(expected, KxCurrency.ToCurrencyStr(amount));
        Assert.Equal(expected, KxAppDefine.MoneyString(value));
    }

    [Theory]
    [InlineData(12, "1.00T")]
    [InlineData(15, "1.00aa")]
    [InlineData(18, "1.00ab")]
    [InlineData(90, "1.00az")]
    [InlineData(93, "1.00ba")]
    [InlineData(2040, "1.00zz")]
    [InlineData(2042, "100zz")]
    [InlineData(2043, "999zz")]
    [InlineData(5000, "999zz")]
    public void Powers_of_ten_walk_the_suffix_table(int exponent, string expected)
    {
        var value = new KxCurrency(BigInteger.Pow(10, exponent));
        Assert.Equal(expected, value.ToCurrencyStr());
        Assert.Equal("-" + expected, (-value).ToCurrencyStr());
    }

    [Fact]
    public void The_largest_zz_amount_still_shows_its_digits()
    {
        // 2043 digits, all nines but the first: the last amount that is cut rather than capped.
        var value = KxCurrency.Parse("8" + new string('9', 2042));
        Assert.Equal("899zz", value.ToCurrencyStr());
    }

    [Fact]
    public void Every_length_formats_the_same_from_the_amount_and_from_its_text()
    {
        // Covers the small-number, the written-out and the too-large paths at every digit count,
        // including the lengths around the bit-length cut-off of the too-large path.
        const string pattern = "7319284650";
        for (int length = 1; length <= 2060; length++)
        {
            var text = string.Concat(Enumerable.Repeat(pattern, length / pattern.Length + 1))[..length];
            var value = KxCurrency.Parse(text);
            Assert.Equal(KxCurrency.ToCurrencyStr(text), value.ToCurrencyStr());
            Assert.Equal(KxCurrency.ToCurrencyStr("-" + text), (-value).ToCurrencyStr());
        }
        for (int bits = 6770; bits <= 6810; bits++)
        {
            var value = new KxCurrency(BigInteger.Pow(2, bits) - 1);
            Assert.Equal(KxCurrency.ToCurrencyStr(value.ToString()), value.ToCurrencyStr());
        }
        // Powers of two on both sides of zero: -2^k takes one bit more than its bit length says,
        // which at a whole number of words is one word more.
        for (int bits = 60; bits <= 6800; bits++)
        {
            var power = BigInteger.Pow(2, bits);
            foreach (var value in new[] { power, -power, -power + 1, -power - 1 })
            {
                var amount = new KxCurrency(value);
                Assert.Equal(KxCurrency.ToCurrencyStr(value.ToString()), amount.ToCurrencyStr());
            }
        }
    }

    [Fact]
    public void Amounts_at_digit_boundaries_format_exactly()
    {
        // Round amounts and runs of nines sit right on the edge between two displays; each must
        // land on the side its digits say.
        int[] leads = [1, 99, 100, 123, 199, 999, 1000];
        for (int exponent = 16; exponent <= 2044; exponent += exponent < 100 ? 1 : 17)
        {
            foreach (int lead in leads)
            {
                var at = lead * BigInteger.Pow(10, exponent - 3);
                foreach (var value in new[] { at - 1, at, at + 1 })
                {
                    var amount = new KxCurrency(value);
                    Assert.Equal(KxCurrency.ToCurrencyStr(amount.ToString()), amount.ToCurrencyStr());
                }
            }
        }
    }

    [Fact]
    public void Random_amounts_format_the_same_from_the_amount_and_from_its_text()
    {
        var rng = new Random(99);
        for (int i = 0; i < 3000; i++)
        {
            var bytes = new byte[1 + rng.Next(860)];
            rng.NextBytes(bytes);
            var amount = new KxCurrency(bytes);
            Assert.Equal(KxCurrency.ToCurrencyStr(amount.ToString()), amount.ToCurrencyStr());
        }
    }

    [Fact]
    public void Large_amounts_are_read_in_place_as_the_words_they_write()
    {
        // The display reads the integer's words where they lie; this holds the runtime to the
        // layout it assumes (size words, sign apart, no zero word on top).
        Assert.True(LeadingDigits.WordsInPlace);
        var rng = new Random(5);
        for (int i = 0; i < 2000; i++)
        {
            var bytes = new byte[8 + rng.Next(900)];
            rng.NextBytes(bytes);
            var amount = new BigInteger(bytes);
            if (amount.IsZero) continue;
            Assert.Equal(LeadingDigits.CopyWords(amount), LeadingDigits.SizeWords(amount).ToArray());
        }
    }

    [Fact]
    public void The_cached_powers_hold_for_every_bit_count_up_to_the_cap()
    {
        // The first digits rest on two tables: the power of ten picked from a bit count alone,
        // and the 64-bit reciprocals of the powers, which must never be too high (so an estimate
        // can only fall short) and at most one unit too low.
        for (int bits = 10; bits < LeadingDigits.CappedBits; bits++)
        {
            int e = LeadingDigits.BaseExponent(bits);
            Assert.True(Powers[e + 2] <= BigInteger.Pow(2, bits - 1) && BigInteger.Pow(2, bits - 1) < Powers[e + 3], $"{bits} bits: 10^{e}");
        }
        var limit = BigInteger.Pow(2, 64);
        for (int e = 0; e <= LeadingDigits.BaseExponent(LeadingDigits.CappedBits - 1); e++)
        {
            var r = LeadingDigits.ReciprocalOf(e);
            Assert.Equal(Powers[e].GetBitLength(), r.Bits);
            var exact = BigInteger.Min((BigInteger.One << (63 + r.Bits)) / Powers[e], limit - 1);
            Assert.True(r.Value == exact || r.Value == exact - 1, $"10^-{e}: {r.Value} against {exact}");
        }
    }

    // 100,000 amounts of each shape against the display of their written-out digits. Round
    // amounts, powers of ten next door and runs of nines sit on a digit boundary, where the first
    // digits come from an exact comparison rather than the logarithm.
    [Theory]
    [InlineData("random")]
    [InlineData("round")]
    [InlineData("power of ten plus or minus one")]
    [InlineData("run of nines")]
    [InlineData("lengths around the cap")]
    public void Generated_amounts_show_what_their_digits_say(string shape)
    {
        var rng = new Random(shape.Sum(c => c));
        for (int i = 0; i < 100_000; i++)
        {
            var value = GeneratedAmount(shape, rng);
            var amount = new KxCurrency(value);
            var expected = KxCurrency.ToCurrencyStr(value.ToString());
            if (expected != amount.ToCurrencyStr()) Assert.Fail($"{shape} amount {value}: {amount.ToCurrencyStr()} instead of {expected}");
        }
    }

    private static readonly BigInteger[] Powers = [.. Enumerable.Range(0, 2061).Select(k => BigInteger.Pow(10, k))];

    private static BigInteger GeneratedAmount(string shape, Random rng)
    {
        switch (shape)
        {
            case "random":
                var bytes = new byte[1 + rng.Next(860)];
                rng.NextBytes(bytes);
                bytes[^1] &= 0x7f;
                return new BigInteger(bytes);
            case "round":
                // A table price: one to three leading digits, then zeros.
                return rng.Next(1, 1000) * Powers[rng.Next(2058)];
            case "power of ten plus or minus one":
                return Powers[rng.Next(1, 2061)] + (rng.Next(2) == 0 ? 1 : -1);
            case "run of nines":
                // Leading digits, a run of nines, then zeros or nothing: 1499..9, 99..900, 99..9.
                var nines = rng.Next(1, 1500);
                var tail = rng.Next(3) == 0 ? 0 : rng.Next(500);
                return ((rng.Next(0, 1000) + 1) * Powers[nines] - 1) * Powers[tail];
            default:
                // 2038 to 2050 digits: random, round and all nines, across the last suffix.
                int length = rng.Next(2038, 2051);
                return rng.Next(3) switch
                {
                    0 => rng.Next(100, 1000) * Powers[length - 3] + new BigInteger(rng.NextInt64()) * Powers[length - 30],
                    1 => rng.Next(100, 1000) * Powers[length - 3],
                    _ => Powers[length] - 1,
                };
        }
    }

    [Fact]
    public void Empty_text_shows_as_empty()
    {
        Assert.Equal("", KxCurrency.ToCurrencyStr(""));
    }

    [Fact]
    public void Suffix_table_has_681_distinct_entries_in_order()
    {
        var table = KxStaticCurrency.CURRENCY_REPRESENTATION;
        Assert.Equal(681, table.Count);
        Assert.Equal(["", "K", "M", "B", "T", "aa", "ab"], table.Take(7));
        Assert.Equal("az", table[30]);
        Assert.Equal("ba", table[31]);
        Assert.Equal("zz", table[680]);
        Assert.Equal(681, table.Distinct().Count());
        Assert.Same(table, KxStaticCurrency.CURRENCY_REPRESENTATION);
    }
}
