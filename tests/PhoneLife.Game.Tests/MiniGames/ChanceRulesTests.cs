/*
 * Checks the pure rules of fishing, the exam and the merit taps with small hand-made configs, so
 * no game is started. Each test calls the rule directly and compares it with a value that can be
 * worked out by hand, mostly at the edges: window ends, empty lists, zero divisors and the last
 * level.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Game.MiniGames.Chance.Exam;
using PhoneLife.Game.MiniGames.Chance.Fishing;
using PhoneLife.Game.MiniGames.Chance.Qifu;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.MiniGames;

public sealed class ChanceRulesTests
{
    /// <summary>
    /// X is the low end and Y the high end, so the width is 0.1 and the centre 0.45.
    /// </summary>
    private static readonly Vector2 Window = new(0.4f, 0.5f);

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.45f, true)]
    [InlineData(0.399f, false)]
    [InlineData(0.501f, false)]
    public void The_target_window_holds_both_of_its_ends(float scale, bool inside) =>
        Assert.Equal(inside, FishingRules.InWindow(scale, Window));

    /// <summary>
    /// A hit starts from 0.5 and a miss from 0.2. Each failure in a row adds 0.1 and the flag adds
    /// 0.1 once more: 0.5 + 2 x 0.1 + 0.1 = 0.8.
    /// </summary>
    [Theory]
    [InlineData(true, 2, false, 0.7f)]
    [InlineData(true, 2, true, 0.8f)]
    [InlineData(true, 0, false, 0.5f)]
    [InlineData(false, 1, false, 0.3f)]
    public void Failed_catches_in_a_row_and_the_rate_up_flag_add_to_the_chance(bool hit, int failTimes, bool rateUp, float expected)
    {
        var config = new FishingConfig { righttofishchance = 0.5f, wrongtofishchance = 0.2f, lostupchance = 0.1f };
        Assert.Equal(expected, FishingRules.CatchChance(config, hit, failTimes, rateUp), 4);
    }

    /// <summary>
    /// The glow falls in a straight line with the distance from the centre: 0.4 is 0.05 away, half
    /// the window width, and gives 0.5. Of the three scales only the nearest counts, and farther
    /// away the result stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 1f)]
    [InlineData(0.35f, 0f)]
    [InlineData(0.6f, 0f)]
    [InlineData(0.4f, 0.5f)]
    public void The_glow_is_full_at_the_window_centre_and_gone_a_window_width_away(float nearest, float alpha) =>
        Assert.Equal(alpha, FishingRules.HighlightAlpha([2f, nearest, 1.5f], Window), 3);

    [Fact]
    public void A_draw_that_finds_no_level_or_no_fish_catches_nothing_instead_of_a_row_minus_one()
    {
        var warnings = new List<string>();
        // Keeps only the warnings, since the test counts one for each draw that finds nothing.
        void Record(LogLevel level, string message)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        }

        Log.Written += Record;
        try
        {
            var config = new FishingConfig
            {
                type = [new FishItemLvConfig { lvtype = 1, fristchance = 0f }, new FishItemLvConfig { lvtype = 2, fristchance = 0f }],
                fishes = [new FishItemConfig { id = "fish_carp", lv = 1, secondchance = 1f }, new FishItemConfig { id = "fish_eel", lv = 2, secondchance = 0f }],
            };
            // Three ways to find nothing: all level weights are zero, the only fish of level 2 has
            // weight zero, and level 9 has no fish.
            Assert.Null(FishingRules.DrawLevel(config, null));
            Assert.Null(FishingRules.DrawFish(config, 2));
            Assert.Null(FishingRules.DrawFish(config, 9));
            Assert.Equal(3, warnings.Count);

            // Bait weights longer than the level rows: a pick past the rows is no catch either.
            Assert.Null(FishingRules.DrawLevel(config, [0f, 0f, 1f]));
            // The weight picks the row by position, and the row's lvtype is returned: index 1
            // gives level 2.
            Assert.Equal(2, FishingRules.DrawLevel(config, [0f, 1f]));
            Assert.Equal("fish_carp", FishingRules.DrawFish(config, 1)!.Value.id);
        }
        finally
        {
            // The log event is static, so a recorder left on it would go on listening during other
            // tests.
            Log.Written -= Record;
        }
    }

    /// <summary>
    /// A share is 100 divided by the questions, cut to whole points: 6 questions give 16 each, so 3
    /// right make 48. Three right of 3 would make only 99, hence the full 100 when all are right.
    /// No questions score 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 33f)]
    [InlineData(3, 2, 66f)]
    [InlineData(3, 3, 100f)]
    [InlineData(6, 3, 48f)]
    [InlineData(6, 4, 64f)]
    [InlineData(5, 5, 100f)]
    [InlineData(0, 0, 0f)]
    public void Each_question_asked_counts_a_hundredth_share_in_whole_points_and_all_right_is_a_hundred(int asked, int right, float score) =>
        Assert.Equal(score, ExamRules.Score(right, asked));

    /// <summary>
    /// State answers 1 for a pass and -1 for a fail, and a score equal to the mark passes. With no
    /// questions the share is 0 instead of a division by zero.
    /// </summary>
    [Fact]
    public void The_pass_mark_is_reached_at_or_above_it()
    {
        Assert.Equal(-1, ExamRules.State(48f, 60));
        Assert.Equal(1, ExamRules.State(64f, 60));
        Assert.Equal(1, ExamRules.State(60f, 60));
        Assert.Equal(0, ExamRules.ScorePerQuestion(0));
    }

    /// <summary>
    /// The needs are 50, 100 and 300. A count of 0 is below the first and still gives level 0, 100
    /// meets the second exactly, and 1000 stops at the last. Level 2 cannot evolve because nothing
    /// lies above it.
    /// </summary>
    [Fact]
    public void The_level_is_the_highest_whose_need_is_covered_and_never_below_the_first()
    {
        List<MuyuLevelConfig> levels = [new() { touchTime = 50 }, new() { touchTime = 100 }, new() { touchTime = 300 }];
        Assert.Equal(0, QifuRules.LevelFor(0, levels));
        Assert.Equal(1, QifuRules.LevelFor(100, levels));
        Assert.Equal(2, QifuRules.LevelFor(1000, levels));
        Assert.Equal(0, QifuRules.LevelFor(5, null));
        Assert.True(QifuRules.CanEvolve(0, 300, levels));
        Assert.False(QifuRules.CanEvolve(2, 1000, levels));
    }

    [Fact]
    public void Leaving_with_twelve_point_seven_seconds_of_automatic_taps_banks_fifty_merit()
    {
        // 12.7 seconds hold 25 whole gaps of 0.5, each worth 2, which makes 50. A gap of zero
        // banks nothing.
        Assert.Equal(50, QifuRules.Banked(12.7f, 0.5f, 2));
        Assert.Equal(0, QifuRules.Banked(12.7f, 0f, 2));
        var config = new MuyuConfig { muyutouch = 20, muyugetgold = 30 };
        // Money is paid for whole groups of 20 merit: 50 holds two, so 2 x 30 = 60. A default
        // config has a group size of zero and pays nothing.
        Assert.Equal(60L, QifuRules.BankedMoney(50, config));
        Assert.Equal(0L, QifuRules.BankedMoney(50, default));
    }

    [Fact]
    public void The_automatic_clock_taps_once_per_gap_it_crosses()
    {
        var taps = 0;
        var time = 120f;
        while (time > 0f)
        {
            var before = time;
            time -= 1f / 60f;
            // The rule sees the time before and after the step, so a gap is found even when no
            // frame lands exactly on it.
            if (QifuRules.AutoTapDue(before, time, 0.5f))
            {
                taps++;
            }
        }

        // 120 seconds at one tap per 0.5 make 240; one either way is allowed for rounding in the
        // repeated subtraction.
        Assert.InRange(taps, 239, 241);
    }
}
