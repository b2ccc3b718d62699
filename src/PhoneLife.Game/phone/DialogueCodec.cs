using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Storage;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Phone;

/// <summary>The stored form of chat histories: standard Base64 of the raw LZF stream of the JSON text's UTF-8 bytes.</summary>
public static class DialogueCodec
{
    /// <summary>Decoded histories larger than this are refused as damaged (a full history is a few kilobytes).</summary>
    public const int MaxDecodedBytes = 16 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string Encode(JsonNode node) => Convert.ToBase64String(Lzf.Compress(Utf8.GetBytes(SaveJson.Stringify(node))));

    /// <summary>The JSON behind a stored text; throws (FormatException, InvalidDataException, ArgumentException or JsonException) when any layer is damaged.</summary>
    public static JsonNode? Decode(string text) => JsonNode.Parse(Utf8.GetString(Lzf.Decompress(Convert.FromBase64String(text), MaxDecodedBytes)));

    /// <summary>As <see cref="Decode"/>, as a parsed document (the caller disposes it): read without building a tree.</summary>
    public static JsonDocument DecodeDocument(string text) =>
        JsonDocument.Parse(Lzf.Decompress(Convert.FromBase64String(text), MaxDecodedBytes));
}
