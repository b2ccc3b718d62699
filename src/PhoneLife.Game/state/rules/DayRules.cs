using PhoneLife.Engine.Core;
using PhoneLife.Game.MiniGames.Progression.Digging.Saved;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Records;

namespace PhoneLife.Game.State.Rules;

/// <summary>
/// The rules of the game day: the length of the next day (a temporary override first), the daily
/// refills of the digging life and the lottery hole, and the play time per place.
/// </summary>
public static class DayRules
{
    /// <summary>
    /// The day length used when the configured one is 0 or less. A day of no length would end the
    /// moment it starts, and the day change it triggers would start the next one at once, without end.
    /// </summary>
    public const float MinimumDayLength = 60f;

    /// <summary>The shortest day the configuration may set: a shorter one ends before its day's account can play.</summary>
    public const float ShortestDayLength = 10f;

    /// <summary>The longest day any rule or override gives: a whole real day, in seconds.</summary>
    public const float LongestDayLength = 86_400f;

    /// <summary>
    /// The length of the next day. A day-length override counts the days passed and is dropped once
    /// it has covered its days (or has no length); then, and without one, the configured length.
    /// </summary>
    public static float NextDayLength(ref DailySaveData? dailyData, int dayPass, float configured)
    {
        if (dailyData != null)
        {
            dailyData.dayPassed += dayPass;
            if (dailyData.dayPassed >= dailyData.day || !(dailyData.timeOfDay > 0))
            {
                dailyData = null;
            }
            else
            {
                return dailyData.timeOfDay;
            }
        }

        return ConfiguredDayLength(configured);
    }

    /// <summary>The configured day length; a length that is not a positive number is a logged configuration error.</summary>
    public static float ConfiguredDayLength(float normal)
    {
        if (!(normal > 0) || float.IsInfinity(normal))
        {
            Log.Error("配置错误：一天的时长为 " + normal + "，改用 " + MinimumDayLength + " 秒");
            return MinimumDayLength;
        }

        return normal;
    }

    /// <summary>Refills the digging life to the basic life and clears today's additions; returns the life added (0 when none).</summary>
    public static int RefillDigLife(DiggingSaveInfo digging, int basicLife)
    {
        digging.lifeAddCount = 0;
        var raise = (long)basicLife - digging.digLife;
        if (raise <= 0)
        {
            return 0;
        }

        digging.digLife = basicLife;
        return (int)Math.Min(raise, int.MaxValue);
    }

    /// <summary>The lottery hole's top chance comes back on every topRewardDay-th day.</summary>
    public static bool HoleTopChanceDay(int day, CaipiaoHoleConfig hole) => hole.topRewardDay != 0 && day % hole.topRewardDay == 0;

    /// <summary>The lottery hole's pokes after the day change: the day's pokes are added while below the default.</summary>
    public static int HolePokes(int pokes, CaipiaoHoleConfig hole) => pokes < hole.defaultOpenTimeAdd ? pokes + hole.dayOpenTimeAdd : pokes;

    /// <summary>Every place with time spent there, the most time first.</summary>
    public static List<(GamePlayLocation place, float seconds)> ByPlayTime(Dictionary<GamePlayLocation, float> timeMap) =>
        [.. timeMap.Where(p => p.Value > 0).OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value))];

    /// <summary>Spends game time from the rest of the day: the seconds used, never more than is left nor below 0.</summary>
    public static float TimeUsed(float deltaTime, float restTime) => Math.Max(Math.Min(deltaTime, restTime), 0f);
}
