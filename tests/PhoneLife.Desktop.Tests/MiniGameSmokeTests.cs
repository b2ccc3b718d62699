/*
 * Runs each listed scene for 300 frames and requires at least 40 distinct colours, which a blank
 * window cannot reach.
 */
namespace PhoneLife.Desktop.Tests;

public sealed class MiniGameSmokeTests
{
    [SkippableTheory]
    [InlineData("minigame-digging")]
    [InlineData("minigame-rolling")]
    public void A_progression_game_draws_through_the_real_window(string scene)
    {
        var picture = Smoke.Screenshot(scene, 300).Picture;
        Assert.True(picture.DistinctColors >= 40, $"only {picture.DistinctColors} colours");
    }
}
