/*
 * Checks how a favour total is read against a table of level needs, where each entry adds to the
 * ones before it, so the levels start at 10 and 30.
 */
using PhoneLife.Game.State.Rules;

namespace PhoneLife.Game.Tests.Save;

/// <summary>The favour levels pets and the wealth-ranking characters share, on a table of two levels (10, then 20 more).</summary>
public class FavorLevelsTests
{
    private static readonly int[] TwoLevels = [10, 20];

    /// <summary>
    /// For favour 15 the first level is passed and 30 - 15 = 15 is missing, so adding 15 reaches
    /// the next level and 14 does not. At the top nothing is left to reach, so even int.MaxValue
    /// reports false.
    /// </summary>
    [Theory]
    [InlineData(0, false, 10, 10, 9)]
    [InlineData(9, false, 1, 1, 0)]
    [InlineData(15, false, 15, 15, 14)]
    [InlineData(29, false, 1, 1, 0)]
    [InlineData(30, true, 0, int.MaxValue, 0)]
    [InlineData(95, true, 0, int.MaxValue, 0)]
    public void A_level_is_reached_by_the_favour_its_need_asks(int favor, bool top, int toNext, int reaches, int fallsShort)
    {
        Assert.Equal(top, FavorLevels.IsTop(favor, TwoLevels));
        Assert.Equal(toNext, FavorLevels.ToNextLevel(favor, TwoLevels));
        Assert.Equal(!top, FavorLevels.AddReachesNext(favor, reaches, TwoLevels));
        Assert.False(FavorLevels.AddReachesNext(favor, fallsShort, TwoLevels));
    }

    [Fact]
    public void Without_levels_the_top_is_reached_at_once()
    {
        foreach (var levels in new[] { null, Array.Empty<int>() })
        {
            Assert.True(FavorLevels.IsTop(0, levels));
            Assert.Equal(0, FavorLevels.ToNextLevel(5, levels));
            Assert.False(FavorLevels.AddReachesNext(0, 100, levels));
        }
    }
}
