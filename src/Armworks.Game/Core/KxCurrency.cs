/*
 * Holds an amount as a single immutable BigInteger and defines how it is built, converted,
 * compared, hashed and written as text. Constructors and conversions bring every supported number
 * type into Value, and nothing changes it afterwards, so amounts can be copied and shared freely.
 * Equality, ordering and hash code all rest on Value alone. ToString writes the invariant decimal
 * text that the strict Parse reads back, so those two must stay in step.
 */
using System.Globalization;
using System.Numerics;

namespace Armworks.Core;

/// <summary>
/// An amount of money: a signed whole number of unbounded size. Division truncates toward zero.
/// Saved and read as plain decimal text (<see cref="ToString()"/>, <see cref="Parse(string)"/>);
/// shown on screen in the short form with a magnitude suffix (<see cref="ToCurrencyStr()"/>).
/// </summary>
public readonly partial struct KxCurrency : IComparable, IComparable<KxCurrency>, IEquatable<KxCurrency>, IFormattable
{
    /// <summary>The amount, in whole units.</summary>
    public readonly BigInteger Value;

    /// <summary>
    /// Reads the bytes as little-endian two's complement, the layout ToByteArray writes. The top
    /// bit of the last byte is the sign: FF is -1, while 255 needs FF 00.
    /// </summary>
    public KxCurrency(byte[] value) => Value = new BigInteger(value);
    public KxCurrency(decimal value) => Value = new BigInteger(value);
    /// <summary>
    /// The fraction is cut toward zero, so -2.9 becomes -2. NaN and the infinities throw
    /// OverflowException; the float constructor behaves the same way.
    /// </summary>
    public KxCurrency(double value) => Value = new BigInteger(value);
    public KxCurrency(float value) => Value = new BigInteger(value);
    public KxCurrency(int value) => Value = new BigInteger(value);
    public KxCurrency(long value) => Value = new BigInteger(value);
    public KxCurrency(uint value) => Value = new BigInteger(value);
    public KxCurrency(ulong value) => Value = new BigInteger(value);
    public KxCurrency(BigInteger value) => Value = value;
    public KxCurrency(KxCurrency value) => Value = value.Value;

    public static KxCurrency One => new(BigInteger.One);
    public static KxCurrency MinusOne => new(BigInteger.MinusOne);
    /// <summary>
    /// A default BigInteger is zero, so an unset field or a new array element is already a valid
    /// zero amount.
    /// </summary>
    public static KxCurrency Zero => default;

    public bool IsOne => Value.IsOne;
    public bool IsZero => Value.IsZero;
    /// <summary>
    /// False for zero and for negative amounts.
    /// </summary>
    public bool IsPowerOfTwo => Value.IsPowerOfTwo;
    public bool IsEven => Value.IsEven;
    public int Sign => Value.Sign;

    // Into an amount. Real numbers lose their fraction (toward zero).
    public static implicit operator KxCurrency(sbyte value) => new(value);
    public static implicit operator KxCurrency(byte value) => new(value);
    public static implicit operator KxCurrency(short value) => new(value);
    public static implicit operator KxCurrency(ushort value) => new(value);
    public static implicit operator KxCurrency(int value) => new(value);
    public static implicit operator KxCurrency(uint value) => new(value);
    public static implicit operator KxCurrency(long value) => new(value);
    public static implicit operator KxCurrency(ulong value) => new(value);
    /// <summary>
    /// Implicit, unlike decimal and double, so a float in an expression loses its fraction before
    /// the arithmetic: an amount of 100 times 1.5f is 100 * 1. Use RateCalculation for a fractional
    /// factor.
    /// </summary>
    public static implicit operator KxCurrency(float value) => new(value);
    public static implicit operator KxCurrency(BigInteger value) => new(value);
    public static explicit operator KxCurrency(decimal value) => new(value);
    public static explicit operator KxCurrency(double value) => new(value);

    // Out of an amount. Narrow integers throw OverflowException when the amount does not fit.
    public static implicit operator BigInteger(KxCurrency value) => value.Value;
    public static explicit operator sbyte(KxCurrency value) => (sbyte)value.Value;
    /// <summary>
    /// A negative amount does not fit any unsigned type, so it throws here too instead of wrapping.
    /// </summary>
    public static explicit operator byte(KxCurrency value) => (byte)value.Value;
    public static explicit operator short(KxCurrency value) => (short)value.Value;
    public static explicit operator ushort(KxCurrency value) => (ushort)value.Value;
    public static explicit operator int(KxCurrency value) => (int)value.Value;
    public static explicit operator uint(KxCurrency value) => (uint)value.Value;
    public static explicit operator long(KxCurrency value) => (long)value.Value;
    public static explicit operator ulong(KxCurrency value) => (ulong)value.Value;
    /// <summary>
    /// Throws OverflowException when the amount is beyond decimal's range.
    /// </summary>
    public static explicit operator decimal(KxCurrency value) => (decimal)value.Value;
    /// <summary>
    /// Does not throw on size: an amount beyond the range becomes an infinity, and large ones lose
    /// their low digits. The same holds for float, which reaches both limits sooner.
    /// </summary>
    public static explicit operator double(KxCurrency value) => (double)value.Value;
    public static explicit operator float(KxCurrency value) => (float)value.Value;

    public int CompareTo(long other) => Value.CompareTo(other);
    public int CompareTo(ulong other) => Value.CompareTo(other);
    public int CompareTo(BigInteger other) => Value.CompareTo(other);
    public int CompareTo(KxCurrency other) => Value.CompareTo(other.Value);

    /// <summary>
    /// Null sorts before every amount, as IComparable expects. A boxed number such as a long is not
    /// converted but rejected, although the typed overloads accept it.
    /// </summary>
    public int CompareTo(object? obj) => obj switch
    {
        null => 1,
        KxCurrency other => Value.CompareTo(other.Value),
        _ => throw new ArgumentException("The object is not an amount of money.", nameof(obj)),
    };

    public bool Equals(long other) => Value.Equals(other);
    public bool Equals(ulong other) => Value.Equals(other);
    public bool Equals(BigInteger other) => Value.Equals(other);
    public bool Equals(KxCurrency other) => Value.Equals(other.Value);
    /// <summary>
    /// Only another KxCurrency can be equal here: a boxed long 5 is not equal to an amount of 5,
    /// while Equals(long) says it is.
    /// </summary>
    public override bool Equals(object? obj) => obj is KxCurrency other && Value.Equals(other.Value);
    public override int GetHashCode() => Value.GetHashCode();

    /// <summary>
    /// The byte array constructor turns this back into the same amount.
    /// </summary>
    public byte[] ToByteArray() => Value.ToByteArray();

    /// <summary>The plain decimal text: digits, a leading "-" when negative, nothing else. Saves use this form.</summary>
    public override string ToString() => Value.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// A format can add characters that the strict Parse refuses, such as the group separators of
    /// "N0", so this is not a form to read back with it.
    /// </summary>
    public string ToString(string? format) => Value.ToString(format, CultureInfo.InvariantCulture);
    /// <summary>
    /// The provider decides the negative sign, so the text may differ from the plain ToString.
    /// </summary>
    public string ToString(IFormatProvider? provider) => Value.ToString(provider);
    public string ToString(string? format, IFormatProvider? provider) => Value.ToString(format, provider);
}
