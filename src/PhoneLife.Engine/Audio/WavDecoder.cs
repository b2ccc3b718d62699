/*
 * Turns the bytes of a sound file into an AudioClip of 16-bit samples, and a clip back into bytes.
 * Decode walks the chunks, remembers the format fields and hands the first sound data it meets to
 * Build, which checks those fields and converts each sample. Encode writes a fixed 44-byte header
 * followed by the samples, a layout Decode reads back. Everything is static and keeps no state
 * between calls.
 */
using System.Buffers.Binary;

namespace PhoneLife.Engine.Audio;

/// <summary>
/// Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, plain or in the
/// extensible header, mono or stereo. Anything else is refused with an <see cref="InvalidDataException"/>.
/// </summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// The length test comes first so that the slices cannot throw on short input. Bytes 4 to 7,
    /// the stated file size, are not compared, and Decode does not use them either.
    /// </summary>
    public static bool LooksLikeWav(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8);

    public static AudioClip Decode(ReadOnlySpan<byte> data, string name)
    {
        if (!LooksLikeWav(data))
        {
            throw new InvalidDataException($"'{name}' is not a RIFF/WAVE file.");
        }

        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        var haveFormat = false;
        var pos = 12;
        // Each chunk starts with a 4-byte id and a 4-byte size, so fewer than 8 remaining bytes
        // cannot hold another one.
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            var body = pos + 8;
            // Limits the stated size to the bytes really there, so a truncated data chunk still
            // yields the samples it has.
            var available = (int)Math.Min(size, (uint)(data.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                if (available < 16)
                {
                    throw new InvalidDataException($"'{name}' has a short format chunk.");
                }

                var f = data.Slice(body, available);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The sub-format code takes bytes 24 and 25, hence 26. A shorter extensible chunk
                // keeps its format code, which Build refuses.
                if (format == FormatExtensible && available >= 26)
                {
                    // The sub-format GUID starts with the plain format code.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw new InvalidDataException($"'{name}' has its sound data before its format.");
                }

                return Build(name, format, channels, rate, bits, data.Slice(body, available));
            }

            // Chunks are padded to an even length.
            pos = body + (int)Math.Min(size + (size & 1), (uint)(data.Length - body));
            if (available < size)
            {
                break;
            }
        }

        throw new InvalidDataException($"'{name}' has no sound data.");
    }

    private static AudioClip Build(string name, ushort format, ushort channels, int rate, ushort bits, ReadOnlySpan<byte> pcm)
    {
        if (channels is < 1 or > 2)
        {
            throw new InvalidDataException($"'{name}' has {channels} channels; only mono and stereo are supported.");
        }

        if (rate <= 0)
        {
            throw new InvalidDataException($"'{name}' has sample rate {rate}.");
        }

        // This is 0 for bits below 8, so the check that follows must stay ahead of the division by
        // it.
        var bytesPer = bits / 8;
        var valid = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!valid)
        {
            throw new InvalidDataException($"'{name}' uses format {format} with {bits} bits, which is not supported.");
        }

        // Counts samples over all channels, then drops an incomplete last frame: 11 bytes of
        // 16-bit stereo give 5 samples, cut to 4.
        var count = pcm.Length / bytesPer;
        count -= count % channels;
        var samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            var s = pcm.Slice(i * bytesPer, bytesPer);
            // 8-bit samples are unsigned around 128, so 0 becomes -32768 and 255 becomes 32512.
            // The 24-bit and 32-bit cases keep only the top 16 bits.
            samples[i] = format == FormatFloat
                ? FloatToShort(BinaryPrimitives.ReadSingleLittleEndian(s))
                : bits switch
                {
                    8 => (short)((s[0] - 128) << 8),
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s),
                    24 => (short)((s[1] | (s[2] << 8)) & 0xFFFF),
                    _ => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
                };
        }

        return new AudioClip(name, channels, rate, samples);
    }

    /// <summary>
    /// Scales by 32767 and cuts the fraction, so 0.5 gives 16383 and -1 gives -32767. Values out of
    /// range are clamped: 1.5 gives 32767 and -1.5 gives -32768.
    /// </summary>
    internal static short FloatToShort(float f)
    {
        var v = f * 32767f;
        return (short)(v >= 32767f ? 32767 : v <= -32768f ? -32768 : (int)v);
    }

    /// <summary>Writes a clip as a 16-bit PCM WAVE file (for synthesised content and tests).</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var dataBytes = clip.Samples.Length * 2;
        var result = new byte[44 + dataBytes];
        var s = result.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte header, so it is the total of 44 + dataBytes
        // less 8.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second, then bytes per frame below: 44100 Hz stereo gives 176400 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(clip.Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + (i * 2))..], clip.Samples[i]);
        }

        return result;
    }
}
