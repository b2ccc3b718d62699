using System.Globalization;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.State;

/// <summary>The list forms of stored values: elements joined with "," and read back piece by piece.</summary>
public static class SaveText
{
    /// <summary>The elements' decimal texts joined with "," and no spaces.</summary>
    public static string IntListToString(IEnumerable<int> values) =>
        string.Join(",", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The elements joined with ",".</summary>
    public static string ListToString(IEnumerable<string?> values) => string.Join(",", values);

    /// <summary>
    /// Splits on "," (and the full-width "，" when asked) and keeps, in order, each piece that is a
    /// plain unsigned decimal integer fitting 32 bits; other pieces are skipped.
    /// </summary>
    public static List<int> LoadIntList(string? text, bool fullWidthComma = false) =>
        fullWidthComma ? BrevantUtils.LoadIntListFromString(text, ',', '，') : BrevantUtils.LoadIntListFromString(text, ',');

    /// <summary>Splits on "," keeping every piece, empty ones included; a blank text gives the empty list.</summary>
    public static List<string> LoadList(string? text) => BrevantUtils.LoadListFromString(text, ',');

    /// <summary>A 64-bit integer as its invariant decimal text.</summary>
    public static string LongToString(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The 64-bit value of a decimal text, or false when it is not one.</summary>
    public static bool TryParseLong(string? text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>The 32-bit value of a decimal text (leading sign allowed), or false when it is not one.</summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
