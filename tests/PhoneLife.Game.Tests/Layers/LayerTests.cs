using PhoneLife.Game.Scenes;

namespace PhoneLife.Game.Tests.Layers;

/// <summary>
/// The game's folders stand in layers, each using only those below it (and its own), and every
/// file's namespace names its folders exactly: a use of a folder above fails here with the types involved.
/// A game's saved record sits in its folder's "saved" sub-folder, which stands at the state level: it
/// uses only state and the folders below (never its own game's screens, nor another game's record),
/// and state, which holds the records in the save, may use it.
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

    /// <summary>The last namespace part of a game's saved-record sub-folder ("minigames/progression/digging/saved").</summary>
    public const string SavedFolder = "Saved";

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

    private static readonly int StateLevel = LevelOf("state");

    // Where a type stands: a saved sub-folder's types at the state level, any other at their top folder's.
    private static int LevelOf(Type type, string folder) => IsSaved(type) ? StateLevel : LevelOf(folder);

    // Only a folder's last part makes it a saved sub-folder; "shell/saved/x" stands with the shell.
    private static bool IsSaved(Type type) => type.Namespace is { } ns && ns.Split('.') is [_, _, _, .., SavedFolder];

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

            Assert.True(LevelOf(folder) >= 0, "the folder " + folder + " has no place in the layers");
            var level = LevelOf(type, folder);
            foreach (var used in TypeReferences.Of(type))
            {
                if (FolderOf(used) is not { } other)
                {
                    continue;
                }

                // One game's saved record is no business of another's.
                var otherRecord = IsSaved(type) && IsSaved(used) && used.Namespace != type.Namespace;
                if (LevelOf(used, other) > level || otherRecord)
                {
                    offences.Add(Unit(type, folder) + " -> " + Unit(used, other) + ": " + Outer(type).FullName + " uses " + Outer(used).FullName);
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

    private static string Unit(Type type, string folder) => IsSaved(type) ? type.Namespace! : folder;

    private static Type Outer(Type type)
    {
        while (type.DeclaringType is { } d)
        {
            type = d;
        }

        return type;
    }
}
