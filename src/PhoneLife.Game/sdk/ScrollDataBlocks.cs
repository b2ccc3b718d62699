namespace PhoneLife.Game.Sdk;

/// <summary>
/// The long-text viewer's arithmetic: cutting a text into three-line blocks, and deciding which
/// blocks meet the viewport. Coordinates are the content's, y up, with the content's top at 0.
/// </summary>
public static class ScrollDataBlocks
{
    public const int LinesPerBlock = 3;

    /// <summary>Two no-break spaces stand for each ordinary space, so the label neither wraps nor collapses there.</summary>
    public const string SpaceReplacement = "\u00A0\u00A0";

    /// <summary>
    /// The block texts of <paramref name="data"/>: its lines (split at every line feed, empty lines
    /// kept) in groups of three joined by line feeds, the last group holding what remains, with every
    /// space doubled as no-break spaces. An empty text gives one block with one empty line.
    /// </summary>
    public static List<string> Split(string? data)
    {
        var lines = (data ?? "").Split('\n');
        var blocks = new List<string>((lines.Length + LinesPerBlock - 1) / LinesPerBlock);
        for (var i = 0; i < lines.Length; i += LinesPerBlock)
        {
            var count = Math.Min(LinesPerBlock, lines.Length - i);
            blocks.Add(string.Join("\n", lines, i, count).Replace(" ", SpaceReplacement, StringComparison.Ordinal));
        }

        return blocks;
    }

    /// <summary>
    /// Which blocks to draw. Block i runs from <paramref name="tops"/>[i] down by <paramref name="heights"/>[i];
    /// the viewport runs from −<paramref name="contentY"/> down by <paramref name="viewportHeight"/>.
    /// Blocks are stacked in order, so once a visible run has started the first block out of view
    /// ends it and every later block is hidden without being tested.
    /// </summary>
    public static void Cull(ReadOnlySpan<float> tops, ReadOnlySpan<float> heights, float contentY, float viewportHeight, Span<bool> visible)
    {
        var viewTop = -contentY;
        var viewBottom = -contentY - viewportHeight;
        var runStarted = false;
        var runEnded = false;
        for (var i = 0; i < tops.Length; i++)
        {
            if (runEnded)
            {
                visible[i] = false;
                continue;
            }

            var top = tops[i];
            var bottom = top - heights[i];
            var inView = top > viewBottom && bottom < viewTop;
            if (inView)
            {
                runStarted = true;
            }
            else if (runStarted)
            {
                runEnded = true;
            }

            visible[i] = inView;
        }
    }
}
