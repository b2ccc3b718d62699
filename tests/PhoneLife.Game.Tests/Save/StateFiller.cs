/*
 * Fills an object graph by reflection with numbered values and reports where two graphs differ.
 * FillFields asks Make for a value per field, and Make calls FillFields back for nested records,
 * so the two recurse together down to a depth limit. Compare walks a pair of graphs in a similar
 * way. Filling and comparing both list fields through Fields, so a name in Skip is neither changed
 * nor reported.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace PhoneLife.Game.Tests.Save;

/// <summary>
/// Gives every field of an object graph a value unlike its default, and compares two graphs field by
/// field, so that a state field one save road forgets shows up by its path.
/// </summary>
internal sealed class StateFiller
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>
    /// Make takes a number on every call, containers and nullable wrappers included, so numbers can
    /// jump: an int? filled first uses 1 for the wrapper and holds 2.
    /// </summary>
    private int next = 1;

    /// <summary>Field names left alone wherever they occur, with the reason beside each at the caller.</summary>
    public HashSet<string> Skip { get; } = new(StringComparer.Ordinal);

    /// <summary>Values the filler must use for a field (its path), where any value would not survive the rules of a load.</summary>
    public Dictionary<string, Func<object?>> Fixed { get; } = new(StringComparer.Ordinal)
    {
        // A wall-clock stamp lies in the past: one ahead of now is damage.
        ["newPetTime"] = () => 1_600_000_000L,
    };

    public void Fill(object target, string path = "") => FillFields(target, target.GetType(), path, 0);

    /// <summary>A new <typeparamref name="T"/> with every field filled.</summary>
    public T Filled<T>() => (T)Make(typeof(T), null, typeof(T).Name + ".", 1)!;

    private void FillFields(object target, Type type, string path, int depth)
    {
        foreach (var field in Fields(type))
        {
            var at = path + Name(field);
            // Fixed is looked up by the whole path, so "newPetTime" matches a top-level field when
            // Fill starts with an empty path, but not one nested at "pet.newPetTime". A match
            // bypasses Make and leaves the counter where it was.
            var value = Fixed.TryGetValue(at, out var make) ? make() : Make(field.FieldType, field.GetValue(target), at + ".", depth);
            if (!field.IsInitOnly)
            {
                field.SetValue(target, value);
            }
            else if (field.GetValue(target) is IList list && value is IList items)
            {
                // A read-only list keeps its own instance and takes over the new entries, so other
                // references to it see them too. A read-only record needs no such branch, since
                // Make fills an existing object in place.
                list.Clear();
                foreach (var item in items)
                {
                    list.Add(item);
                }
            }
            else if (field.GetValue(target) is IDictionary map && value is IDictionary entries)
            {
                map.Clear();
                foreach (DictionaryEntry entry in entries)
                {
                    map[entry.Key] = entry.Value;
                }
            }
        }
    }

    private IEnumerable<FieldInfo> Fields(Type type)
    {
        // Reflection on a derived type leaves out the private fields of its bases, so each level
        // is visited in turn; DeclaredOnly keeps inherited fields from coming up twice.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Instance | BindingFlags.DeclaredOnly))
            {
                // Delegate fields, the backing fields of events among them, are passed over in
                // filling and comparing alike.
                if (!f.IsLiteral && !typeof(Delegate).IsAssignableFrom(f.FieldType) && !Skip.Contains(Name(f)))
                {
                    yield return f;
                }
            }
        }
    }

    /// <summary>
    /// Turns the backing field of an auto-property into the property's name, so
    /// "&lt;petCount&gt;k__BackingField" becomes "petCount" in paths, Skip and Fixed.
    /// </summary>
    private static string Name(FieldInfo f) => f.Name.Replace(">k__BackingField", "", StringComparison.Ordinal).TrimStart('<');

    /// <summary>
    /// Picks a value by type, testing simple types first, then collections, then records. The
    /// current value matters only for booleans, array lengths, records and types that are left as
    /// they are.
    /// </summary>
    private object? Make(Type type, object? current, string path, int depth)
    {
        var n = next++;
        var under = Nullable.GetUnderlyingType(type);
        if (under is not null)
        {
            return Make(under, null, path, depth);
        }

        if (type == typeof(int))
        {
            return n;
        }

        if (type == typeof(long))
        {
            // Lies above the int maximum of 2,147,483,647, so a road that narrows a long to an int
            // shows up as a difference.
            return 3_000_000_000L + n;
        }

        if (type == typeof(float))
        {
            // The fraction reveals a value cut to a whole number, and a half has an exact binary
            // form.
            return n + 0.5f;
        }

        if (type == typeof(double))
        {
            return n + 0.25;
        }

        if (type == typeof(bool))
        {
            // Negated rather than numbered, so a field that defaults to true becomes false.
            return current is not true;
        }

        if (type == typeof(string))
        {
            return "v" + n.ToString(CultureInfo.InvariantCulture);
        }

        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            // Takes the second value in the enum's sorted order, or the sole one if there is no
            // second.
            return values.GetValue(Math.Min(1, values.Length - 1));
        }

        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            // A non-empty array keeps its length, so code that indexes a fixed number of slots
            // still works; a null or empty one gets a single element.
            var length = current is Array a && a.Length > 0 ? a.Length : 1;
            var array = Array.CreateInstance(element, length);
            for (var i = 0; i < length; i++)
            {
                array.SetValue(Make(element, null, path + i + ".", depth + 1), i);
            }

            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            list.Add(Make(type.GetGenericArguments()[0], null, path + "0.", depth + 1));
            return list;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>))
        {
            var set = Activator.CreateInstance(type)!;
            // HashSet has no non-generic interface with Add, unlike the list and the dictionary,
            // so the method is invoked by reflection.
            type.GetMethod("Add")!.Invoke(set, [Make(type.GetGenericArguments()[0], null, path + "0.", depth + 1)]);
            return set;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var map = (IDictionary)Activator.CreateInstance(type)!;
            var args = type.GetGenericArguments();
            // The key is made before the value: for a Dictionary<string, int> filled first, the
            // map takes 1, the key is "v2" and the value 3.
            map[Make(args[0], null, path + "key.", depth + 1)!] = Make(args[1], null, path + "value.", depth + 1);
            return map;
        }

        // The depth limit ends the recursion for types that contain themselves, and abstract types
        // cannot be created, so in both cases the current value stays, null included.
        if (depth > 6 || type.IsAbstract || type.IsInterface)
        {
            return current;
        }

        // An existing object is reused, so its skipped fields keep their values. With no
        // parameterless constructor, the object is made without running any, and its fields start
        // zeroed.
        var record = current ?? (type.IsValueType || type.GetConstructor(Instance, Type.EmptyTypes) is not null
            ? Activator.CreateInstance(type, nonPublic: true)!
            : RuntimeHelpers.GetUninitializedObject(type));

        // A struct is boxed here, so only the box is filled, and the caller has to store the
        // returned value.
        FillFields(record, type, path, depth + 1);
        return record;
    }

    /// <summary>Every path at which the two graphs differ, one per line, leaving out the given top-level fields.</summary>
    public string Differences(object expected, object actual, params string[] ignore)
    {
        var report = new StringBuilder();
        // The ignored names apply at this level only; a nested field of the same name is still
        // compared. An empty result means no difference was found.
        foreach (var field in Fields(expected.GetType()))
        {
            if (!ignore.Contains(Name(field)))
            {
                Compare(field.GetValue(expected), field.GetValue(actual), field.FieldType, "." + Name(field), report, 1);
            }
        }

        return report.ToString();
    }

    /// <summary>Every path at which the two graphs differ within the given top-level fields only.</summary>
    public string DifferencesIn(object expected, object actual, params string[] only)
    {
        var others = Fields(expected.GetType()).Select(Name).Where(name => !only.Contains(name)).ToArray();
        return Differences(expected, actual, others);
    }

    private void Compare(object? expected, object? actual, Type type, string path, StringBuilder report, int depth)
    {
        // Null, simple values and anything past the depth limit are settled by Equals, so null
        // against an empty list counts as a difference.
        if (expected is null || actual is null || type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || depth > 8)
        {
            if (!Equals(expected, actual))
            {
                report.Append(path).Append(": ").Append(Show(expected)).Append(" != ").Append(Show(actual)).AppendLine();
            }

            return;
        }

        if (expected is IDictionary em && actual is IDictionary am)
        {
            // Joins the keys of both sides, so an entry present on one side only is compared with
            // null and reported, while the order of entries plays no part.
            var keys = em.Keys.Cast<object>().Concat(am.Keys.Cast<object>()).Distinct();
            foreach (var key in keys)
            {
                var ev = em.Contains(key) ? em[key] : null;
                var av = am.Contains(key) ? am[key] : null;
                Compare(ev, av, (ev ?? av)?.GetType() ?? typeof(object), path + "[" + key + "]", report, depth + 1);
            }

            return;
        }

        // Other sequences, hash sets included, are compared by position in enumeration order.
        // Unequal counts give one line and no element detail.
        if (expected is IEnumerable ee && actual is IEnumerable ae)
        {
            var el = ee.Cast<object?>().ToList();
            var al = ae.Cast<object?>().ToList();
            if (el.Count != al.Count)
            {
                report.Append(path).Append(": ").Append(el.Count).Append(" entries != ").Append(al.Count).AppendLine();
                return;
            }

            for (var i = 0; i < el.Count; i++)
            {
                Compare(el[i], al[i], (el[i] ?? al[i])?.GetType() ?? typeof(object), path + "[" + i + "]", report, depth + 1);
            }

            return;
        }

        foreach (var field in Fields(type))
        {
            Compare(field.GetValue(expected), field.GetValue(actual), field.FieldType, path + "." + Name(field), report, depth + 1);
        }
    }

    private static string Show(object? value) => value switch
    {
        null => "null",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
