using System.Globalization;
using System.Numerics;

namespace PhoneLife.Game.Sdk;

public static partial class BrevantUtils
{
    private static readonly char[] RangeMarks = [',', '，'];

    /// <summary>
    /// The pieces of <paramref name="str"/> made of decimal digits only, as integers; empty pieces,
    /// signs, white space, other characters and values too large for 32 bits are skipped.
    /// </summary>
    public static List<int> LoadIntListFromString(char mark, string? str) => LoadIntListFromString(str, mark);

    public static List<int> LoadIntListFromString(string? str, params char[] marks)
    {
        var result = new List<int>();
        if (string.IsNullOrWhiteSpace(str))
        {
            return result;
        }

        foreach (var piece in str.Split(marks))
        {
            if (piece.Length > 0 && IsAsciiDigits(piece)
                && int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out var v))
            {
                result.Add(v);
            }
        }

        return result;
    }

    /// <summary>Every piece, untrimmed, empty ones included; empty for a blank text.</summary>
    public static List<string> LoadListFromString(char mark, string? str) => LoadListFromString(str, mark);

    public static List<string> LoadListFromString(string? str, params char[] marks)
    {
        if (string.IsNullOrWhiteSpace(str))
        {
            return [];
        }

        return [.. str.Split(marks)];
    }

    /// <summary>One integer per piece (surrounding white space and a sign allowed); a piece that does not parse gives 0.</summary>
    public static int[] splitFromStringByMarkInt(string str, string mark)
    {
        ArgumentNullException.ThrowIfNull(str);
        var pieces = str.Split(mark);
        var result = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            result[i] = int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        }

        return result;
    }

    /// <summary>One float per piece ("." as the decimal point, exponent allowed); a piece that does not parse gives 0.</summary>
    public static float[] splitFromStringByMarkFloat(string str, string mark)
    {
        ArgumentNullException.ThrowIfNull(str);
        var pieces = str.Split(mark);
        var result = new float[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            result[i] = float.TryParse(pieces[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
        }

        return result;
    }

    /// <summary>A range "a,b" (or "a，b") as (smaller, larger); (0, 0) unless the first two pieces both parse.</summary>
    public static Vector2 splitFromString(string? str)
    {
        if (str is null)
        {
            return Vector2.Zero;
        }

        var pieces = str.Split(RangeMarks);
        if (pieces.Length >= 2
            && float.TryParse(pieces[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var a)
            && float.TryParse(pieces[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var b))
        {
            return new Vector2(MathF.Min(a, b), MathF.Max(a, b));
        }

        return Vector2.Zero;
    }

    private static bool IsAsciiDigits(string s)
    {
        foreach (var c in s)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        return true;
    }
}
