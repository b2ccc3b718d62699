using PhoneLife.Game.Scenes;

namespace PhoneLife.Game.Tests.Layers;

/// <summary>
/// The game's folders stand in layers, each using only those below it (and its own), and every
/// file's namespace follows its folder: a use of a folder above fails here with the types involved.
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

    private static readonly string SourceRoot = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/PhoneLife.Game"));

    private static int LevelOf(string folder)
    {
        for (var i = 0; i < Layers.Length; i++)
        {
            if (Layers[i].Any(f => string.Equals(f, folder, StringComparison.OrdinalIgnoreCase)))
            {
                return i;
            }
        }

        return -1;
    }

    // "PhoneLife.Game.Shell" and "PhoneLife.Game.Shell.Bag" are the folder "shell"; "PhoneLife.Game" is the root.
    private static string? FolderOf(Type type)
    {
        var ns = type.Namespace;
        if (ns is null || !ns.StartsWith("PhoneLife.Game", StringComparison.Ordinal) || type.Assembly != typeof(SceneCatalog).Assembly)
        {
            return null;
        }

        var parts = ns.Split('.');
        return parts.Length > 2 ? parts[2].ToLowerInvariant() : "";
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

    [Fact]
    public void Every_namespace_follows_its_folder()
    {
        var offences = new List<string>();
        foreach (var file in Directory.EnumerateFiles(SourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(SourceRoot, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
            {
                continue;
            }

            var line = File.ReadLines(file).FirstOrDefault(l => l.StartsWith("namespace ", StringComparison.Ordinal));
            var ns = line?["namespace ".Length..].TrimEnd(';', ' ').Split('.') ?? [];
            var folders = relative.Split('/')[..^1];

            // The namespace names the folders from the project down, as far as it goes: a sub-folder may share its parent's.
            var follows = ns.Length >= 2 && ns[0] == "PhoneLife" && ns[1] == "Game" && ns.Length - 2 <= folders.Length
                && (folders.Length == 0 || ns.Length > 2)
                && ns.Skip(2).Select((n, i) => string.Equals(n, folders[i], StringComparison.OrdinalIgnoreCase)).All(x => x);
            if (!follows)
            {
                offences.Add(relative + ": " + string.Join('.', ns));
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
