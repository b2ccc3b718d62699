/*
 * Checks two unrelated groups of helpers: the spelling of numbers as Chinese numerals, and the
 * conversion between dates and Unix time stamps. All of them are called directly with fixed
 * values, except that the check for today reads the current clock.
 */
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Sdk;

public sealed class TimeAndNumeralTests
{
    /// <summary>
    /// Digits are read in groups of four: 10010 splits into 1 and 0010, and the gap is spoken as
    /// one 零. In 1105000 the lower group is 5000, with no leading zero, so none is spoken. The
    /// lowest int has no positive int counterpart.
    /// </summary>
    [Theory]
    [InlineData(0, "零")]
    [InlineData(-8, "负八")]
    [InlineData(7, "七")]
    [InlineData(10, "一十")]
    [InlineData(25, "二十五")]
    [InlineData(100, "一百")]
    [InlineData(105, "一百零五")]
    [InlineData(1001, "一千零一")]
    [InlineData(3401, "三千四百零一")]
    [InlineData(10010, "一万零一十")]
    [InlineData(100000, "一十万")]
    [InlineData(123456, "一十二万三千四百五十六")]
    [InlineData(1000100, "一百万零一百")]
    [InlineData(1105000, "一百一十万五千")]
    [InlineData(100000001, "一亿零一")]
    [InlineData(100010000, "一亿零一万")]
    [InlineData(int.MinValue, "负二十一亿四千七百四十八万三千六百四十八")]
    public void Chinese_numerals(int value, string expected) =>
        Assert.Equal(expected, NumberToChinese.ConvertInt(value));

    [Fact]
    public void Digit_texts_drop_leading_zeros_and_decimals_read_digit_by_digit()
    {
        Assert.Equal("零", NumberToChinese.ConvertInteger("000"));
        Assert.Equal("一百零五", NumberToChinese.ConvertInteger("00105"));
        Assert.Equal("九千九百九十九亿九千九百九十九万九千九百九十九", NumberToChinese.ConvertInteger("999999999999"));
        Assert.Equal("负一十二点二五", NumberToChinese.Convert(-12.25));
        Assert.Equal("三", NumberToChinese.Convert(3.0));
        Assert.Throws<ArgumentException>(() => NumberToChinese.ConvertInteger("1-2"));
    }

    [Fact]
    public void Time_stamps_count_seconds_since_1970_utc()
    {
        var utc = new DateTime(2024, 3, 1, 12, 0, 30, DateTimeKind.Utc);
        Assert.Equal(1709294430L, BrevantUtils.TimeStamp(utc));
        // Equality of DateTime ignores the kind, so this compares only the clock reading, which is
        // UTC when false is passed.
        Assert.Equal(utc, BrevantUtils.GetTime("1709294430", false));
        Assert.Equal(utc, BrevantUtils.GetTime("1709294430123", false)); // a millisecond stamp is cut to seconds
        Assert.Throws<FormatException>(() => BrevantUtils.GetTime("12ab", false));
        Assert.False(BrevantUtils.isToday("  "));
        Assert.True(BrevantUtils.isToday(BrevantUtils.TimeStampNow().ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }
}
