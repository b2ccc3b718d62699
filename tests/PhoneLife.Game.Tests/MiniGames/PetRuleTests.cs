/*
 * Checks the pet mini-game's rules as plain calculations, with no scene or running game. PetRules
 * supplies the info line, the egg countdown, the book rows and the food target, and each test
 * passes literal inputs and compares the result. Recipe matching goes through
 * LingJingGameConfig.GetNewPet instead and also reports through the shared Log.Written event, so
 * that test must subscribe before the calls and unsubscribe afterwards. The theories put their
 * rows on the boundaries, where an off-by-one would show.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.MiniGames.Progression.Pets;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.MiniGames;

public sealed class PetRuleTests
{
    [Theory]
    [InlineData(0, "Lv1.猫", 0f, "0/10", false)]
    [InlineData(9, "Lv1.猫", 0.9f, "9/10", false)]
    [InlineData(15, "Lv2.猫", 0.25f, "5/20", false)]
    [InlineData(30, "LvMax.猫", 1f, "20/20", true)]
    [InlineData(47, "LvMax.猫", 1f, "20/20", true)]
    public void The_bubble_shows_the_level_from_one_and_max_at_the_top(int favor, string name, float fill, string progress, bool max)
    {
        // Each entry is the favor needed for one level, and the total is used up level by level.
        // Favor 15 spends 10 on the first level and leaves 5 of 20, a fill of 0.25. From 30 on
        // both levels are paid, so the bar stays at 20/20.
        var config = new LingJingGameConfig { petLevels = [10, 20] };
        var line = PetRules.InfoLine(config, favor, "猫");
        Assert.Equal((name, progress, max), (line.name, line.progress, line.isMax));
        Assert.Equal(fill, line.fill, 3);
    }

    [Theory]
    [InlineData(1, "09 : 59")]
    [InlineData(599, "00 : 01")]
    [InlineData(600, "00 : 00")]
    [InlineData(601, null)]
    [InlineData(3600, null)]
    public void An_egg_counts_down_real_seconds_and_is_ready_once_its_time_has_passed(long elapsed, string? shown)
    {
        // Exactly 600 seconds still yields 0 and shows "00 : 00"; null, meaning ready, starts at
        // 601.
        var left = PetRules.EggSecondsLeft(1_800_000_000, 1_800_000_000 + elapsed, 600);
        Assert.Equal(shown, left is { } s ? BrevantUtils.getCountDownText(s) : null);
    }

    /// <summary>
    /// A partly filled row counts as a whole one: 9 pets at 4 per row need 3 rows, and no pets need
    /// none.
    /// </summary>
    [Theory]
    [InlineData(9, 4, 3)]
    [InlineData(8, 4, 2)]
    [InlineData(1, 4, 1)]
    [InlineData(0, 4, 0)]
    public void The_book_has_a_row_per_four_pets(int pets, int lineSize, int rows) => Assert.Equal(rows, PetRules.BookRows(pets, lineSize));

    [Fact]
    public void A_food_lands_on_the_nearest_overlapping_figure_and_the_earlier_one_on_a_tie()
    {
        var food = new Rect(0, 0, 10, 10);
        // The figures at index 0 and 4 lie equally far from the food, and the one at index 2 is
        // nearer. The null entry is skipped but keeps its place, so the result is still an index
        // into this array.
        Rect?[] figures = [new Rect(8, 8, 10, 10), null, new Rect(-6, -6, 10, 10), new Rect(30, 30, 5, 5), new Rect(-8, -8, 10, 10)];
        Assert.Equal(2, PetRules.NearestOverlap(food, figures));
        Assert.Equal(0, PetRules.NearestOverlap(food, [new Rect(4, 0, 10, 10), new Rect(-4, 0, 10, 10)]));
        Assert.Equal(-1, PetRules.NearestOverlap(food, [new Rect(20, 20, 5, 5), null]));
    }

    [Fact]
    public void A_recipe_matches_its_slots_in_order_only_and_a_shorter_one_never_matches()
    {
        // Log.Written is static, so a handler left behind would go on collecting messages from
        // later tests; the finally block removes it even when an assertion fails.
        var logged = new List<string>();
        void Record(LogLevel level, string message) => logged.Add(message);
        Log.Written += Record;
        try
        {
            // The second recipe mixes a full-width comma, a normal comma and a space, and must
            // still split into a, b and c.
            var config = new LingJingGameConfig
            {
                petCombineInfos =
                [
                    new PetCombineInfo { itemIds = "a,b", petId = "short" },
                    new PetCombineInfo { itemIds = "a，b, c", petId = "cat" },
                ],
            };
            Assert.Equal("cat", config.GetNewPet(["a", "b", "c"]));
            // "*" is the answer when the slots are filled but no recipe fits; an empty slot list
            // gives null instead.
            Assert.Equal("*", config.GetNewPet(["c", "b", "a"]));
            Assert.Equal("*", config.GetNewPet(["a", "b", "d"]));
            Assert.Contains("error config: 0", logged);
            Assert.Null(config.GetNewPet([]));
        }
        finally
        {
            Log.Written -= Record;
        }
    }
}
