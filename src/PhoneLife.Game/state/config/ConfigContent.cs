using System.Collections;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.State.Config;

/// <summary>
/// The configuration files of the content folder: content/config/&lt;ClassName&gt;.json are the
/// "local" group, content/remote/&lt;ClassName&gt;.json the "remote" group (empty in the shipped game),
/// content/resources/&lt;ClassName&gt;.json the built-in resource tables.
/// </summary>
public static class ConfigContent
{
    private static Dictionary<string, Type>? tableTypes;

    /// <summary>The content folder (next to the executable unless a test points elsewhere).</summary>
    public static string Root { get; set; } = DefaultRoot;

    private static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Every configuration table class by name.</summary>
    public static IReadOnlyDictionary<string, Type> TableTypes => tableTypes ??= FindTableTypes();

    /// <summary>The folder of a group label.</summary>
    public static string FolderOf(string label) => Path.Combine(Root, label == GameConfigPool.remoteLabel ? "remote" : "config");

    /// <summary>
    /// Reads the group's files, one per frame-step, and hands the tables to the callback once.
    /// A file without a table class is skipped with a log line; problems inside a file are logged
    /// and leave the defaults of what could not be read.
    /// </summary>
    public static IEnumerator LoadGroup(string label, Action<IReadOnlyList<ConfigAsset>> onLoaded)
    {
        // Inside a running game the catalogue serves the groups (and real art for the addresses).
        if (EngineRuntime.Current?.GetService<AssetCatalogue>() is { } catalogue)
        {
            ConfigCatalogue.Install(catalogue);
            var viaCatalogue = GameConfigPool.GroupLoader(label, onLoaded);
            while (viaCatalogue.MoveNext())
            {
                yield return viaCatalogue.Current;
            }

            yield break;
        }

        var loaded = new List<ConfigAsset>();
        var folder = FolderOf(label);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var table = ReadFile(file, out _);
            if (table != null)
            {
                loaded.Add(table);
            }

            yield return null;
        }

        onLoaded(loaded);
    }

    /// <summary>Reads one table file; none (logged) when no table class has its name or it cannot be read.</summary>
    public static ConfigAsset? ReadFile(string file, out List<string> problems)
    {
        problems = [];
        var name = Path.GetFileNameWithoutExtension(file);
        if (!TableTypes.TryGetValue(name, out var type))
        {
            Log.Warning("配置文件没有对应的表：" + name);
            return null;
        }

        string json;
        try
        {
            json = File.ReadAllText(file);
        }
        catch (IOException e)
        {
            Log.Error("无法正常加载配置： " + name + " " + e.Message);
            return null;
        }

        var table = ConfigJson.Read(type, json, name, problems);
        LogProblems(problems);
        return table;
    }

    /// <summary>
    /// Logs a table's problems once per kind of fault: the first field with it, and how many more
    /// share it. A table whose numbers are all written as text is one line, not one per field.
    /// </summary>
    internal static void LogProblems(IReadOnlyList<string> problems)
    {
        foreach (var fault in problems.GroupBy(Fault, StringComparer.Ordinal))
        {
            var more = fault.Count() - 1;
            Log.Error("无法正常加载配置： " + fault.First() + (more > 0 ? "（另有 " + more + " 处同样的问题）" : ""));
        }
    }

    // "Table.path.field: what is wrong" gives "Table: what is wrong"; a line of another form is its own fault.
    private static string Fault(string problem)
    {
        var colon = problem.IndexOf(": ", StringComparison.Ordinal);
        if (colon < 0)
        {
            return problem;
        }

        var table = problem.AsSpan(0, colon);
        var cut = table.IndexOfAny('.', '[');
        return string.Concat(cut < 0 ? table : table[..cut], problem.AsSpan(colon));
    }

    /// <summary>Loads a built-in resource table from content/resources; none when absent.</summary>
    internal static T? LoadResource<T>(string name)
        where T : ConfigAsset
    {
        var file = Path.Combine(Root, "resources", name + ".json");
        return File.Exists(file) ? ReadResourceFile(file, typeof(T), name) as T : null;
    }

    private static ConfigAsset ReadResourceFile(string file, Type type, string name)
    {
        var problems = new List<string>();
        var table = ConfigJson.Read(type, File.ReadAllText(file), name, problems);
        LogProblems(problems);
        return table;
    }

    private static Dictionary<string, Type> FindTableTypes()
    {
        var result = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(ConfigAsset).Assembly.GetTypes())
        {
            if (!type.IsAbstract && typeof(ConfigAsset).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null)
            {
                result[type.Name] = type;
                foreach (var name in type.GetCustomAttributes(typeof(ConfigTableNamesAttribute), false).Cast<ConfigTableNamesAttribute>().SelectMany(a => a.Names))
                {
                    result[name] = type;
                }
            }
        }

        return result;
    }

    internal static void Reset() => Root = DefaultRoot;
}
