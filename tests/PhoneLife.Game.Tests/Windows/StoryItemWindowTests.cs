/*
 * Checks the window that tells the story of a found item and offers choices about it. The
 * constructor puts one item into the catalogue, and the tests open it by id through Main, tap an
 * option and read the card text, the money and the back button.
 */
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Windows;

public sealed class StoryItemWindowTests : WindowTestBase
{
    private const string Card = "Ui/WindowLayer/StoryItemGet/Card";

    public StoryItemWindowTests()
    {
        // Options, results and rewards belong together by index. Option 1 has an empty result but
        // a money command, while the other two have a result and no reward, so both fallbacks are
        // covered.
        Catalogue.storyItems["story_photo"] = new StoryItemInfo
        {
            name = "旧照片",
            story = new StoryItemData
            {
                story = "一张泛黄的合影。",
                options = ["收藏", "卖掉", "扔掉"],
                results = ["你把它夹进了日记本。", "", "照片随风飘走了。"],
                rewards = ["", "money+300", ""],
            },
        };
    }

    [Theory]
    [InlineData(0, "你把它夹进了日记本。", 0)]
    [InlineData(1, "一张泛黄的合影。", 300)]
    [InlineData(2, "照片随风飘走了。", 0)]
    public void A_choice_shows_its_result_or_keeps_the_story_and_runs_its_reward(int option, string text, long money)
    {
        Main.OpenStoryItemGet("story_photo");
        Settle();
        Assert.Equal("旧照片", TextOf(Card + "/Title"));
        Assert.Equal("卖掉", TextOf(Card + "/Option1/Text"));
        Assert.False(Shown(Card + "/Option3"));

        Host.Tap(Card + "/Option" + option);
        Settle();
        // For option 1 the empty result leaves the story text standing, yet its command still
        // takes the money from 0 to 300.
        Assert.Equal(text, TextOf(Card + "/Story"));
        Assert.Equal(money, Save.money);
        Assert.True(Shown(Card + "/Back"));

        Host.Tap(Card + "/Back");
        Settle();
        Assert.False(Main.IsWindowOpened);
    }

    [Fact]
    public void A_story_window_displaced_after_a_choice_shows_its_back_button_at_once_next_time()
    {
        Main.OpenStoryItemGet("story_photo");
        Settle();
        Host.Tap(Card + "/Option0");
        Settle();
        // Another window replaces the story after a choice but before Back is tapped, so the story
        // window never goes through its own closing button.
        Main.OpenWindow(GameWindowType.Setting);
        Assert.False(Shown(Card));

        Main.OpenStoryItemGet("story_photo");
        // One frame instead of Settle: Back must be there immediately, without the usual delay.
        // The text is the story again and not the result of the earlier choice.
        Host.Frame();
        Assert.True(Shown(Card + "/Back"));
        Assert.Equal("一张泛黄的合影。", TextOf(Card + "/Story"));
    }
}
