using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Sdk;

/// <summary>The server operations of a logged-in player: save upload and download, and the platform login.</summary>
public static partial class BrevantSDK
{
    /// <summary>Uploads a save record; the callback receives true when the server answered. Needs a logged-in user.</summary>
    public static IEnumerator ServerSaveData(string appid, JsonObject data, Action<bool>? callback)
    {
        if (string.IsNullOrEmpty(appid) || !IsLoginUser)
        {
            callback?.Invoke(false);
            yield break;
        }

        var jo = new JsonObject { ["appid"] = appid, ["uid"] = uid };
        AddProfile(jo, userInfo);
        jo["data"] = data.ToJsonString();
        JsonObject? answer = null;
        yield return Post("save_data", jo, a => answer = a);
        callback?.Invoke(answer is not null);
    }

    /// <summary>
    /// Downloads the save record into <see cref="savedata"/>; the callback receives true when a record
    /// arrived. An answer without a record, or with one that does not read as a JSON object, is false.
    /// </summary>
    public static IEnumerator ServerLoadData(string appid, Action<bool>? callback)
    {
        if (string.IsNullOrEmpty(appid) || !IsLoginUser)
        {
            callback?.Invoke(false);
            yield break;
        }

        JsonObject? answer = null;
        yield return Post("load_data", new JsonObject { ["appid"] = appid, ["uid"] = uid }, a => answer = a);
        callback?.Invoke(answer is not null && ReadSaveRecord(answer));
    }

    /// <summary>Takes the record out of a save download's answer; false (and a log line) when there is none.</summary>
    internal static bool ReadSaveRecord(JsonObject answer)
    {
        var record = (answer["data"] as JsonObject)?["data"];
        if (record is null)
        {
            Log.Error("ServerLoadData: 应答没有存档");
            return false;
        }

        try
        {
            if (record is JsonValue v && v.TryGetValue<string>(out var text))
            {
                savedata = text.Trim() == "{}"
                    ? new JsonObject()
                    : JsonNode.Parse(text) as JsonObject ?? throw new JsonException("存档不是 JSON 对象");
            }
            else
            {
                savedata = record as JsonObject ?? throw new JsonException("存档不是 JSON 对象");
                savedata = (JsonObject)savedata.DeepClone();
            }

            return true;
        }
        catch (JsonException e)
        {
            Log.Error("ServerLoadData: " + e.Message);
            savedata = null;
            return false;
        }
    }

    /// <summary>Logs in on the server with the platform's login code; true when the server returned a user id.</summary>
    public static IEnumerator LoginPlatform(string version, Action<bool>? callback)
    {
        var code = loginInfo?.code;
        if (string.IsNullOrWhiteSpace(version) || string.IsNullOrEmpty(code))
        {
            callback?.Invoke(false);
            yield break;
        }

        var jo = new JsonObject { ["versionkey"] = version, ["code"] = code };
        if (!string.IsNullOrWhiteSpace(userInfo?.nickName))
        {
            AddProfile(jo, userInfo);
        }

        JsonObject? answer = null;
        yield return Post("login_platform", jo, a => answer = a);
        if (answer is null)
        {
            callback?.Invoke(false);
            yield break;
        }

        if (ReadInt(answer["data"]?["uid"]) is not { } id)
        {
            Log.Error("LoginPlatform: 应答没有 uid");
            callback?.Invoke(false);
            yield break;
        }

        uid = id;
        Log.Debug("LoginPlatform Success: " + uid);
        callback?.Invoke(true);
    }

    private static void AddProfile(JsonObject jo, BrevantUserInfo? info)
    {
        if (info is null)
        {
            return;
        }

        if (!string.IsNullOrWhiteSpace(info.nickName))
        {
            jo["nickname"] = info.nickName;
        }

        if (!string.IsNullOrWhiteSpace(info.avatarUrl))
        {
            jo["avatar"] = info.avatarUrl;
        }

        jo["gender"] = info.gender;
        if (!string.IsNullOrWhiteSpace(info.country))
        {
            jo["country"] = info.country;
        }

        if (!string.IsNullOrWhiteSpace(info.province))
        {
            jo["province"] = info.province;
        }
    }
}
