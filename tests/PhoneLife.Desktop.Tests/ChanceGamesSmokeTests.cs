namespace PhoneLife.Desktop.Tests;

public sealed class ChanceGamesSmokeTests
{
    [SkippableFact]
    public void The_scratch_cards_layer_is_uploaded_as_an_opaque_white_texture_over_the_card()
    {
        // 300 frames outlast loading, the day banner and the first card's 2 s flip. The layer's centre
        // is canvas (0, 40) from the middle; canvas points halve into the 540 x 960 window, y flipped.
        var picture = Smoke.Screenshot("minigame-scratch", frames: 300).Picture;
        Assert.Equal(0xFFFFFF, picture.At(270, 480 - 20));
        Assert.True(picture.DistinctColors >= 40, $"only {picture.DistinctColors} colours");
    }

    [SkippableTheory]
    [InlineData("minigame-hole")]
    [InlineData("minigame-slot")]
    public void A_chance_game_draws_through_the_real_window(string scene)
    {
        var picture = Smoke.Screenshot(scene, frames: 300).Picture;
        Assert.True(picture.DistinctColors >= 40, $"only {picture.DistinctColors} colours");
    }
}
