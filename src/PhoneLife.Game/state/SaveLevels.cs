namespace PhoneLife.Game.State;

/// <summary>Experience to level over a list of per-level needs, as the pet and wealth-rank levels read it.</summary>
internal static class SaveLevels
{
    /// <summary>
    /// With no needs: level 0 and exp as both rest and need. Otherwise the needs are subtracted in
    /// order until one is not covered (that level, exp left, that need); when all are covered, the
    /// number of needs, what is left and the last need.
    /// </summary>
    internal static (int level, int restExp, int nextExp) Get(int exp, IReadOnlyList<int>? levels)
    {
        if (levels == null || levels.Count == 0)
        {
            return (0, exp, exp);
        }

        for (var i = 0; i < levels.Count; i++)
        {
            if (exp - levels[i] < 0)
            {
                return (i, exp, levels[i]);
            }

            exp -= levels[i];
        }

        return (levels.Count, exp, levels[^1]);
    }
}
