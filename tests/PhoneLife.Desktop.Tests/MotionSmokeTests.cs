namespace PhoneLife.Desktop.Tests;

public sealed class MotionSmokeTests
{
    [SkippableFact]
    public void The_motion_gallery_draws_its_settled_tower_and_window_through_the_real_window()
    {
        var picture = Smoke.Screenshot("motion", frames: 180).Picture;

        // Canvas points halve into the 540 x 960 window, y flipped.
        static (int X, int Y) Pixel(float x, float y) => ((int)(x / 2f), (int)((1920f - y) / 2f));
        var (bx, by) = Pixel(810f, 165f);
        Assert.Equal(0x5B9BF2, picture.At(bx, by)); // the bottom box of the tower, standing on its floor
        var (wx, wy) = Pixel(340f, 1500f);
        Assert.Equal(0x313A52, picture.At(wx, wy)); // the popped-in window's panel
        Assert.True(picture.DistinctColors >= 40, $"only {picture.DistinctColors} colours");
    }
}
