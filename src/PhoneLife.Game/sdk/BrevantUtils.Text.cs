using System.Collections.Immutable;
using System.Globalization;
using System.Text;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.Sdk;

public static partial class BrevantUtils
{
    private static readonly (ulong Threshold, string Unit)[] TinyUnits =
    [
        (10_000_000_000_000_000UL, "京"),
        (1_000_000_000_000UL, "兆"),
        (100_000_000UL, "亿"),
        (10_000UL, "万"),
    ];

    /// <summary>
    /// A money amount in Chinese short units (万, 亿, 兆, 京) with at most one decimal, rounded half away
    /// from zero after the unit is chosen: 12345 is "1.2万", 99999999 is "10000万", -25000 is "-2.5万";
    /// below 10000 the plain digits.
    /// </summary>
    public static string GetChineseTinyText(long value)
    {
        Span<char> text = stackalloc char[FigureLength];
        return new string(text[..WriteChineseTinyText(value, text)]);
    }

    /// <summary>The longest text of the figure writers below (a sign and twenty digits), for their buffers.</summary>
    public const int FigureLength = 24;

    /// <summary>Writes <see cref="GetChineseTinyText"/>'s text into <paramref name="destination"/> (at least <see cref="FigureLength"/> long) without making a string; returns its length.</summary>
    public static int WriteChineseTinyText(long value, Span<char> destination)
    {
        // The magnitude as unsigned, so the smallest 64-bit amount does not overflow on negation.
        var negative = value < 0;
        var m = negative ? unchecked((ulong)(-(value + 1)) + 1UL) : (ulong)value;
        var n = 0;
        if (negative)
        {
            destination[n++] = '-';
        }

        foreach (var (threshold, unit) in TinyUnits)
        {
            if (m >= threshold)
            {
                var quotient = m / (double)threshold;
                Span<char> digits = stackalloc char[32];
                quotient.TryFormat(digits, out var length, "G15", CultureInfo.InvariantCulture);
                var digits15 = decimal.Parse(digits[..length], NumberStyles.Float, CultureInfo.InvariantCulture);
                var rounded = Math.Round(digits15, 1, MidpointRounding.AwayFromZero);
                rounded.TryFormat(destination[n..], out length, "0.#", CultureInfo.InvariantCulture);
                n += length;
                unit.CopyTo(destination[n..]);
                return n + unit.Length;
            }
        }

        m.TryFormat(destination[n..], out var written, default, CultureInfo.InvariantCulture);
        return n + written;
    }

    /// <summary>
    /// An amount held, in the same short units as <see cref="GetChineseTinyText"/> but never above
    /// what it stands for: the tenth is cut toward less (11619 is "1.1万", 19999 is "1.9万", -11619
    /// is "-1.2万"). The HUD writes money and gems this way, so a player never reads more than they can spend.
    /// </summary>
    public static string GetChineseHeldText(long value)
    {
        Span<char> text = stackalloc char[FigureLength];
        return new string(text[..WriteChineseHeldText(value, text)]);
    }

    /// <summary>Writes <see cref="GetChineseHeldText"/>'s text into <paramref name="destination"/> (at least <see cref="FigureLength"/> long) without making a string; returns its length.</summary>
    public static int WriteChineseHeldText(long value, Span<char> destination)
    {
        var negative = value < 0;
        var m = negative ? unchecked((ulong)(-(value + 1)) + 1UL) : (ulong)value;
        foreach (var (threshold, unit) in TinyUnits)
        {
            if (m >= threshold)
            {
                var scaled = (UInt128)m * 10;
                var tenths = scaled / threshold;
                if (negative && scaled % threshold != 0)
                {
                    tenths++;
                }

                var n = 0;
                if (negative)
                {
                    destination[n++] = '-';
                }

                ((ulong)(tenths / 10)).TryFormat(destination[n..], out var whole, default, CultureInfo.InvariantCulture);
                n += whole;
                var rest = (int)(tenths % 10);
                if (rest != 0)
                {
                    destination[n++] = '.';
                    destination[n++] = (char)('0' + rest);
                }

                unit.CopyTo(destination[n..]);
                return n + unit.Length;
            }
        }

        value.TryFormat(destination, out var written, default, CultureInfo.InvariantCulture);
        return written;
    }

    /// <summary>
    /// Whole minutes and seconds as "MM : SS", each at least two digits; 3725 is "62 : 05" (no hours).
    /// A count-down past its end (negative or not a number) shows "00 : 00".
    /// </summary>
    public static string getCountDownText(float seconds)
    {
        var (m, s) = CountDownParts(seconds);
        if (m >= 60 || s is < 0 or >= 60)
        {
            return TwoDigits(m) + " : " + TwoDigits(s);
        }

        return CountDownTexts.Under60Minutes[(m * 60) + s];
    }

    // The HUD shows a new count-down every second: every text under an hour is made once, at the first
    // use, so that a steady frame makes no garbage. The texts never change, so every game shares them.
    private static class CountDownTexts
    {
        public static readonly ImmutableArray<string> Under60Minutes = [.. Enumerable.Range(0, 3600).Select(i => TwoDigits(i / 60) + " : " + TwoDigits(i % 60))];
    }

    /// <summary>The minutes and seconds <see cref="getCountDownText"/> shows: equal parts, equal texts.</summary>
    internal static (int Minutes, int Seconds) CountDownParts(float seconds)
    {
        if (!(seconds > 0f))
        {
            seconds = 0f;
        }

        var m = (int)(seconds / 60f);
        return (m, (int)(seconds - (60f * m)));
    }

    private static string TwoDigits(int v) => (v < 10 ? "0" : "") + v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Below 1000 the integer; else thousands ("k", up to 9999) or ten-thousands ("w") with up to two decimals.</summary>
    public static string GetTinyMoneyText(int value)
    {
        if (value < 1000)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        var (divisor, unit) = value <= 9999 ? (1000.0, "k") : (10000.0, "w");
        var text = (value / divisor).ToString("F2", CultureInfo.InvariantCulture).TrimEnd('0').TrimEnd('.');
        return text + unit;
    }

    /// <summary>"s秒", "m分钟" or "m分s秒".</summary>
    public static string GetChineseMinSecTime(int seconds)
    {
        var m = seconds / 60;
        var s = seconds - (60 * m);
        if (m == 0)
        {
            return s.ToString(CultureInfo.InvariantCulture) + "秒";
        }

        if (s == 0)
        {
            return m.ToString(CultureInfo.InvariantCulture) + "分钟";
        }

        return m.ToString(CultureInfo.InvariantCulture) + "分" + s.ToString(CultureInfo.InvariantCulture) + "秒";
    }

    /// <summary>The text wrapped in a rich-text colour tag; <paramref name="color"/> is hex digits without "#".</summary>
    public static string SetFontColor(string? value, string? color) => "<color=#" + color + ">" + value + "</color>";

    public static string MakeVector2Key(int x, int y) => x.ToString(CultureInfo.InvariantCulture) + "|" + y.ToString(CultureInfo.InvariantCulture);

    public static string MakeVector2Key(Vector2Int v) => MakeVector2Key(v.X, v.Y);

    /// <summary>The number in base 62 over <see cref="tokenList"/>, least significant digit first; empty for 0 or less.</summary>
    public static string MakeToken(int value)
    {
        var text = new StringBuilder();
        while (value > 0)
        {
            text.Append(tokenList[value % 62]);
            value /= 62;
        }

        return text.ToString();
    }
}
