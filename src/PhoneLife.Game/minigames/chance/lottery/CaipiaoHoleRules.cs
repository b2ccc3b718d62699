namespace PhoneLife.Game.MiniGames.Chance.Lottery;

/// <summary>The lottery hole's arithmetic: the top prize's chance, the path test and a blast's reach.</summary>
public static class CaipiaoHoleRules
{
    /// <summary>Chance of the top prize on the n-th opened hole of a card of <paramref name="total"/> holes: (n − start) × add, certain on the last hole.</summary>
    public static float TopRewardChance(int opened, int total, float startTime, float addRate) =>
        opened < total ? (opened - startTime) * addRate : 1f;

    /// <summary>
    /// Whether the path appears as a run of consecutive entries of the opening order, whole indices
    /// compared (so the order 11, 2 does not hold the path 1, 2).
    /// </summary>
    public static bool PathOpened(IReadOnlyList<int> opened, IReadOnlyList<int>? path)
    {
        if (path is null || path.Count == 0 || opened.Count < path.Count)
        {
            return false;
        }

        for (var start = 0; start + path.Count <= opened.Count; start++)
        {
            var k = 0;
            while (k < path.Count && opened[start + k] == path[k])
            {
                k++;
            }

            if (k == path.Count)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The holes a bomb at <paramref name="index"/> blows open on a card <paramref name="perRow"/>
    /// holes wide: right and left within the row, then below and above, those on the card only.
    /// </summary>
    public static IEnumerable<int> BlastTargets(int index, int perRow, int total)
    {
        if (perRow <= 0)
        {
            yield break;
        }

        if ((index + 1) % perRow != 0 && index + 1 < total)
        {
            yield return index + 1;
        }

        if (index % perRow != 0)
        {
            yield return index - 1;
        }

        if (index + perRow < total)
        {
            yield return index + perRow;
        }

        if (index - perRow >= 0)
        {
            yield return index - perRow;
        }
    }
}
