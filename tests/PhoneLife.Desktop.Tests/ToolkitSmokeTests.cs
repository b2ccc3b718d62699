namespace PhoneLife.Desktop.Tests;

public sealed class ToolkitSmokeTests
{
    [SkippableFact]
    public void The_toolkit_gallery_draws_its_popped_window_and_its_physics_box_through_the_real_window()
    {
        var picture = Smoke.Screenshot("toolkit", frames: 150).Picture;

        // Canvas points halve into the 540 x 960 window, y flipped.
        static (int X, int Y) Pixel(float x, float y) => ((int)(x / 2f), (int)((1920f - y) / 2f));
        var (wx, wy) = Pixel(80f, 1300f);
        Assert.Equal(0xFFF4E0, picture.At(wx, wy)); // the window's paper panel, popped in
        var (fx, fy) = Pixel(280f, 330f);
        Assert.Equal(0xA8A3B3, picture.At(fx, fy)); // the physics box's floor
        Assert.True(picture.DistinctColors >= 40, $"only {picture.DistinctColors} colours");
    }
}
