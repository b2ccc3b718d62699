namespace PhoneLife.Game.Shell.Exhibition;

/// <summary>The hall's small rules, apart from its screens.</summary>
public static class ExhibitionRules
{
    /// <summary>A drag must pass this many units to turn the page.</summary>
    public const float DragPageThreshold = 50f;

    /// <summary>"展位" with the slot number and the number of slots.</summary>
    public static string PageCaption(int page, int maxPage) => "展位" + (page + 1) + "/" + maxPage;

    /// <summary>-1 pages left, +1 right, 0 stays, for a finished drag.</summary>
    public static int DragPageStep(float dragDelta, int page, int maxPage)
    {
        if (dragDelta > DragPageThreshold && page > 0)
        {
            return -1;
        }

        return dragDelta < -DragPageThreshold && page < maxPage - 1 ? 1 : 0;
    }

    /// <summary>How much faster the spawn delay runs: 1 + maxShowMul x shown / collections.</summary>
    public static float SpawnSpeed(float maxShowMul, int shownCount, int collectionCount) =>
        collectionCount <= 0 ? 1f : 1f + (maxShowMul * shownCount / collectionCount);

    /// <summary>Whether a slot's reward can be collected: stamped before today.</summary>
    public static bool RewardReady(int stampDay, int today) => stampDay < today;

    /// <summary>The amount of a money gift ("gold_500" gives 500), or null for an item gift.</summary>
    public static int? GiftMoney(string? reward)
    {
        if (reward is null || !reward.StartsWith("gold", StringComparison.Ordinal))
        {
            return null;
        }

        var cut = reward.IndexOf('_', StringComparison.Ordinal);
        return cut >= 0 && int.TryParse(reward.AsSpan(cut + 1), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var amount) ? amount : 0;
    }
}
