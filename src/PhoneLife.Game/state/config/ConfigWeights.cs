namespace PhoneLife.Game.State;

/// <summary>Weighted picks of the tables: -1 only when the total weight is 0 or less; the draw is over [0, total).</summary>
internal static class ConfigWeights
{
    internal static int PickIndex(IReadOnlyList<float>? weights)
    {
        if (weights == null)
        {
            return -1;
        }

        var total = 0f;
        foreach (var w in weights)
        {
            total += w;
        }

        if (total <= 0)
        {
            return -1;
        }

        var r = ConfigRandom.Range(0f, total);
        if (r >= total)
        {
            r = 0;
        }

        var sum = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
            if (r < sum)
            {
                return i;
            }
        }

        return weights.Count - 1;
    }
}
