namespace PhoneLife.Game.Tests.Economy;

/// <summary>
/// docs/economy.md's generated sections. Each lies between a begin and an end marker named after
/// the test that prints it; everything outside the markers is written by hand.
/// </summary>
internal static class EconomyPage
{
    public static string PagePath
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "PhoneLife.sln")))
                {
                    return Path.Combine(dir.FullName, "docs", "economy.md");
                }
            }

            throw new InvalidOperationException("no PhoneLife.sln above " + AppContext.BaseDirectory);
        }
    }

    private static string Begin(string section) => "<!-- begin " + section + ": printed by the tests, do not edit -->";

    private static string End(string section) => "<!-- end " + section + " -->";

    /// <summary>The section as the page holds it now, or null when the page has no such section.</summary>
    public static string? Read(string section)
    {
        var text = File.ReadAllText(PagePath).ReplaceLineEndings("\n");
        var begin = text.IndexOf(Begin(section), StringComparison.Ordinal);
        var end = text.IndexOf(End(section), StringComparison.Ordinal);
        return begin < 0 || end < begin ? null : text[(begin + Begin(section).Length)..end].Trim('\n');
    }

    /// <summary>Puts the section's new text into the page (between its markers) and says whether it changed.</summary>
    public static bool Write(string section, string body)
    {
        var text = File.ReadAllText(PagePath).ReplaceLineEndings("\n");
        var begin = text.IndexOf(Begin(section), StringComparison.Ordinal);
        var end = text.IndexOf(End(section), StringComparison.Ordinal);
        if (begin < 0 || end < begin)
        {
            throw new InvalidOperationException("docs/economy.md has no markers for " + section);
        }

        var updated = text[..(begin + Begin(section).Length)] + "\n" + body.Trim('\n') + "\n" + text[end..];
        if (updated == text)
        {
            return false;
        }

        File.WriteAllText(PagePath, updated);
        return true;
    }
}
