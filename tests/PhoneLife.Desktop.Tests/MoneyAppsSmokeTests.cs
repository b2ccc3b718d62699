/*
 * Runs each listed phone scene for 120 frames and requires 20 distinct colours, so an empty or
 * flat screen fails.
 */
namespace PhoneLife.Desktop.Tests;

public sealed class MoneyAppsSmokeTests
{
    [SkippableTheory]
    [InlineData("phone-jieba")]
    [InlineData("phone-payment")]
    [InlineData("phone-bxx")]
    public void The_money_apps_draw_through_the_real_window(string scene)
    {
        var picture = Smoke.Screenshot(scene, frames: 120).Picture;
        Assert.True(picture.DistinctColors >= 20, $"only {picture.DistinctColors} colours");
    }
}
