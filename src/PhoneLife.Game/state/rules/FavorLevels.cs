using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.State.Rules;

/// <summary>
/// Levels reached by favour, for pets and the wealth-ranking characters: levels holds the favour each
/// level needs (none or empty: no levels, so the top is reached at once).
/// </summary>
public static class FavorLevels
{
    /// <summary>Whether the favour stands at the highest level.</summary>
    public static bool IsTop(int favor, IReadOnlyList<int>? levels) => IsTop(BrevantUtils.GetLevelInfo(favor, levels), levels);

    /// <summary>The favour that takes it to the start of the next level; 0 at the highest level.</summary>
    public static int ToNextLevel(int favor, IReadOnlyList<int>? levels)
    {
        var info = BrevantUtils.GetLevelInfo(favor, levels);
        return IsTop(info, levels) ? 0 : info.nextExp - info.restExp;
    }

    /// <summary>Whether adding add to the favour takes it, from below the highest level, into its next level.</summary>
    public static bool AddReachesNext(int favor, int add, IReadOnlyList<int>? levels)
    {
        var info = BrevantUtils.GetLevelInfo(favor, levels);
        return !IsTop(info, levels) && (long)add + info.restExp >= info.nextExp;
    }

    private static bool IsTop(GameLevelInfo info, IReadOnlyList<int>? levels) => info.level >= (levels?.Count ?? 0);
}
