using System.Reflection;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Events;

namespace PhoneLife.Game.Scenes;

/// <summary>
/// Every scene of the game, found by reflection over the methods marked with
/// <see cref="SceneBuilderAttribute"/>, so a new scene is added without editing a shared list.
/// </summary>
public static class SceneCatalog
{
    /// <summary>The moving-rectangles scene that proves the host draws and runs.</summary>
    public const string TestScene = "test";

    /// <summary>The scene a host starts in when it is not told otherwise: the game's start scene.</summary>
    public const string DefaultScene = StartScenes.StartSceneName;

    private static IReadOnlyList<SceneEntry>? all;

    /// <summary>The scenes of the game, ordered by name. Found once and kept.</summary>
    public static IReadOnlyList<SceneEntry> All => all ??= Discover(typeof(SceneCatalog).Assembly.GetTypes());

    public static IEnumerable<string> Names => All.Select(e => e.Name);

    /// <summary>
    /// Registers every scene of the game with <paramref name="runtime"/>'s scene manager; the UI of
    /// each runs the game's pass-through input module.
    /// </summary>
    public static void RegisterAll(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        BrevantInputModule.Install(runtime);
        foreach (var entry in All)
        {
            runtime.Scenes.Register(entry.Name, entry.Build);
        }
    }

    public static bool Contains(string name) => All.Any(e => e.Name == name);

    /// <summary>
    /// Finds the scene builders among <paramref name="types"/>. A marked method with the wrong shape,
    /// an empty name or a name used twice is a programming error and throws, naming the methods.
    /// </summary>
    public static IReadOnlyList<SceneEntry> Discover(IEnumerable<Type> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        var found = new Dictionary<string, SceneEntry>(StringComparer.Ordinal);
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            foreach (var method in type.GetMethods(Flags))
            {
                // Looking for the mark is much cheaper than making attribute objects, and this runs before the window opens.
                if (!method.IsDefined(typeof(SceneBuilderAttribute), true))
                {
                    continue;
                }

                foreach (var attribute in method.GetCustomAttributes<SceneBuilderAttribute>())
                {
                    var entry = MakeEntry(attribute.Name, method);
                    if (found.TryGetValue(entry.Name, out var other))
                    {
                        throw new InvalidOperationException(
                            $"Scene '{entry.Name}' is built by both {Describe(other.Method)} and {Describe(method)}.");
                    }

                    found.Add(entry.Name, entry);
                }
            }
        }

        return [.. found.Values.OrderBy(e => e.Name, StringComparer.Ordinal)];
    }

    private static SceneEntry MakeEntry(string name, MethodInfo method)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new InvalidOperationException($"{Describe(method)} is marked as a scene builder without a scene name.");
        }

        var parameters = method.GetParameters();
        var shapeOk = method.IsStatic
            && !method.ContainsGenericParameters
            && method.ReturnType == typeof(void)
            && (parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(Scene)));
        if (!shapeOk)
        {
            throw new InvalidOperationException(
                $"Scene builder {Describe(method)} for '{name}' must be 'static void (Scene)' or 'static void ()'.");
        }

        Action<Scene> build;
        if (parameters.Length == 0)
        {
            var plain = method.CreateDelegate<Action>();
            build = _ => plain();
        }
        else
        {
            build = method.CreateDelegate<Action<Scene>>();
        }

        return new SceneEntry(name, method, build);
    }

    private static string Describe(MethodInfo method) => $"{method.DeclaringType?.FullName}.{method.Name}";
}
