namespace PhoneLife.Desktop.Tests;

public sealed class WindowSmokeTests
{
    [SkippableFact]
    public void Default_scene_opens_a_portrait_window_and_draws_its_rectangles()
    {
        var picture = Smoke.Screenshot().Picture;
        Assert.Equal((DesktopHost.DefaultWindowWidth, DesktopHost.DefaultWindowHeight), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors >= 4, $"only {picture.DistinctColors} colours: the moving rectangles are missing");
    }

    [SkippableFact]
    public void The_ui_gallery_draws_its_panels_text_and_spotlight()
    {
        var picture = Smoke.Screenshot("gallery").Picture;
        Assert.True(picture.DistinctColors >= 40, $"only {picture.DistinctColors} colours: text and panels are missing");
    }

    [SkippableFact]
    public void The_game_runs_silent_with_one_warning_when_no_sound_device_opens()
    {
        var shot = Smoke.Screenshot(frames: 10, environment: new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" });
        var warnings = shot.Log.Split('\n').Count(l => l.StartsWith("[warn]", StringComparison.Ordinal) && l.Contains("sound device", StringComparison.Ordinal));
        Assert.Equal(1, warnings);
    }
}
