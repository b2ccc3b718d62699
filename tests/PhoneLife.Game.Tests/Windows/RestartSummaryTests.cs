/*
 * Checks the two calculations behind the restart card, the days lived and the text on time spent,
 * by calling RestartWindow directly without opening it.
 */
using PhoneLife.Game.Shell.Windows;

namespace PhoneLife.Game.Tests.Windows;

public sealed class RestartSummaryTests : WindowTestBase
{
    /// <summary>
    /// The fixed opening for 7 days and 15000 money, the latter written as 1.5 in units of ten
    /// thousand.
    /// </summary>
    private const string Total = "你一共<color=#C14041>存活了7天!</color>最多拥有<color=#C14041>1.5万资产</color>\n";

    public static TheoryData<(GamePlayLocation, float)[], string> Cases => new()
    {
        { [], Total },
        { [(GamePlayLocation.Beach, 90f)], Total + "你在<color=#C14041>海边</color>上花的时间最多,一共<color=#C14041>2</color>分钟\n" },
        {
            [(GamePlayLocation.Beach, 90f), (GamePlayLocation.Park, 61f)],
            Total + "你在<color=#C14041>海边</color>上花的时间最多,一共<color=#C14041>2</color>分钟\n" +
            "其次是<color=#C14041>中央公园</color>,在这儿一共花了<color=#C14041>2</color>分钟\n"
        },
        {
            [(GamePlayLocation.GamblingHouse, 600f), (GamePlayLocation.Beach, 120f), (GamePlayLocation.Park, 100f), (GamePlayLocation.HumanMarket, 90f)],
            Total + "你在<color=#C14041>黄金翰</color>上花的时间最多,一共<color=#C14041>10</color>分钟\n" +
            "其次是<color=#C14041>海边</color>,在这儿一共花了<color=#C14041>2</color>分钟\n" +
            "<color=#C14041>人才市场</color>是你最不喜欢去的地方,一共就待了<color=#C14041>1</color>分钟"
        },
    };

    /// <summary>
    /// With no time left, day 5 counts as 4 days lived; with 120 left it counts as 5. Day 1 stays
    /// 1, so the result does not drop to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0f, 4)]
    [InlineData(5, 120f, 5)]
    [InlineData(1, 0f, 1)]
    public void A_day_whose_time_ran_out_has_moved_the_counter_on_and_is_not_counted_twice(int day, float restTime, int lived)
    {
        Assert.Equal(lived, RestartWindow.DaysLived(day, restTime));
    }

    /// <summary>
    /// Seconds become minutes: 90 and 61 both round up to 2 in the first two places, but 90 in last
    /// place rounds down to 1. With four places the third is left out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_summary_names_as_many_places_as_were_visited_rounding_up_the_first_two_and_down_the_last((GamePlayLocation, float)[] visits, string expected)
    {
        Assert.Equal(expected, RestartWindow.Summary(7, 15000, visits.Select(v => (v.Item1, v.Item2)).ToList()));
    }
}
