using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace PhoneLife.Engine.Core;

/// <summary>
/// Copies the field values of cloned components so that the copy does not share mutable state with
/// its template:
/// <list type="bullet">
/// <item>scene objects, transforms and components inside the template become their copies; outside ones stay;</item>
/// <item>arrays, <see cref="List{T}"/>, <see cref="Dictionary{TKey, TValue}"/> and <see cref="HashSet{T}"/> are new containers with their elements copied the same way;</item>
/// <item>values that are <see cref="ICopiedPerClone"/> make their own copy;</item>
/// <item>game classes marked <see cref="SerializableAttribute"/>, structs and lambda closures are copied field by field;</item>
/// <item>delegates whose target is copied call the copy's method instead;</item>
/// <item>anything else (textures, sprites, tables, services) is shared.</item>
/// </list>
/// An object reached twice is copied once, so aliasing inside the template is kept.
/// </summary>
internal sealed class CloneCopier(Dictionary<object, object> map)
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public object? Copy(object? value)
    {
        if (value is null)
        {
            return null;
        }

        if (map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }

        var type = value.GetType();
        if (value is string || type.IsPrimitive || type.IsEnum || value is SceneObject or Component or Transform)
        {
            return value;
        }

        switch (value)
        {
            case ICopiedPerClone own:
                var copy = own.CopyForClone();
                map[value] = copy;
                return copy;
            case Delegate d:
                return CopyDelegate(d);
            case Array array:
                return CopyArray(array);
        }

        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>) || definition == typeof(HashSet<>))
            {
                return CopySequence(value, type);
            }

            if (definition == typeof(Dictionary<,>))
            {
                return CopyDictionary((IDictionary)value, type);
            }
        }

        if (type.IsValueType)
        {
            return HasFields(type) ? CopyFields(MemberwiseCloneMethod.Invoke(value, null)!, false, value) : value;
        }

        return IsPlainData(type) ? CopyFields(MemberwiseCloneMethod.Invoke(value, null)!, true, value) : value;
    }

    private object CopyFields(object copy, bool remember, object source)
    {
        if (remember)
        {
            map[source] = copy;
        }

        foreach (var f in Fields(copy.GetType()))
        {
            var v = f.GetValue(copy);
            if (v is not null)
            {
                f.SetValue(copy, Copy(v));
            }
        }

        return copy;
    }

    private Array CopyArray(Array array)
    {
        var copy = (Array)array.Clone();
        map[array] = copy;
        var element = array.GetType().GetElementType()!;
        if (element.IsPrimitive || element.IsEnum || element == typeof(string))
        {
            return copy;
        }

        if (array.Rank == 1)
        {
            for (var i = 0; i < copy.Length; i++)
            {
                copy.SetValue(Copy(copy.GetValue(i)), i);
            }

            return copy;
        }

        var index = new int[array.Rank];
        for (var d = 0; d < index.Length; d++)
        {
            index[d] = array.GetLowerBound(d);
        }

        foreach (var _ in Enumerable.Range(0, copy.Length))
        {
            copy.SetValue(Copy(copy.GetValue(index)), index);
            for (var d = array.Rank - 1; d >= 0; d--)
            {
                if (++index[d] <= array.GetUpperBound(d))
                {
                    break;
                }

                index[d] = array.GetLowerBound(d);
            }
        }

        return copy;
    }

    private object CopySequence(object source, Type type)
    {
        var copy = Activator.CreateInstance(type)!;
        map[source] = copy;
        var add = type.GetMethod("Add")!;
        var args = new object?[1];
        foreach (var e in (IEnumerable)source)
        {
            args[0] = Copy(e);
            add.Invoke(copy, args);
        }

        return copy;
    }

    private IDictionary CopyDictionary(IDictionary source, Type type)
    {
        var comparer = type.GetProperty("Comparer")!.GetValue(source);
        var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
        map[source] = copy;
        foreach (DictionaryEntry e in source)
        {
            copy[Copy(e.Key)!] = Copy(e.Value);
        }

        return copy;
    }

    private Delegate CopyDelegate(Delegate d)
    {
        var parts = d.GetInvocationList();
        var changed = false;
        for (var i = 0; i < parts.Length; i++)
        {
            var target = parts[i].Target;
            if (target is null)
            {
                continue;
            }

            var newTarget = Copy(target);
            if (!ReferenceEquals(newTarget, target))
            {
                parts[i] = Delegate.CreateDelegate(parts[i].GetType(), newTarget, parts[i].Method);
                changed = true;
            }
        }

        return changed ? Delegate.Combine(parts)! : d;
    }

    /// <summary>Game data classes and lambda closures; framework types and engine objects are shared.</summary>
    private static bool IsPlainData(Type type)
    {
        if (type.Assembly == typeof(object).Assembly || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
        {
            return false;
        }

        if (type.IsDefined(typeof(CompilerGeneratedAttribute), false))
        {
            // A closure holds captured variables; the cached holder of non-capturing lambdas has none.
            return HasFields(type);
        }

        return type.IsDefined(typeof(SerializableAttribute), false);
    }

    private static bool HasFields(Type type) => Fields(type).Length > 0;

    private static FieldInfo[] Fields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum)
                    {
                        fields.Add(f);
                    }
                }
            }

            cached = [.. fields];
            FieldCache[type] = cached;
            return cached;
        }
    }
}
