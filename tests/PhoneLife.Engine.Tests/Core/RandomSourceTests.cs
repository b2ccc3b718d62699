/*
 * Checks the bounds of SystemRandomSource: integer ranges exclude the upper end, float ranges and
 * Value include both. Extreme replaces the generator with one stuck at its lowest or highest
 * result, which makes the edges certain instead of rare. A seeded run then samples ordinary draws.
 */
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Tests.Core;

public sealed class RandomSourceTests
{
    /// <summary>A generator stuck at the lowest or highest value it may return.</summary>
    private sealed class Extreme(bool high) : Random
    {
        public override int Next(int minValue, int maxValue) => high ? maxValue - 1 : minValue;

        public override int Next(int maxValue) => high ? maxValue - 1 : 0;

        /// <summary>
        /// The highest result is the largest double below 1, as NextDouble never returns 1 itself.
        /// </summary>
        public override double NextDouble() => high ? Math.BitDecrement(1.0) : 0.0;
    }

    /// <summary>
    /// In the last two rows the range is empty or reversed and the minimum is expected. For 7 to 2
    /// the stuck generator would give 2 - 1 = 1, so the result cannot come straight from it.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 10, 0)]
    [InlineData(true, 0, 10, 9)]
    [InlineData(true, -5, -4, -5)]
    [InlineData(true, int.MinValue, int.MaxValue, int.MaxValue - 1)]
    [InlineData(false, 3, 3, 3)]
    [InlineData(true, 7, 2, 7)]
    public void Integer_ranges_never_reach_the_upper_bound(bool high, int min, int max, int expected)
    {
        var source = new SystemRandomSource(new Extreme(high));
        Assert.Equal(expected, source.Range(min, max));
    }

    /// <summary>
    /// The upper end can be reached because the largest double below 1 rounds to 1 when converted
    /// to float.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f, 0f)]
    [InlineData(true, 0f, 1f, 1f)]
    [InlineData(true, -2.5f, 4f, 4f)]
    [InlineData(false, -2.5f, 4f, -2.5f)]
    [InlineData(true, 5f, 5f, 5f)]
    public void Float_ranges_include_both_ends(bool high, float min, float max, float expected)
    {
        var source = new SystemRandomSource(new Extreme(high));
        Assert.Equal(expected, source.Range(min, max));
        Assert.Equal(high ? 1f : 0f, source.Value);
    }

    [Fact]
    public void Real_draws_stay_inside_their_ranges_and_cover_them()
    {
        // A fixed seed repeats the same draws on each run.
        var source = new SystemRandomSource(1234);
        var seen = new HashSet<int>();
        for (var i = 0; i < 20_000; i++)
        {
            var n = source.Range(-3, 3);
            Assert.InRange(n, -3, 2);
            seen.Add(n);
            Assert.InRange(source.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(source.Value, 0f, 1f);
        }

        // The six integers from -3 to 2 have each turned up at least once.
        Assert.Equal(6, seen.Count);
    }
}
