/*
 * Turns JSON text into table objects by reflection. Read creates the table and hands it to
 * Populate, which matches JSON keys to public fields and asks Convert for each value. Convert
 * calls Populate again for nested objects, while ReadList and ReadMap call back into Convert for
 * their elements. A ConfigValueException climbs to the nearest element, map entry or field,
 * becomes one line in the shared problems list, and reading goes on with the next. The per-type
 * field cache outlives a call and is guarded by a lock.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.Artwork;

namespace PhoneLife.Game.State.Config;

/// <summary>
/// Fills configuration tables from their JSON files, field by field and tolerantly: a field that is
/// absent keeps its constructor default, a field that cannot be read is reported and keeps its
/// default, and the rest of the table still loads. Sprites, textures and looks are written as
/// addresses and resolved through <see cref="ConfigAssetResolver"/>.
/// </summary>
public static class ConfigJson
{
    /// <summary>
    /// JsonDocument rejects comments and trailing commas by default; without these options either
    /// one would cost the table all its values.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Reads a table of <paramref name="type"/> from JSON text. Malformed JSON gives a table with
    /// every default; each problem is added to <paramref name="problems"/> as a readable line.
    /// </summary>
    public static ConfigAsset Read(Type type, string json, string name, List<string> problems)
    {
        // Created before parsing, so the constructor defaults are already in place when the JSON
        // is malformed or its root is not an object.
        var table = (ConfigAsset)Activator.CreateInstance(type)!;
        table.name = name;
        try
        {
            using var document = JsonDocument.Parse(json, DocumentOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add(name + ": 配置应为对象");
                return table;
            }

            // Populate works on an object reference so that it can fill structs too; a table is a
            // class, so this is the same instance that is returned.
            object boxed = table;
            Populate(ref boxed, document.RootElement, name, problems);
        }
        catch (JsonException e)
        {
            problems.Add(name + ": 配置格式错误 " + e.Message);
        }

        return table;
    }

    /// <summary>Reads a value of any supported type (used by tests and tools).</summary>
    public static T? ReadValue<T>(string json, List<string> problems)
    {
        // Nothing is caught here: malformed JSON or a wrong top-level value throws to the caller,
        // and only faults inside nested fields, elements or entries land in the problems list.
        using var document = JsonDocument.Parse(json, DocumentOptions);
        return (T?)Convert(typeof(T), document.RootElement, null, typeof(T).Name, problems);
    }

    /// <summary>
    /// Writes into the object it is given. A struct arrives boxed and SetValue changes that box, so
    /// the caller must use the boxed object afterwards, not an earlier copy.
    /// </summary>
    private static void Populate(ref object target, JsonElement obj, string path, List<string> problems)
    {
        var type = target.GetType();
        var fields = FieldsOf(type);
        // A key written twice in one object is converted twice, and the later readable value wins.
        foreach (var property in obj.EnumerateObject())
        {
            if (!fields.TryGetValue(property.Name, out var field))
            {
                // An unmatched "name" or a key starting with "$" is passed over silently. A class
                // with a public field called name, such as CollectItemInfo, has already matched it
                // above and reads it normally.
                if (property.Name != "name" && !property.Name.StartsWith('$'))
                {
                    problems.Add(path + "." + property.Name + ": 未知字段");
                }

                continue;
            }

            var fieldPath = path + "." + field.Name;
            try
            {
                // The current value goes along because ReadMap refills an existing dictionary;
                // other kinds are built anew.
                var value = Convert(field.FieldType, property.Value, field.GetValue(target), fieldPath, problems);
                field.SetValue(target, value);
            }
            catch (ConfigValueException e)
            {
                // The ": " after the path is what ConfigContent.LogProblems splits on to group
                // faults, so "T.rates[1]: x" and "T.rates[4]: x" share one log line. Keep this
                // form in new messages.
                problems.Add(fieldPath + ": " + e.Message);
            }
            catch (Exception e) when (e is ArgumentException or InvalidCastException or InvalidOperationException or FormatException or OverflowException or NotSupportedException or MissingMethodException)
            {
                // A value the reader does not expect must cost only its own field, never the game.
                problems.Add(fieldPath + ": 无法读取 (" + e.GetType().Name + ")");
            }
        }
    }

    /// <summary>
    /// Holds type metadata only and no game values, so it can stay filled from one game to the
    /// next.
    /// </summary>
    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> FieldCache = [];

    private static Dictionary<string, FieldInfo> FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (!FieldCache.TryGetValue(type, out var fields))
            {
                fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
                // Goes from the derived class towards its bases one level at a time; with TryAdd,
                // a derived field that hides a base field of the same name is the one that gets
                // filled.
                for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                {
                    foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                    {
                        // Readonly and const fields are left out, so a JSON key with such a name
                        // is reported as unknown.
                        if (!field.IsInitOnly && !field.IsLiteral)
                        {
                            fields.TryAdd(field.Name, field);
                        }
                    }
                }

                FieldCache[type] = fields;
            }

            return fields;
        }
    }

    /// <summary>
    /// Picks the reader by the field's type, and the order of the tests matters. Types handled
    /// before the general null check settle null themselves: text and addresses accept it, while
    /// numbers, booleans, enums, vectors and colours throw and the field keeps its default.
    /// </summary>
    private static object? Convert(Type type, JsonElement e, object? existing, string path, List<string> problems)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null)
        {
            return e.ValueKind == JsonValueKind.Null ? null : Convert(nullable, e, null, path, problems);
        }

        if (type == typeof(string))
        {
            return e.ValueKind switch
            {
                JsonValueKind.String => e.GetString(),
                JsonValueKind.Null => null,
                _ => throw new ConfigValueException("应为文本"),
            };
        }

        if (type == typeof(int))
        {
            return (int)WholeNumber(e, int.MinValue, int.MaxValue);
        }

        if (type == typeof(long))
        {
            return WholeNumber(e, long.MinValue, long.MaxValue);
        }

        if (type == typeof(float))
        {
            // Narrowing does not throw: 1e300 is a valid double but becomes infinity in a float
            // field.
            return (float)RealNumber(e);
        }

        if (type == typeof(double))
        {
            return RealNumber(e);
        }

        if (type == typeof(bool))
        {
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                JsonValueKind.Number => e.GetDouble() != 0,
                _ => throw new ConfigValueException("应为真假值"),
            };
        }

        if (type.IsEnum)
        {
            return ReadEnum(type, e);
        }

        if (type == typeof(Vector2))
        {
            var (x, y) = Pair(e);
            return new Vector2((float)x, (float)y);
        }

        if (type == typeof(Vector2Int))
        {
            var (x, y) = Pair(e);
            // Checked before the cast, which would otherwise cut [1, 2.5] down to (1, 2) without a
            // report.
            if (x != Math.Floor(x) || y != Math.Floor(y))
            {
                throw new ConfigValueException("应为整数对");
            }

            return new Vector2Int((int)x, (int)y);
        }

        if (type == typeof(Color))
        {
            return ReadColor(e);
        }

        if (type == typeof(Sprite))
        {
            return ResolveAddress(e, ConfigAssetResolver.Sprite, "图片");
        }

        if (type == typeof(Texture))
        {
            return ResolveAddress(e, ConfigAssetResolver.Texture, "贴图");
        }

        if (type == typeof(UiMaterial))
        {
            return ResolveAddress(e, ConfigAssetResolver.Material, "材质");
        }

        if (type == typeof(SceneObject))
        {
            return e.ValueKind == JsonValueKind.Null ? null : throw new ConfigValueException("场景模板只能为空");
        }

        // Comes before the null check, so a registered reader also receives JSON null and decides
        // what it means. The types tested above never reach a custom reader.
        if (ConfigAssetResolver.TryCustom(type, e, path, problems, out var custom))
        {
            return custom;
        }

        if (e.ValueKind == JsonValueKind.Null)
        {
            // An explicit null differs from an absent key: it replaces the constructor default,
            // with null for a class, list or array and a fresh instance for a struct.
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }

        // IsArray is also true for two-dimensional arrays, so the rank has to be tested first.
        if (type.IsArray && type.GetArrayRank() == 2)
        {
            return ReadGrid(type.GetElementType()!, e, path, problems);
        }

        if (type.IsArray)
        {
            var items = ReadList(type.GetElementType()!, e, path, problems);
            // Sized by the elements that could be read: [1, "x", 3] for a float array reports the
            // second and gives {1, 3}, so later elements move forward.
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in ReadList(type.GetGenericArguments()[0], e, path, problems))
            {
                list.Add(item);
            }

            return list;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            return ReadMap(type, e, existing, path, problems);
        }

        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new ConfigValueException("应为对象");
        }

        // A nested object starts from its own class defaults, not from the value the field held. A
        // class without a parameterless constructor throws here, and Populate turns that into a
        // problem line.
        var instance = Activator.CreateInstance(type)!;
        Populate(ref instance, e, path, problems);
        return instance;
    }

    /// <summary>
    /// Reads the elements in order and drops the ones that throw ConfigValueException. Other
    /// exceptions pass through and cost the whole field in Populate.
    /// </summary>
    private static List<object?> ReadList(Type elementType, JsonElement e, string path, List<string> problems)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw new ConfigValueException("应为列表");
        }

        var result = new List<object?>();
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The index advances for dropped elements too, so the path gives the position in the
            // JSON.
            var itemPath = path + "[" + i++ + "]";
            try
            {
                result.Add(Convert(elementType, item, null, itemPath, problems));
            }
            catch (ConfigValueException ex)
            {
                problems.Add(itemPath + ": " + ex.Message);
            }
        }

        return result;
    }

    private static Array ReadGrid(Type elementType, JsonElement e, string path, List<string> problems)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw new ConfigValueException("应为二维列表");
        }

        var rows = new List<List<object?>>();
        var i = 0;
        foreach (var row in e.EnumerateArray())
        {
            // A bad cell is dropped inside ReadList and the cells after it move left, but a row
            // that is not a list throws out of here and the field keeps its old grid.
            rows.Add(ReadList(elementType, row, path + "[" + i++ + "]", problems));
        }

        // The longest row sets the width, and shorter rows leave default cells at their end: rows
        // of 2 and 1 give a 2 by 2 grid whose last cell is empty. An empty list gives 0 by 0.
        var columns = rows.Count == 0 ? 0 : rows.Max(r => r.Count);
        var grid = Array.CreateInstance(elementType, rows.Count, columns);
        for (var r = 0; r < rows.Count; r++)
        {
            for (var c = 0; c < rows[r].Count; c++)
            {
                grid.SetValue(rows[r][c], r, c);
            }
        }

        return grid;
    }

    private static object ReadMap(Type type, JsonElement e, object? existing, string path, List<string> problems)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new ConfigValueException("应为映射");
        }

        var args = type.GetGenericArguments();
        var map = existing as IDictionary ?? (IDictionary)Activator.CreateInstance(type)!;
        // The map replaces the default entries instead of merging with them. The kind check above
        // runs first, so a value that is not an object leaves those entries alone.
        map.Clear();
        foreach (var property in e.EnumerateObject())
        {
            var entryPath = path + "[" + property.Name + "]";
            try
            {
                object key = args[0] == typeof(string)
                    ? property.Name
                    : args[0].IsEnum
                        ? ReadEnumName(args[0], property.Name)
                        : throw new ConfigValueException("不支持的键类型");
                // The first entry read for a key stays. Enum keys can meet in two spellings: "1"
                // and "GemItem" are the same BagItemType key.
                if (map.Contains(key))
                {
                    problems.Add(entryPath + ": 重复的编号");
                    continue;
                }

                map[key] = Convert(args[1], property.Value, null, entryPath, problems);
            }
            catch (ConfigValueException ex)
            {
                problems.Add(entryPath + ": " + ex.Message);
            }
        }

        return map;
    }

    private static long WholeNumber(JsonElement e, long min, long max)
    {
        if (e.ValueKind != JsonValueKind.Number)
        {
            throw new ConfigValueException("应为整数");
        }

        if (e.TryGetInt64(out var value))
        {
            return value >= min && value <= max ? value : throw new ConfigValueException("整数超出范围");
        }

        // Reached by numbers not written as plain 64-bit integers: 1e3 and 3.0 pass as 1000 and 3,
        // while 2.5 is refused.
        var d = e.GetDouble();
        return d == Math.Floor(d) && d >= min && d <= max ? (long)d : throw new ConfigValueException("应为整数");
    }

    private static double RealNumber(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number ? e.GetDouble() : throw new ConfigValueException("应为数字");

    private static object ReadEnum(Type type, JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n))
        {
            // IsDefined needs an int-backed enum here; another underlying type raises
            // ArgumentException. For BagItemType, 2 gives KeyItem and 3 is reported.
            return Enum.IsDefined(type, n) ? Enum.ToObject(type, n) : throw new ConfigValueException("未知的枚举值 " + n);
        }

        if (e.ValueKind == JsonValueKind.String)
        {
            return ReadEnumName(type, e.GetString()!);
        }

        throw new ConfigValueException("应为枚举");
    }

    private static object ReadEnumName(Type type, string text)
    {
        // Map keys are always text in JSON, so a number in quotes must work as well: "2" gives
        // KeyItem. Names are matched with exact case below.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && Enum.IsDefined(type, n))
        {
            return Enum.ToObject(type, n);
        }

        return Enum.TryParse(type, text, ignoreCase: false, out var value) && value != null
            ? value
            : throw new ConfigValueException("未知的枚举值 " + text);
    }

    private static (double x, double y) Pair(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2)
        {
            return (RealNumber(e[0]), RealNumber(e[1]));
        }

        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("x", out var x) && e.TryGetProperty("y", out var y))
        {
            return (RealNumber(x), RealNumber(y));
        }

        throw new ConfigValueException("应为两个数 [x, y]");
    }

    private static Color ReadColor(JsonElement e)
    {
        // HTML notation is tried first and the palette second, so a text that parses as HTML never
        // reaches the palette.
        if (e.ValueKind == JsonValueKind.String && Color.TryParseHtml(e.GetString(), out var color))
        {
            return color;
        }

        if (e.ValueKind == JsonValueKind.String && Palette.Named(e.GetString()!) is { } named)
        {
            return named;
        }

        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            // Components are passed on as written, without scaling; three of them mean an alpha of
            // 1.
            return new Color((float)RealNumber(e[0]), (float)RealNumber(e[1]), (float)RealNumber(e[2]), e.GetArrayLength() == 4 ? (float)RealNumber(e[3]) : 1f);
        }

        throw new ConfigValueException("应为颜色 \"#RRGGBB\" 或调色板地址 \"palette/名称\"");
    }

    private static object? ResolveAddress<T>(JsonElement e, Func<string, T?> resolve, string kind)
        where T : class
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (e.ValueKind != JsonValueKind.String)
        {
            throw new ConfigValueException("应为" + kind + "地址");
        }

        var address = e.GetString()!;
        // Empty text means no asset, like null, and returns before the resolver could record it
        // among the used addresses.
        if (address.Length == 0)
        {
            return null;
        }

        // The resolver records an address before looking it up, so one that is not found is
        // reported here and still appears in UsedAddresses.
        return resolve(address) ?? throw new ConfigValueException("找不到" + kind + " " + address);
    }
}
