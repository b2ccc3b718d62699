namespace PhoneLife.Game.State.Config;

/// <summary>Text helpers of the configuration id lists.</summary>
internal static class ConfigText
{
    private static readonly char[] Commas = [',', '，'];

    /// <summary>Splits on "," and "，", keeping empty parts (",," gives three empty parts).</summary>
    internal static string[] SplitIds(string? text) => string.IsNullOrEmpty(text) ? [] : text.Split(Commas);

    /// <summary>Splits on "," and "，", trimmed, dropping empty parts.</summary>
    internal static List<string> SplitIdsTrimmed(string? text)
    {
        var result = new List<string>();
        foreach (var part in SplitIds(text))
        {
            var trimmed = part.Trim();
            if (trimmed.Length > 0)
            {
                result.Add(trimmed);
            }
        }

        return result;
    }
}
