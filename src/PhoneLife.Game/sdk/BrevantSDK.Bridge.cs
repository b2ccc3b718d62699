using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// The bridge to the script side of a host that embeds the game. Calls go out as one JSON object
/// {"module", "function", "params", "callback"}; touches and answers come back as JSON text through
/// <see cref="onHost"/>. The desktop has no such host, so an outgoing call is written to the debug log
/// and answered at once without a result.
/// </summary>
public static partial class BrevantSDK
{
    /// <summary>Number of the last call that asked for an answer.</summary>
    public static ulong jsCallbackGID
    {
        get => BridgeScope.Current.jsCallbackGID;
        set => BridgeScope.Current.jsCallbackGID = value;
    }

    // The state of one running game (see GameScope).
    private sealed class BridgeScope
    {
        public ulong jsCallbackGID;
        public Dictionary<string, Action<JsonNode?>> jsCallbackMap = [];

        public static BridgeScope Current => GameScope.Get<BridgeScope>();
    }

    /// <summary>Calls waiting for their answer, by their number written as decimal text.</summary>
    public static Dictionary<string, Action<JsonNode?>> jsCallbackMap
    {
        get => BridgeScope.Current.jsCallbackMap;
        set => BridgeScope.Current.jsCallbackMap = value;
    }

    /// <summary>Sends one call to the host; <paramref name="cb"/>, when given, receives the answer's result once.</summary>
    public static void onJS(string module, string func, JsonObject? argument, Action<JsonNode?>? cb)
    {
        var message = new JsonObject
        {
            ["module"] = module,
            ["function"] = func,
            ["params"] = argument?.DeepClone() ?? new JsonObject(),
        };

        string? key = null;
        if (cb is not null)
        {
            jsCallbackGID++;
            message["callback"] = (double)jsCallbackGID;
            key = jsCallbackGID.ToString(CultureInfo.InvariantCulture);
            jsCallbackMap[key] = cb;
        }

        Log.Debug("onJS: " + message.ToJsonString());

        // No host answers on the desktop: the loop-back answers now, without a result, through the
        // same path a host's answer takes, so the call is answered once and its entry does not linger.
        if (key is not null)
        {
            AnswerCallback(key, null);
        }
    }

    /// <summary>The host's entry: a touch event ("event") or the answer to a call ("callback", "result").</summary>
    public static void onHost(string data)
    {
        JsonObject? message;
        try
        {
            message = JsonNode.Parse(data) as JsonObject;
        }
        catch (JsonException)
        {
            Log.Debug("onHost: 不是 JSON");
            return;
        }

        if (message is null)
        {
            return;
        }

        if (message.ContainsKey("event"))
        {
            var name = message["event"] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
            switch (name)
            {
                case "onTouchStart":
                    BrevantInputCore.OnTouchStart(message);
                    break;
                case "onTouchMove":
                    BrevantInputCore.OnTouchMove(message);
                    break;
                case "onTouchEnd":
                    BrevantInputCore.OnTouchEnd(message);
                    break;
            }

            return;
        }

        // The number went out written as a float; a host may echo it as 2 or 2.0.
        if (message["callback"] is JsonValue cv && cv.GetValueKind() == JsonValueKind.Number
            && cv.TryGetValue<double>(out var raw) && raw == Math.Floor(raw) && raw is >= 0 and < 1e18)
        {
            var number = (long)raw;
            var result = message["result"];
            message.Remove("result");
            AnswerCallback(number.ToString(CultureInfo.InvariantCulture), result);
        }
    }

    /// <summary>Runs and forgets the pending call <paramref name="key"/>; an unknown or already answered number does nothing.</summary>
    private static void AnswerCallback(string key, JsonNode? result)
    {
        if (!jsCallbackMap.Remove(key, out var cb))
        {
            return;
        }

        try
        {
            cb(result);
        }
        catch (Exception e)
        {
            Log.Error("onHost: 回调失败", e);
        }
    }

    /// <summary>Back to the bridge's start values (tests).</summary>
    internal static void ResetBridgeState()
    {
        jsCallbackGID = 0;
        jsCallbackMap = [];
        BrevantInputCore.touches.Clear();
    }
}
