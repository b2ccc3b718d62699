using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void A_pixel_buffer_lands_top_row_first_unless_it_keeps_its_rows_from_the_bottom(bool rowsFromBottom, int rowOfFirstPixel)
    {
        var texture = new Texture(2, 3);
        var pixels = new Color32[6];
        Array.Fill(pixels, Color32.White);
        pixels[0] = new Color32(10, 20, 30, 40);

        var version = texture.Version;
        texture.SetPixels32(pixels, rowsFromBottom);
        Assert.Equal(version, texture.Version);
        texture.Apply();
        Assert.Equal(version + 1, texture.Version);

        Assert.Equal(new Color32(10, 20, 30, 40), texture.Pixels32[rowOfFirstPixel * 2]);
        Assert.Equal(Color32.White, texture.Pixels32[((2 - rowOfFirstPixel) * 2) + 1]);

        // Float colours take the same road, each channel rounded half to even.
        var colours = new Color[6];
        colours[0] = new Color(0.5f / 255f, 2.5f / 255f, 1f, 2f);
        texture.SetPixels(colours, rowsFromBottom);
        Assert.Equal(new Color32(0, 2, 255, 255), texture.Pixels32[rowOfFirstPixel * 2]);
    }

    [Fact]
    public void Fill_and_a_wrong_sized_buffer()
    {
        var texture = new Texture(4, 4);
        texture.Fill(new Color(1f, 0f, 0f, 0.5f));
        Assert.All(texture.Pixels32.ToArray(), p => Assert.Equal(new Color32(255, 0, 0, 128), p));
        Assert.Throws<ArgumentException>(() => texture.SetPixels32(new Color32[15]));
    }
}
