/*
 * Exercises the SDK's server requests end to end against the fixture's fake server, from the token
 * handshake through encrypted envelopes to sign-off and failure. A test sets what the server will
 * answer, runs a request through the fixture, then checks the result, the paths seen and the
 * credentials left in BrevantSDK. The fixture's Post returns null for a failure and itself asserts
 * that the callback ran exactly once. Settings and credentials are static, so tests change them
 * only after the fixture exists and rely on its Dispose to reset them.
 */
using System.Text.Json.Nodes;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Sdk;

public sealed class ServerClientTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts signed off,
    /// with its own server and settings.
    /// </summary>
    private readonly ServerFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void First_request_makes_the_handshake_then_sends_an_encrypted_envelope()
    {
        // The Chinese text checks that characters outside ASCII survive encryption, transport and
        // parsing.
        fx.Operation = (path, _, s) => ServerFixture.Encrypted(s, "{\"data\":{\"notice\":\"你好\"},\"config\":{\"debugMode\":true}}");
        fx.Run(BrevantSDK.GetVersion("1.2.0"));

        Assert.Equal(["token", "version"], fx.Paths());
        var handshake = fx.Server.Seen[0];
        Assert.Equal("POST", handshake.Method);
        Assert.Empty(handshake.Body);
        Assert.Null(handshake.Header("secret"));

        var version = fx.Server.Seen[1];
        Assert.Equal("application/json;charset=utf-8", version.Header("Content-Type"));
        Assert.Equal(ServerFixture.Token, version.Header("token"));
        Assert.Equal(BrevantSDK.secret, version.Header("secret"));
        // The client has to find a secret under which the encrypted token ends with the server's
        // mark. The mark here is one hexadecimal digit, so about one candidate in 16 fits.
        Assert.EndsWith(fx.Mark, BrevantSDK.EncryptAESCTR(BrevantSDK.secret, ServerFixture.Token), StringComparison.Ordinal);

        var envelope = JsonNode.Parse(version.BodyText)!.AsObject();
        Assert.Equal(["data", "ts"], envelope.Select(p => p.Key));
        Assert.Matches("^[0-9a-f]+$", envelope["data"]!.GetValue<string>());
        var ts = envelope["ts"]!.GetValue<long>();
        Assert.InRange(ts, DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 60, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 60);
        // Single holds only while one operation has run, so this check must come before the second
        // GetVersion. The handshake does not count, because the fixture answers it without
        // recording an operation.
        Assert.Equal("{\"versionkey\":\"1.2.0\"}", fx.Operations.Single().Request!.ToJsonString());

        Assert.Equal("你好", BrevantSDK.data!["notice"]!.GetValue<string>());
        Assert.True(BrevantSDK.config!["debugMode"]!.GetValue<bool>());

        // Signed on now: the next request goes straight to its path.
        fx.Run(BrevantSDK.GetVersion("1.2.0"));
        Assert.Equal(["token", "version", "version"], fx.Paths());

        // The log names addresses and counts, never the credentials.
        Assert.Contains(fx.LogLines, l => l.Contains("/api/brevant/app/version", StringComparison.Ordinal));
        Assert.DoesNotContain(fx.LogLines, l => l.Contains(BrevantSDK.secret!, StringComparison.Ordinal) || l.Contains(ServerFixture.Token, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    public void Sign_off_codes_clear_the_credentials_and_the_next_request_shakes_hands_again(int code)
    {
        // Only operations take an answer from the queue; the handshakes in between are answered
        // separately, so two entries cover all four requests.
        var answers = new Queue<int>([code, 200]);
        fx.Operation = (_, _, s) => answers.Dequeue() == 200
            ? ServerFixture.Encrypted(s, "{\"ok\":1}")
            : FakeAnswer.Json($"{{\"code\":{code}}}");

        // The refused request is reported as a failure and not repeated; the path list at the end
        // would otherwise hold an extra entry.
        Assert.Null(fx.Post("version", new JsonObject()));
        Assert.False(BrevantSDK.IsSignedOn);
        Assert.Null(BrevantSDK.token);
        Assert.Null(BrevantSDK.secret);

        var answer = fx.Post("version", new JsonObject());
        Assert.Equal(1, answer!["data"]!["ok"]!.GetValue<int>());
        Assert.Equal(["token", "version", "token", "version"], fx.Paths());
    }

    [Fact]
    public void Success_without_data_reaches_the_callback_with_an_empty_data_object()
    {
        fx.Operation = (_, _, _) => FakeAnswer.Json("{\"code\":200,\"msg\":\"ok\"}");
        var answer = fx.Post("save_data", new JsonObject { ["appid"] = "a" });
        Assert.Equal(200, answer!["code"]!.GetValue<int>());
        Assert.Empty(answer["data"]!.AsObject());
        Assert.Equal("ok", answer["msg"]!.GetValue<string>());
    }

    public static TheoryData<string, string> BadAnswers => new()
    {
        { "data that is not hexadecimal", "{\"code\":200,\"data\":\"zz\"}" },
        { "hexadecimal of odd length", "{\"code\":200,\"data\":\"abc\"}" },
        { "data under another key", "{\"code\":200,\"data\":\"" + BrevantSDK.EncryptAESCTR("wrong-secret-key", "{\"a\":1}") + "\"}" },
        { "an answer that is not JSON", "<html>busy</html>" },
        { "an answer that is a JSON array", "[200]" },
        { "no code", "{\"data\":\"\"}" },
        { "an error code", "{\"code\":500}" },
        { "a code as text", "{\"code\":\"200\"}" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void Answers_that_do_not_decode_are_failures(string what, string answer)
    {
        // The text only labels the row in the test results.
        _ = what;
        fx.Operation = (_, _, _) => FakeAnswer.Json(answer);
        Assert.Null(fx.Post("version", new JsonObject()));

        // A bad answer is not a sign-off: the credentials stay.
        Assert.True(BrevantSDK.IsSignedOn);
    }

    [Fact]
    public void Decrypted_data_that_is_not_an_object_is_a_failure()
    {
        // The text decrypts and parses, but data has to be an object, so an array is refused at
        // the last step.
        fx.Operation = (_, _, s) => ServerFixture.Encrypted(s, "[1,2]");
        Assert.Null(fx.Post("version", new JsonObject()));
    }

    [Fact]
    public void Transport_failures_and_time_outs_end_in_none()
    {
        // The body claims success, yet the HTTP status 500 decides.
        fx.Operation = (_, _, _) => new FakeAnswer(500, ServerFixture.Utf8("{\"code\":200}"));
        Assert.Null(fx.Post("version", new JsonObject()));

        // An answer that would be a success, sent only after the test has ended: nothing but the
        // time-out can end the request, however busy the machine.
        BrevantServerSettings.Current.httpTimeout = 0.3f;
        fx.Operation = (_, _, s) => ServerFixture.Encrypted(s, "{}") with { DelayMs = 600_000 };
        Assert.Null(fx.Post("version", new JsonObject()));

        // Nobody listens any more.
        fx.Server.Dispose();
        // The fixture's Dispose will dispose the server again, so FakeServer has to accept a
        // second call.
        Assert.Null(fx.Post("version", new JsonObject()));
    }

    [Theory]
    [InlineData("{\"code\":200,\"data\":\"{\\\"token\\\":\\\"t\\\"}\"}")] // no mark
    [InlineData("{\"code\":200}")]
    [InlineData("{\"code\":302}")]
    public void A_handshake_that_gives_no_credentials_fails_the_request_without_sending_it(string tokenAnswer)
    {
        // The rows fail in turn for a missing mark, missing data and a sign-off code. In none of
        // them may the operation be sent or the handshake be tried twice.
        fx.TokenAnswer = tokenAnswer;
        Assert.Null(fx.Post("version", new JsonObject()));
        Assert.Equal(["token"], fx.Paths());
        Assert.False(BrevantSDK.IsSignedOn);
    }

    [Fact]
    public void The_handshake_search_is_bounded()
    {
        // Encrypted text is lowercase hexadecimal, so it can never end in ZZ and the search has to
        // run into its limit.
        fx.Mark = "ZZ";
        BrevantServerSettings.Current.secretMaxTries = 20000;
        Assert.Null(fx.Post("version", new JsonObject()));
        Assert.Equal(["token"], fx.Paths());
        Assert.Contains(fx.LogLines, l => l.Contains("20000", StringComparison.Ordinal));
    }

    [Fact]
    public void The_token_answer_may_carry_its_data_as_escaped_text_or_as_an_object()
    {
        // Mark 3 differs from the fixture's default 7, which proves that the search used the mark
        // from this answer.
        fx.TokenAnswer = "{\"code\":200,\"data\":{\"token\":\"" + ServerFixture.Token + "\",\"mark\":\"3\"}}";
        Assert.NotNull(fx.Post("version", new JsonObject()));
        Assert.Equal(ServerFixture.Token, BrevantSDK.token);
        Assert.EndsWith("3", BrevantSDK.EncryptAESCTR(BrevantSDK.secret, ServerFixture.Token), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("https://api.example.com", "https://api.example.com/api/brevant/app/")]
    [InlineData("https://api.example.com/ignored/path", "https://api.example.com/api/brevant/app/")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/api/brevant/app/")]
    [InlineData("http://api.example.com", null)] // the secret header must not travel in the clear
    [InlineData("ftp://api.example.com", null)]
    [InlineData("not a url", null)]
    public void The_api_address_is_a_secure_endpoint_followed_by_the_api_path(string endpoint, string? expected)
    {
        // Whatever path the endpoint has is replaced by the API path. Plain http passes for the
        // loopback address, which the fake server depends on.
        Assert.Equal(expected, new BrevantServerSettings { endpoint = endpoint }.ApiUrl);
    }

    [Fact]
    public void The_shipped_settings_name_no_server_and_malformed_blocks_read_as_zeros()
    {
        var shipped = BrevantServerSettings.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "settings", BrevantServerSettings.FileName)));
        Assert.Null(shipped.ApiUrl);
        Assert.Equal(16, shipped.KeyBlockBytes.Length);
        Assert.Equal(16, shipped.CounterBlockBytes.Length);
        Assert.Equal(3f, shipped.httpTimeout);

        // The first value has an odd number of digits; the second is valid hexadecimal but gives 2
        // bytes where a block needs 16.
        var bad = BrevantServerSettings.Parse("{\"keyBlock\":\"abc\",\"counterBlock\":\"00ff\"}");
        Assert.Equal(new byte[16], bad.KeyBlockBytes);
        Assert.Equal(new byte[16], bad.CounterBlockBytes);
        Assert.Contains(fx.LogLines, l => l.Contains("keyBlock", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_configured_server_requests_fail_at_once()
    {
        // The fixture's constructor has already filled in the endpoint, so it is emptied here. Not
        // even a handshake may go out.
        BrevantServerSettings.Current.endpoint = "";
        Assert.Null(fx.Post("version", new JsonObject()));
        Assert.Empty(fx.Server.Seen);
    }
}
