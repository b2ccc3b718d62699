using System.Collections.Immutable;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.Events;

/// <summary>
/// The allow-list that stands for run-time reflection: the types that stored argument caches may
/// name (by qualified name, or by the short alias content files may use), and per class the
/// instance methods that stored calls may reach. Everything is registered from code; a stored call
/// can reach nothing else. One registry per running game, kept as a service of the runtime.
/// </summary>
public sealed partial class EventRegistry
{
    /// <summary>The scalar kinds of an argument cache, in the order value conversion tries them (enumerations sit after uint).</summary>
    internal static readonly ImmutableArray<Type> ScalarTypes =
    [
        typeof(char), typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint),
        typeof(long), typeof(float), typeof(double), typeof(string), typeof(bool),
        typeof(Vector2), typeof(Vector3), typeof(Vector2Int), typeof(Vector3Int), typeof(Vector4),
        typeof(LayerMask), typeof(Color), typeof(Quaternion),
    ];

    private readonly Dictionary<string, Type> typesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, List<EventMethod>> methods = [];

    public EventRegistry()
    {
        RegisterType(typeof(object));
        RegisterType(typeof(Enum));
        foreach (var t in ScalarTypes)
        {
            RegisterType(t);
            RegisterType(t.MakeArrayType());
            RegisterType(typeof(List<>).MakeGenericType(t));
        }

        RegisterType(typeof(SceneObject));
        RegisterType(typeof(SceneObject[]));
        RegisterType(typeof(List<SceneObject>));
        RegisterType(typeof(List<object>));
        RegisterType(typeof(Component));
    }

    /// <summary>The registry of the current game, made with the game's own registrations on first use.</summary>
    public static EventRegistry Current => For(EngineRuntime.Current);

    /// <summary>The registry of <paramref name="runtime"/>, made with the game's own registrations on first use.</summary>
    public static EventRegistry For(EngineRuntime? runtime)
    {
        if (runtime is null)
        {
            throw new InvalidOperationException("Stored calls need a running engine.");
        }

        if (runtime.GetService<EventRegistry>() is { } existing)
        {
            return existing;
        }

        var registry = new EventRegistry();
        runtime.SetService(registry);
        GameEventTargets.RegisterAll(registry);
        return registry;
    }

    /// <summary>Lets stored argument caches name <paramref name="type"/>. Registering a type twice is harmless.</summary>
    public EventRegistry RegisterType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        typesByName[TypeNames.Of(type)] = type;
        typesByName[Alias(type)] = type;
        return this;
    }

    /// <summary>Registers an enumeration together with its array and list types.</summary>
    public EventRegistry RegisterEnum<T>()
        where T : struct, Enum => RegisterType(typeof(T)).RegisterType(typeof(T[])).RegisterType(typeof(List<T>));

    /// <summary>The type a stored name stands for, or null when it is not registered.</summary>
    public Type? ResolveType(string? name) =>
        !string.IsNullOrEmpty(name) && (typesByName.TryGetValue(name, out var t) || typesByName.TryGetValue(TypeNames.Tidy(name), out t)) ? t : null;

    public bool IsRegistered(Type type) => typesByName.ContainsKey(TypeNames.Of(type));

    /// <summary>Starts (or continues) the registration of <typeparamref name="T"/>'s callable methods; the type is registered too.</summary>
    public EventClass<T> Class<T>()
        where T : class
    {
        RegisterType(typeof(T));
        if (!methods.ContainsKey(typeof(T)))
        {
            methods[typeof(T)] = [];
        }

        return new EventClass<T>(this);
    }

    /// <summary>The methods registered on exactly <paramref name="type"/> (its bases not included).</summary>
    public IReadOnlyList<EventMethod> MethodsOf(Type type) => methods.TryGetValue(type, out var list) ? list : [];

    internal void Add(EventMethod method)
    {
        var list = methods[method.DeclaringType];
        foreach (var m in list)
        {
            if (m.Name == method.Name && m.ParameterTypes.SequenceEqual(method.ParameterTypes))
            {
                throw new InvalidOperationException($"{method} is registered twice for stored calls.");
            }
        }

        foreach (var p in method.ParameterTypes)
        {
            RegisterType(p);
        }

        list.Add(method);
    }

    /// <summary>
    /// The first registered method named <paramref name="name"/> whose parameters accept
    /// <paramref name="types"/>, walking from the target's class up its bases; a declared parameter
    /// accepts its own type, a base or interface of it, the root object type, or a primitive the
    /// requested primitive widens to, and a candidate is taken only when each requested and declared
    /// type are both primitive or both not.
    /// </summary>
    public EventMethod? GetValidMethodInfo(object? target, string? name, IReadOnlyList<Type> types)
    {
        if (target is null || string.IsNullOrEmpty(name))
        {
            return null;
        }

        for (var c = target.GetType(); c is not null && c != typeof(object); c = c.BaseType)
        {
            if (!methods.TryGetValue(c, out var list))
            {
                continue;
            }

            foreach (var m in list)
            {
                if (m.Name == name && Accepts(m, types))
                {
                    return m;
                }
            }
        }

        return null;
    }

    private static bool Accepts(EventMethod m, IReadOnlyList<Type> types)
    {
        if (m.ParameterCount != types.Count)
        {
            return false;
        }

        for (var i = 0; i < types.Count; i++)
        {
            var declared = m.ParameterTypes[i];
            var requested = types[i];
            var fits = declared == requested || declared.IsAssignableFrom(requested) || declared == typeof(object) || Widens(requested, declared);
            if (!fits || declared.IsPrimitive != requested.IsPrimitive)
            {
                return false;
            }
        }

        return true;
    }

    private static bool Widens(Type from, Type to) =>
        from.IsPrimitive && to.IsPrimitive && (Type.GetTypeCode(from), Type.GetTypeCode(to)) switch
        {
            (TypeCode.SByte, TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64 or TypeCode.Single or TypeCode.Double) => true,
            (TypeCode.Byte, TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Single or TypeCode.Double) => true,
            (TypeCode.Int16, TypeCode.Int32 or TypeCode.Int64 or TypeCode.Single or TypeCode.Double) => true,
            (TypeCode.UInt16 or TypeCode.Char, TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Single or TypeCode.Double) => true,
            (TypeCode.Char, TypeCode.UInt16) => true,
            (TypeCode.Int32, TypeCode.Int64 or TypeCode.Single or TypeCode.Double) => true,
            (TypeCode.UInt32, TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Single or TypeCode.Double) => true,
            (TypeCode.Int64 or TypeCode.UInt64, TypeCode.Single or TypeCode.Double) => true,
            (TypeCode.Single, TypeCode.Double) => true,
            _ => false,
        };

    /// <summary>The short name content files may use: "System.Int32", "List&lt;System.Int32&gt;", "PhoneLife.Engine.Ui.Label[]".</summary>
    public static string Alias(Type type)
    {
        if (type.IsArray)
        {
            return Alias(type.GetElementType()!) + "[]";
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return "List<" + Alias(type.GetGenericArguments()[0]) + ">";
        }

        return type.FullName ?? type.Name;
    }
}
