using System.Text.Json;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// Settings the kit shares with the maker's server: where it lives and the cipher's key and counter
/// blocks. They ship as content/settings/BrevantServerSettings.json rather than in code so that a
/// deployment can change them without a rebuild; a blank endpoint means no server is configured and
/// every envelope request fails at once.
/// </summary>
public sealed class BrevantServerSettings
{
    /// <summary>The path every server operation lives under, after the endpoint.</summary>
    public const string ApiPath = "/api/brevant/app/";

    public const string FileName = "BrevantServerSettings.json";

    private static BrevantServerSettings? current
    {
        get => SettingsScope.Current.current;
        set => SettingsScope.Current.current = value;
    }

    // The state of one running game (see GameScope).
    private sealed class SettingsScope
    {
        public BrevantServerSettings? current;

        public static SettingsScope Current => GameScope.Get<SettingsScope>();
    }

    /// <summary>Scheme and host of the server (https; plain http only to a loopback address). Blank: no server.</summary>
    public string endpoint { get; set; } = "";

    /// <summary>The 16-byte default key block, as 32 hexadecimal digits; the secret overwrites it from the start.</summary>
    public string keyBlock { get; set; } = "00000000000000000000000000000000";

    /// <summary>The 16-byte initial counter block of the counter mode, as 32 hexadecimal digits.</summary>
    public string counterBlock { get; set; } = "00000000000000000000000000000000";

    /// <summary>Time-out of an envelope request, in seconds.</summary>
    public float httpTimeout { get; set; } = 3f;

    /// <summary>Time-out of a picture or text download, in seconds.</summary>
    public float downloadTimeout { get; set; } = 10f;

    /// <summary>Most candidates the handshake tries before it gives up on a mark.</summary>
    public int secretMaxTries { get; set; } = 1 << 22;

    /// <summary>The settings in force: loaded from the content folder on first use, replaceable (tests, tools).</summary>
    public static BrevantServerSettings Current
    {
        get => current ??= LoadDefault();
        set => current = value;
    }

    /// <summary>The API base address: the endpoint followed by <see cref="ApiPath"/>, or null when no usable endpoint is set.</summary>
    public string? ApiUrl
    {
        get
        {
            if (string.IsNullOrWhiteSpace(endpoint)
                || !Uri.TryCreate(endpoint.Trim(), UriKind.Absolute, out var uri)
                || !IsSecureOrLoopback(uri))
            {
                return null;
            }

            return uri.GetLeftPart(UriPartial.Authority) + ApiPath;
        }
    }

    /// <summary>True for https addresses, and for http ones that never leave the machine.</summary>
    public static bool IsSecureOrLoopback(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);

    /// <summary>The key block as 16 bytes; a malformed setting is logged and reads as zeros.</summary>
    public byte[] KeyBlockBytes => Block(keyBlock, nameof(keyBlock));

    /// <summary>The counter block as 16 bytes; a malformed setting is logged and reads as zeros.</summary>
    public byte[] CounterBlockBytes => Block(counterBlock, nameof(counterBlock));

    public static BrevantServerSettings Parse(string json) =>
        JsonSerializer.Deserialize<BrevantServerSettings>(json) ?? new BrevantServerSettings();

    private static BrevantServerSettings LoadDefault()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "settings", FileName);
        try
        {
            if (File.Exists(path))
            {
                return Parse(File.ReadAllText(path));
            }

            Log.Warning("服务器设置缺失: " + path);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error("服务器设置无法读取: " + path, e);
        }

        return new BrevantServerSettings();
    }

    private static byte[] Block(string hex, string name)
    {
        try
        {
            var bytes = BrevantSDK.ConvertHexStringToBytes(hex);
            if (bytes.Length == 16)
            {
                return bytes;
            }
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            // reported below
        }

        Log.Error($"服务器设置 {name} 必须是 32 位十六进制");
        return new byte[16];
    }
}
