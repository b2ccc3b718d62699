using System.Collections;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// The client of the maker's server API. Every request body is {"data", "ts"} whose "data" is the
/// AES counter-mode ciphertext of the request object under the secret found at the token handshake;
/// answers carry an integer "code" (200 success; 301 and 302 sign the client off). All operations are
/// step-wise routines that a caller runs on one of its components; callbacks run on the main thread.
/// The log names request addresses and failures, never a token, secret or payload.
/// </summary>
public static partial class BrevantSDK
{
    public const string TokenPath = "token";

    /// <summary>Token issued by the server at the handshake.</summary>
    public static string? token
    {
        get => ServerScope.Current.token;
        set => ServerScope.Current.token = value;
    }

    // The state of one running game (see GameScope).
    private sealed class ServerScope
    {
        public string? token;
        public string? secret;
        public int uid = -1;
        public JsonNode? data;
        public JsonObject? config;
        public JsonObject? savedata;

        public static ServerScope Current => GameScope.Get<ServerScope>();
    }

    /// <summary>Secret found by the handshake; also the text of the cipher key.</summary>
    public static string? secret
    {
        get => ServerScope.Current.secret;
        set => ServerScope.Current.secret = value;
    }

    /// <summary>The user's server id, set by a successful platform login.</summary>
    public static int uid
    {
        get => ServerScope.Current.uid;
        set => ServerScope.Current.uid = value;
    }

    /// <summary>The "data" part of the version answer.</summary>
    public static JsonNode? data
    {
        get => ServerScope.Current.data;
        set => ServerScope.Current.data = value;
    }

    /// <summary>Remote configuration from the version answer; its switches are false while it is absent.</summary>
    public static JsonObject? config
    {
        get => ServerScope.Current.config;
        set => ServerScope.Current.config = value;
    }

    /// <summary>The save record of the last save download.</summary>
    public static JsonObject? savedata
    {
        get => ServerScope.Current.savedata;
        set => ServerScope.Current.savedata = value;
    }

    /// <summary>Time-out of an envelope request, in seconds.</summary>
    public static float httpTimeout => BrevantServerSettings.Current.httpTimeout;

    /// <summary>Base address of the server API, or null when no server is configured.</summary>
    public static string? apiUrl => BrevantServerSettings.Current.ApiUrl;

    /// <summary>True while both the token and the secret of a handshake are held.</summary>
    public static bool IsSignedOn => token is not null && secret is not null;

    /// <summary>Candidates the handshake tries per frame, so a long search does not freeze the window.</summary>
    internal const int SecretTriesPerStep = 8192;

    /// <summary>
    /// Sends one envelope request: the handshake first when not signed on, then a POST of the
    /// encrypted request object to the operation's path. The callback receives the answer with its
    /// "data" decoded (an empty object when the answer has none), or null on any failure: no server,
    /// transport error or time-out, a code other than 200, or a "data" that does not decode.
    /// </summary>
    public static IEnumerator Post(string path, JsonObject? jo, Action<JsonObject?>? callback)
    {
        var isToken = path == TokenPath;
        if (!isToken && !IsSignedOn)
        {
            yield return PostToken();
            if (!IsSignedOn)
            {
                callback?.Invoke(null);
                yield break;
            }
        }

        var baseUrl = apiUrl;
        if (baseUrl is null)
        {
            Log.Error("Post: 服务器地址未配置或不是安全地址");
            callback?.Invoke(null);
            yield break;
        }

        var url = baseUrl + path;
        Log.Debug("Post: " + url);

        // The request is sealed with the credentials of this moment; a handshake running meanwhile
        // must not make its answer undecodable.
        var useSecret = secret;
        var useToken = token;
        var request = new HttpRequestMessage(HttpMethod.Post, url);
        var body = Array.Empty<byte>();
        if (jo is not null)
        {
            var envelope = new JsonObject
            {
                ["data"] = isToken ? jo.DeepClone() : JsonValue.Create(EncryptAESCTR(useSecret, jo.ToJsonString())),
                ["ts"] = BrevantUtils.TimeStampNow(),
            };
            body = Encoding.UTF8.GetBytes(envelope.ToJsonString());
        }

        if (!isToken)
        {
            request.Headers.TryAddWithoutValidation("secret", useSecret);
            request.Headers.TryAddWithoutValidation("token", useToken);
        }

        request.Content = BrevantHttp.Body(body, "application/json;charset=utf-8");
        var reply = BrevantHttp.Send(request, httpTimeout);
        yield return Wait.Until(() => reply.Done);

        if (reply.Error is not null)
        {
            Log.Error($"Post {path} 失败: {reply.Error}");
            callback?.Invoke(null);
            yield break;
        }

        callback?.Invoke(ReadAnswer(path, Encoding.UTF8.GetString(reply.Body!), useSecret));
    }

    /// <summary>Reads an envelope answer; null for anything but a code 200 whose "data" decodes.</summary>
    internal static JsonObject? ReadAnswer(string path, string text, string? useSecret)
    {
        JsonObject? answer;
        try
        {
            answer = JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException e)
        {
            Log.Error($"Post {path} 应答不是 JSON: {e.Message}");
            return null;
        }

        if (answer is null)
        {
            Log.Error($"Post {path} 应答不是 JSON 对象");
            return null;
        }

        var code = ReadInt(answer["code"]);
        if (code is 301 or 302)
        {
            token = null;
            secret = null;
            Log.Debug($"Post {path}: 登录失效 ({code})");
            return null;
        }

        if (code != 200)
        {
            Log.Error($"Post {path}: code {code?.ToString() ?? "无"}");
            return null;
        }

        var raw = answer["data"];
        if (raw is null)
        {
            answer["data"] = new JsonObject();
            return answer;
        }

        try
        {
            var textData = raw is JsonValue v && v.TryGetValue<string>(out var s) ? s : raw.ToJsonString();
            var decoded = path == TokenPath
                ? JsonNode.Parse(textData.Replace("\\\"", "\"", StringComparison.Ordinal))
                : JsonNode.Parse(DecryptAESCTR(useSecret, textData));
            if (decoded is not JsonObject obj)
            {
                Log.Error($"Post {path}: data 不是 JSON 对象");
                return null;
            }

            answer["data"] = obj;
            return answer;
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException or CryptographicException)
        {
            Log.Error($"Post {path}: data 无法解码: {e.Message}");
            return null;
        }
    }

    /// <summary>The token handshake: asks for a token and a mark and finds the secret that belongs to them.</summary>
    public static IEnumerator PostToken()
    {
        JsonObject? answer = null;
        yield return Post(TokenPath, null, a => answer = a);
        if (answer?["data"] is not JsonObject d
            || ReadString(d["token"]) is not { } newToken
            || ReadString(d["mark"]) is not { } mark)
        {
            if (answer is not null)
            {
                Log.Error("PostToken: 应答缺少 token 或 mark");
            }

            yield break;
        }

        var search = new SecretSearch(newToken, mark, BrevantServerSettings.Current.secretMaxTries);
        while (!search.Step(SecretTriesPerStep))
        {
            yield return null;
        }

        Log.Debug($"TokenSecret: {search.Tries} 次尝试");
        if (search.Result is null)
        {
            Log.Error("PostToken: 在尝试上限内没有找到密钥");
            yield break;
        }

        token = newToken;
        secret = search.Result;
    }

    /// <summary>
    /// The secret of a handshake: random 16-digit lower-case hexadecimal candidates until one under
    /// which the encrypted token ends with <paramref name="mark"/>. Null when none is found within the
    /// configured number of tries (the search is bounded so a bad mark cannot hang the game).
    /// </summary>
    public static string? TokenSecret(string token, string mark)
    {
        var search = new SecretSearch(token, mark, BrevantServerSettings.Current.secretMaxTries);
        while (!search.Step(int.MaxValue))
        {
        }

        Log.Debug($"TokenSecret: {search.Tries} 次尝试");
        return search.Result;
    }

    /// <summary>Asks for the version's remote data and configuration and keeps what the answer holds.</summary>
    public static IEnumerator GetVersion(string version)
    {
        JsonObject? answer = null;
        yield return Post("version", new JsonObject { ["versionkey"] = version }, a => answer = a);
        if (answer?["data"] is not JsonObject d)
        {
            yield break;
        }

        if (d["data"] is { } newData)
        {
            data = newData.DeepClone();
            Log.Debug("data: " + data.ToJsonString());
        }

        if (d["config"] is JsonObject newConfig)
        {
            config = (JsonObject)newConfig.DeepClone();
            Log.Debug("config: " + config.ToJsonString());
        }
        else if (d["config"] is not null)
        {
            Log.Error("GetVersion: config 不是 JSON 对象");
        }
    }

    /// <summary>Back to the start values of the server client, with the counter block read again from the settings (tests).</summary>
    internal static void ResetServerState()
    {
        token = null;
        secret = null;
        uid = -1;
        data = null;
        config = null;
        savedata = null;
        initialCounterBlock = null;
    }

    private static int? ReadInt(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<int>(out var i) ? i : null;

    private static string? ReadString(JsonNode? node) =>
        node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    /// <summary>The handshake's search for a secret, run in slices.</summary>
    internal sealed class SecretSearch
    {
        private readonly byte[] plain;
        private readonly string mark;
        private readonly int maxTries;
        private readonly byte[] buffer;
        private readonly char[] candidate = new char[16];
        private readonly IRandomSource random;

        public SecretSearch(string token, string mark, int maxTries)
        {
            plain = Encoding.UTF8.GetBytes(token);
            buffer = new byte[plain.Length];
            this.mark = mark;
            this.maxTries = Math.Max(1, maxTries);
            random = EngineRuntime.Current?.Random ?? FallbackRandom;
        }

        public int Tries { get; private set; }

        public string? Result { get; private set; }

        /// <summary>Runs up to <paramref name="count"/> more tries; true when the search has ended (found or given up).</summary>
        public bool Step(int count)
        {
            if (Result is not null || Tries >= maxTries)
            {
                return true;
            }

            // A mark longer than the cipher text, or with digits the lower-case text cannot hold, never matches.
            if (mark.Length > plain.Length * 2)
            {
                Tries = maxTries;
                return true;
            }

            using var aes = Aes.Create();
            var key = BrevantServerSettings.Current.KeyBlockBytes;
            var counter = initialCounter;
            for (var n = 0; n < count && Tries < maxTries; n++)
            {
                Tries++;
                for (var i = 0; i < 16; i++)
                {
                    candidate[i] = "0123456789abcdef"[random.Range(0, 16)];
                    key[i] = (byte)candidate[i];
                }

                aes.Key = key;
                plain.CopyTo(buffer, 0);
                AesCounterMode.Apply(aes, counter, buffer);
                if (EndsWithHex(buffer, mark))
                {
                    Result = new string(candidate);
                    return true;
                }
            }

            return Result is not null || Tries >= maxTries;
        }

        /// <summary>Whether the lower-case hexadecimal text of <paramref name="bytes"/> ends with <paramref name="suffix"/>.</summary>
        internal static bool EndsWithHex(byte[] bytes, string suffix)
        {
            var total = bytes.Length * 2;
            for (var k = 0; k < suffix.Length; k++)
            {
                var pos = total - suffix.Length + k;
                var b = bytes[pos / 2];
                var nibble = pos % 2 == 0 ? b >> 4 : b & 0xF;
                if ("0123456789abcdef"[nibble] != suffix[k])
                {
                    return false;
                }
            }

            return true;
        }
    }

    private static readonly IRandomSource FallbackRandom = new SystemRandomSource();
}
