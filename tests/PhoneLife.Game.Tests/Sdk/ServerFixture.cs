using System.Text;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Sdk;

/// <summary>
/// A headless game whose kit talks to a fake server on the loopback address. The fake server speaks
/// the real protocol: it hands out a token and a mark, decrypts bodies with the "secret" header and
/// encrypts its answers with it.
/// </summary>
internal sealed class ServerFixture : IDisposable
{
    public const string Token = "tok-1";

    private readonly List<string> log = [];

    public ServerFixture()
    {
        Host = TestGame.NewHost();
        BrevantServerSettings.Current = new BrevantServerSettings
        {
            keyBlock = "000102030405060708090a0b0c0d0e0f",
            counterBlock = "f0f1f2f3f4f5f6f7f8f9fafbfcfdfeff",
            httpTimeout = 2f,
            downloadTimeout = 2f,
        };
        BrevantSDK.ResetServerState();
        Server = new FakeServer(Handle);
        BrevantServerSettings.Current.endpoint = Server.BaseUrl;
        Log.ToConsole = false;
        Log.Written += Record;
    }

    public HeadlessHost Host { get; }

    public FakeServer Server { get; }

    /// <summary>The mark of the handshake; one digit keeps the search short.</summary>
    public string Mark { get; set; } = "7";

    /// <summary>The handshake's whole answer; null gives the standard one with <see cref="Token"/> and <see cref="Mark"/>.</summary>
    public string? TokenAnswer { get; set; }

    /// <summary>Answers an operation: given the path and the decrypted request, the raw answer text. Default: code 200 with an empty object.</summary>
    public Func<string, JsonObject?, string, FakeAnswer> Operation { get; set; } = (_, _, s) => Encrypted(s, "{}");

    /// <summary>What the operation handler saw, decrypted, per request.</summary>
    public List<(string Path, JsonObject? Request)> Operations { get; } = [];

    public IReadOnlyList<string> LogLines
    {
        get
        {
            lock (log)
            {
                return [.. log];
            }
        }
    }

    public static FakeAnswer Encrypted(string secret, string json) =>
        FakeAnswer.Json(new JsonObject { ["code"] = 200, ["data"] = BrevantSDK.EncryptAESCTR(secret, json) }.ToJsonString());

    public void Run(System.Collections.IEnumerator routine, double seconds = 120) => RoutineRunner.Run(Host, routine, seconds);

    public JsonObject? Post(string path, JsonObject? jo)
    {
        JsonObject? result = null;
        var called = 0;
        Run(BrevantSDK.Post(path, jo, a =>
        {
            result = a;
            called++;
        }));
        Assert.Equal(1, called);
        return result;
    }

    public string[] Paths() => [.. Server.Seen.Select(r => r.Path.Replace(BrevantServerSettings.ApiPath, "", StringComparison.Ordinal))];

    private FakeAnswer Handle(SeenRequest request)
    {
        if (!request.Path.StartsWith(BrevantServerSettings.ApiPath, StringComparison.Ordinal))
        {
            return Operation(request.Path, null, "");
        }

        var path = request.Path[BrevantServerSettings.ApiPath.Length..];
        if (path == BrevantSDK.TokenPath)
        {
            return FakeAnswer.Json(TokenAnswer ?? new JsonObject
            {
                ["code"] = 200,
                ["data"] = new JsonObject { ["token"] = Token, ["mark"] = Mark }.ToJsonString(),
            }.ToJsonString());
        }

        var secret = request.Header("secret") ?? "";
        JsonObject? decoded = null;
        if (request.Body.Length > 0 && JsonNode.Parse(request.BodyText)?["data"]?.GetValue<string>() is { } hex)
        {
            decoded = JsonNode.Parse(BrevantSDK.DecryptAESCTR(secret, hex)) as JsonObject;
        }

        lock (Operations)
        {
            Operations.Add((path, decoded));
        }

        return Operation(path, decoded, secret);
    }

    private void Record(LogLevel level, string message)
    {
        lock (log)
        {
            log.Add(message);
        }
    }

    public void Dispose()
    {
        Log.Written -= Record;
        Log.ToConsole = true;
        Server.Dispose();
        Host.Dispose();
        BrevantServerSettings.Current = new BrevantServerSettings();
        BrevantSDK.ResetServerState();
    }

    public static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
}
