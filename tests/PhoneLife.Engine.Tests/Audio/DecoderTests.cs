/*
 * Checks that sound files in memory decode to 16-bit clips, and that unusable ones raise
 * InvalidDataException. Most tests go through AudioDecoders, which is given no format and has to
 * tell it from the bytes. Wave files come either from WavDecoder.Encode or from the local Wave
 * helper, which can also write formats and chunks that the decoder must convert, skip or refuse.
 * The MP3 and Ogg inputs are put together by hand.
 */
using System.Buffers.Binary;
using PhoneLife.Engine.Audio;

namespace PhoneLife.Engine.Tests.Audio;

public sealed class DecoderTests
{
    [Fact]
    public void A_written_wave_file_reads_back_with_its_samples_and_length()
    {
        // 88200 samples in two channels are 44100 frames, which at 22050 Hz last the 2 seconds
        // checked below.
        var samples = new short[44100 * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // The cast wraps, so the values sweep through the 16-bit range again and again. At i =
            // 1697 the sum is 32789, which becomes -32747.
            samples[i] = (short)((i * 37) - 30000);
        }

        var clip = new AudioClip("tone", 2, 22050, samples);
        var back = AudioDecoders.Decode(WavDecoder.Encode(clip), "tone");

        Assert.Equal(2, back.Channels);
        Assert.Equal(22050, back.SampleRate);
        Assert.Equal(2f, back.Length, 4);
        Assert.Equal(samples, back.Samples);
    }

    /// <summary>
    /// 8-bit samples are unsigned around 0x80, so 0xFF becomes 127 &lt;&lt; 8. 24-bit samples keep
    /// their upper 16 bits: 0x400000 becomes 0x4000, or 16384. Floats are scaled by 32767 and cut
    /// towards zero, so 0.5 gives 16383 and -1 gives -32767.
    /// </summary>
    [Theory]
    [InlineData(1, 8, new byte[] { 0x80, 0xFF, 0x00 }, new short[] { 0, 127 << 8, -32768 })]
    [InlineData(1, 24, new byte[] { 0x00, 0x00, 0x40, 0xFF, 0xFF, 0xFF }, new short[] { 16384, -1 })]
    [InlineData(3, 32, new byte[] { 0x00, 0x00, 0x00, 0x3F, 0x00, 0x00, 0x80, 0xBF }, new short[] { 16383, -32767 })]
    public void Other_sample_formats_become_16_bit(int format, int bits, byte[] pcm, short[] expected)
    {
        var clip = WavDecoder.Decode(Wave(format, 1, 8000, bits, pcm, withListChunk: true), "x");
        Assert.Equal(expected, clip.Samples);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("no data chunk")]
    [InlineData("six channels")]
    [InlineData("adpcm")]
    public void Broken_or_unsupported_files_are_refused_with_a_message(string kind)
    {
        // The missing data chunk is made by keeping 36 bytes, the 12 of the RIFF header and 24 of
        // the fmt chunk. The last arm serves "adpcm", with format 2 and 4 bits per sample.
        var data = kind switch
        {
            "empty" => [],
            "garbage" => "not a sound at all, just text"u8.ToArray(),
            "no data chunk" => Wave(1, 1, 8000, 16, [], withListChunk: false)[..36],
            "six channels" => Wave(1, 6, 8000, 16, new byte[12], withListChunk: false),
            _ => Wave(2, 1, 8000, 4, new byte[8], withListChunk: false),
        };

        var e = Assert.Throws<InvalidDataException>(() => AudioDecoders.Decode(data, "bad"));
        Assert.Contains("'bad'", e.Message);
    }

    [Fact]
    public void A_broken_ogg_stream_is_refused_with_a_message()
    {
        // The right signature followed by zeros gets the data recognised as Ogg, so the refusal
        // comes from the broken content.
        var data = "OggS"u8.ToArray().Concat(new byte[200]).ToArray();
        Assert.Throws<InvalidDataException>(() => AudioDecoders.Decode(data, "broken"));
    }

    [Fact]
    public void Silent_mp3_frames_decode_to_a_clip_of_their_length()
    {
        // MPEG-1 layer III, 128 kbit/s, 44.1 kHz, mono: 417-byte frames of 1152 samples; zero side
        // information and main data decode to silence.
        const int frameBytes = 417;
        const int frames = 20;
        var data = new byte[frameBytes * frames];
        for (var f = 0; f < frames; f++)
        {
            // The four header bytes carry the sync pattern and the settings listed above, without
            // padding or checksum. The frame length follows from them: 144 * 128000 / 44100,
            // rounded down, is 417.
            data[f * frameBytes] = 0xFF;
            data[(f * frameBytes) + 1] = 0xFB;
            data[(f * frameBytes) + 2] = 0x90;
            data[(f * frameBytes) + 3] = 0xC4;
        }

        var clip = AudioDecoders.Decode(data, "silence");

        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        // Allows the decoder to drop up to two frames, so between 18 and 20 frames' worth is
        // accepted, about 0.470 to 0.522 seconds.
        Assert.InRange(clip.Length, 1152f * (frames - 2) / 44100f, 1152f * frames / 44100f);
        Assert.All(clip.Samples, s => Assert.Equal(0, s));
    }

    /// <summary>
    /// Writes the given header fields without checking them, so tests can describe files that the
    /// decoder must refuse.
    /// </summary>
    private static byte[] Wave(int format, int channels, int rate, int bits, byte[] pcm, bool withListChunk)
    {
        // Declares three bytes of content followed by a pad byte, since RIFF chunks start at even
        // offsets. A reader that skips only three bytes misses the data chunk.
        var list = withListChunk ? "LIST"u8.ToArray().Concat(new byte[] { 3, 0, 0, 0, 1, 2, 3, 0 }).ToArray() : [];
        var result = new byte[12 + 24 + list.Length + 8 + pcm.Length];
        var s = result.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the first eight bytes, the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], result.Length - 8);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], (ushort)format);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], (ushort)bits);
        list.CopyTo(s[36..]);
        "data"u8.CopyTo(s[(36 + list.Length)..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[(40 + list.Length)..], pcm.Length);
        pcm.CopyTo(s[(44 + list.Length)..]);
        return result;
    }
}
