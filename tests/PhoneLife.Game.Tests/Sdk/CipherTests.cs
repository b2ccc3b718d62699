/*
 * Checks the AES counter mode, the hex and key helpers around it, and the search for a token
 * secret. The cipher is first compared with published vectors on raw bytes, then the text
 * functions are compared with the cipher, so a failure points to the layer at fault. The text
 * functions take their default key and counter from the static BrevantServerSettings.Current,
 * which the constructor fills with the vector's values and Dispose replaces with fresh settings.
 */
using System.Text;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Sdk;

public sealed class CipherTests : IDisposable
{
    // NIST SP 800-38A, F.5.1 (CTR-AES128.Encrypt) and F.5.2 (Decrypt).
    private const string NistKey = "2b7e151628aed2a6abf7158809cf4f3c";
    private const string NistCounter = "f0f1f2f3f4f5f6f7f8f9fafbfcfdfeff";
    private const string NistPlain =
        "6bc1bee22e409f96e93d7e117393172a" + "ae2d8a571e03ac9c9eb76fac45af8e51" +
        "30c81c46a35ce411e5fbc1191a0a52ef" + "f69f2445df4f9b17ad2b417be66c3710";
    private const string NistCipher =
        "874d6191b620e3261bef6864990db6ce" + "9806f66b7970fdff8617187bb9fffdff" +
        "5ae4df3edbd5d35e5b4f09020db03eab" + "1e031dda2fbe03d1792170a0f3009cee";

    public CipherTests()
    {
        BrevantServerSettings.Current = new BrevantServerSettings { keyBlock = NistKey, counterBlock = NistCounter };
        BrevantSDK.ResetServerState();
    }

    public void Dispose()
    {
        // The settings are static, so the vector's key or a lowered number of tries would
        // otherwise reach later tests.
        BrevantServerSettings.Current = new BrevantServerSettings();
        BrevantSDK.ResetServerState();
    }

    [Theory]
    [InlineData(64)] // the four blocks of the vector; the second block's counter carries into byte 14
    [InlineData(20)] // a partial last block uses only the start of its key stream
    [InlineData(1)]
    public void Counter_mode_matches_the_published_vectors(int length)
    {
        var plain = Convert.FromHexString(NistPlain)[..length];
        // Apply changes the array it is given, so the plain bytes are kept apart for the
        // comparison after decryption.
        var data = plain.ToArray();
        AesCounterMode.Apply(Convert.FromHexString(NistKey), Convert.FromHexString(NistCounter), data);
        Assert.Equal(NistCipher[..(length * 2)], Convert.ToHexStringLower(data));

        // Counter mode XORs the data with a key stream, so applying it again with the same key and
        // counter restores the plain text. The counter is parsed anew for each call, which makes
        // both start from the same block.
        AesCounterMode.Apply(Convert.FromHexString(NistKey), Convert.FromHexString(NistCounter), data);
        Assert.Equal(plain, data);
    }

    /// <summary>
    /// Carries run from the last byte to the first: ...00ff becomes ...0100, and a block full of ff
    /// wraps round to zero without an error.
    /// </summary>
    [Theory]
    [InlineData("000000000000000000000000000000ff", "00000000000000000000000000000100")]
    [InlineData("00000000000000000000000000ffffff", "00000000000000000000000001000000")]
    [InlineData("ffffffffffffffffffffffffffffffff", "00000000000000000000000000000000")]
    [InlineData("f0f1f2f3f4f5f6f7f8f9fafbfcfdfeff", "f0a1b89c60f8fd038586259090f384a4")]
    public void Counter_is_a_big_endian_128_bit_number(string before, string after)
    {
        var block = Convert.FromHexString(before);
        AesCounterMode.Increment(block);
        Assert.Equal(after, Convert.ToHexStringLower(block));
    }

    [Fact]
    public void Text_functions_use_the_settings_key_and_counter_and_write_lower_case_hex()
    {
        // An empty secret leaves the default key block whole, so the text form meets the vector.
        const string text = "{\"appid\":\"测试\",\"uid\":7}";
        var hex = BrevantSDK.EncryptAESCTR("", text);
        // The text is encrypted as UTF-8, in which the two Chinese characters take three bytes
        // each.
        var expected = Encoding.UTF8.GetBytes(text);
        AesCounterMode.Apply(Convert.FromHexString(NistKey), Convert.FromHexString(NistCounter), expected);
        Assert.Equal(Convert.ToHexStringLower(expected), hex);
        Assert.Equal(text, BrevantSDK.DecryptAESCTR("", hex));
        Assert.Equal(text, BrevantSDK.DecryptAESCTR("", hex.ToUpperInvariant()));
    }

    /// <summary>
    /// "abc" replaces the first three bytes by 61 62 63 and leaves the other 13. Sixteen characters
    /// fill the block, further ones are ignored, and a character outside ASCII turns into 3f, a
    /// question mark.
    /// </summary>
    [Theory]
    [InlineData("", NistKey)]
    [InlineData("abc", "616263" + "1628aed2a6abf7158809cf4f3c")]
    [InlineData("0123456789abcdef", "30313233343536373839616263646566")]
    [InlineData("0123456789abcdefXYZ", "30313233343536373839616263646566")]
    [InlineData("é", "3f" + "7e151628aed2a6abf7158809cf4f3c")]
    public void Secret_overwrites_the_default_key_block_from_the_start(string secret, string key)
    {
        Assert.Equal(key, Convert.ToHexStringLower(BrevantSDK.string2arrkey(secret)));
    }

    [Fact]
    public void Hex_parsing_drops_spaces_and_rejects_odd_lengths_and_non_digits()
    {
        // With the space gone, 0a and 1B give 10 and 27. A lone space leaves nothing, which counts
        // as an even length and gives an empty array.
        Assert.Equal([10, 27], BrevantSDK.ConvertHexStringToBytes("0a 1B"));
        Assert.Empty(BrevantSDK.ConvertHexStringToBytes(" "));
        var odd = Assert.Throws<ArgumentException>(() => BrevantSDK.ConvertHexStringToBytes("abc"));
        Assert.StartsWith("参数长度不正确,必须是偶数位。", odd.Message, StringComparison.Ordinal);
        Assert.Throws<FormatException>(() => BrevantSDK.ConvertHexStringToBytes("0g"));
        Assert.Throws<FormatException>(() => BrevantSDK.DecryptAESCTR("k", "zz"));
    }

    [Fact]
    public void Token_secret_is_a_16_digit_key_under_which_the_token_ends_with_the_mark()
    {
        // The candidates come from the game's shared random source.
        using var host = TestGame.NewHost(random: new SystemRandomSource(12345));
        // The mark is two hex digits, the last byte of the cipher text, so roughly one candidate
        // in 256 fits.
        var found = BrevantSDK.TokenSecret("token-from-server", "a5");
        Assert.NotNull(found);
        Assert.Matches("^[0-9a-f]{16}$", found);
        // Many keys can satisfy the mark, so the found one is tested by encrypting with it and not
        // against a fixed value.
        Assert.EndsWith("a5", BrevantSDK.EncryptAESCTR(found, "token-from-server"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ZZ")] // upper case never appears in the cipher text
    [InlineData("0123456789")] // longer than the hex of a 2-byte token
    public void Token_secret_gives_up_after_the_configured_tries(string mark)
    {
        // The limit is read from the settings. No candidate can fit these marks, so the search has
        // to end through it with null.
        BrevantServerSettings.Current.secretMaxTries = 500;
        Assert.Null(BrevantSDK.TokenSecret("ab", mark));
    }
}
