/*
 * Walks the chunks of a WAVE file held in memory and turns its samples into a mono clip. Decode
 * checks the header, then steps from chunk to chunk, keeping the format values until the data
 * chunk ends the walk. ToMono averages the channels, and Bad builds the exception for each
 * refusal. The format chunk must come before the data; unknown chunks are skipped.
 */
using System.Buffers.Binary;

namespace Armworks.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files of 16-bit PCM (plain or extensible format) into a mono clip; several
/// channels are averaged. Anything else is an <see cref="InvalidDataException"/> naming the clip.
/// </summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Decode(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data[8..12].SequenceEqual("WAVE"u8))
            throw Bad(name, "not a RIFF/WAVE file");

        int channels = 0, sampleRate = 0, bits = 0;
        var haveFormat = false;
        var offset = 12;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk.
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(offset + 4, 4));
            var bodyStart = offset + 8;
            // Writers that stream leave the size too large; take what is there.
            var bodyLength = (int)Math.Min(size, (uint)(data.Length - bodyStart));
            var body = data.Slice(bodyStart, bodyLength);

            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16) throw Bad(name, "format chunk too short");
                var format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible format keeps its real format code in the first two bytes of the
                // sub-format at offset 24, hence the 26 bytes needed.
                if (format == FormatExtensible && body.Length >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                if (format != FormatPcm) throw Bad(name, $"format {format} is not PCM");
                if (bits != 16) throw Bad(name, $"{bits}-bit samples; only 16-bit is read");
                if (channels < 1 || sampleRate < 1) throw Bad(name, "no channels or no sample rate");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // ToMono divides by the channel count, which is 0 until a format chunk has been
                // accepted.
                if (!haveFormat) throw Bad(name, "data before the format chunk");
                return new AudioClip(name, ToMono(body, channels), sampleRate);
            }
            // Chunks are padded to an even length.
            offset = bodyStart + bodyLength + (int)(size & 1);
        }
        throw Bad(name, haveFormat ? "no data chunk" : "no format chunk");
    }

    private static float[] ToMono(ReadOnlySpan<byte> body, int channels)
    {
        var frameBytes = 2 * channels;
        // Integer division drops an incomplete last frame: 7 bytes of stereo give 1 frame.
        var frames = body.Length / frameBytes;
        var samples = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0;
            for (var c = 0; c < channels; c++)
                sum += BinaryPrimitives.ReadInt16LittleEndian(body.Slice(f * frameBytes + 2 * c, 2));
            // Averages and scales in one step into [-1, 1): stereo samples 16384 and 0 give 16384
            // / 65536 = 0.25.
            samples[f] = sum / (32768f * channels);
        }
        return samples;
    }

    private static InvalidDataException Bad(string name, string reason) =>
        new($"The sound \"{name}\" cannot be read: {reason}.");
}
