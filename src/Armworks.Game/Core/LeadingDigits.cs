using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Armworks.Core;

/// <summary>
/// The first three digits and the digit count of a large amount, without writing out its
/// digits. The size of the amount against a cached power of ten gives both in a few real-number
/// operations; only when that ratio lies within a hair of a whole number (round amounts such as
/// 1.50 × 10^k, runs of nines) does one exact comparison with a cached c × 10^e decide the side.
/// </summary>
internal static class LeadingDigits
{
    // 10^2043 has 2044 digits, the first length that is capped; no larger power is needed.
    private const int MaxExponent = 2043;
    private const double Log10Of2 = 0.30102999566398120;

    // How close the ratio may come to a whole number before the exact comparison decides. The
    // ratio is off by less than 1e-11 even at the largest amounts, so this is far on the safe side.
    private const double Margin = 1e-6;

    // Below this many bits the amount converts to a real number directly; 10^0 .. 10^300 are
    // exact to the last bit as reals.
    private const int RealBits = 1000;
    private static readonly double[] RealPowers = BuildRealPowers();

    // 10^e as mantissa × 2^exponent for every e, mantissa in [1, 2); off by a few units in the
    // last place at most.
    // Filled from field initialisers (no static constructor), so the hot path needs no check
    // that the class is set up.
    private static readonly (double[] Mantissas, int[] Exponents) Scaled = BuildScaledPowers();
    private static readonly double[] Mantissas = Scaled.Mantissas;
    private static readonly int[] Exponents = Scaled.Exponents;

    // 10^e, built on first use, and the thresholds c × 10^e compared with lately, one per slot:
    // a label shows the same round price frame after frame. Two threads filling the same entry
    // at once store equal values, so the race is harmless.
    private static readonly StrongBox<BigInteger>?[] Powers = new StrongBox<BigInteger>?[MaxExponent + 1];
    private static Threshold? _last;
    private static readonly Threshold?[] Thresholds = new Threshold?[256];

    /// <summary>
    /// The first three digits (100..999) and the number of digits of a positive amount of
    /// <paramref name="bits"/> bits (at least 63, less than 6788).
    /// </summary>
    public static (int Lead, int Length) Of(BigInteger size, long bits)
    {
        // log10 of the amount lies in [(bits - 1) log10 2, bits log10 2): the ratio to
        // 10^(whole - 2) starts in [100, 2000) and needs at most one step down.
        int e = (int)((bits - 1) * Log10Of2) - 2;
        double ratio = bits < RealBits ? (double)size / RealPowers[e] : RatioOfWords(size, bits, e);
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
        if (AtLeast(size, c, e)) return c == 1000 ? (100, length + 1) : (c, length);
        return c == 100 ? (999, length - 1) : (c - 1, length);
    }

    // The amount over 10^e, from its top 64 bits.
    private static double RatioOfWords(BigInteger size, long bits, int e)
    {
        Span<uint> words = stackalloc uint[WordCount(bits)];
        Write(size, words);
        int n = words.Length;
        int lz = BitOperations.LeadingZeroCount(words[n - 1]);
        ulong top = ((ulong)words[n - 1] << 32 | words[n - 2]) << lz;
        if (lz > 0 && n >= 3) top |= words[n - 3] >> (32 - lz);
        int shift = 32 * (n - 2) - lz;
        return Math.ScaleB(top / Mantissas[e], shift - Exponents[e]);
    }

    private static int WordCount(long bits) => (int)((bits + 31) / 32);

    /// <summary>Whether the amount is at least multiplier × 10^exponent.</summary>
    // The hit is a lookup and one comparison, small enough to inline; building a threshold stays
    // out of line so its big-integer temporaries do not weigh on every call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool AtLeast(in BigInteger size, int multiplier, int exponent)
    {
        // The threshold of the last call first: a label shows the same price frame after frame.
        var threshold = _last;
        if (threshold != null && threshold.Multiplier == multiplier && threshold.Exponent == exponent)
        {
            return size >= threshold.Value;
        }
        int slot = (multiplier * 31 + exponent) & (Thresholds.Length - 1);
        threshold = Thresholds[slot];
        if (threshold == null || threshold.Multiplier != multiplier || threshold.Exponent != exponent)
        {
            threshold = NewThreshold(slot, multiplier, exponent);
        }
        _last = threshold;
        return size >= threshold.Value;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Threshold NewThreshold(int slot, int multiplier, int exponent)
    {
        var threshold = new Threshold(multiplier, exponent, multiplier * Power(exponent));
        Thresholds[slot] = threshold;
        return threshold;
    }

    // Writes a positive amount into words sized for its bit length (and zeroed), little-endian.
    private static void Write(BigInteger size, Span<uint> words)
    {
        size.TryWriteBytes(MemoryMarshal.AsBytes(words), out _, isUnsigned: true, isBigEndian: false);
        if (!BitConverter.IsLittleEndian)
        {
            for (int i = 0; i < words.Length; i++) words[i] = BinaryPrimitives.ReverseEndianness(words[i]);
        }
    }

    private static BigInteger Power(int exponent)
    {
        var power = Powers[exponent];
        if (power == null)
        {
            power = new StrongBox<BigInteger>(BigInteger.Pow(10, exponent));
            Powers[exponent] = power;
        }
        return power.Value;
    }

    private sealed record Threshold(int Multiplier, int Exponent, BigInteger Value);

    private static (double[] Mantissas, int[] Exponents) BuildScaledPowers()
    {
        var mantissas = new double[MaxExponent + 1];
        var exponents = new int[MaxExponent + 1];
        for (int e = 0; e <= MaxExponent; e++)
        {
            // From the exact reals, then in steps of 10^300 (a handful of roundings at most).
            double m = e <= 300 ? RealPowers[e] : mantissas[e - 300] * mantissas[300];
            int x = e <= 300 ? 0 : exponents[e - 300] + exponents[300];
            int s = Math.ILogB(m);
            mantissas[e] = Math.ScaleB(m, -s);
            exponents[e] = x + s;
        }
        return (mantissas, exponents);
    }

    private static double[] BuildRealPowers()
    {
        var powers = new double[301];
        for (int e = 0; e < powers.Length; e++) powers[e] = double.Parse("1e" + e.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return powers;
    }
}
