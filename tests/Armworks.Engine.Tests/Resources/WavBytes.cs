/*
 * Writes a WAVE header and sample data into memory, then fills in the total size once the length
 * is known.
 */
using System.Buffers.Binary;

namespace Armworks.Engine.Tests.Resources;

/// <summary>Builds small RIFF/WAVE files for tests.</summary>
internal static class WavBytes
{
    /// <summary>
    /// Samples are interleaved: with two channels, the first two values form the first frame.
    /// </summary>
    public static byte[] Pcm16(int sampleRate, int channels, params short[] interleaved) =>
        Build(1, sampleRate, channels, 16, [.. interleaved.SelectMany(s => BitConverter.GetBytes(s))]);

    public static byte[] Build(ushort format, int sampleRate, int channels, int bits, byte[] data, bool oddChunkFirst = false)
    {
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(0); // patched below
        w.Write("WAVE"u8);
        if (oddChunkFirst)
        {
            // An unrelated chunk of odd length, padded, which readers must step over.
            w.Write("LIST"u8);
            // The length counts three data bytes and leaves out the padding byte that follows
            // them.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write((ushort)channels);
        w.Write(sampleRate);
        // Bytes per second: 22050 Hz, stereo, 16 bits gives 88200.
        w.Write(sampleRate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        var bytes = stream.ToArray();
        // The RIFF size leaves out its own first eight bytes, the tag and this field.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
