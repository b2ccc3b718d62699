using System.Text.Json.Nodes;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.ObjectStates;

/// <summary>
/// The JSON form of the framework's data assets, read through the asset catalogue. A state asset is
/// {"states": [{"stateName", "isHide", "clip": clip address, "animSpeed", "animLoop", "animLoopTime",
/// "animDelay", "animDelayRange", "sprites": [sprite addresses], "spriteLoop", "spriteRandom",
/// "frameInterval", "stateAudio": group, "overrideTouchAudio": group}]}; a sound group is
/// {"audios": [sound addresses], "useLongShot"} (or the address of a file holding one); a sprite
/// group is {"sprites": [addresses]}. Missing fields keep their defaults; an address that names
/// nothing is logged and left empty.
/// </summary>
public static class ObjectStateJson
{
    /// <summary>Lets the catalogue load the three kinds by address (<c>Load&lt;GameStateObject&gt;("objectstates/door.json")</c>).</summary>
    public static void Install(AssetCatalogue catalogue)
    {
        catalogue.RegisterLoader(source => ReadStates(Parse(source.FullPath), catalogue));
        catalogue.RegisterLoader(source => ReadAudio(Parse(source.FullPath), catalogue));
        catalogue.RegisterLoader(source => ReadSprites(Parse(source.FullPath), catalogue));
    }

    public static GameStateObject ReadStates(JsonNode? node, AssetCatalogue? catalogue)
    {
        var asset = new GameStateObject();
        if (node?["states"] is not JsonArray states)
        {
            return asset;
        }

        foreach (var s in states)
        {
            var info = new GameStateInfo
            {
                stateName = Str(s, "stateName") ?? string.Empty,
                isHide = Bool(s, "isHide"),
                clip = Str(s, "clip") is { } clip ? catalogue?.Load<Clip>(clip) : null,
                animSpeed = Float(s, "animSpeed", 1f),
                animLoop = Bool(s, "animLoop"),
                animLoopTime = (int)Float(s, "animLoopTime", 0f),
                animDelay = Float(s, "animDelay", 0f),
                animDelayRange = Float(s, "animDelayRange", 0f),
                sprites = SpriteList(s?["sprites"], catalogue),
                spriteLoop = Bool(s, "spriteLoop"),
                spriteRandom = Bool(s, "spriteRandom"),
                frameInterval = Float(s, "frameInterval", 0f),
                stateAudio = ReadAudio(s?["stateAudio"], catalogue),
                overrideTouchAudio = ReadAudio(s?["overrideTouchAudio"], catalogue),
            };
            asset.states.Add(info);
        }

        return asset;
    }

    public static AudioGroupObject? ReadAudio(JsonNode? node, AssetCatalogue? catalogue)
    {
        if (node is JsonValue v && v.TryGetValue<string>(out var address))
        {
            return catalogue?.Load<AudioGroupObject>(address);
        }

        if (node is not JsonObject o)
        {
            return null;
        }

        var group = new AudioGroupObject { useLongShot = Bool(o, "useLongShot") };
        if (o["audios"] is JsonArray audios)
        {
            foreach (var a in audios)
            {
                group.audios.Add(a?.GetValue<string>() is { } sound ? BrevantAudioCacheAsset.FromAddress(sound) : null);
            }
        }

        return group;
    }

    public static AssetGroupObject? ReadSprites(JsonNode? node, AssetCatalogue? catalogue)
    {
        if (node is JsonValue v && v.TryGetValue<string>(out var address))
        {
            return catalogue?.Load<AssetGroupObject>(address);
        }

        return node is JsonObject o ? new AssetGroupObject { sprites = SpriteList(o["sprites"], catalogue) } : null;
    }

    /// <summary>The sprites of a list of addresses: the catalogue's picture, else the stand-in.</summary>
    public static List<Sprite?> SpriteList(JsonNode? node, AssetCatalogue? catalogue)
    {
        var list = new List<Sprite?>();
        if (node is JsonArray a)
        {
            foreach (var item in a)
            {
                list.Add(item?.GetValue<string>() is { } address ? Sprite(address, catalogue) : null);
            }
        }

        return list;
    }

    public static Sprite? Sprite(string address, AssetCatalogue? catalogue)
    {
        var sprite = catalogue is not null && catalogue.Contains(address) ? catalogue.Load<Sprite>(address) : PlaceholderArt.GetSprite(address);
        if (sprite is null)
        {
            Log.Warning($"状态素材：没有图片 '{address}'");
        }

        return sprite;
    }

    internal static string? Str(JsonNode? n, string key) => n?[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    internal static bool Bool(JsonNode? n, string key, bool fallback = false) => n?[key] is JsonValue v && v.TryGetValue<bool>(out var b) ? b : fallback;

    internal static float Float(JsonNode? n, string key, float fallback) => n?[key] is JsonValue v && v.TryGetValue<double>(out var d) ? (float)d : fallback;

    internal static int Int(JsonNode? n, string key, int fallback) => n?[key] is JsonValue v && v.TryGetValue<int>(out var i) ? i : fallback;

    private static JsonNode? Parse(string path) => JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
}
