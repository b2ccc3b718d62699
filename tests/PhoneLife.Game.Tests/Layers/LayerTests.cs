using PhoneLife.Game.Scenes;

namespace PhoneLife.Game.Tests.Layers;

/// <summary>
/// The game's folders stand in layers, each using only those below it (and its own), and every
/// file's namespace names its folders exactly: a use of a folder above fails here with the types involved.
/// </summary>
public sealed class LayerTests
{
    /// <summary>The game's top folders from the bottom up; folders on one line are on one level.</summary>
    public static readonly string[][] Layers =
    [
        [""],
        ["shared"],
        ["artwork"],
        ["sdk"],
        ["host"],
        ["state"],
        ["ui"],
        ["events", "objectstates"],
        ["kit"],
        ["shell"],
        ["phone", "minigames"],
        ["scenes"],
    ];

    /// <summary>
    /// How a folder of more than one word is spelt in a namespace; any other folder is its name with
    /// a capital first letter ("shell" is "Shell").
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Spellings = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["minigames"] = "MiniGames",
        ["objectstates"] = "ObjectStates",
        ["stonestack"] = "StoneStack",
        ["stonecheck"] = "StoneCheck",
        ["wealthrank"] = "WealthRank",
        ["fishmarket"] = "FishMarket",
        ["tantan"] = "TanTan",
    };

    /// <summary>The namespace part a folder stands for.</summary>
    public static string Spelt(string folder) =>
        Spellings.TryGetValue(folder, out var spelt) ? spelt : char.ToUpperInvariant(folder[0]) + folder[1..];

    private static string SourceRoot(string project) => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src", project));

    private static int LevelOf(string folder)
    {
        for (var i = 0; i < Layers.Length; i++)
        {
            if (Layers[i].Contains(folder, StringComparer.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    // "PhoneLife.Game.Shell" and "PhoneLife.Game.Shell.Bag" are the folder "shell"; "PhoneLife.Game" is the root.
    // A namespace part that is no folder's exact spelling ("Minigames") names no folder and has no level.
    private static string? FolderOf(Type type)
    {
        var ns = type.Namespace;
        if (ns is null || !ns.StartsWith("PhoneLife.Game", StringComparison.Ordinal) || type.Assembly != typeof(SceneCatalog).Assembly)
        {
            return null;
        }

        var parts = ns.Split('.');
        if (parts.Length == 2)
        {
            return "";
        }

        return Layers.SelectMany(l => l).FirstOrDefault(f => f.Length > 0 && Spelt(f) == parts[2]) ?? parts[2];
    }

    [Fact]
    public void No_folder_of_the_game_uses_a_folder_above_it()
    {
        var offences = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(SceneCatalog).Assembly.GetTypes())
        {
            if (FolderOf(type) is not { } folder)
            {
                continue;
            }

            var level = LevelOf(folder);
            Assert.True(level >= 0, "the folder " + folder + " has no place in the layers");
            foreach (var used in TypeReferences.Of(type))
            {
                if (FolderOf(used) is { } other && LevelOf(other) > level)
                {
                    offences.Add(folder + " -> " + other + ": " + Outer(type).FullName + " uses " + Outer(used).FullName);
                }
            }
        }

        Assert.True(offences.Count == 0, string.Join("\n", offences));
    }

    [Theory]
    [InlineData("PhoneLife.Game")]
    [InlineData("PhoneLife.Engine")]
    [InlineData("PhoneLife.Desktop")]
    public void Every_namespace_follows_its_folder(string project)
    {
        var offences = new List<string>();
        var root = SourceRoot(project);
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
            {
                continue;
            }

            var line = File.ReadLines(file).FirstOrDefault(l => l.StartsWith("namespace ", StringComparison.Ordinal));
            var ns = line?["namespace ".Length..].TrimEnd(';', ' ') ?? "";
            var folders = relative.Split('/')[..^1];

            // The namespace names every folder from the project down, each spelt exactly.
            var follows = ns == string.Join('.', folders.Select(Spelt).Prepend(project));
            if (!follows)
            {
                offences.Add(relative + ": " + ns);
            }
        }

        Assert.True(offences.Count == 0, string.Join("\n", offences));
    }

    private static Type Outer(Type type)
    {
        while (type.DeclaringType is { } d)
        {
            type = d;
        }

        return type;
    }
}
