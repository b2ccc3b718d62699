/*
 * Converts clips between JSON text and Clip objects. Parse builds the clip through the same Add
 * and Event calls that code uses, so keys are sorted, events are put in time order and the length
 * grows as they dictate. Write produces the same layout that Parse reads, with one property table
 * serving both directions. Sprites pass through as names only and are looked up later, when a
 * player samples them.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PhoneLife.Engine.Animation;

/// <summary>
/// Clips as JSON data:
/// <code>
/// { "name": "window_in", "length": 0.3, "wrap": "once",
///   "curves":  [ { "path": "", "property": "scale", "interpolation": "smooth", "keys": [[0, 0], [0.3, 1]] } ],
///   "sprites": [ { "path": "Icon", "keys": [[0, "coin_1"], [0.1, "coin_2"]] } ],
///   "events":  [ { "time": 0.3, "method": "OnShown", "argument": "text" } ] }
/// </code>
/// Properties are written "position.x", "rotation.z", "scale.y", "scale" (all axes), "color.r" to
/// "color.a", "alpha" and "active"; interpolation is "linear" (default), "step" or "smooth"; wrap is
/// "once" (default) or "loop". Sprite keys name sprites that the player's lookup finds.
/// </summary>
public static class ClipJson
{
    /// <summary>
    /// Parse looks names up here without regard to case, and Write searches it by value, so a new
    /// property needs one entry with a unique value. Without an entry, Parse rejects the name and
    /// Write fails on a curve that uses it.
    /// </summary>
    private static readonly Dictionary<string, ClipProperty> Properties = new(StringComparer.OrdinalIgnoreCase)
    {
        ["position.x"] = ClipProperty.PositionX,
        ["position.y"] = ClipProperty.PositionY,
        ["position.z"] = ClipProperty.PositionZ,
        ["rotation.x"] = ClipProperty.RotationX,
        ["rotation.y"] = ClipProperty.RotationY,
        ["rotation.z"] = ClipProperty.RotationZ,
        ["scale.x"] = ClipProperty.ScaleX,
        ["scale.y"] = ClipProperty.ScaleY,
        ["scale.z"] = ClipProperty.ScaleZ,
        ["scale"] = ClipProperty.Scale,
        ["color.r"] = ClipProperty.ColorR,
        ["color.g"] = ClipProperty.ColorG,
        ["color.b"] = ClipProperty.ColorB,
        ["color.a"] = ClipProperty.ColorA,
        ["alpha"] = ClipProperty.Alpha,
        ["active"] = ClipProperty.Active,
    };

    /// <summary>Reads a clip; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static Clip Parse(string json, string fallbackName = "clip")
    {
        JsonNode? root;
        try
        {
            // Hand-edited files may hold comments and trailing commas, which strict JSON would
            // refuse.
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"Clip '{fallbackName}' is not valid JSON: {e.Message}", e);
        }

        // The JSON text null parses without an exception but yields no node, so it is caught here
        // along with arrays and plain values.
        if (root is not JsonObject o)
        {
            throw new FormatException($"Clip '{fallbackName}' must be a JSON object.");
        }

        var name = o["name"]?.GetValue<string>() ?? fallbackName;
        var wrap = (o["wrap"]?.GetValue<string>() ?? "once").ToLowerInvariant() switch
        {
            "once" => ClipWrap.Once,
            "loop" => ClipWrap.Loop,
            var w => throw new FormatException($"Clip '{name}' has unknown wrap '{w}'."),
        };
        // The length read is only a minimum, because adding curves, sprite curves and events
        // extends it: a length of 0.2 with a last key at 0.3 gives a clip of 0.3 s.
        var clip = new Clip(name, Number(o["length"], 0f), wrap);
        foreach (var c in Array(o["curves"]))
        {
            var path = c?["path"]?.GetValue<string>() ?? "";
            var propText = c?["property"]?.GetValue<string>() ?? "";
            if (!Properties.TryGetValue(propText, out var property))
            {
                throw new FormatException($"Clip '{name}' has unknown property '{propText}'.");
            }

            var interpolation = (c?["interpolation"]?.GetValue<string>() ?? "linear").ToLowerInvariant() switch
            {
                "linear" => KeyInterpolation.Linear,
                "step" => KeyInterpolation.Step,
                "smooth" => KeyInterpolation.Smooth,
                var i => throw new FormatException($"Clip '{name}' has unknown interpolation '{i}'."),
            };
            // The query is lazy, so a malformed key throws only when the list is built for the
            // curve below. A null time or value inside a well-formed pair reads as 0.
            var keys = Array(c?["keys"]).Select(k => k is JsonArray a && a.Count == 2
                ? new Keyframe(Number(a[0], 0f), Number(a[1], 0f))
                : throw new FormatException($"Clip '{name}': a key of '{path}' {propText} must be [time, value]."));
            clip.Add(new ClipCurve(path, property, [.. keys], interpolation));
        }

        foreach (var s in Array(o["sprites"]))
        {
            var path = s?["path"]?.GetValue<string>() ?? "";
            // The key stores the name without a sprite, and the player resolves it on sampling. A
            // null name is allowed and makes a key that clears the sprite.
            var keys = Array(s?["keys"]).Select(k => k is JsonArray a && a.Count == 2
                ? new SpriteKey(Number(a[0], 0f), null, a[1]?.GetValue<string>())
                : throw new FormatException($"Clip '{name}': a sprite key of '{path}' must be [time, name]."));
            clip.Add(new SpriteCurve(path, [.. keys]));
        }

        foreach (var e in Array(o["events"]))
        {
            var method = e?["method"]?.GetValue<string>();
            if (string.IsNullOrWhiteSpace(method))
            {
                throw new FormatException($"Clip '{name}' has an event without a method.");
            }

            // Any kind of argument is kept as text, so the number 5 becomes "5" and is parsed
            // again if the called method takes a number. Events may stand in any order, since the
            // clip inserts each by its time.
            clip.Event(Number(e?["time"], 0f), method, e?["argument"]?.ToString());
        }

        return clip;
    }

    /// <summary>
    /// The file name without its extension names the clip when the JSON has no name, and identifies
    /// the file in errors raised before a name is known.
    /// </summary>
    public static Clip Load(string path) => Parse(File.ReadAllText(path), Path.GetFileNameWithoutExtension(path));

    public static string Write(Clip clip)
    {
        var o = new JsonObject
        {
            ["name"] = clip.Name,
            ["length"] = clip.Length,
            ["wrap"] = clip.Wrap == ClipWrap.Loop ? "loop" : "once",
        };
        var curves = new JsonArray();
        foreach (var c in clip.Curves)
        {
            var keys = new JsonArray();
            foreach (var k in c.Keys)
            {
                keys.Add(new JsonArray(k.Time, k.Value));
            }

            // The table search returns the name Parse expects, and the interpolation's enum name
            // in lower case is already the word Parse accepts; renaming an enum member would
            // change the format.
            curves.Add(new JsonObject
            {
                ["path"] = c.Path,
                ["property"] = Properties.First(p => p.Value == c.Property).Key,
                ["interpolation"] = c.Interpolation.ToString().ToLowerInvariant(),
                ["keys"] = keys,
            });
        }

        o["curves"] = curves;
        var sprites = new JsonArray();
        foreach (var s in clip.SpriteCurves)
        {
            var keys = new JsonArray();
            foreach (var k in s.Keys)
            {
                // A key that holds a sprite object is written by that sprite's name, so reading it
                // back needs a lookup that knows the name. A key with neither is written as null
                // and still clears the sprite when read.
                keys.Add(new JsonArray(k.Time, k.Name ?? k.Sprite?.Name));
            }

            sprites.Add(new JsonObject { ["path"] = s.Path, ["keys"] = keys });
        }

        // Sprites and events are left out when empty, while curves are written even as an empty
        // list; Parse treats a missing section as empty.
        if (sprites.Count > 0)
        {
            o["sprites"] = sprites;
        }

        var events = new JsonArray();
        foreach (var e in clip.Events)
        {
            events.Add(new JsonObject { ["time"] = e.Time, ["method"] = e.Method, ["argument"] = e.Argument });
        }

        if (events.Count > 0)
        {
            o["events"] = events;
        }

        return o.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// A missing node, or one that is not an array, counts as empty, which is what makes each
    /// section optional.
    /// </summary>
    private static IEnumerable<JsonNode?> Array(JsonNode? node) => node is JsonArray a ? a : [];

    /// <summary>
    /// The fallback covers only a missing or null node. Numbers written as text, such as "0.3", are
    /// accepted with a point as decimal sign whatever the system's language; anything else throws.
    /// </summary>
    private static float Number(JsonNode? node, float fallback)
    {
        if (node is null)
        {
            return fallback;
        }

        return node.GetValueKind() switch
        {
            JsonValueKind.Number => node.GetValue<float>(),
            JsonValueKind.String when float.TryParse(node.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
            _ => throw new FormatException($"'{node.ToJsonString()}' is not a number."),
        };
    }
}
