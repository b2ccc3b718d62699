/*
 * Opens three scenes in the real window and checks one pixel of the card's colour in each, along
 * with a minimum number of colours.
 */
namespace PhoneLife.Desktop.Tests;

public sealed class WindowsPageSmokeTests
{
    // Canvas points halve into the 540 x 960 window, y flipped.
    private static (int X, int Y) Pixel(float x, float y) => ((int)(x / 2f), (int)((1920f - y) / 2f));

    /// <summary>
    /// The points are canvas units: (120, 1020) is read at pixel (60, 450), since (1920 - 1020) / 2
    /// = 450.
    /// </summary>
    [SkippableTheory]
    [InlineData("windows", 120f, 1020f, 0xFFF4E0)]
    [InlineData("windows-bills", 100f, 1600f, 0xFFF4E0)]
    [InlineData("windows-restart", 120f, 1000f, 0xFFF4E0)]
    public void A_window_of_the_windows_page_draws_its_card_through_the_real_window(string scene, float x, float y, int color)
    {
        var picture = Smoke.Screenshot(scene, frames: 150).Picture;
        var (px, py) = Pixel(x, y);
        Assert.Equal(color, picture.At(px, py));
        Assert.True(picture.DistinctColors >= 40, $"only {picture.DistinctColors} colours");
    }
}
