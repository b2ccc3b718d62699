namespace PhoneLife.Desktop.Tests;

/// <summary>
/// The mouse in the real window, driven from outside as a player's would be: a stroke made of
/// absolute moves with the button held (what a virtual display's pointer tools send) and clicks far
/// shorter than a frame. Places are window pixels of the 540 x 960 window (canvas units halved).
/// Between actions the tests wait for frames drawn, never for time, so a busy machine that draws
/// fewer frames a second only makes them slower.
/// </summary>
public sealed class WindowInputSmokeTests : LiveWindowTest
{
    private const int White = 0xFFFFFF;

    [SkippableFact]
    public void A_stroke_of_absolute_moves_with_the_button_held_rubs_the_scratch_card()
    {
        using var game = StartRunning("--scene", "minigame-scratch");
        var mouse = Xdotool.For(game);

        // The first card is dealt a few seconds in: 买一张 until it is bought (then the spot is bare ground).
        for (var i = 0; i < 16; i++)
        {
            mouse.MoveTo(175, 712);
            mouse.Press();
            game.WaitFrames(6);
            mouse.Release();
            game.WaitFrames(24);
        }

        // Two strokes across the white layer (x 90-450, y 325-595), one press each.
        foreach (var y in new[] { 420, 500 })
        {
            mouse.MoveTo(100, y);
            game.WaitFrames(6);
            mouse.Press();
            for (var x = 100; x <= 440; x += 10)
            {
                mouse.MoveTo(x, y);
                game.WaitFrames(1);
            }

            mouse.Release();
            game.WaitFrames(6);
        }

        var picture = CloseAndTakePicture(game);
        Assert.Equal(White, picture.At(270, 340));
        foreach (var y in new[] { 420, 500 })
        {
            var rubbed = Enumerable.Range(120, 300).Count(x => picture.At(x, y) != White);
            Assert.True(rubbed > 200, $"the stroke at y {y} took the layer off {rubbed} of 300 pixels");
        }
    }

    [SkippableFact]
    public void A_click_shorter_than_a_frame_still_presses_the_button_under_it()
    {
        using var game = StartRunning("--scene", "minigame-scratch");
        var mouse = Xdotool.For(game);
        game.WaitFrames(180);

        // 设 at the top right opens the settings window over the card.
        mouse.MoveTo(507, 57);
        game.WaitFrames(12);
        mouse.QuickClick();
        game.WaitFrames(90);

        // Where the card's pink frame was, the settings window's pale paper now lies.
        var picture = CloseAndTakePicture(game);
        var colour = picture.At(150, 620);
        Assert.True((colour >> 16) >= 0xE0 && ((colour >> 8) & 0xFF) >= 0xE0 && (colour & 0xFF) >= 0xC0, $"the settings window is not open: {colour:X6} under it");
    }
}
