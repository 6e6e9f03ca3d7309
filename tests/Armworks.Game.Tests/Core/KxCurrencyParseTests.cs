/*
 * Covers the way from text back to an amount. ParseCurrencyStr expands display text such as "1.5K"
 * into plain digits, Parse and TryParse accept only an optional minus and digits, and
 * ParseCurrency gives the amount for display text in one call. Foreign text is caught at the
 * strict second step, so the expansion must not turn it into something that parses.
 * FindSuffixIndex and CountKeywrod, which look for suffixes in a text, are checked against the
 * shared suffix table.
 */
using System.Numerics;
using Armworks.Core;

namespace Armworks.Game.Tests.Core;

public class KxCurrencyParseTests
{
    /// <summary>
    /// Each step in the suffix table is worth three zeros, and decimals use up some of them: "ba"
    /// is entry 31, so 93 zeros, of which "4.56" takes two and leaves 91 after 456. Decimals beyond
    /// the suffix are dropped, so 1.2345K is 1234.
    /// </summary>
    [Theory]
    [InlineData("1.5K", "1500")]
    [InlineData("1.50K", "1500")]
    [InlineData("1.500K", "1500")]
    [InlineData("1.2345K", "1234")]
    [InlineData("123K", "123000")]
    [InlineData(".5K", "500")]
    [InlineData("1.23M", "1230000")]
    [InlineData("12T", "12000000000000")]
    [InlineData("2.5aa", "2500000000000000")]
    [InlineData("4.56ba", "456" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0")]
    [InlineData("1500", "1500")]
    [InlineData("1500.7", "1500")]
    [InlineData("-1.23K", "-1230")]
    [InlineData("-5", "-5")]
    [InlineData("-5.9", "-5")]
    public void Display_text_expands_to_digits(string text, string expected)
    {
        Assert.Equal(expected, KxCurrency.ParseCurrencyStr(text));
        Assert.Equal(KxCurrency.Parse(expected), KxCurrency.ParseCurrency(text));
    }

    [Fact]
    public void Largest_suffix_expands_to_its_full_length()
    {
        // "zz" is entry 680 of the table, and 680 * 3 = 2040 zeros.
        Assert.Equal("999" + new string('0', 2040), KxCurrency.ParseCurrencyStr("999zz"));
    }

    [Fact]
    public void Expanding_the_display_gives_the_amount_cut_to_three_digits()
    {
        var rng = new Random(1234);
        // Stops at 2043 digits because longer amounts all show as the capped "999zz" and could not
        // be expanded back. The step is 1 up to length 49 and then grows, which keeps the short
        // lengths complete and the run brief.
        for (int length = 1; length <= 2043; length += 1 + length / 50)
        {
            var digits = new char[length];
            digits[0] = (char)('1' + rng.Next(9));
            for (int i = 1; i < length; i++) digits[i] = (char)('0' + rng.Next(10));
            var text = new string(digits);
            // The display keeps three digits: 12345 shows as 12.3K and comes back as 12300. Up to
            // three digits nothing is lost.
            var cut = length <= 3 ? text : text[..3] + new string('0', length - 3);

            foreach (var sign in new[] { "", "-" })
            {
                var value = KxCurrency.Parse(sign + text);
                Assert.Equal(KxCurrency.Parse(sign + cut), KxCurrency.ParseCurrency(value.ToCurrencyStr()));
            }
        }
    }

    [Theory]
    [InlineData("1.5X")]
    [InlineData("abc")]
    [InlineData("1.5k")]
    [InlineData("1.5Aa")]
    [InlineData(" 5K")]
    [InlineData("5K ")]
    [InlineData("+5K")]
    [InlineData("+5")]
    [InlineData("1,5K")]
    [InlineData("1.5 K")]
    [InlineData("1K2M")]
    [InlineData("1.5aab")]
    [InlineData("1.50000XK")]
    [InlineData("1.5000 K")]
    [InlineData("\u0665K")]
    [InlineData("--5")]
    [InlineData("")]
    [InlineData(".")]
    public void Foreign_text_never_reads_as_an_amount(string text)
    {
        // Called outside Assert.Throws, so the expansion has to return for bad text too; the
        // refusal is expected from the parsers that read its result.
        var expanded = KxCurrency.ParseCurrencyStr(text);
        Assert.Throws<FormatException>(() => KxCurrency.Parse(expanded));
        Assert.False(KxCurrency.TryParse(expanded, out KxCurrency _));
        Assert.False(KxCurrency.TryParse(expanded, out BigInteger _));
        Assert.Throws<FormatException>(() => KxCurrency.ParseCurrency(text));
    }

    /// <summary>
    /// Stricter than BigInteger.Parse, whose default style also takes outer spaces and a leading
    /// plus. Leading zeros are allowed, so BigInteger can still serve as the reference for the
    /// valid rows.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("-123", true)]
    [InlineData("00042", true)]
    [InlineData(" 1", false)]
    [InlineData("1 ", false)]
    [InlineData("+1", false)]
    [InlineData("1.0", false)]
    [InlineData("1,000", false)]
    [InlineData("1e3", false)]
    [InlineData("-", false)]
    [InlineData("", false)]
    public void Plain_text_is_an_optional_minus_and_digits(string text, bool valid)
    {
        Assert.Equal(valid, KxCurrency.TryParse(text, out KxCurrency parsed));
        if (valid) Assert.Equal(BigInteger.Parse(text), parsed.Value);
        else Assert.Throws<FormatException>(() => KxCurrency.Parse(text));
    }

    [Fact]
    public void Plain_text_round_trips_large_amounts()
    {
        var big = new KxCurrency(BigInteger.Pow(7, 900));
        foreach (var value in new[] { big, -big, KxCurrency.Zero })
        {
            var text = value.ToString();
            Assert.Matches("^-?[0-9]+$", text);
            Assert.Equal(value, KxCurrency.Parse(text));
        }
    }

    [Theory]
    [InlineData("1.5K")]
    [InlineData("1.5ab")]
    [InlineData("9.99zz")]
    [InlineData("ba1ab")]
    [InlineData("zzaa")]
    [InlineData("1.5Kaa")]
    [InlineData("MB")]
    [InlineData("TK")]
    [InlineData("xyz")]
    [InlineData("a")]
    [InlineData("12")]
    [InlineData("")]
    public void Suffix_search_matches_the_table_walk(string text)
    {
        // The first entry in table order wins, not the first in the text: "1.5Kaa" yields "K" and
        // "ba1ab" yields "ab". The empty entry 0 cannot match because CountKeywrod returns 0 for
        // an empty keyword, and the table's length stands for no match.
        var table = KxStaticCurrency.CURRENCY_REPRESENTATION;
        int expected = table.Count;
        for (int i = 0; i < table.Count; i++)
        {
            if (KxCurrency.CountKeywrod(text, table[i]) > 0) { expected = i; break; }
        }
        Assert.Equal(expected, KxCurrency.FindSuffixIndex(text));
    }

    /// <summary>
    /// The result counts characters, not occurrences: "abab" loses "ab" twice, which makes 4.
    /// Matches do not overlap, so "aaa" loses one "aa" and gives 2.
    /// </summary>
    [Theory]
    [InlineData("1.5K", "K", 1)]
    [InlineData("KK", "K", 2)]
    [InlineData("aaa", "aa", 2)]
    [InlineData("abab", "ab", 4)]
    [InlineData("abc", "", 0)]
    [InlineData("x", "yy", 0)]
    public void CountKeywrod_counts_removed_characters(string text, string keyword, int expected)
    {
        Assert.Equal(expected, KxCurrency.CountKeywrod(text, keyword));
    }
}
