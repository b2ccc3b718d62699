/*
 * Drives the save upload, the save download and the platform login against a local fake server. A
 * test puts the login state into static fields of BrevantSDK, usually through LogIn, may choose
 * the server's answer through fx.Operation, and then starts the operation through RunBool. RunBool
 * returns what the operation told its callback; the test compares that with the recorded request
 * and with the static state left behind. The login state has to be set before the operation
 * starts, since the request is built from it.
 */
using System.Text.Json.Nodes;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Sdk;

public sealed class AccountOperationTests : IDisposable
{
    private readonly ServerFixture fx = new();

    public AccountOperationTests()
    {
    }

    public void Dispose()
    {
        fx.Dispose();
    }

    private static void LogIn(string? avatar = null)
    {
        // The upload test expects neither the missing avatar nor the blank province among the keys
        // it sends.
        BrevantSDK.loginInfo = new BrevantLoginInfo { code = "login-code", isLogin = true };
        BrevantSDK.userInfo = new BrevantUserInfo { nickName = "小墨", avatarUrl = avatar, gender = 2, country = "中国", province = " " };
        BrevantSDK.uid = 42;
    }

    private bool RunBool(Func<Action<bool>, System.Collections.IEnumerator> start)
    {
        // Starting from null tells a callback that never ran apart from one that reported false.
        bool? result = null;
        fx.Run(start(r => result = r));
        Assert.NotNull(result);
        return result.Value;
    }

    [Fact]
    public void Without_a_logged_in_user_or_an_app_id_nothing_is_sent()
    {
        Assert.False(RunBool(cb => BrevantSDK.ServerSaveData("app", new JsonObject(), cb)));
        Assert.False(RunBool(cb => BrevantSDK.ServerLoadData("app", cb)));
        Assert.False(RunBool(cb => BrevantSDK.LoginPlatform("1.0", cb)));

        // With a user present, the empty or blank id is the one remaining reason to refuse.
        LogIn();
        Assert.False(RunBool(cb => BrevantSDK.ServerSaveData("", new JsonObject(), cb)));
        Assert.False(RunBool(cb => BrevantSDK.ServerLoadData("", cb)));
        Assert.False(RunBool(cb => BrevantSDK.LoginPlatform(" ", cb)));
        Assert.Empty(fx.Server.Seen);
    }

    [Fact]
    public void A_save_upload_sends_the_profile_and_the_record_as_text()
    {
        LogIn();
        var record = new JsonObject { ["MONEYLONG"] = "100" };
        Assert.True(RunBool(cb => BrevantSDK.ServerSaveData("app-1", record, cb)));

        var sent = fx.Operations.Single(o => o.Path == "save_data").Request!;
        // Sequence equality also fixes the order of the fields and rules out extra ones.
        Assert.Equal(["appid", "uid", "nickname", "gender", "country", "data"], sent.Select(p => p.Key));
        Assert.Equal(42, sent["uid"]!.GetValue<int>());
        Assert.Equal("{\"MONEYLONG\":\"100\"}", sent["data"]!.GetValue<string>());

        // The upload's transport fails: false.
        fx.Server.Dispose();
        Assert.False(RunBool(cb => BrevantSDK.ServerSaveData("app-1", record, cb)));
    }

    [Theory]
    [InlineData("{\"data\":\" {} \"}", true, "{}")]
    [InlineData("{\"data\":\"{\\\"MONEYLONG\\\":\\\"5\\\"}\"}", true, "{\"MONEYLONG\":\"5\"}")]
    [InlineData("{\"data\":{\"DAY\":3}}", true, "{\"DAY\":3}")]
    [InlineData("{}", false, "{\"old\":1}")] // no record: a failure, the old copy stays
    [InlineData("{\"data\":\"not json\"}", false, null)] // a record that does not read clears the copy
    [InlineData("{\"data\":\"[1]\"}", false, null)]
    public void A_save_download_keeps_the_record_it_reads(string answerData, bool ok, string? saved)
    {
        LogIn();
        // The old copy makes three outcomes visible: replaced by the new record, left as it was,
        // or cleared to null. "[1]" is valid JSON but not an object, so it ends in the third.
        BrevantSDK.savedata = new JsonObject { ["old"] = 1 };
        fx.Operation = (_, _, s) => ServerFixture.Encrypted(s, answerData);
        Assert.Equal(ok, RunBool(cb => BrevantSDK.ServerLoadData("app-1", cb)));
        Assert.Equal(saved, BrevantSDK.savedata?.ToJsonString());
        Assert.Equal("{\"appid\":\"app-1\",\"uid\":42}", fx.Operations.Single().Request!.ToJsonString());
    }

    [Fact]
    public void A_platform_login_takes_the_user_id_from_the_answer()
    {
        // Without the profile from LogIn, the request below holds just the version and the code.
        BrevantSDK.loginInfo = new BrevantLoginInfo { code = "login-code", isLogin = true };
        fx.Operation = (_, _, s) => ServerFixture.Encrypted(s, "{\"uid\":77}");
        Assert.True(RunBool(cb => BrevantSDK.LoginPlatform("1.0", cb)));
        Assert.Equal(77, BrevantSDK.uid);
        Assert.Contains("LoginPlatform Success: 77", fx.LogLines);
        Assert.Equal("{\"versionkey\":\"1.0\",\"code\":\"login-code\"}", fx.Operations[0].Request!.ToJsonString());

        LogIn(avatar: "a.png");
        // An id that is not a number fails the login and leaves the 42 from LogIn in place.
        fx.Operation = (_, _, s) => ServerFixture.Encrypted(s, "{\"uid\":\"x\"}");
        Assert.False(RunBool(cb => BrevantSDK.LoginPlatform("1.0", cb)));
        Assert.Equal(42, BrevantSDK.uid);
        Assert.Equal(["versionkey", "code", "nickname", "avatar", "gender", "country"], fx.Operations[1].Request!.Select(p => p.Key));
    }
}
