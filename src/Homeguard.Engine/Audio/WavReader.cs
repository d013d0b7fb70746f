/*
 * Walks the chunks of a WAVE file held in memory, remembers the format chunk and hands the first
 * data chunk to Decode, which averages the channels into one float per frame. The format must come
 * before the data; other chunks are skipped. ClipLibrary.LoadFile catches the FormatException and
 * falls back to the sound made in code.
 */
using System.Buffers.Binary;

namespace Homeguard.Engine.Audio;

/// <summary>Reads RIFF WAVE files (PCM 8, 16 or 24 bit, or 32-bit float; any channel count, mixed down to mono).</summary>
public static class WavReader
{
    /// <summary>The samples and sample rate of a WAVE file; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static (float[] Samples, int SampleRate) Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new FormatException("not a RIFF WAVE file");
        // Zero channels and rate mean that no format chunk has been read yet; the data branch
        // tests for that.
        int format = 0, channels = 0, rate = 0, bits = 0;
        var at = 12;
        while (at + 8 <= data.Length)
        {
            var id = data.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(at + 4, 4));
            var body = at + 8;
            if (size < 0 || body + size > data.Length) throw new FormatException("a chunk runs past the end of the file");
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new FormatException("the format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                // 0xFFFE marks the extensible format, whose real format code is in the first two
                // bytes of the sub-format at offset 24.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels <= 0 || rate <= 0) throw new FormatException("the data comes before the format");
                return (Decode(data.Slice(body, size), format, channels, bits), rate);
            }
            // Chunks are padded to an even length that the size leaves out: a 5-byte body at 20
            // puts the next chunk at 26.
            at = body + size + (size & 1);
        }
        throw new FormatException("no data chunk");
    }

    private static float[] Decode(ReadOnlySpan<byte> pcm, int format, int channels, int bits)
    {
        var bytes = bits / 8;
        // Format 1 is integer PCM and 3 is float. Past this check bytes is 1 to 4, so the frame
        // size below cannot be zero.
        if ((format != 1 && format != 3) || (format == 3 && bits != 32) || (format == 1 && bytes is < 1 or > 3))
            throw new FormatException($"format {format} with {bits} bits is not supported");
        var frame = bytes * channels;
        // Whole division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2 frames.
        var frames = pcm.Length / frame;
        var result = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
            {
                var s = pcm.Slice(f * frame + c * bytes, bytes);
                // 8-bit samples are unsigned around 128, the wider ones signed. For 24 bits the
                // sbyte cast on the top byte carries the sign, so FF FF FF becomes -1 / 8388608.
                sum += format == 3 ? BinaryPrimitives.ReadSingleLittleEndian(s)
                    : bytes == 1 ? (s[0] - 128) / 128f
                    : bytes == 2 ? BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f
                    : ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16)) / 8388608f);
            }
            result[f] = Math.Clamp(sum / channels, -1f, 1f);
        }
        return result;
    }
}
