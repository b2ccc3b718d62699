/*
 * Pins the results of the static BrevantUtils helpers: weighted and distinct picks, list and
 * number parsing, amount and time texts, level tables, bit masks, tokens and angles. Picks take
 * their draws from a ScriptedRandom handed to a new EngineRuntime in the constructor, so a test
 * queues values with Ints or Floats before it calls the helper. xUnit builds a new instance for
 * every case, which gives each its own runtime and queue, and Dispose puts the earlier runtime
 * back.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Tests.Config;

namespace PhoneLife.Game.Tests.Sdk;

public sealed class UtilsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the runtime that was
    /// current before the test builds its own.
    /// </summary>
    private readonly EngineRuntime? previous = EngineRuntime.Current;
    private readonly ScriptedRandom random = new();

    /// <summary>
    /// The result is discarded because building the runtime is enough to put the scripted random
    /// within reach of static helpers.
    /// </summary>
    public UtilsTests() => _ = new EngineRuntime(random);

    /// <summary>
    /// Runs after each case, so the scripted runtime does not stay current for other tests; a null
    /// previous is put back as null.
    /// </summary>
    public void Dispose() => EngineRuntime.Current = previous;

    /// <summary>
    /// The pick is the first index whose running sum exceeds the draw. For { 3, 1 } the sums are 3
    /// and 4, so a draw of 2 gives 0 and a draw of 3 gives 1. Zero weights are passed over, and a
    /// zero total or an empty list gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 5 }, 0, 2)]
    [InlineData(new[] { 0, 0, 5 }, 4, 2)]
    [InlineData(new[] { 3, 1 }, 2, 0)]
    [InlineData(new[] { 3, 1 }, 3, 1)]
    [InlineData(new[] { 0, 0 }, 0, -1)]
    [InlineData(new int[0], 0, -1)]
    public void Integer_weighted_pick(int[] weights, int drawn, int expected)
    {
        random.Ints(drawn);
        Assert.Equal(expected, BrevantUtils.getIndexByRateList(weights));
    }

    /// <summary>
    /// The { 1, -1 } row sums to zero and so gives -1, although its first weight is positive.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.5f }, 0f, 0)]
    [InlineData(new[] { 0.5f, 0.5f }, 0.6f, 1)]
    [InlineData(new[] { 0.5f, 0.5f }, 1f, 0)] // the top of the range is drawn again, never a miss
    [InlineData(new[] { 0f, 0f }, 0.3f, -1)]
    [InlineData(new[] { 0f, 2f, 0f }, 0.99f, 1)]
    [InlineData(new[] { 1f, -1f }, 0.5f, -1)]
    public void Float_weighted_pick_draws_below_the_total(float[] weights, float drawn, int expected)
    {
        random.Floats(drawn);
        Assert.Equal(expected, BrevantUtils.getIndexByRateListFloat(weights));
    }

    /// <summary>
    /// No draw is made here: the target is rate times the total. For { 1, 1, 2 } at 0.5 the target
    /// is 2 and the running sums are 1, 2 and 4, so index 2 is the first above it. At rate 1 no sum
    /// exceeds 4, hence -1, while a negative rate lands on the first weight.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1f, 2f }, 0.5f, 2)]
    [InlineData(new[] { 1f, 1f, 2f }, 1f, -1)]
    [InlineData(new[] { 1f, 1f, 2f }, -3f, 0)]
    [InlineData(new[] { 0f, 1f }, 0f, 1)]
    public void Float_pick_at_a_fraction(float[] weights, float rate, int expected) =>
        Assert.Equal(expected, BrevantUtils.getIndexByRateListFloat(weights, rate));

    [Theory]
    [InlineData(new[] { 3, 3 }, 0.5f, 1)]
    [InlineData(new[] { 3, 3 }, 0f, 0)]
    [InlineData(new[] { 3, 3 }, 1f, -1)]
    [InlineData(new[] { 0, 3 }, 0f, 1)]
    public void Integer_pick_at_a_fraction_floors_the_target(int[] weights, float rate, int expected) =>
        Assert.Equal(expected, BrevantUtils.getIndexByRateList(weights, rate));

    [Fact]
    public void Distinct_picks_take_each_element_once_in_pick_order()
    {
        // Each draw indexes the elements still left, which keep their order: 4 takes e from a to
        // e, 0 takes a, 2 takes d from b, c, d, then b and c follow. Asking for 8 of 5 gives just
        // the 5.
        random.Ints(4, 0, 2, 0, 0);
        var all = BrevantUtils.GetRandomList(new List<string> { "a", "b", "c", "d", "e" }, 8);
        Assert.Equal(["e", "a", "d", "b", "c"], all);

        Assert.Empty(BrevantUtils.GetRandomList<string>(null, 3));
        Assert.Empty(BrevantUtils.GetRandomList(new List<int> { 1, 2 }, 0));

        random.Ints(1, 0);
        Assert.Equal([20, 10], BrevantUtils.GetRandomQueue(new[] { 10, 20, 30 }, 2));
    }

    [Fact]
    public void String_list_pick_trims_and_refuses_blank_text()
    {
        random.Ints(1);
        Assert.Equal("b", BrevantUtils.PickRandomFromStringList(" a , b ", ','));
        Assert.Null(BrevantUtils.PickRandomFromStringList("   ", ','));
        Assert.Null(BrevantUtils.PickRandomFromStringList(null, ','));
        // The seeded draw is not scripted, so only membership in the list is checked.
        Assert.Contains(BrevantUtils.PickRandomFromStringListWithSeed("x|y|z", 42, '|'), new[] { "x", "y", "z" });
    }

    /// <summary>
    /// A piece with a sign, a space or a letter is dropped, not turned into zero. So is one above
    /// int.MaxValue, which is neither clamped nor thrown on.
    /// </summary>
    [Theory]
    [InlineData("1|-2| 3|4x|5", new[] { 1, 5 })]
    [InlineData("   ", new int[0])]
    [InlineData("7||8|99999999999", new[] { 7, 8 })]
    [InlineData("2147483647|2147483648", new[] { int.MaxValue })]
    public void Int_lists_keep_only_plain_digits(string text, int[] expected) =>
        Assert.Equal(expected, BrevantUtils.LoadIntListFromString('|', text));

    [Fact]
    public void Int_lists_accept_several_marks_and_text_lists_keep_empty_pieces()
    {
        Assert.Equal([1, 2, 3], BrevantUtils.LoadIntListFromString("1,2，3", ',', '，'));
        Assert.Equal(["a", "", " b"], BrevantUtils.LoadListFromString(',', "a,, b"));
        Assert.Empty(BrevantUtils.LoadListFromString(',', null));
    }

    [Fact]
    public void Split_by_mark_zeroes_what_does_not_parse()
    {
        // Unlike the list loaders, a piece that does not parse becomes 0, so later values keep
        // their positions. Spaces around a number and exponents are accepted.
        Assert.Equal([1, 0, -3], BrevantUtils.splitFromStringByMarkInt("1;x; -3", ";"));
        Assert.Equal([1.5f, 0f, -2e3f, 0f], BrevantUtils.splitFromStringByMarkFloat("1.5::-2e3:", ":"));
    }

    /// <summary>
    /// The smaller number goes to X whatever the order in the text, and a third piece is ignored.
    /// One piece, or one that does not parse, gives (0, 0).
    /// </summary>
    [Theory]
    [InlineData("5，2", 2f, 5f)]
    [InlineData("1.5,-4,9", -4f, 1.5f)]
    [InlineData("5", 0f, 0f)]
    [InlineData("a,2", 0f, 0f)]
    [InlineData(null, 0f, 0f)]
    public void Ranges_come_back_ordered(string? text, float x, float y) =>
        Assert.Equal(new Vector2(x, y), BrevantUtils.splitFromString(text));

    /// <summary>
    /// Amounts are rounded to one decimal, and the unit is chosen before rounding: 99999999 is
    /// 9999.9999万, which becomes 10000万 and not 1亿. long.MinValue has no positive counterpart in a
    /// long, so a plain negation would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(9999L, "9999")]
    [InlineData(-9999L, "-9999")]
    [InlineData(10000L, "1万")]
    [InlineData(11500L, "1.2万")]
    [InlineData(12345L, "1.2万")]
    [InlineData(-25000L, "-2.5万")]
    [InlineData(99999999L, "10000万")]
    [InlineData(100000000L, "1亿")]
    [InlineData(123456789L, "1.2亿")]
    [InlineData(999999999999L, "10000亿")]
    [InlineData(1000000000000L, "1兆")]
    [InlineData(15500000000000L, "15.5兆")]
    [InlineData(9999999999999999L, "10000兆")]
    [InlineData(10000000000000000L, "1京")]
    [InlineData(long.MaxValue, "922.3京")]
    [InlineData(long.MinValue, "-922.3京")]
    public void Chinese_short_amounts(long amount, string expected) =>
        Assert.Equal(expected, BrevantUtils.GetChineseTinyText(amount));

    /// <summary>
    /// These round towards negative infinity, so a shown amount does not exceed the real one: 11619
    /// gives 1.1万 but -11619 gives -1.2万.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "1万")]
    [InlineData(11619, "1.1万")]
    [InlineData(19999, "1.9万")]
    [InlineData(99999999, "9999.9万")]
    [InlineData(123456789, "1.2亿")]
    [InlineData(-11619, "-1.2万")]
    [InlineData(-10000, "-1万")]
    [InlineData(long.MaxValue, "922.3京")]
    [InlineData(long.MinValue, "-922.4京")]
    public void Held_amounts_are_cut_to_the_tenth_below(long amount, string expected) =>
        Assert.Equal(expected, BrevantUtils.GetChineseHeldText(amount));

    /// <summary>
    /// Fractions of a second are cut, and minutes run past 60 without an hour part: 3725 is 62 × 60
    /// + 5.
    /// </summary>
    [Theory]
    [InlineData(0f, "00 : 00")]
    [InlineData(59.99f, "00 : 59")]
    [InlineData(125.7f, "02 : 05")]
    [InlineData(600f, "10 : 00")]
    [InlineData(3725f, "62 : 05")]
    [InlineData(-3f, "00 : 00")]
    [InlineData(float.NaN, "00 : 00")]
    public void Count_down_texts(float seconds, string expected) =>
        Assert.Equal(expected, BrevantUtils.getCountDownText(seconds));

    /// <summary>
    /// Two decimals are kept and the unit is picked first, so 9999 is 9.999k and rounds to 10k,
    /// while 10000 moves on to w.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1k")]
    [InlineData(1250, "1.25k")]
    [InlineData(9999, "10k")]
    [InlineData(10000, "1w")]
    [InlineData(123400, "12.34w")]
    public void Tiny_money_texts(int amount, string expected) =>
        Assert.Equal(expected, BrevantUtils.GetTinyMoneyText(amount));

    [Theory]
    [InlineData(45, "45秒")]
    [InlineData(120, "2分钟")]
    [InlineData(125, "2分5秒")]
    public void Minute_second_texts(int seconds, string expected) =>
        Assert.Equal(expected, BrevantUtils.GetChineseMinSecTime(seconds));

    /// <summary>
    /// Each need is taken off exp in turn: 25 less 10 and 10 leaves level 2 with 5 over. Meeting a
    /// need exactly raises the level. Past the last entry, next repeats that entry; with no table,
    /// next is exp itself.
    /// </summary>
    [Theory]
    [InlineData(25, new[] { 10, 10, 10 }, 2, 5, 10)]
    [InlineData(30, new[] { 10, 10, 10 }, 3, 0, 10)]
    [InlineData(9, new[] { 10, 10, 10 }, 0, 9, 10)]
    [InlineData(10, new[] { 10, 20 }, 1, 0, 20)]
    [InlineData(7, null, 0, 7, 7)]
    [InlineData(7, new int[0], 0, 7, 7)]
    public void Level_tables(int exp, int[]? needs, int level, int rest, int next) =>
        Assert.Equal(new GameLevelInfo(level, rest, next), BrevantUtils.GetLevelInfo(exp, needs));

    [Fact]
    public void Masks_use_the_low_five_bits_of_the_index()
    {
        // 33 & 31 is 1, so index 33 lands on bit 1. Index 31 is the sign bit, which makes the mask
        // negative, so a check for a value above zero would miss it.
        var m = BrevantUtils.AddMask(0, 33);
        Assert.True(BrevantUtils.CheckMask(m, 1));
        Assert.False(BrevantUtils.CheckMask(BrevantUtils.RemoveMask(m, 1), 1));
        Assert.True(BrevantUtils.CheckMask(BrevantUtils.AddMask(0, 31), 31));
    }

    /// <summary>
    /// 62 is 0 + 1 × 62, written "01", and 3843 is 61 + 61 × 62, written "ZZ". Zero gives empty
    /// text, not "0".
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-5, "")]
    [InlineData(61, "Z")]
    [InlineData(62, "01")]
    [InlineData(3843, "ZZ")]
    public void Tokens_are_base_62_least_significant_first(int value, string expected) =>
        Assert.Equal(expected, BrevantUtils.MakeToken(value));

    /// <summary>
    /// -360 comes back as 360 and not 0, so the upper end belongs to the range.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-360f, 360f)]
    [InlineData(-90f, 270f)]
    public void Angles_clamp_into_a_turn(float angle, float expected) =>
        Assert.Equal(expected, BrevantUtils.ClampAngle(angle), 3);

    /// <summary>
    /// 350 and 10 differ by 340 directly, so the other way round, 20, is the answer.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 100f, 90f)]
    [InlineData(0f, 180f, 180f)]
    public void Angle_distance_is_the_smaller_arc(float a, float b, float expected) =>
        Assert.Equal(expected, BrevantUtils.AngleDistance(a, b), 3);

    [Fact]
    public void Small_text_helpers()
    {
        Assert.Equal("<color=#C14041>12</color>", BrevantUtils.SetFontColor("12", "C14041"));
        Assert.Equal("3|-4", BrevantUtils.MakeVector2Key(3, -4));
        Assert.Equal(1, BrevantUtils.no_breaking_space.Length);
        Assert.Equal('\uE0A0', BrevantUtils.no_breaking_space[0]);
    }
}
