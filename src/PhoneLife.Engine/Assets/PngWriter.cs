/*
 * Builds a whole PNG in memory: the signature, then an IHDR chunk, one IDAT chunk and an empty
 * IEND chunk. WriteChunk frames each payload with its length, type and checksum, and Crc works
 * from a table built once when the class initialises. The pixel array must hold at least width *
 * height * 4 bytes, or writing a row throws.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Assets;

/// <summary>Writes 8-bit RGBA pixels, rows from the top, as a PNG (no filtering, zlib-compressed rows).</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(Texture texture) => Encode(texture.Pixels, texture.Width, texture.Height);

    public static byte[] Encode(byte[] pixels, int width, int height)
    {
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // Disposing the compressor flushes its last data into raw, so this block must end
            // before raw is read; leaveOpen keeps raw usable afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                var row = width * 4;
                for (var y = 0; y < height; y++)
                {
                    // Each row starts with its filter type, 0 for none.
                    z.WriteByte(0);
                    z.Write(pixels, y * row, row);
                }
            }

            WriteChunk(output, "IDAT", raw.ToArray());
        }

        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] payload)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, payload.Length);
        output.Write(word);
        var typeBytes = new byte[] { (byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3] };
        output.Write(typeBytes);
        output.Write(payload);
        // The checksum covers type and payload but not the length, so it carries across both
        // arrays and is inverted once at the end.
        var crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, payload) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Works from the low bit up: entry 128 shifts down to 1 in seven steps, and the
                // eighth yields 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
