/*
 * Lets amounts be used in expressions like built-in integers. The arithmetic and bitwise operators
 * unwrap both values, compute with BigInteger and return a new amount, so results grow as needed
 * and do not wrap around. Comparisons come in one set for two amounts and further sets for long
 * and ulong on either side, which compare the integer directly without building an amount first.
 */
using System.Numerics;

namespace Armworks.Core;

public readonly partial struct KxCurrency
{
    public static KxCurrency operator +(KxCurrency value) => value;
    public static KxCurrency operator -(KxCurrency value) => new(-value.Value);
    /// <summary>
    /// Follows two's complement with an endless sign, so ~x is -x - 1: ~5 gives -6.
    /// </summary>
    public static KxCurrency operator ~(KxCurrency value) => new(~value.Value);
    /// <summary>
    /// Returns a new amount and leaves the operand alone; the language stores the result back into
    /// the variable, which is why this works on a readonly struct.
    /// </summary>
    public static KxCurrency operator ++(KxCurrency value) => new(value.Value + BigInteger.One);
    public static KxCurrency operator --(KxCurrency value) => new(value.Value - BigInteger.One);

    public static KxCurrency operator +(KxCurrency left, KxCurrency right) => new(left.Value + right.Value);
    public static KxCurrency operator -(KxCurrency left, KxCurrency right) => new(left.Value - right.Value);
    public static KxCurrency operator *(KxCurrency left, KxCurrency right) => new(left.Value * right.Value);
    /// <summary>
    /// Cut toward zero like Divide; a zero divisor throws DivideByZeroException.
    /// </summary>
    public static KxCurrency operator /(KxCurrency dividend, KxCurrency divisor) => new(dividend.Value / divisor.Value);
    /// <summary>
    /// The sign follows the dividend: -7 % 2 is -1, so a test for odd amounts must compare with 0,
    /// not with 1.
    /// </summary>
    public static KxCurrency operator %(KxCurrency dividend, KxCurrency divisor) => new(dividend.Value % divisor.Value);
    /// <summary>
    /// The bitwise operators treat a negative amount as two's complement extended without end, so
    /// -1 &amp; 255 is 255.
    /// </summary>
    public static KxCurrency operator &(KxCurrency left, KxCurrency right) => new(left.Value & right.Value);
    public static KxCurrency operator |(KxCurrency left, KxCurrency right) => new(left.Value | right.Value);
    public static KxCurrency operator ^(KxCurrency left, KxCurrency right) => new(left.Value ^ right.Value);
    /// <summary>
    /// No bits fall off the top: each step doubles the amount, so 5 &lt;&lt; 2 is 20. A negative
    /// shift moves the other way.
    /// </summary>
    public static KxCurrency operator <<(KxCurrency value, int shift) => new(value.Value << shift);
    /// <summary>
    /// Rounds toward negative infinity, unlike division: -7 &gt;&gt; 1 is -4 while -7 / 2 is -3.
    /// The two are interchangeable only for amounts that are not negative.
    /// </summary>
    public static KxCurrency operator >>(KxCurrency value, int shift) => new(value.Value >> shift);

    /// <summary>
    /// Compares the same Value that Equals and GetHashCode use, so the three agree; a change to one
    /// must be made to the others.
    /// </summary>
    public static bool operator ==(KxCurrency left, KxCurrency right) => left.Value == right.Value;
    public static bool operator !=(KxCurrency left, KxCurrency right) => left.Value != right.Value;
    public static bool operator <(KxCurrency left, KxCurrency right) => left.Value < right.Value;
    public static bool operator >(KxCurrency left, KxCurrency right) => left.Value > right.Value;
    public static bool operator <=(KxCurrency left, KxCurrency right) => left.Value <= right.Value;
    public static bool operator >=(KxCurrency left, KxCurrency right) => left.Value >= right.Value;

    /// <summary>
    /// An int operand such as the 0 in "amount &gt; 0" also binds here, because long is a better
    /// conversion target than ulong or KxCurrency.
    /// </summary>
    public static bool operator ==(KxCurrency left, long right) => left.Value == right;
    public static bool operator !=(KxCurrency left, long right) => left.Value != right;
    public static bool operator <(KxCurrency left, long right) => left.Value < right;
    public static bool operator >(KxCurrency left, long right) => left.Value > right;
    public static bool operator <=(KxCurrency left, long right) => left.Value <= right;
    public static bool operator >=(KxCurrency left, long right) => left.Value >= right;

    /// <summary>
    /// Mirrors the set above for a number on the left, so "0 &lt; amount" needs no conversion to an
    /// amount either.
    /// </summary>
    public static bool operator ==(long left, KxCurrency right) => left == right.Value;
    public static bool operator !=(long left, KxCurrency right) => left != right.Value;
    public static bool operator <(long left, KxCurrency right) => left < right.Value;
    public static bool operator >(long left, KxCurrency right) => left > right.Value;
    public static bool operator <=(long left, KxCurrency right) => left <= right.Value;
    public static bool operator >=(long left, KxCurrency right) => left >= right.Value;

    /// <summary>
    /// Covers numbers above long.MaxValue. The comparison is mathematical, so a negative amount is
    /// less than any ulong instead of turning into a huge unsigned value.
    /// </summary>
    public static bool operator ==(KxCurrency left, ulong right) => left.Value == right;
    public static bool operator !=(KxCurrency left, ulong right) => left.Value != right;
    public static bool operator <(KxCurrency left, ulong right) => left.Value < right;
    public static bool operator >(KxCurrency left, ulong right) => left.Value > right;
    public static bool operator <=(KxCurrency left, ulong right) => left.Value <= right;
    public static bool operator >=(KxCurrency left, ulong right) => left.Value >= right;

    public static bool operator ==(ulong left, KxCurrency right) => left == right.Value;
    public static bool operator !=(ulong left, KxCurrency right) => left != right.Value;
    public static bool operator <(ulong left, KxCurrency right) => left < right.Value;
    public static bool operator >(ulong left, KxCurrency right) => left > right.Value;
    public static bool operator <=(ulong left, KxCurrency right) => left <= right.Value;
    public static bool operator >=(ulong left, KxCurrency right) => left >= right.Value;
}
