using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.MiniGames.Chance.Qifu;

/// <summary>
/// The arithmetic of the temple prayer apart from its screen: the wooden fish's level from the
/// lifetime merit, the cycle that pays money, and the automatic taps a video buys.
/// </summary>
public static class QifuRules
{
    /// <summary>The highest level whose need the lifetime merit covers; level 0 always qualifies.</summary>
    public static int LevelFor(long total, IReadOnlyList<MuyuLevelConfig>? levels)
    {
        var level = 0;
        if (levels != null)
        {
            for (var i = 1; i < levels.Count; i++)
            {
                if (levels[i].touchTime <= total)
                {
                    level = i;
                }
            }
        }

        return level;
    }

    /// <summary>True when the level after <paramref name="level"/> exists and the merit reaches it.</summary>
    public static bool CanEvolve(int level, long total, IReadOnlyList<MuyuLevelConfig>? levels) =>
        levels != null && level + 1 < levels.Count && total >= levels[level + 1].touchTime;

    /// <summary>Whole tap gaps in the time left (truncated toward zero); none for a gap of 0 or less.</summary>
    public static int GapsIn(float seconds, float gap) => gap > 0f ? (int)(seconds / gap) : 0;

    /// <summary>True when the automatic clock stepping from <paramref name="before"/> to <paramref name="after"/> crossed a tap.</summary>
    public static bool AutoTapDue(float before, float after, float gap) => GapsIn(before, gap) != GapsIn(after, gap);

    /// <summary>Merit banked for the automatic taps left when the player leaves.</summary>
    public static int Banked(float autoTime, float gap, int touchReward) => GapsIn(autoTime, gap) * touchReward;

    /// <summary>Money paid for banked merit: one cycle's money per whole cycle; none without a cycle size.</summary>
    public static long BankedMoney(int banked, in MuyuConfig config) =>
        config.muyutouch > 0 ? (long)config.muyugetgold * (banked / config.muyutouch) : 0L;
}
