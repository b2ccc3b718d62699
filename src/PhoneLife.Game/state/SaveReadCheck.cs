using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace PhoneLife.Game.State;

/// <summary>
/// What one stored value's reader met that the game cannot use as it was stored: a wrong shape or
/// kind, a number that is no number, or a number outside the range its rule needs. The typed reads
/// below apply the default or the clamp themselves and note the first fault here; the load then
/// logs the key once and keeps its stored text aside (see <see cref="SaveReader"/>).
/// </summary>
public sealed class SaveReadCheck
{
    /// <summary>The first fault met, in words for the log; none while the value read as stored.</summary>
    public string? Fault { get; private set; }

    public bool Damaged => Fault != null;

    /// <summary>Notes a fault (only the first is kept).</summary>
    public void Flag(string what) => Fault ??= what;

    /// <summary>Whether the node is an array of at least <paramref name="count"/> elements; anything shorter or of another kind is noted.</summary>
    public bool Shape(JsonNode? node, int count)
    {
        if (node is JsonArray array && array.Count >= count)
        {
            return true;
        }

        Flag(node is JsonArray ? "数组太短" : "形状不对");
        return false;
    }

    /// <summary>Whether the node is an object; anything else is noted.</summary>
    public bool Object(JsonNode? node)
    {
        if (node is JsonObject)
        {
            return true;
        }

        Flag("形状不对");
        return false;
    }

    /// <summary>The fields of a stored object; another kind has none and is noted.</summary>
    public IEnumerable<KeyValuePair<string, JsonNode?>> ObjectFields(JsonNode? node) => Object(node) ? SaveJson.Fields(node) : [];

    /// <summary>The elements of a stored array; another kind has none and is noted.</summary>
    public IEnumerable<JsonNode?> ArrayElements(JsonNode? node) => Shape(node, 0) ? SaveJson.Elements(node) : [];

    /// <summary>The defined value of the enum whose code is the field name; none, noted, for any other name.</summary>
    public T? Code<T>(string name)
        where T : struct, Enum
    {
        if (SaveText.TryParseInt(name, out var code) && Enum.IsDefined(typeof(T), code))
        {
            return (T)Enum.ToObject(typeof(T), code);
        }

        Flag("未知代码 " + name);
        return null;
    }

    /// <summary>
    /// A whole number in [min, max]. A fraction is cut toward zero and a number outside the range is
    /// clamped; a number the 32-bit field cannot hold at all gives the fallback (never the field's
    /// largest value); a number written as text or a boolean is read as the tolerant readers of
    /// <see cref="SaveJson"/> read it; anything else gives the fallback. Each of these is noted.
    /// </summary>
    public int Int(JsonNode? node, int fallback = 0, int min = int.MinValue, int max = int.MaxValue)
    {
        var whole = Long(node, fallback);
        if (whole is < int.MinValue or > int.MaxValue)
        {
            Flag("超出范围：" + whole.ToString(CultureInfo.InvariantCulture));
            return fallback;
        }

        return (int)Clamp(whole, min, max);
    }

    /// <summary>
    /// A whole 64-bit number in [min, max]; a number past the 64-bit range gives the fallback (a
    /// damaged debt or amount is no debt, not the largest one); as <see cref="Int(JsonNode?, int, int, int)"/> otherwise.
    /// </summary>
    public long Long(JsonNode? node, long fallback = 0, long min = long.MinValue, long max = long.MaxValue)
    {
        var kind = (node as JsonValue)?.GetValueKind();
        double real;
        if (kind == JsonValueKind.Number)
        {
            var value = (JsonValue)node!;
            if (value.TryGetValue(out long exact))
            {
                return Clamp(exact, min, max);
            }

            real = Real(value);
        }
        else if (kind is JsonValueKind.True or JsonValueKind.False)
        {
            Flag("不是数字");
            return Clamp(kind == JsonValueKind.True ? 1 : 0, min, max);
        }
        else if (kind == JsonValueKind.String && SaveText.TryParseLong(SaveJson.AsString(node)?.Trim(), out var exactText))
        {
            // Written as text but whole: read to the last digit, which a double would round.
            Flag("不是数字");
            return Clamp(exactText, min, max);
        }
        else if (kind == JsonValueKind.String && double.TryParse(SaveJson.AsString(node), NumberStyles.Float, CultureInfo.InvariantCulture, out real))
        {
            Flag("不是数字");
        }
        else
        {
            Flag("不是数字");
            return fallback;
        }

        if (!FitsLong(real))
        {
            Flag("超出范围：" + real.ToString("R", CultureInfo.InvariantCulture));
            return fallback;
        }

        if (real != Math.Truncate(real))
        {
            Flag("不是整数");
        }

        return Clamp((long)Math.Truncate(real), min, max);
    }

    /// <summary>Whether a number's whole part is a 64-bit integer (NaN and the infinities are not).</summary>
    internal static bool FitsLong(double real) => real >= -9.2233720368547758E18 && real < 9.2233720368547758E18;

    /// <summary>
    /// A finite number in [min, max]: outside the range it is clamped; not finite, or no number (a
    /// number written as text is read), it gives the fallback. Each of these is noted.
    /// </summary>
    public float Float(JsonNode? node, float fallback = 0f, float min = float.MinValue, float max = float.MaxValue)
    {
        var kind = (node as JsonValue)?.GetValueKind();
        if (kind != JsonValueKind.Number && !(kind == JsonValueKind.String && IsNumber(node)))
        {
            Flag("不是数字");
            return fallback;
        }

        if (kind != JsonValueKind.Number)
        {
            Flag("不是数字");
        }

        var real = kind == JsonValueKind.Number ? Real((JsonValue)node!) : SaveJson.AsFloat(node);
        if (!double.IsFinite(real) || !float.IsFinite((float)real))
        {
            Flag("数字无效");
            return fallback;
        }

        return Clamp((float)real, min, max);
    }

    private static bool IsNumber(JsonNode? node) =>
        double.TryParse(SaveJson.AsString(node), NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    /// <summary>A string; the JSON null gives none, any other kind gives none and is noted.</summary>
    public string? Text(JsonNode? node)
    {
        if (node is null)
        {
            return null;
        }

        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.String)
        {
            return value.GetValue<string>();
        }

        Flag("不是文字");
        return null;
    }

    /// <summary>A name or id: a string of at most <see cref="SaveLimits.Name"/> characters; a longer one gives none and is noted.</summary>
    public string? Name(JsonNode? node) => Bounded(Text(node), SaveLimits.Name);

    /// <summary>The text when it has at most <paramref name="maxLength"/> characters; a longer one gives none and is noted.</summary>
    public string? Bounded(string? text, int maxLength)
    {
        if (text != null && text.Length > maxLength)
        {
            Flag("文字过长：" + text.Length.ToString(CultureInfo.InvariantCulture) + " 字");
            return null;
        }

        return text;
    }

    /// <summary>
    /// A string list read as <see cref="SaveText.LoadList"/> reads it; an entry longer than a name is
    /// left out and the list is cut at <see cref="SaveLimits.Entries"/>, each noted.
    /// </summary>
    public List<string> List(string? text)
    {
        var list = SaveText.LoadList(text);
        if (list.RemoveAll(e => e.Length > SaveLimits.Name) > 0)
        {
            Flag("列表中有过长的项");
        }

        return Cut(list);
    }

    /// <summary>
    /// An int list whose pieces are the whole numbers in [min, max] of a text joined with ","; a
    /// piece that is no such number is left out, and the list is cut at <see cref="SaveLimits.Entries"/>,
    /// each noted.
    /// </summary>
    public List<int> IntList(string? text, int min, int max)
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(text))
        {
            return list;
        }

        foreach (var piece in text.Split(','))
        {
            if (SaveText.TryParseInt(piece, out var value) && value >= min && value <= max)
            {
                list.Add(value);
            }
            else
            {
                Flag("列表中有无效的项：" + (piece.Length > 32 ? piece[..32] + "…" : piece));
            }
        }

        return Cut(list);
    }

    /// <summary>The list cut at <see cref="SaveLimits.Entries"/>, its first entries kept (noted when cut).</summary>
    public List<T> Cut<T>(List<T> list)
    {
        if (list.Count > SaveLimits.Entries)
        {
            Flag("列表过长：" + list.Count.ToString(CultureInfo.InvariantCulture) + " 项");
            list.RemoveRange(SaveLimits.Entries, list.Count - SaveLimits.Entries);
        }

        return list;
    }

    /// <summary>A JSON boolean, or a number read as not 0; anything else gives false and is noted.</summary>
    public bool Bool(JsonNode? node)
    {
        if (node is JsonValue value)
        {
            switch (value.GetValueKind())
            {
                case JsonValueKind.True:
                    return true;
                case JsonValueKind.False:
                    return false;
                case JsonValueKind.Number:
                    return Real(value) != 0;
            }
        }

        Flag("不是开关值");
        return false;
    }

    /// <summary>A number clamped to [min, max], noted when it had to be.</summary>
    public long Clamp(long value, long min, long max)
    {
        if (value < min || value > max)
        {
            Flag("超出范围：" + value.ToString(CultureInfo.InvariantCulture));
            return Math.Clamp(value, min, max);
        }

        return value;
    }

    public float Clamp(float value, float min, float max)
    {
        if (value < min || value > max)
        {
            Flag("超出范围：" + value.ToString(CultureInfo.InvariantCulture));
            return Math.Clamp(value, min, max);
        }

        return value;
    }

    // ----- the same reads over a parsed document's elements (large stored values read without a tree) -----

    /// <summary>The element as a node, for the reads above: null for the JSON null or nothing.</summary>
    public static JsonNode? Node(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Undefined or JsonValueKind.Null => null,
        JsonValueKind.Object => JsonObject.Create(element),
        JsonValueKind.Array => JsonArray.Create(element),
        _ => JsonValue.Create(element),
    };

    /// <summary>As <see cref="Shape(JsonNode?, int)"/>, for an element.</summary>
    public bool Shape(JsonElement element, int count)
    {
        if (element.ValueKind == JsonValueKind.Array && element.GetArrayLength() >= count)
        {
            return true;
        }

        Flag(element.ValueKind == JsonValueKind.Array ? "数组太短" : "形状不对");
        return false;
    }

    /// <summary>As <see cref="Object(JsonNode?)"/>, for an element.</summary>
    public bool Object(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            return true;
        }

        Flag("形状不对");
        return false;
    }

    /// <summary>As <see cref="Int(JsonNode?, int, int, int)"/>, for an element; a plain 32-bit number is read without a node.</summary>
    public int Int(JsonElement element, int fallback = 0, int min = int.MinValue, int max = int.MaxValue) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var value)
            ? (int)Clamp(value, min, max)
            : Int(Node(element), fallback, min, max);

    /// <summary>As <see cref="Text(JsonNode?)"/>, for an element.</summary>
    public string? Text(JsonElement element) =>
        element.ValueKind == JsonValueKind.String ? element.GetString() : Text(Node(element));

    // A JSON number of any width; values built in memory hold their own type.
    private static double Real(JsonValue value) =>
        value.TryGetValue(out double d) ? d : value.TryGetValue(out float f) ? f : value.TryGetValue(out int i) ? i : 0d;
}
