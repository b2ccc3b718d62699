using System.Security.Cryptography;

namespace PhoneLife.Game.Sdk;

/// <summary>Counter mode over the platform's AES block cipher (NIST SP 800-38A, 6.5).</summary>
internal static class AesCounterMode
{
    /// <summary>XORs <paramref name="data"/> in place with the key stream of <paramref name="key"/> from <paramref name="counter"/>.</summary>
    public static void Apply(byte[] key, byte[] counter, Span<byte> data)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        Apply(aes, counter, data);
    }

    /// <summary>The same with a cipher whose key is already set (the handshake reuses one).</summary>
    public static void Apply(Aes aes, byte[] counter, Span<byte> data)
    {
        if (counter.Length != 16)
        {
            throw new ArgumentException("The counter block must be 16 bytes.", nameof(counter));
        }

        Span<byte> block = stackalloc byte[16];
        Span<byte> stream = stackalloc byte[16];
        counter.CopyTo(block);
        for (var offset = 0; offset < data.Length; offset += 16)
        {
            aes.EncryptEcb(block, stream, PaddingMode.None);
            var n = Math.Min(16, data.Length - offset);
            for (var i = 0; i < n; i++)
            {
                data[offset + i] ^= stream[i];
            }

            Increment(block);
        }
    }

    /// <summary>Adds one to the block read as a big-endian 128-bit number, wrapping at 2^128.</summary>
    public static void Increment(Span<byte> block)
    {
        for (var i = block.Length - 1; i >= 0; i--)
        {
            if (++block[i] != 0)
            {
                return;
            }
        }
    }
}
