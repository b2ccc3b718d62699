using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PhoneLife.Game.State;

/// <summary>
/// Reading and writing of the save records' JSON values. Readers are tolerant: a value of the wrong
/// kind reads as the kind's empty value, an element past the end reads as nothing, and a value that
/// is not an array or object has no elements. Writers keep 64-bit numbers exact.
/// </summary>
public static class SaveJson
{
    // Stored texts keep Chinese names readable; they are never embedded in HTML.
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
    };

    /// <summary>The compact text of a value; "null" for none.</summary>
    public static string Stringify(JsonNode? node) => node is null ? "null" : node.ToJsonString(WriteOptions);

    /// <summary>Parses a text; throws <see cref="JsonException"/> when it is not JSON. The JSON null gives none.</summary>
    public static JsonNode? Parse(string text) => JsonNode.Parse(text);

    /// <summary>True for none, the empty string and white space: a blanked or absent stored value.</summary>
    public static bool IsBlank(string? text) => string.IsNullOrWhiteSpace(text);

    /// <summary>Number of elements of an array or fields of an object; 0 for anything else.</summary>
    public static int Count(JsonNode? node) => node switch
    {
        JsonArray a => a.Count,
        JsonObject o => o.Count,
        _ => 0,
    };

    /// <summary>The element at a position (an object's field values count in order); none past the end.</summary>
    public static JsonNode? At(JsonNode? node, int index)
    {
        if (index < 0)
        {
            return null;
        }

        return node switch
        {
            JsonArray a => index < a.Count ? a[index] : null,
            JsonObject o => index < o.Count ? o.GetAt(index).Value : null,
            _ => null,
        };
    }

    /// <summary>The elements of an array, or the field values of an object, in order; nothing for anything else.</summary>
    public static IEnumerable<JsonNode?> Elements(JsonNode? node)
    {
        var count = Count(node);
        for (var i = 0; i < count; i++)
        {
            yield return At(node, i);
        }
    }

    /// <summary>The fields of an object in order; nothing for anything else.</summary>
    public static IEnumerable<KeyValuePair<string, JsonNode?>> Fields(JsonNode? node) =>
        node is JsonObject o ? o : [];

    /// <summary>Whether an object has a field of that name (its value may be the JSON null).</summary>
    public static bool Has(JsonNode? node, string name) => node is JsonObject o && o.ContainsKey(name);

    /// <summary>A field's value; none when absent, the JSON null, or not an object.</summary>
    public static JsonNode? Field(JsonNode? node, string name) =>
        node is JsonObject o && o.TryGetPropertyValue(name, out var value) ? value : null;

    private static long Saturate(double d)
    {
        if (double.IsNaN(d))
        {
            return 0;
        }

        if (d >= long.MaxValue)
        {
            return long.MaxValue;
        }

        return d <= long.MinValue ? long.MinValue : (long)Math.Truncate(d);
    }

    /// <summary>The integer value of a number as <see cref="AsLong"/> reads it, saturating at the 32-bit limits.</summary>
    public static int AsInt(JsonNode? node) => (int)Math.Clamp(AsLong(node), int.MinValue, int.MaxValue);

    /// <summary>The full integer value of a number (a fraction is cut toward zero); 0 for what is not a number.</summary>
    public static long AsLong(JsonNode? node)
    {
        if (node is not JsonValue value)
        {
            return 0;
        }

        switch (value.GetValueKind())
        {
            case JsonValueKind.Number:
                if (value.TryGetValue<long>(out var l))
                {
                    return l;
                }

                return Saturate(value.GetValue<double>());
            case JsonValueKind.String:
                var text = value.GetValue<string>();
                if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
                {
                    return parsed;
                }

                return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? Saturate(d) : 0;
            case JsonValueKind.True:
                return 1;
            default:
                return 0;
        }
    }

    public static float AsFloat(JsonNode? node)
    {
        if (node is not JsonValue value)
        {
            return 0f;
        }

        return value.GetValueKind() switch
        {
            JsonValueKind.Number => value.TryGetValue<float>(out var f) ? f : (float)value.GetValue<double>(),
            JsonValueKind.String => float.TryParse(value.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 0f,
            JsonValueKind.True => 1f,
            _ => 0f,
        };
    }

    /// <summary>The string of a JSON string; none for the JSON null or any other kind.</summary>
    public static string? AsString(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;

    /// <summary>A JSON boolean's value; a number reads as true when it is not 0.</summary>
    public static bool AsBool(JsonNode? node)
    {
        if (node is not JsonValue value)
        {
            return false;
        }

        return value.GetValueKind() switch
        {
            JsonValueKind.True => true,
            JsonValueKind.Number => value.GetValue<double>() != 0,
            JsonValueKind.String => bool.TryParse(value.GetValue<string>(), out var b) && b,
            _ => false,
        };
    }

    /// <summary>
    /// A float as a JSON number. Not-a-number and the infinities have no JSON form and would make the
    /// whole save fail, so they are written as 0.
    /// </summary>
    public static JsonNode Num(float value) => JsonValue.Create(float.IsFinite(value) ? value : 0f);

    public static JsonNode Num(int value) => JsonValue.Create(value);

    public static JsonNode Num(long value) => JsonValue.Create(value);

    /// <summary>A string as a JSON string; none (the JSON null) for none.</summary>
    public static JsonNode? Str(string? value) => JsonValue.Create(value);
}
