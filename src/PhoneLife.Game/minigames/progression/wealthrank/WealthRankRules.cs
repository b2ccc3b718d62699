using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.WealthRank;

/// <summary>
/// The ranking's arithmetic apart from its screen: the order of the rich characters, where the
/// player's money slots in, and how far a character's favour bar is filled.
/// </summary>
public static class WealthRankRules
{
    /// <summary>The characters richest first, on a copy; equal wealth keeps the table's order.</summary>
    public static List<WealthRankNPCConfig> Sorted(IEnumerable<WealthRankNPCConfig>? list) =>
        list?.OrderByDescending(n => n.wealth).ToList() ?? [];

    /// <summary>
    /// The player's place among the sorted characters (0-based): before the first who has strictly
    /// less money; -1 when nobody has less, so the player is not on the list.
    /// </summary>
    public static int PlayerPlace(IReadOnlyList<WealthRankNPCConfig> sorted, long money)
    {
        for (var i = 0; i < sorted.Count; i++)
        {
            if (money > sorted[i].wealth)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The place shown for character <paramref name="i"/>: one lower from the player's place on.</summary>
    public static int ShownRank(int i, int playerPlace) => playerPlace >= 0 && i >= playerPlace ? i + 1 : i;

    /// <summary>The filled share of a favour bar; a level that needs nothing counts as full.</summary>
    public static float Fill(int favourIntoLevel, int need) => need > 0 ? Math.Clamp((float)favourIntoLevel / need, 0f, 1f) : 1f;
}
