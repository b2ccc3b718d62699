using PhoneLife.Desktop.Rendering;

namespace PhoneLife.Desktop.Tests.Rendering;

/// <summary>The atlas's pages on a real device: how they grow and when another is started.</summary>
public sealed class TextureAtlasDeviceTests
{
    [SkippableFact]
    public void A_full_page_starts_another_rather_than_grow_past_its_limit_and_a_large_texture_gets_the_page_it_needs()
    {
        var (pages, large, count) = DeviceThread.Run(device =>
        {
            using var atlas = new TextureAtlas(device);

            // Twelve of these (304 pixels a side with their border) hold more than a page of the limit's side.
            var slots = Enumerable.Range(0, 12).Select(i => atlas.Place(300, 300, out _)!).ToList();
            var big = atlas.Place(TextureAtlas.MaxSide, TextureAtlas.MaxSide, out _)!;
            return (slots.Select(s => (s.Page.Index, s.Page.Device.Width)).ToList(), (big.Page.Index, big.Page.Device.Width), atlas.PageCount);
        });

        Assert.All(pages, p => Assert.True(p.Width <= TextureAtlas.GrowTo, $"page {p.Index} grew to {p.Width}"));
        Assert.True(pages.Select(p => p.Index).Distinct().Count() > 1);
        Assert.Equal((count - 1, TextureAtlas.PageSize), large);
    }
}
