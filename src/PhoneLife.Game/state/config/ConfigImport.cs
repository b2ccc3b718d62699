using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.State.Config;

/// <summary>
/// Readers of the importers' JSON forms: a key that is present is read, an absent key leaves the
/// field unchanged; range texts are two numbers separated by "," or "，", kept as (smaller, larger).
/// </summary>
internal static class ConfigImport
{
    private static readonly char[] Commas = [',', '，'];

    /// <summary>The tree itself, or its first element when it is a non-empty array.</summary>
    internal static JsonObject Root(JsonNode? tree) => tree switch
    {
        JsonObject o => o,
        JsonArray { Count: > 0 } a => a[0] as JsonObject ?? [],
        _ => [],
    };

    /// <summary>The object under a key (its first element when the value is a non-empty array), else an object without keys.</summary>
    internal static JsonObject Object(JsonNode? tree, string key) => Root(tree is JsonObject o ? o[key] : null);

    internal static JsonArray? Array(JsonNode? tree, string key) => (tree as JsonObject)?[key] as JsonArray;

    internal static bool Has(JsonObject o, string key) => o.ContainsKey(key);

    internal static void Int(JsonObject o, string key, ref int field)
    {
        if (o.TryGetPropertyValue(key, out var node))
        {
            field = (int)WholeOf(node);
        }
    }

    internal static void Long(JsonObject o, string key, ref long field)
    {
        if (o.TryGetPropertyValue(key, out var node))
        {
            field = WholeOf(node);
        }
    }

    internal static void Float(JsonObject o, string key, ref float field)
    {
        if (o.TryGetPropertyValue(key, out var node))
        {
            field = (float)RealOf(node);
        }
    }

    internal static void Text(JsonObject o, string key, ref string? field)
    {
        if (o.TryGetPropertyValue(key, out var node))
        {
            field = TextOf(node);
        }
    }

    internal static void RangeF(JsonObject o, string key, ref Vector2 field)
    {
        if (o.TryGetPropertyValue(key, out var node))
        {
            var (a, b) = SplitRange(TextOf(node));
            field = new Vector2(a, b);
        }
    }

    internal static int IntOr(JsonObject o, string key) => o.TryGetPropertyValue(key, out var node) ? (int)WholeOf(node) : 0;

    internal static float FloatOr(JsonObject o, string key) => o.TryGetPropertyValue(key, out var node) ? (float)RealOf(node) : 0;

    internal static string? TextOr(JsonObject o, string key) => o.TryGetPropertyValue(key, out var node) ? TextOf(node) : null;

    /// <summary>The whole-number view of a value: a number (truncated) or a numeric text; 0 otherwise.</summary>
    internal static long WholeOf(JsonNode? node)
    {
        if (node is JsonValue v)
        {
            if (v.TryGetValue<long>(out var l))
            {
                return l;
            }

            if (v.TryGetValue<double>(out var d))
            {
                return (long)d;
            }

            if (v.TryGetValue<string>(out var s) && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out d))
            {
                return (long)d;
            }
        }

        return 0;
    }

    /// <summary>The float view of a value: a number or a numeric text; 0 otherwise.</summary>
    internal static double RealOf(JsonNode? node)
    {
        if (node is JsonValue v)
        {
            if (v.TryGetValue<double>(out var d))
            {
                return d;
            }

            if (v.TryGetValue<string>(out var s) && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out d))
            {
                return d;
            }
        }

        return 0;
    }

    internal static string? TextOf(JsonNode? node) => node switch
    {
        null => null,
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        _ => node.ToJsonString(),
    };

    /// <summary>Two numbers separated by "," or "，" as (smaller, larger); (0, 0) when the text does not give two.</summary>
    internal static (float a, float b) SplitRange(string? text)
    {
        if (TryTwo(text, out var a, out var b))
        {
            return (MathF.Min(a, b), MathF.Max(a, b));
        }

        return (0, 0);
    }

    internal static bool TryTwo(string? text, out float a, out float b)
    {
        a = b = 0;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var parts = text.Split(Commas);
        return parts.Length == 2
            && float.TryParse(parts[0].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out a)
            && float.TryParse(parts[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out b);
    }

    internal static bool TryTwoWhole(string[] parts, out Vector2Int range)
    {
        range = default;
        if (parts.Length != 2
            || !int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var a)
            || !int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var b))
        {
            return false;
        }

        range = new Vector2Int(Math.Min(a, b), Math.Max(a, b));
        return true;
    }

    /// <summary>
    /// Merges the rows of the array under <paramref name="key"/> into <paramref name="list"/> by
    /// <paramref name="sameKey"/> (see <see cref="Merge"/>), onto an empty list when <paramref name="fresh"/>
    /// or when there is none; without that array the list is left as it was.
    /// </summary>
    internal static void MergeRows<T>(JsonNode? tree, string key, ref List<T>? list, Func<JsonObject, T> read, Func<T, T, bool> sameKey, bool fresh = false)
    {
        if (Array(tree, key) is not { } rows)
        {
            return;
        }

        list = fresh || list is null ? [] : list;
        foreach (var e in Elements(rows))
        {
            Merge(list, read(e), sameKey);
        }
    }

    /// <summary>Replaces the element with the same key in place, else appends.</summary>
    internal static void Merge<T>(List<T> list, T item, Func<T, T, bool> sameKey)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (sameKey(list[i], item))
            {
                list[i] = item;
                return;
            }
        }

        list.Add(item);
    }

    internal static IEnumerable<JsonObject> Elements(JsonArray array)
    {
        foreach (var node in array)
        {
            yield return node as JsonObject ?? [];
        }
    }
}
