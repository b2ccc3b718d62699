namespace PhoneLife.Desktop.Tests;

public sealed class PlacesSmokeTests
{
    [SkippableTheory]
    [InlineData("places-exhibition", 300)]
    [InlineData("places-fishmarket", 420)]
    [InlineData("places-fishing", 300)]
    [InlineData("places-exam", 300)]
    [InlineData("places-qifu", 300)]
    [InlineData("places-stonecheck", 300)]
    [InlineData("places-rank", 300)]
    public void A_place_of_the_places_page_draws_through_the_real_window(string scene, int frames)
    {
        var picture = Smoke.Screenshot(scene, frames).Picture;
        Assert.True(picture.DistinctColors >= 40, $"only {picture.DistinctColors} colours");
    }

    [SkippableFact]
    public void The_daily_shop_shows_its_card_over_the_realm()
    {
        // The window steps 1/60 s of game time per frame, so 300 frames (5 s) outlast the loading,
        // the day banner (1.8 s) and the card's clip. Canvas points halve into the 540 x 960 window,
        // y flipped: the card's margin left of its list.
        var picture = Smoke.Screenshot("places-shop", frames: 300).Picture;
        Assert.True(picture.DistinctColors >= 40, $"only {picture.DistinctColors} colours");
        Assert.Equal(0xFFF4E0, picture.At(95 / 2, (1920 - 980) / 2));
    }
}
