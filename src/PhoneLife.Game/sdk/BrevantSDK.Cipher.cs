using System.Text;

namespace PhoneLife.Game.Sdk;

/// <summary>The server envelope's cipher: AES-128 in counter mode with a big-endian 128-bit counter.</summary>
public static partial class BrevantSDK
{
    private static byte[]? initialCounterBlock
    {
        get => CipherScope.Current.initialCounterBlock;
        set => CipherScope.Current.initialCounterBlock = value;
    }

    // The state of one running game (see GameScope).
    private sealed class CipherScope
    {
        public byte[]? initialCounterBlock;

        public static CipherScope Current => GameScope.Get<CipherScope>();
    }

    /// <summary>The initial counter block of the counter mode, from the server settings on first use.</summary>
    public static byte[] initialCounter
    {
        get => initialCounterBlock ??= BrevantServerSettings.Current.CounterBlockBytes;
        set => initialCounterBlock = value;
    }

    /// <summary>The 16-byte key of a secret: the default key block with the secret's ASCII bytes written over it from the start.</summary>
    public static byte[] string2arrkey(string? secret)
    {
        var key = BrevantServerSettings.Current.KeyBlockBytes;
        if (string.IsNullOrEmpty(secret))
        {
            return key;
        }

        // Characters outside ASCII become '?', as the server reads them.
        var bytes = Encoding.ASCII.GetBytes(secret);
        Array.Copy(bytes, key, Math.Min(bytes.Length, key.Length));
        return key;
    }

    /// <summary>The UTF-8 bytes of <paramref name="data"/> encrypted under the secret's key, as lower-case hexadecimal.</summary>
    public static string EncryptAESCTR(string? secret, string data)
    {
        var bytes = Encoding.UTF8.GetBytes(data);
        AesCounterMode.Apply(string2arrkey(secret), initialCounter, bytes);
        return Convert.ToHexStringLower(bytes);
    }

    /// <summary>The reverse of <see cref="EncryptAESCTR"/>; bad hexadecimal throws (<see cref="ConvertHexStringToBytes"/>).</summary>
    public static string DecryptAESCTR(string? secret, string data)
    {
        var bytes = ConvertHexStringToBytes(data);
        AesCounterMode.Apply(string2arrkey(secret), initialCounter, bytes);
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// Hexadecimal text to bytes: spaces are removed, every two digits give one byte. A text of odd
    /// length throws <see cref="ArgumentException"/>, a character that is not a digit <see cref="FormatException"/>.
    /// </summary>
    public static byte[] ConvertHexStringToBytes(string hexString)
    {
        ArgumentNullException.ThrowIfNull(hexString);
        var hex = hexString.Replace(" ", "", StringComparison.Ordinal);
        if (hex.Length % 2 != 0)
        {
            throw new ArgumentException("参数长度不正确,必须是偶数位。", nameof(hexString));
        }

        var result = new byte[hex.Length / 2];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = (byte)((HexDigit(hex[2 * i]) << 4) | HexDigit(hex[(2 * i) + 1]));
        }

        return result;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => throw new FormatException($"'{c}' 不是十六进制数字"),
    };
}
