using System.Collections.Immutable;
using System.Globalization;
using System.Text;

namespace PhoneLife.Game.Sdk;

/// <summary>Writes numbers as Chinese numerals: 105 is "一百零五", 123456 is "一十二万三千四百五十六".</summary>
public static class NumberToChinese
{
    public static readonly ImmutableArray<string> ChineseNumbers = ["零", "一", "二", "三", "四", "五", "六", "七", "八", "九"];

    /// <summary>Place units by place counted from the right (0 = ones), twelve places.</summary>
    public static readonly ImmutableArray<string> ChineseDigits = ["", "十", "百", "千", "万", "十", "百", "千", "亿", "十", "百", "千"];

    /// <summary>"负" before a negative number, then the magnitude's numeral.</summary>
    public static string ConvertInt(int value)
    {
        var magnitude = Math.Abs((long)value).ToString(CultureInfo.InvariantCulture);
        return (value < 0 ? "负" : "") + ConvertInteger(magnitude);
    }

    /// <summary>
    /// The numeral of a text of decimal digits. Leading zeros are dropped ("0" is "零"); trailing zeros
    /// are silent (10 is "一十"); a run of zeros between digits is one "零", except that a zero run ending
    /// a 万 or 亿 section is not read (1105000 is "一百一十万五千"), and the section unit is kept
    /// whenever its section holds a digit. Texts longer than twelve digits are read digit by digit.
    /// </summary>
    public static string ConvertInteger(string digits)
    {
        ArgumentNullException.ThrowIfNull(digits);
        foreach (var c in digits)
        {
            if (c is < '0' or > '9')
            {
                throw new ArgumentException("Not a text of decimal digits: " + digits, nameof(digits));
            }
        }

        var text = digits.TrimStart('0');
        if (text.Length == 0)
        {
            return ChineseNumbers[0];
        }

        if (text.Length > ChineseDigits.Length)
        {
            return ConvertDecimal(text);
        }

        var result = new StringBuilder();
        var length = text.Length;
        var zeroPending = false;
        for (var i = 0; i < length; i++)
        {
            var d = text[i] - '0';
            var place = length - 1 - i;
            if (d != 0)
            {
                if (zeroPending)
                {
                    result.Append(ChineseNumbers[0]);
                    zeroPending = false;
                }

                result.Append(ChineseNumbers[d]).Append(ChineseDigits[place]);
                continue;
            }

            zeroPending = true;
            if (place is 4 or 8 && SectionHasDigit(text, i, place))
            {
                result.Append(ChineseDigits[place]);
                zeroPending = false;
            }
        }

        return result.ToString();
    }

    /// <summary>Whether the four places from <paramref name="place"/> up (ending at index <paramref name="i"/>) hold a non-zero digit.</summary>
    private static bool SectionHasDigit(string text, int i, int place)
    {
        for (var k = 1; k <= 3; k++)
        {
            var j = i - k;
            if (j >= 0 && text[j] != '0')
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>"负" for a negative number, the integer part's numeral, then "点" and the fractional digits one by one.</summary>
    public static string Convert(double value)
    {
        var negative = value < 0;
        var text = Math.Abs(value).ToString("0.###############", CultureInfo.InvariantCulture);
        var point = text.IndexOf('.');
        var integer = point < 0 ? text : text[..point];
        var result = (negative ? "负" : "") + ConvertInteger(integer);
        if (point >= 0)
        {
            result += "点" + ConvertDecimal(text[(point + 1)..]);
        }

        return result;
    }

    /// <summary>Each digit as its numeral ("25" is "二五"); "零" when there is no digit.</summary>
    public static string ConvertDecimal(string digits)
    {
        var result = new StringBuilder();
        foreach (var c in digits ?? "")
        {
            if (c is >= '0' and <= '9')
            {
                result.Append(ChineseNumbers[c - '0']);
            }
        }

        return result.Length == 0 ? ChineseNumbers[0] : result.ToString();
    }
}
