/*
 * Pins the number rules of KxCurrency: division, percentages, ratios, conversion from reals and to
 * narrower integers, comparison and list extremes. Amounts are mostly built by conversion from
 * plain numbers and cast back for the check, so the conversions are exercised along with the
 * arithmetic. Where a result has a fraction, the tests expect it cut toward zero instead of
 * rounded. The tests share no state and can run in any order.
 */
using System.Numerics;
using Armworks.Core;

namespace Armworks.Game.Tests.Core;

public class KxCurrencyArithmeticTests
{
    /// <summary>
    /// The remainder takes the sign of the dividend, which keeps quotient * divisor + remainder
    /// equal to the dividend: -7 / 2 gives -3 and -1, and -3 * 2 - 1 = -7.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 3, 1)]
    [InlineData(-7, 2, -3, -1)]
    [InlineData(7, -2, -3, 1)]
    [InlineData(-7, -2, 3, -1)]
    public void Division_truncates_toward_zero(long dividend, long divisor, long quotient, long remainder)
    {
        KxCurrency a = dividend, b = divisor;
        Assert.Equal(quotient, (long)(a / b));
        Assert.Equal(remainder, (long)(a % b));
        Assert.Equal(quotient, (long)KxCurrency.DivRem(a, b, out var rest));
        Assert.Equal(remainder, (long)rest);
    }

    [Fact]
    public void Division_by_zero_and_ratio_of_zero_fail()
    {
        KxCurrency zero = 0;
        Assert.Throws<DivideByZeroException>(() => (KxCurrency)5 / zero);
        Assert.Throws<DivideByZeroException>(() => (KxCurrency)5 % zero);
        Assert.Throws<DivideByZeroException>(() => zero.Ratio(1));
    }

    /// <summary>
    /// 150 percent of 3 is 4.5 and gives 4, while -3 gives -4 where a floor would give -5.
    /// </summary>
    [Theory]
    [InlineData(3, 150, 4)]
    [InlineData(1, 50, 0)]
    [InlineData(-3, 150, -4)]
    [InlineData(200, 100, 200)]
    public void RateCalculation_applies_a_truncated_percentage(long amount, int rate, long expected)
    {
        Assert.Equal((KxCurrency)expected, ((KxCurrency)amount).RateCalculation(rate));
    }

    /// <summary>
    /// The receiver is the denominator: 3 with 1 gives 1/3, which is why a zero receiver throws
    /// above. 2/3 must end in 6, since rounding would end it in 7.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 0.333333333)]
    [InlineData(3, 2, 0.666666666)]
    [InlineData(4, 10, 2.5)]
    public void Ratio_is_cut_to_nine_decimals(long self, long other, double expected)
    {
        Assert.Equal(expected, ((KxCurrency)self).Ratio(other));
    }

    [Fact]
    public void Ratio_works_past_the_range_of_reals()
    {
        // 10^400 is past the largest double, so converting both sides first would divide infinity
        // by infinity and give NaN.
        var huge = new KxCurrency(BigInteger.Pow(10, 400));
        Assert.Equal(0.5, huge.Ratio(huge / 2));
    }

    [Fact]
    public void Reals_lose_their_fraction_toward_zero()
    {
        Assert.Equal(0, (long)(KxCurrency)0.99f);
        Assert.Equal(0, (long)(KxCurrency)(-0.99f));
        Assert.Equal(12, (long)(KxCurrency)12.9);
        Assert.Equal(-12, (long)(KxCurrency)(-12.9));
        Assert.Equal(12, (long)(KxCurrency)12.9m);
        Assert.Equal(1e300, (double)new KxCurrency(1e300), 1e285);
    }

    [Fact]
    public void Narrow_conversion_that_does_not_fit_overflows()
    {
        KxCurrency big = long.MaxValue;
        Assert.Throws<OverflowException>(() => (int)big);
        Assert.Throws<OverflowException>(() => (ulong)(KxCurrency)(-1));
        Assert.Equal(long.MaxValue, (long)big);
    }

    [Fact]
    public void Comparisons_mix_with_64_bit_integers_on_either_side()
    {
        // This is 2^64, whose low 64 bits are all zero. A comparison that narrowed the amount
        // would take it for 0.
        KxCurrency above = (KxCurrency)ulong.MaxValue + 1;
        Assert.True(above > ulong.MaxValue && ulong.MaxValue < above);
        Assert.True(above > long.MaxValue && -above < long.MinValue);
        Assert.True((KxCurrency)0 == 0 && 0 == (KxCurrency)0 && (KxCurrency)1 != 0);
        Assert.True(above.Equals(above.Value) && !above.Equals(0L));
    }

    [Fact]
    public void Min_and_max_pick_from_the_list_and_need_one_element()
    {
        List<KxCurrency> amounts = [5, -2, 9, 9];
        Assert.Equal((KxCurrency)(-2), KxCurrency.Min(amounts));
        Assert.Equal((KxCurrency)9, KxCurrency.Max(amounts));
        Assert.Equal((KxCurrency)3, KxCurrency.Min(7, 3, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => KxCurrency.Min(new List<KxCurrency>()));
        Assert.Throws<ArgumentOutOfRangeException>(() => KxCurrency.Max(new List<KxCurrency>()));
    }
}
