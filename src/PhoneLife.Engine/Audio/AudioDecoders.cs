/*
 * Turns the bytes of a sound file into a clip of 16-bit samples. Decode tries WAVE first, then the
 * "OggS" mark, and hands everything else to the MP3 path, which rejects data showing no sign of
 * MP3. The Ogg and MP3 paths both pull floats through ReadAll and pass the converted samples to
 * Build, which checks the channel count and makes the clip.
 */
using NLayer;
using NVorbis;

namespace PhoneLife.Engine.Audio;

/// <summary>
/// Decodes sound files into clips: WAVE by its own reader, Ogg Vorbis and MP3 through their
/// decoders. The format is recognised by the file's first bytes, so a wrongly named file still loads.
/// </summary>
public static class AudioDecoders
{
    /// <summary>Decodes <paramref name="data"/>; throws <see cref="InvalidDataException"/> with a readable message when it cannot.</summary>
    public static AudioClip Decode(byte[] data, string name)
    {
        if (data.Length == 0)
        {
            throw new InvalidDataException($"'{name}' is empty.");
        }

        if (WavDecoder.LooksLikeWav(data))
        {
            return WavDecoder.Decode(data, name);
        }

        // Other exceptions from these two paths are wrapped with their cause kept, while an
        // InvalidDataException passes through so its message is not wrapped twice.
        try
        {
            return data.AsSpan().StartsWith("OggS"u8) ? DecodeOgg(data, name) : DecodeMp3(data, name);
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e)
        {
            throw new InvalidDataException($"'{name}' could not be decoded: {e.Message}", e);
        }
    }

    public static AudioClip DecodeFile(string path) => Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    private static AudioClip DecodeOgg(byte[] data, string name)
    {
        using var reader = new VorbisReader(new MemoryStream(data, false), true);
        var channels = reader.Channels;
        var samples = ReadAll((buf, n) => reader.ReadSamples(buf, 0, n), channels, reader.TotalSamples * channels);
        return Build(name, channels, reader.SampleRate, samples);
    }

    private static AudioClip DecodeMp3(byte[] data, string name)
    {
        if (!LooksLikeMp3(data))
        {
            throw new InvalidDataException($"'{name}' is not a WAVE, Ogg Vorbis or MP3 file.");
        }

        using var file = new MpegFile(new MemoryStream(data, false));
        var channels = file.Channels;
        // Zero means no length estimate, so ReadAll starts from its default capacity.
        var samples = ReadAll((buf, n) => file.ReadSamples(buf, 0, n), channels, 0);
        if (samples.Count == 0)
        {
            throw new InvalidDataException($"'{name}' holds no MP3 frames.");
        }

        return Build(name, channels, file.SampleRate, samples);
    }

    private static bool LooksLikeMp3(ReadOnlySpan<byte> d)
    {
        if (d.StartsWith("ID3"u8))
        {
            return true;
        }

        // A frame sync (11 set bits) in the first bytes.
        for (var i = 0; i + 1 < Math.Min(d.Length, 4096); i++)
        {
            // The second byte needs only its top three bits set, so 0xFF 0xFB passes. This is a
            // quick screen; DecodeMp3 still checks that samples came out.
            if (d[i] == 0xFF && (d[i + 1] & 0xE0) == 0xE0)
            {
                return true;
            }
        }

        return false;
    }

    private static List<short> ReadAll(Func<float[], int, int> read, int channels, long expected)
    {
        // The expected count only sizes the list: zero or an oversized value falls back to 65536,
        // and the list grows as needed.
        var result = new List<short>(expected is > 0 and < int.MaxValue ? (int)expected : 1 << 16);
        var buffer = new float[4096 * Math.Max(1, channels)];
        int n;
        while ((n = read(buffer, buffer.Length)) > 0)
        {
            for (var i = 0; i < n; i++)
            {
                result.Add(WavDecoder.FloatToShort(buffer[i]));
            }
        }

        return result;
    }

    private static AudioClip Build(string name, int channels, int rate, List<short> samples)
    {
        if (channels is < 1 or > 2)
        {
            throw new InvalidDataException($"'{name}' has {channels} channels; only mono and stereo are supported.");
        }

        // Drops an incomplete last frame: 7 stereo samples become 6, giving 3 frames. The channel
        // check above also keeps this remainder from dividing by zero.
        var count = samples.Count - (samples.Count % channels);
        return new AudioClip(name, channels, rate, samples.GetRange(0, count).ToArray());
    }
}
