namespace PhoneLife.Desktop.Tests;

public sealed class WindowSmokeTests
{
    [SkippableFact]
    public void Default_scene_opens_a_portrait_window_and_draws_letterboxed_content()
    {
        var picture = Smoke.Screenshot();
        Assert.Equal((DesktopHost.DefaultWindowWidth, DesktopHost.DefaultWindowHeight), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors >= 4, $"only {picture.DistinctColors} colours: the moving rectangles are missing");
    }
}
