using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Armworks.Core;

/// <summary>
/// The first three digits and the digit count of a large amount, without writing out its
/// digits. The top 64 bits of its size times a cached 64-bit reciprocal of a power of ten give
/// both in one integer multiplication. The estimate never exceeds the true ratio and falls short
/// of it by less than 2^-50, so only when it lies just below a whole number (round amounts such
/// as 1.50 × 10^k sit exactly on one) does one word-by-word comparison with a cached c × 10^e
/// decide. Nothing is allocated once the thresholds a label needs are cached.
/// </summary>
internal static class LeadingDigits
{
    /// <summary>
    /// Sizes of this many bits and more have 2044 digits or more (2^6787 > 10^2043): past the
    /// last suffix, so they need no digits at all.
    /// </summary>
    public const int CappedBits = 6788;

    // The largest power of ten an amount below 2^6787 is divided by: 10^2040 for 6787 bits.
    private const int MaxExponent = 2040;

    // log10(2) × 2^32, rounded down: (bits - 1) × this >> 32 is floor((bits - 1) log10 2) for
    // every bit count up to the cap (the tests hold it to that).
    private const ulong Log10Of2Scaled = 0x4D104D42;

    // 10^-e for every e, as the 64-bit reciprocal floor(2^(63 + Bits) / 10^e), where Bits is the
    // bit length of 10^e. Rounded down everywhere, so an estimate made with it is never too high.
    // Filled from a field initialiser (no static constructor), so the hot path needs no check
    // that the class is set up.
    private static readonly Reciprocal[] Reciprocals = BuildReciprocals();

    // 10^e as little-endian words, built on first use, and the thresholds c × 10^e compared with
    // lately, one per slot: a label shows the same round price frame after frame. Two threads
    // filling the same entry at once store equal values, so the race is harmless.
    private static readonly uint[]?[] Powers = new uint[]?[MaxExponent + 1];
    private static uint[]? _last;
    private static readonly uint[]?[] Thresholds = new uint[]?[256];

    // 10^0 .. 10^19, the powers a 64-bit amount needs.
    private static ReadOnlySpan<ulong> SmallPowers =>
    [
        1UL, 10UL, 100UL, 1_000UL, 10_000UL, 100_000UL, 1_000_000UL, 10_000_000UL, 100_000_000UL,
        1_000_000_000UL, 10_000_000_000UL, 100_000_000_000UL, 1_000_000_000_000UL,
        10_000_000_000_000UL, 100_000_000_000_000UL, 1_000_000_000_000_000UL,
        10_000_000_000_000_000UL, 100_000_000_000_000_000UL, 1_000_000_000_000_000_000UL,
        10_000_000_000_000_000_000UL,
    ];

    // The integer type keeps an amount's size as little-endian words with no zero word on top
    // (its sign apart), or no words at all when the amount fits in an int; they are read in
    // place, as copying them out costs more than the rest of the call. Where that field is not
    // found or does not hold what is expected, the words are copied out instead.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_bits")]
    private static extern ref uint[]? WordsField(ref BigInteger value);

    internal static readonly bool WordsInPlace = CanReadWordsInPlace();

    /// <summary>
    /// The size of an amount as little-endian words with no zero word on top; empty when the
    /// amount fits in an int (zero included).
    /// </summary>
    internal static ReadOnlySpan<uint> SizeWords(in BigInteger amount)
    {
        if (WordsInPlace) return WordsField(ref Unsafe.AsRef(in amount));
        return amount >= int.MinValue + 1 && amount <= int.MaxValue ? default : CopyWords(amount);
    }

    /// <summary>The number of bits of a size given as words (no zero word on top).</summary>
    public static int BitLength(ReadOnlySpan<uint> words) =>
        32 * words.Length - BitOperations.LeadingZeroCount(words[^1]);

    /// <summary>
    /// The first three digits (100..999) and the number of digits of the size of an amount of
    /// more than 32 bits and less than <see cref="CappedBits"/>.
    /// </summary>
    public static (int Lead, int Length) Of(in BigInteger amount) => Of(SizeWords(amount));

    /// <summary>
    /// The first three digits (100..999) and the number of digits of a size of two words or more
    /// and less than <see cref="CappedBits"/> bits.
    /// </summary>
    public static (int Lead, int Length) Of(ReadOnlySpan<uint> words)
    {
        // The top 64 bits, left-aligned; the size is top × 2^(bits - 64) give or take its lower bits.
        int n = words.Length;
        int lz = BitOperations.LeadingZeroCount(words[n - 1]);
        ulong top = ((ulong)words[n - 1] << 32 | words[n - 2]) << lz;
        if (lz > 0 && n >= 3) top |= words[n - 3] >> (32 - lz);

        int q = Estimate(top, 32 * n - lz, out int e, out bool near);
        // Just below c = q + 1: at or above c × 10^e the cut digits are c's. From 1000 on only
        // the first three of four digits are shown, which c and q share unless c ends in 0.
        if (near && (q < 999 || q % 10 == 9) && AtLeast(words, q + 1, e)) q++;
        return Split(q, e);
    }

    /// <summary>The first three digits (100..999) and the number of digits of a size of 1000 or more.</summary>
    public static (int Lead, int Length) Of(ulong size)
    {
        int lz = BitOperations.LeadingZeroCount(size);
        int q = Estimate(size << lz, 64 - lz, out int e, out bool near);
        if (near)
        {
            ulong high = Math.BigMul((ulong)(q + 1), SmallPowers[e], out ulong low);
            if (high == 0 && low <= size) q++;
        }
        return Split(q, e);
    }

    // floor(size / 10^e) for the power that leaves 100 to 1999 of it, from the top 64 bits of the
    // size (highest bit set) and its bit length. Falls short by less than 2^-50 of the true
    // ratio; 'near' says the ratio may have reached the next whole number.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Estimate(ulong top, int bits, out int exponent, out bool near)
    {
        int e = BaseExponent(bits);
        Reciprocal r = Reciprocals[e];
        ulong product = Bmi2.X64.IsSupported ? Bmi2.X64.MultiplyNoFlags(top, r.Value) : Math.BigMul(top, r.Value, out _);
        // product / 2^shift is the ratio: shift lies between 52 and 57, the fraction below it.
        int shift = 63 + r.Bits - bits;
        ulong fraction = (1UL << shift) - 1;
        exponent = e;
        // Within 2^-40 of the next whole number, far more than the estimate can be short by.
        near = (product & fraction) > fraction - (fraction >> 40);
        return (int)(product >> shift);
    }

    /// <summary>
    /// The power of ten a size of this many bits (10 or more) is divided by for its first digits:
    /// log10 of the size lies in [(bits - 1) log10 2, bits log10 2), so 10^(e + 2) <= size < 2 × 10^(e + 3).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int BaseExponent(int bits) => (int)((ulong)(bits - 1) * Log10Of2Scaled >> 32) - 2;

    // The ratio to 10^e (100..1999) as the first three digits and the length of the amount.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (int Lead, int Length) Split(int ratio, int exponent) =>
        ratio >= 1000 ? (ratio / 10, exponent + 4) : (ratio, exponent + 3);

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
            var small = new BigInteger(-12345);
            return WordsField(ref probe) is [5, 0, 0, 16] && WordsField(ref small) is null;
        }
        catch (MissingFieldException)
        {
            return false;
        }
    }

    private static int WordCount(long bits) => (int)((bits + 31) / 32);

    /// <summary>Whether the size in words is at least multiplier × 10^exponent.</summary>
    private static bool AtLeast(ReadOnlySpan<uint> words, int multiplier, int exponent)
    {
        // The threshold of the last call first: a label shows the same price frame after frame.
        uint key = (uint)multiplier << 16 | (uint)exponent;
        var threshold = _last;
        if (threshold == null || threshold[0] != key) threshold = Find(key, multiplier, exponent);
        // c × 10^e is a multiple of 2^e: its lowest e / 32 words are zero and are not kept, so only
        // the words above them decide (equal there, the size is at least the threshold).
        int zeros = exponent >> 5;
        if (words.Length != zeros + threshold.Length - 1) return words.Length > zeros + threshold.Length - 1;
        return Compare(words[zeros..], threshold.AsSpan(1)) >= 0;
    }

    // The cache's slot, or a new threshold in it, out of line: a miss builds words. A threshold
    // is its key (c and e) followed by the words of c × 10^e above its lowest e / 32 words.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static uint[] Find(uint key, int multiplier, int exponent)
    {
        int slot = (multiplier * 31 + exponent) & (Thresholds.Length - 1);
        var threshold = Thresholds[slot];
        if (threshold == null || threshold[0] != key)
        {
            // c × 10^e has at most one word more than 10^e.
            uint[] power = Power(exponent);
            int zeros = exponent >> 5;
            Span<uint> product = stackalloc uint[power.Length + 1 - zeros];
            ulong carry = 0;
            for (int i = zeros; i < power.Length; i++)
            {
                carry += (ulong)power[i] * (uint)multiplier;
                product[i - zeros] = (uint)carry;
                carry >>= 32;
            }
            product[^1] = (uint)carry;
            if (carry == 0) product = product[..^1];
            threshold = new uint[product.Length + 1];
            threshold[0] = key;
            product.CopyTo(threshold.AsSpan(1));
            Thresholds[slot] = threshold;
        }
        _last = threshold;
        return threshold;
    }

    // Compares two amounts of the same number of words, little-endian.
    private static int Compare(ReadOnlySpan<uint> left, ReadOnlySpan<uint> right)
    {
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

    /// <summary>floor(2^(63 + bits) / 10^e) for the bit length of 10^e (2^64 - 1 for 10^0).</summary>
    internal readonly record struct Reciprocal(ulong Value, int Bits);

    internal static Reciprocal ReciprocalOf(int exponent) => Reciprocals[exponent];

    private static Reciprocal[] BuildReciprocals()
    {
        // 2^(127 + bits) / 10^e in 128 bits, highest bit set, rounded down, from 2^128 - 1 for
        // 10^0; each step divides by ten and takes three or four bits back in. The roundings
        // stay below 2^-116 of the value over all the steps.
        var table = new Reciprocal[MaxExponent + 1];
        UInt128 scaled = UInt128.MaxValue;
        int bits = 1;
        for (int e = 0; ; e++)
        {
            table[e] = new Reciprocal((ulong)(scaled >> 64), bits);
            if (e == MaxExponent) return table;
            // Times 2^step / 10: step 3 keeps the highest bit set while scaled is above 1.25 × 2^127.
            int step = scaled > (UInt128.One << 127) + (UInt128.One << 125) ? 3 : 4;
            var (quotient, remainder) = UInt128.DivRem(scaled, 10);
            scaled = (quotient << step) + (remainder << step) / 10;
            bits += step;
        }
    }
}
