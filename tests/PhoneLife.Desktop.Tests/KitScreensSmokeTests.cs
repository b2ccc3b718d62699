/*
 * Draws two scenes in the real window and counts distinct colours, so a blank or nearly flat
 * picture fails while exact pixels stay free to change.
 */
namespace PhoneLife.Desktop.Tests;

public sealed class KitScreensSmokeTests
{
    [SkippableFact]
    public void The_agreement_reader_draws_its_text_in_the_window()
    {
        var picture = Smoke.Screenshot("privacy-reader", frames: 20).Picture;
        Assert.True(picture.DistinctColors >= 40, $"only {picture.DistinctColors} colours: the agreement text is missing");
    }

    [SkippableFact]
    public void The_particle_page_draws_fireworks_from_the_pool()
    {
        var picture = Smoke.Screenshot("particles", frames: 60).Picture;
        // The lower bar suits a sparser picture than the reader's 40.
        Assert.True(picture.DistinctColors >= 20, $"only {picture.DistinctColors} colours: no fireworks were drawn");
    }
}
