/*
 * Opens each named scene for 60 frames and requires 20 distinct colours, so a blank picture fails.
 */
namespace PhoneLife.Desktop.Tests;

public sealed class EventsSmokeTests
{
    [SkippableTheory]
    [InlineData("events")]
    [InlineData("controls")]
    [InlineData("states")]
    public void The_event_pages_draw_through_the_real_window(string scene)
    {
        var picture = Smoke.Screenshot(scene, frames: 60).Picture;
        Assert.True(picture.DistinctColors >= 20, $"only {picture.DistinctColors} colours");
    }
}
