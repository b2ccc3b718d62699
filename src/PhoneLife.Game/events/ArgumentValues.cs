/*
 * Turns the fields of an ArgumentCache2 back into a value that can be passed to a parameter of a
 * given type. GetValue tries the scalar kinds first, then builds a new array or List<T> from the
 * stored lists, and last falls back to the single stored object. Scalar and StoredList map a type
 * to its field by exact type equality. Enumerations go through SortedValues, which gives EnumAt
 * and PositionOf the same order, so a position from one can be turned back by the other. The cache
 * is only read, never changed.
 */
using System.Collections;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Events;

/// <summary>Reads the bound value of one parameter out of its argument cache, by the parameter's type.</summary>
public static class ArgumentValues
{
    /// <summary>
    /// The value of <paramref name="cache"/> for a parameter of <paramref name="type"/>: the field of
    /// that scalar kind; an enumeration by its position in the ascending list of its values; arrays
    /// and lists as new containers filled from the stored lists (a callee never holds the cache's
    /// own list); anything else the stored object when it is alive and of the type, else none.
    /// </summary>
    public static object? GetValue(Type type, ArgumentCache2 cache)
    {
        // The success flag is separate from the value because a string parameter may rightly be
        // null; testing the value alone would send it on to the object fallback.
        if (Scalar(type, cache, out var scalar))
        {
            return scalar;
        }

        // Only one-dimensional arrays are built here. Others, and arrays whose element type
        // matches no branch below, drop through to the single stored object, which can itself be
        // an array of the right type.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            // Enumeration elements get null here even though their numbers sit in the int list,
            // because the match is on the exact type; the next branch handles them.
            if (StoredList(element, cache) is { } list)
            {
                var array = Array.CreateInstance(element, list.Count);
                list.CopyTo(array, 0);
                return array;
            }

            if (element.IsEnum)
            {
                var array = Array.CreateInstance(element, cache.m_IntArrayArgument.Count);
                for (var i = 0; i < array.Length; i++)
                {
                    // Here the number is the enumeration's underlying value, not a position as for
                    // a single enumeration. Enum.ToObject does not check that a member with that
                    // value exists.
                    array.SetValue(Enum.ToObject(element, cache.m_IntArrayArgument[i]), i);
                }

                return array;
            }

            // Compares the exact element type, so an array of a class derived from SceneObject is
            // not built from the object list.
            if (element == typeof(SceneObject) || element == typeof(object))
            {
                var array = Array.CreateInstance(element, cache.m_ObjectArrayArgument.Count);
                for (var i = 0; i < array.Length; i++)
                {
                    var o = EngineObjects.AliveOrNone(cache.m_ObjectArrayArgument[i]);
                    // An unusable entry becomes null instead of being skipped, so indexes and
                    // length match the stored list.
                    array.SetValue(element.IsInstanceOfType(o) ? o : null, i);
                }

                return array;
            }
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // Only List<T> itself gets here; an interface such as IList<T> or another generic type
            // goes to the stored object.
            var element = type.GetGenericArguments()[0];
            var result = (IList)Activator.CreateInstance(type)!;
            if (StoredList(element, cache) is { } list)
            {
                foreach (var v in list)
                {
                    result.Add(v);
                }
            }
            else if (element.IsEnum)
            {
                foreach (var v in cache.m_IntArrayArgument)
                {
                    result.Add(Enum.ToObject(element, v));
                }
            }
            else
            {
                foreach (var v in cache.m_ObjectArrayArgument)
                {
                    var o = EngineObjects.AliveOrNone(v);
                    // Null cannot be added to a list of a value type, so such a list gets a
                    // default instance in place of an unusable entry. For a class, a stored list
                    // of one live and one dead object gives that object followed by null.
                    result.Add(element.IsInstanceOfType(o) ? o : element.IsValueType ? Activator.CreateInstance(element) : null);
                }
            }

            // Unlike an array, a List<T> never falls back to the single stored object; with
            // nothing stored it is returned empty.
            return result;
        }

        // Reached by class and interface types, by arrays not built above, and by value types
        // without a field, such as ulong.
        var obj = EngineObjects.AliveOrNone(cache.m_ObjectArgument);
        return obj is not null && type.IsInstanceOfType(obj) ? obj : null;
    }

    /// <summary>The value at <paramref name="position"/> of the enumeration's values sorted ascending as unsigned numbers; the first value when the position is outside the list.</summary>
    public static object EnumAt(Type enumType, int position)
    {
        var sorted = SortedValues(enumType);
        if (sorted.Length == 0)
        {
            // An enumeration without members has no first value to fall back on, so its zero value
            // is returned.
            return Activator.CreateInstance(enumType)!;
        }

        // With values 10, 20 and 30, position 1 gives 20, while -1 and 3 both give 10.
        return sorted[position >= 0 && position < sorted.Length ? position : 0];
    }

    /// <summary>The position of <paramref name="value"/> among its enumeration's values sorted ascending (0 when absent).</summary>
    public static int PositionOf(Enum value)
    {
        var sorted = SortedValues(value.GetType());
        // IndexOf compares with Equals, which matches separately boxed values of the same
        // enumeration. Members sharing a value are found at the first of them, and EnumAt still
        // turns that position back into an equal value.
        var at = Array.IndexOf(sorted, value);
        return at < 0 ? 0 : at;
    }

    /// <summary>
    /// The order defines what a stored position means, so changing it would change the value that
    /// saved positions stand for. The list is built anew on each call.
    /// </summary>
    private static object[] SortedValues(Type enumType)
    {
        var values = Enum.GetValuesAsUnderlyingType(enumType);
        var list = new List<(ulong Key, object Value)>(values.Length);
        foreach (var raw in values)
        {
            // The cast to ulong makes negative values sort after the positive ones: -1 becomes
            // 18446744073709551615, so the values -1, 0 and 2 are ordered 0, 2, -1.
            list.Add((unchecked((ulong)Convert.ToInt64(raw, System.Globalization.CultureInfo.InvariantCulture)), Enum.ToObject(enumType, raw)));
        }

        // List.Sort does not keep the order of equal keys, which does no harm because equal keys
        // here are equal values.
        list.Sort((a, b) => a.Key.CompareTo(b.Key));
        return [.. list.Select(e => e.Value)];
    }

    /// <summary>
    /// Returns false, with value null, for a type that has no field of its own. An enumeration is
    /// the one kind converted on the way, from position to member.
    /// </summary>
    private static bool Scalar(Type type, ArgumentCache2 c, out object? value)
    {
        value = null;
        if (type == typeof(char)) value = c.m_CharArgument;
        else if (type == typeof(byte)) value = c.m_ByteArgument;
        else if (type == typeof(sbyte)) value = c.m_SByteArgument;
        else if (type == typeof(short)) value = c.m_ShortArgument;
        else if (type == typeof(ushort)) value = c.m_UShortArgument;
        else if (type == typeof(int)) value = c.m_IntArgument;
        else if (type == typeof(uint)) value = c.m_UIntArgument;
        else if (type.IsEnum) value = EnumAt(type, c.m_IntArgument);
        else if (type == typeof(long)) value = c.m_LongArgument;
        else if (type == typeof(float)) value = c.m_FloatArgument;
        else if (type == typeof(double)) value = c.m_DoubleArgument;
        else if (type == typeof(string)) value = c.m_StringArgument;
        else if (type == typeof(bool)) value = c.m_BoolArgument;
        else if (type == typeof(System.Numerics.Vector2)) value = c.m_Vector2Argument;
        else if (type == typeof(System.Numerics.Vector3)) value = c.m_Vector3Argument;
        else if (type == typeof(Engine.Mathx.Vector2Int)) value = c.m_Vector2IntArgument;
        else if (type == typeof(Engine.Mathx.Vector3Int)) value = c.m_Vector3IntArgument;
        else if (type == typeof(System.Numerics.Vector4)) value = c.m_Vector4Argument;
        else if (type == typeof(Engine.Mathx.LayerMask)) value = c.m_LayerMaskArgument;
        else if (type == typeof(Engine.Mathx.Color)) value = c.m_ColorArgument;
        else if (type == typeof(System.Numerics.Quaternion)) value = c.m_QuaternionArgument;
        else return false;
        return true;
    }

    /// <summary>The cache's stored list of a scalar kind, or null for any other element type.</summary>
    internal static IList? StoredList(Type element, ArgumentCache2 c)
    {
        // What is returned is the cache's own list and not a copy, so a caller must copy the
        // elements before handing them on, as GetValue does.
        if (element == typeof(char)) return c.m_CharArrayArgument;
        if (element == typeof(byte)) return c.m_ByteArrayArgument;
        if (element == typeof(sbyte)) return c.m_SByteArrayArgument;
        if (element == typeof(short)) return c.m_ShortArrayArgument;
        if (element == typeof(ushort)) return c.m_UShortArrayArgument;
        if (element == typeof(int)) return c.m_IntArrayArgument;
        if (element == typeof(uint)) return c.m_UIntArrayArgument;
        if (element == typeof(long)) return c.m_LongArrayArgument;
        if (element == typeof(float)) return c.m_FloatArrayArgument;
        if (element == typeof(double)) return c.m_DoubleArrayArgument;
        if (element == typeof(string)) return c.m_StringArrayArgument;
        if (element == typeof(bool)) return c.m_BoolArrayArgument;
        if (element == typeof(System.Numerics.Vector2)) return c.m_Vector2ArrayArgument;
        if (element == typeof(Engine.Mathx.Vector2Int)) return c.m_Vector2IntArrayArgument;
        if (element == typeof(System.Numerics.Vector3)) return c.m_Vector3ArrayArgument;
        if (element == typeof(Engine.Mathx.Vector3Int)) return c.m_Vector3IntArrayArgument;
        if (element == typeof(System.Numerics.Vector4)) return c.m_Vector4ArrayArgument;
        if (element == typeof(Engine.Mathx.LayerMask)) return c.m_LayerMaskArrayArgument;
        if (element == typeof(Engine.Mathx.Color)) return c.m_ColorArrayArgument;
        if (element == typeof(System.Numerics.Quaternion)) return c.m_QuaternionArrayArgument;
        // Tells the caller to try the enumeration and object branches; a known kind with no
        // entries returns an empty list instead.
        return null;
    }
}
