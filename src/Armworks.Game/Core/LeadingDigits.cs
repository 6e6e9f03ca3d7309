using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Armworks.Core;

/// <summary>
/// The first three digits and the digit count of a large amount, without writing out its
/// digits. The top 64 bits of its size against a cached power of ten give both in a few
/// real-number operations. Only when that ratio lies within a hair of a whole number (round
/// amounts such as 1.50 × 10^k, runs of nines) does one word-by-word comparison with a cached
/// c × 10^e decide the side. Nothing is allocated once the thresholds a label needs are cached.
/// </summary>
internal static class LeadingDigits
{
    // 10^2043 has 2044 digits, the first length that is capped; no larger power is needed.
    private const int MaxExponent = 2043;
    private const double Log10Of2 = 0.30102999566398120;

    // How close the ratio may come to a whole number before the exact comparison decides. The
    // ratio is off by less than 1e-11 even at the largest amounts, so this is far on the safe side.
    private const double Margin = 1e-6;

    // 10^e as mantissa × 2^exponent for every e, mantissa in [1, 2), kept as the mantissa's
    // reciprocal; off by a few units in the last place at most.
    // Filled from field initialisers (no static constructor), so the hot path needs no check
    // that the class is set up.
    private static readonly (double[] Reciprocals, int[] Exponents) Scaled = BuildScaledPowers();
    private static readonly double[] Reciprocals = Scaled.Reciprocals;
    private static readonly int[] Exponents = Scaled.Exponents;

    // 10^e as little-endian words, built on first use, and the thresholds c × 10^e compared with
    // lately, one per slot: a label shows the same round price frame after frame. Two threads
    // filling the same entry at once store equal values, so the race is harmless.
    private static readonly uint[]?[] Powers = new uint[]?[MaxExponent + 1];
    private static uint[]? _last;
    private static readonly uint[]?[] Thresholds = new uint[]?[256];

    // The integer type keeps an amount's size as little-endian words with no zero word on top
    // (its sign apart); they are read in place, as copying them out costs more than the rest of
    // the call. Where that field is not found or does not hold what is expected, the words are
    // copied out instead.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_bits")]
    private static extern ref uint[]? WordsField(ref BigInteger value);

    internal static readonly bool WordsInPlace = CanReadWordsInPlace();

    /// <summary>The size of an amount (not zero) as little-endian words with no zero word on top.</summary>
    internal static ReadOnlySpan<uint> SizeWords(in BigInteger amount) =>
        WordsInPlace ? WordsField(ref Unsafe.AsRef(in amount)) : CopyWords(amount);

    /// <summary>
    /// The first three digits (100..999) and the number of digits of the size of an amount of at
    /// least 63 bits and less than 6789.
    /// </summary>
    public static (int Lead, int Length) Of(in BigInteger amount)
    {
        ReadOnlySpan<uint> words = SizeWords(amount);

        // The top 64 bits, left-aligned; the size is top × 2^shift give or take its lower bits.
        int n = words.Length;
        int lz = BitOperations.LeadingZeroCount(words[n - 1]);
        ulong top = ((ulong)words[n - 1] << 32 | words[n - 2]) << lz;
        if (lz > 0 && n >= 3) top |= words[n - 3] >> (32 - lz);
        int shift = 32 * (n - 2) - lz;
        int bits = 32 * n - lz;

        // log10 of the size lies in [(bits - 1) log10 2, bits log10 2): the ratio to
        // 10^(whole - 2) starts in [100, 2000) and needs at most one step down.
        int e = (int)((bits - 1) * Log10Of2) - 2;
        double ratio = top * Reciprocals[e] * PowerOfTwo(shift - Exponents[e]);
        if (ratio >= 1000)
        {
            e++;
            ratio /= 10;
        }
        int length = e + 3;
        double nearest = Math.Round(ratio);
        if (Math.Abs(ratio - nearest) >= Margin) return ((int)ratio, length);

        // Within a hair of c × 10^e: c at or above it, c - 1 below it, where 1000 and 99 spill
        // into the next and the previous length.
        int c = Math.Clamp((int)nearest, 100, 1000);
        if (AtLeast(words, c, e)) return c == 1000 ? (100, length + 1) : (c, length);
        return c == 100 ? (999, length - 1) : (c - 1, length);
    }

    internal static uint[] CopyWords(BigInteger amount)
    {
        var size = BigInteger.Abs(amount);
        var words = new uint[WordCount(size.GetBitLength())];
        Write(size, words);
        return words;
    }

    private static bool CanReadWordsInPlace()
    {
        try
        {
            var probe = -((BigInteger.One << 100) + 5);
            return WordsField(ref probe) is [5, 0, 0, 16];
        }
        catch (MissingFieldException)
        {
            return false;
        }
    }

    // 2^k for a k the real numbers hold without rounding (-1022 to 1023), built from its bits.
    private static double PowerOfTwo(int k) => BitConverter.Int64BitsToDouble((long)(k + 1023) << 52);

    private static int WordCount(long bits) => (int)((bits + 31) / 32);

    /// <summary>Whether the size in words is at least multiplier × 10^exponent.</summary>
    private static bool AtLeast(ReadOnlySpan<uint> words, int multiplier, int exponent)
    {
        // The threshold of the last call first: a label shows the same price frame after frame.
        var threshold = _last;
        if (threshold == null || !Holds(threshold, multiplier, exponent)) threshold = Find(multiplier, exponent);
        return Compare(words, threshold.AsSpan(0, threshold.Length - 2)) >= 0;
    }

    // A threshold is the words of c × 10^e followed by c and e, in one array.
    private static bool Holds(uint[] threshold, int multiplier, int exponent) =>
        threshold[^2] == (uint)multiplier && threshold[^1] == (uint)exponent;

    // The cache's slot, or a new threshold in it, out of line: a miss builds words.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static uint[] Find(int multiplier, int exponent)
    {
        int slot = (multiplier * 31 + exponent) & (Thresholds.Length - 1);
        var threshold = Thresholds[slot];
        if (threshold == null || !Holds(threshold, multiplier, exponent))
        {
            // c × 10^e has at most one word more than 10^e.
            uint[] power = Power(exponent);
            Span<uint> product = stackalloc uint[power.Length + 1];
            ulong carry = 0;
            for (int i = 0; i < power.Length; i++)
            {
                carry += (ulong)power[i] * (uint)multiplier;
                product[i] = (uint)carry;
                carry >>= 32;
            }
            product[^1] = (uint)carry;
            if (carry == 0) product = product[..^1];
            threshold = new uint[product.Length + 2];
            product.CopyTo(threshold);
            threshold[^2] = (uint)multiplier;
            threshold[^1] = (uint)exponent;
            Thresholds[slot] = threshold;
        }
        _last = threshold;
        return threshold;
    }

    // Compares two amounts given as little-endian words with no zero word on top.
    private static int Compare(ReadOnlySpan<uint> left, ReadOnlySpan<uint> right)
    {
        if (left.Length != right.Length) return left.Length.CompareTo(right.Length);
        // A round amount equals its threshold: one vectorised pass says so.
        if (left.SequenceEqual(right)) return 0;
        int i = left.Length - 1;
        while (left[i] == right[i]) i--;
        return left[i].CompareTo(right[i]);
    }

    // Writes a positive amount into words sized for its bit length (and zeroed), little-endian.
    private static void Write(in BigInteger size, Span<uint> words)
    {
        size.TryWriteBytes(MemoryMarshal.AsBytes(words), out _, isUnsigned: true, isBigEndian: false);
        if (!BitConverter.IsLittleEndian)
        {
            for (int i = 0; i < words.Length; i++) words[i] = BinaryPrimitives.ReverseEndianness(words[i]);
        }
    }

    private static uint[] Power(int exponent)
    {
        var power = Powers[exponent];
        if (power == null)
        {
            var value = BigInteger.Pow(10, exponent);
            power = new uint[WordCount(value.GetBitLength())];
            Write(value, power);
            Powers[exponent] = power;
        }
        return power;
    }

    private static (double[] Reciprocals, int[] Exponents) BuildScaledPowers()
    {
        // 10^0 .. 10^300 are exact to the last bit as reals; larger powers are built from them.
        var exact = new double[301];
        for (int e = 0; e < exact.Length; e++) exact[e] = double.Parse("1e" + e.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

        var mantissas = new double[MaxExponent + 1];
        var exponents = new int[MaxExponent + 1];
        for (int e = 0; e <= MaxExponent; e++)
        {
            // From the exact reals, then in steps of 10^300 (a handful of roundings at most).
            double m = e <= 300 ? exact[e] : mantissas[e - 300] * mantissas[300];
            int x = e <= 300 ? 0 : exponents[e - 300] + exponents[300];
            int s = Math.ILogB(m);
            mantissas[e] = Math.ScaleB(m, -s);
            exponents[e] = x + s;
        }
        for (int e = 0; e <= MaxExponent; e++) mantissas[e] = 1 / mantissas[e];
        return (mantissas, exponents);
    }
}
