/*
 * Pins the seeded random helpers to fixed numbers, so a change in the generator or its scaling
 * shows up at once. The tests build on one another: raw draws come first, then the first draw as a
 * fraction, then that fraction scaled to a range, then distinct picks.
 */
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Sdk;

public sealed class SeededRandomTests
{
    // Worked out by hand from the generator's definition (55-word state, lags 55 and 24, seed
    // subtracted from 161803398), not from this code: a stored seed must rebuild the same world.
    [Theory]
    [InlineData(0, 1559595546, 1755192844, 1649316166)]
    [InlineData(1, 534011718, 237820880, 1002897798)]
    [InlineData(42, 1434747710, 302596119, 269548474)]
    [InlineData(123456789, 1091672793, 381850644, 1335622286)]
    [InlineData(int.MaxValue, 1559595546, 1755192844, 1649316172)]
    [InlineData(int.MinValue, 1559595546, 1755192844, 1649316172)]
    public void First_draws_of_a_seed_are_fixed(int seed, int first, int second, int third)
    {
        var g = new BrevantSeedRandom(seed);
        Assert.Equal([first, second, third], new[] { g.NextInt(), g.NextInt(), g.NextInt() });
    }

    /// <summary>
    /// Seed 0 draws 1559595546 first; divided by 2147483647 that is 0.72624.
    /// </summary>
    [Theory]
    [InlineData(0, 0.7262432699679598)]
    [InlineData(1, 0.24866858415709278)]
    [InlineData(42, 0.6681064659115423)]
    [InlineData(123456789, 0.5083497583439339)]
    public void GetSeedRandom_is_the_first_real_draw(int seed, double expected) =>
        Assert.Equal(expected, BrevantUtils.GetSeedRandom(seed), 15);

    /// <summary>
    /// Seed 42 gives -5 + floor(10 * 0.668) = 1. The full int span, 4294967295, overflows a 32-bit
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 72)]
    [InlineData(42, -5, 5, 1)]
    [InlineData(int.MinValue, int.MinValue, int.MaxValue, 971707444)]
    [InlineData(7, 3, 3, 3)]
    public void GetSeedRandomRange_scales_the_first_draw_over_a_64_bit_range(int seed, int min, int max, int expected) =>
        Assert.Equal(expected, BrevantUtils.GetSeedRandomRange(min, max, seed));

    [Fact]
    public void GetSeedRandomRange_rejects_min_above_max() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => BrevantUtils.GetSeedRandomRange(5, 4, 1));

    [Fact]
    public void Seeded_distinct_picks_repeat_for_a_seed_and_swap_reversed_bounds()
    {
        List<int>? a = null;
        // The stale 99 and 98 must be gone afterwards, or the two lists would differ.
        List<int>? b = [99, 98];
        BrevantUtils.PickRandomInitListWithSeed(5, 1, 3, ref a, 1234);
        BrevantUtils.PickRandomInitListWithSeed(5, 1, 3, ref b, 1234);

        Assert.NotNull(a);
        Assert.Equal(a, b);
        Assert.Equal(3, a.Distinct().Count());
        // Bounds 5 and 1 are swapped, and the upper one is excluded.
        Assert.All(a, v => Assert.InRange(v, 1, 4));

        // Equal bounds leave nothing to pick, so even a request for 5 values empties the list.
        List<int>? empty = [1];
        BrevantUtils.PickRandomInitListWithSeed(3, 3, 5, ref empty, 1);
        Assert.Empty(empty!);
    }
}
