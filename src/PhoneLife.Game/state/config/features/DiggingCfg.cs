namespace PhoneLife.Game.State.Config.Features;

public sealed class DiggingCfg : GameConfigSingleton<DiggingCfg>
{
    public DigGameConfig digGameConfig;

    // The item lists split into trimmed ids (empty parts kept), made once for the lists the table
    // holds: a block is dug many times a play. Made again if the lists are replaced.
    private ParsedLists? parsed;

    /// <summary>The trimmed ids of item list <paramref name="list"/>, empty parts kept (",," gives three "").</summary>
    internal string[] ItemIds(int list)
    {
        var lists = digGameConfig.itemLists ?? [];
        var current = parsed;
        if (current == null || !ReferenceEquals(current.From, lists))
        {
            current = new ParsedLists(lists, [.. lists.Select(text => ConfigText.SplitIds(text).Select(id => id.Trim()).ToArray())]);
            parsed = current;
        }

        return current.Ids[list];
    }

    private sealed record ParsedLists(string[] From, string[][] Ids);
}
