namespace PhoneLife.Game.Events;

/// <summary>The text form of qualified type names as stored argument caches hold them.</summary>
public static class TypeNames
{
    private static readonly string[] Cuts = [", Version=", ", Culture=", ", PublicKeyToken="];

    /// <summary>The trimmed qualified name of a type ("System.Int32, System.Private.CoreLib").</summary>
    public static string Of(Type type) => Tidy(type.AssemblyQualifiedName ?? type.FullName ?? type.Name);

    /// <summary>
    /// Cuts a qualified name at the earliest version, culture or key part; a cut name that holds
    /// "[[" gets its closing "]]" back.
    /// </summary>
    public static string Tidy(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return name ?? string.Empty;
        }

        var cut = -1;
        foreach (var marker in Cuts)
        {
            var at = name.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0 && (cut < 0 || at < cut))
            {
                cut = at;
            }
        }

        if (cut < 0)
        {
            return name;
        }

        var result = name[..cut];
        return result.Contains("[[", StringComparison.Ordinal) ? result + "]]" : result;
    }
}
