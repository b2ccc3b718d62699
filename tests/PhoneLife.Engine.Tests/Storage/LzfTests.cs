/*
 * Checks Lzf.Compress and Lzf.Decompress against stored vectors, by round trips, and with broken
 * or oversized streams. The vectors are read once into a static table, and the theory passes
 * names, by which each case looks up its bytes. A fixture that is missing or malformed therefore
 * fails the class as a whole, not a single case.
 */
using System.Text.Json;
using PhoneLife.Engine.Storage;

namespace PhoneLife.Engine.Tests.Storage;

public sealed class LzfTests
{
    private static readonly Dictionary<string, (byte[] plain, byte[] lzf)> Golden = LoadGolden();

    public static TheoryData<string> GoldenNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Golden.Keys)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(GoldenNames))]
    public void Compressor_writes_the_reference_bytes_and_decoder_reads_them_back(string name)
    {
        var (plain, lzf) = Golden[name];

        // The output must match byte for byte, so a compressor that picks other matches fails even
        // if its stream still decodes. The decoder gets the stored bytes, not this output, which
        // keeps the two checks independent.
        Assert.Equal(Convert.ToHexString(lzf), Convert.ToHexString(Lzf.Compress(plain)));
        Assert.Equal(plain, Lzf.Decompress(lzf));
    }

    [Fact]
    public void Round_trip_holds_for_lengths_around_every_boundary()
    {
        // The fixed seed repeats the same bytes on each run. The lengths sit around the format's
        // limits: 32 literals in a run, 264 bytes in a reference, 8192 bytes of reach.
        var random = new Random(7);
        foreach (var length in new[] { 1, 2, 3, 31, 32, 33, 263, 264, 265, 266, 8191, 8192, 8193, 70000 })
        {
            var noisy = new byte[length];
            random.NextBytes(noisy);
            var patterned = Enumerable.Range(0, length).Select(i => (byte)(i % 7 == 0 ? random.Next(4) : i % 13)).ToArray();
            Assert.Equal(noisy, Lzf.Decompress(Lzf.Compress(noisy)));
            Assert.Equal(patterned, Lzf.Decompress(Lzf.Compress(patterned)));
        }
    }

    /// <summary>
    /// Each stream comes with a fragment its error message must contain. In "0061 2001", 00 61
    /// writes one byte, then 20 01 asks for three bytes from a distance of two, before the start of
    /// the output.
    /// </summary>
    public static TheoryData<string, string> MalformedStreams() => new()
    {
        // A literal run of 5 with only 2 bytes behind it.
        { "0461 62", "截断" },
        // A back-reference whose offset byte is missing.
        { "0061 20", "缺少偏移" },
        // A long back-reference without its length or offset bytes.
        { "0061 E0", "截断" },
        { "0061 E005", "缺少偏移" },
        // One byte written, then a reference two bytes back.
        { "0061 2001", "开头之前" },
        // A reference at the very start.
        { "2000", "开头之前" },
    };

    [Theory]
    [MemberData(nameof(MalformedStreams))]
    public void Malformed_stream_fails_with_a_clear_error(string hex, string expected)
    {
        var stream = Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));

        var error = Assert.Throws<InvalidDataException>(() => Lzf.Decompress(stream));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Stream_that_expands_past_the_limit_fails_before_allocating_it()
    {
        // One literal, then the longest reference repeated: 264 bytes per three input bytes.
        var stream = new List<byte> { 0x00, 0x41 };
        for (var i = 0; i < 100_000; i++)
        {
            // Length 7 + 255 + 2 = 264 at distance 1, so the first literal is repeated. In total
            // that is 1 + 100,000 * 264 = 26,400,001 bytes, far over the 1,048,576 allowed below
            // but within the default limit.
            stream.AddRange([0xE0, 0xFF, 0x00]);
        }

        var error = Assert.Throws<InvalidDataException>(() => Lzf.Decompress(stream.ToArray(), 1 << 20));

        Assert.Contains("超过上限", error.Message, StringComparison.Ordinal);
        Assert.Equal(26_400_001, Lzf.Decompress(stream.ToArray()).Length);
    }

    [Fact]
    public void Empty_input_gives_an_empty_stream_both_ways()
    {
        Assert.Empty(Lzf.Compress([]));
        Assert.Empty(Lzf.Decompress([]));
    }

    private static Dictionary<string, (byte[], byte[])> LoadGolden()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", "lzf-golden.json");
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var result = new Dictionary<string, (byte[], byte[])>(StringComparer.Ordinal);
        foreach (var v in document.RootElement.GetProperty("vectors").EnumerateArray())
        {
            // Assigning by index means a repeated name replaces the earlier vector without an
            // error.
            result[v.GetProperty("name").GetString()!] =
                (Convert.FromBase64String(v.GetProperty("plain").GetString()!), Convert.FromBase64String(v.GetProperty("lzf").GetString()!));
        }

        return result;
    }
}
