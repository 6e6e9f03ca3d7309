using System.Security.Cryptography;

namespace Armworks.Engine.Core;

/// <summary>
/// A seedable source of uniform random numbers (PCG32: 64-bit state, 32-bit outputs). The same
/// seed and stream give the same sequence on every machine and runtime, so a seeded game
/// replays exactly.
/// </summary>
public sealed class RandomSource
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong DefaultStream = 0xDA3E39CB94B95BDBUL;

    private ulong _state;
    private readonly ulong _increment;

    public RandomSource(long seed) : this(unchecked((ulong)seed), DefaultStream) { }

    /// <summary>Seeds the generator; different streams give unrelated sequences for one seed.</summary>
    public RandomSource(ulong seed, ulong stream)
    {
        _increment = (stream << 1) | 1UL;
        _state = 0;
        NextUInt();
        _state += seed;
        NextUInt();
    }

    /// <summary>A generator seeded from the operating system, for when no seed is set.</summary>
    public static RandomSource FromEntropy() =>
        new(BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8)), BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8)));

    public uint NextUInt()
    {
        var old = _state;
        _state = unchecked(old * Multiplier + _increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << (-rotation & 31));
    }

    /// <summary>A real in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));

    /// <summary>A real in [0, 1) with 53 bits of precision.</summary>
    public double NextDouble()
    {
        var high = (ulong)(NextUInt() >> 5);
        var low = (ulong)(NextUInt() >> 6);
        return ((high << 26) | low) * (1.0 / (1UL << 53));
    }

    /// <summary>
    /// An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>), every
    /// value equally likely; <paramref name="minInclusive"/> when the range is empty.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)Below(span));
    }

    /// <summary>
    /// A real in [<paramref name="min"/>, <paramref name="max"/>], both ends possible (weighted
    /// draws rely on reaching the total exactly).
    /// </summary>
    public float Range(float min, float max)
    {
        const uint top = (1u << 24) - 1;
        var k = NextUInt() >> 8;
        if (k == top) return max;
        return min + (max - min) * (k / (float)top);
    }

    // Lemire's multiply-and-reject: unbiased for any span below 2^32.
    private uint Below(uint s)
    {
        var m = (ulong)NextUInt() * s;
        var low = (uint)m;
        if (low < s)
        {
            var threshold = unchecked(0u - s) % s;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * s;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }
}
