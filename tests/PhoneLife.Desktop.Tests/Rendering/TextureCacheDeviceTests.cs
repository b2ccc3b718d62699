using Microsoft.Xna.Framework.Graphics;
using PhoneLife.Desktop.Rendering;
using PhoneLife.Engine.Mathx;
using EngineTexture = PhoneLife.Engine.Rendering.Texture;
using Vector2 = System.Numerics.Vector2;
using Vector4 = System.Numerics.Vector4;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace PhoneLife.Desktop.Tests.Rendering;

/// <summary>
/// The cache's copies on a real device: whatever device texture it makes between two draws (a copy
/// of a texture's own, a page), the next draw samples the texture it binds.
/// </summary>
public sealed class TextureCacheDeviceTests
{
    private const int Side = 8;
    private static readonly Vector4 Whole = new(0f, 0f, 1f, 1f);

    public enum Change
    {
        /// <summary>A flat pixel on a shared page grows into a checker that needs a copy of its own.</summary>
        LeavesThePage,

        /// <summary>A texture drawn for the first time.</summary>
        FirstDrawn,
    }

    [SkippableTheory]
    [InlineData(Change.LeavesThePage, true)]
    [InlineData(Change.LeavesThePage, false)]
    [InlineData(Change.FirstDrawn, true)]
    [InlineData(Change.FirstDrawn, false)]
    public void A_texture_written_between_draws_leaves_the_next_draw_on_its_own_texture(Change change, bool atlas)
    {
        var grey = new EngineTexture(1, 1, "flat") { Smooth = false };
        grey.Fill(Color.Gray);
        grey.Apply();
        var checker = Checker("checker");
        var late = Checker("late");

        var pixel = DeviceThread.Run(device =>
        {
            using var target = new RenderTarget2D(device, Side, Side);
            using var cache = new TextureCache(device, useAtlas: atlas);
            using var batch = new RenderBatch(device);
            device.SetRenderTarget(target);

            // A frame that draws white and the changing texture, so the device last bound what white is drawn from.
            batch.Begin(Side, Side);
            Draw(cache, batch, EngineTexture.White, 1);
            Draw(cache, batch, grey, 1);
            Draw(cache, batch, checker, 1);
            Draw(cache, batch, EngineTexture.White, 1);
            batch.Flush();

            if (change == Change.LeavesThePage)
            {
                grey.Reinitialize(2, 2);
                grey.SetPixel(0, 0, new Color(1f, 0f, 0f));
                grey.SetPixel(1, 1, new Color(0f, 0f, 1f));
                grey.Apply();
            }

            // The next frame: the copies are brought up to date first (as the renderer does while it
            // looks for what is hidden), then only white is drawn.
            batch.Begin(Side, Side);
            device.Clear(XnaColor.Black);
            foreach (var texture in change == Change.FirstDrawn ? [late] : new[] { grey, checker })
            {
                Assert.True(cache.TryGet(texture, 2, Whole, out _));
            }

            Draw(cache, batch, EngineTexture.White, 2);
            batch.Flush();
            device.SetRenderTarget(null);
            var data = new XnaColor[Side * Side];
            target.GetData(data);
            return data[(Side / 2 * Side) + (Side / 2)];
        });

        Assert.Equal(XnaColor.White, pixel);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_page_that_grows_still_draws_what_it_held(bool sameFrame)
    {
        var red = new EngineTexture(4, 4, "red");
        red.Fill(Color.Red);
        red.Apply();

        // Too large for the page the small texture started, so the page grows under it.
        var large = new EngineTexture(TextureAtlas.FirstPageSize + 100, 64, "large");
        large.Fill(Color.Green);
        large.Apply();

        var pixel = DeviceThread.Run(device =>
        {
            using var target = new RenderTarget2D(device, Side, Side);
            using var cache = new TextureCache(device, useAtlas: true);
            using var batch = new RenderBatch(device);
            device.SetRenderTarget(target);
            batch.Begin(Side, Side);
            Draw(cache, batch, red, 1);
            Assert.True(cache.TryGet(large, 1, Whole, out _));
            if (!sameFrame)
            {
                // The quad drawn before the page grew reads the old texture, which goes once the frame is sent.
                batch.Flush();
                cache.ReleaseOutgrown();
                batch.Begin(Side, Side);
                device.Clear(XnaColor.Black);
                Draw(cache, batch, red, 2);
            }

            batch.Flush();
            cache.ReleaseOutgrown();
            device.SetRenderTarget(null);
            var data = new XnaColor[Side * Side];
            target.GetData(data);
            return data[(Side / 2 * Side) + (Side / 2)];
        });

        Assert.Equal(XnaColor.Red, pixel);
    }

    [SkippableFact]
    public void A_see_through_page_written_row_by_row_is_uploaded_by_its_rows()
    {
        // A glyph page: white, see-through but for the glyphs, as large as a see-through table is kept for.
        var page = new EngineTexture(256, 256, "glyphs");
        page.Fill(new Color(1f, 1f, 1f, 0f));
        page.Apply();

        var uploaded = DeviceThread.Run(device =>
        {
            using var cache = new TextureCache(device, useAtlas: true);
            var texels = new List<long>();
            for (var row = 0; row < 3; row++)
            {
                if (row > 0)
                {
                    page.SetPixel(5, row * 10, Color.White);
                    page.ApplyRows(row * 10, 1);
                }

                Assert.True(cache.TryGet(page, row + 1, Whole, out _));
                texels.Add(cache.TexelsUploaded);
            }

            return texels;
        });

        Assert.Equal([256 * 256, (256 * 256) + 256, (256 * 256) + 512], uploaded);
    }

    private static EngineTexture Checker(string name)
    {
        var texture = new EngineTexture(2, 2, name) { Smooth = false };
        texture.SetPixel(0, 0, new Color(0f, 1f, 0f));
        texture.SetPixel(1, 0, new Color(0f, 0f, 1f));
        texture.SetPixel(0, 1, new Color(0f, 0f, 1f));
        texture.SetPixel(1, 1, new Color(0f, 1f, 0f));
        texture.Apply();
        return texture;
    }

    /// <summary>Adds a quad over the whole target drawn from <paramref name="texture"/>, as the quad renderer would.</summary>
    private static void Draw(TextureCache cache, RenderBatch batch, EngineTexture texture, long frame)
    {
        Assert.True(cache.TryGet(texture, frame, Whole, out var view));
        var sampler = cache.IsFlat(texture) || !texture.Smooth ? SamplerState.PointClamp : SamplerState.LinearClamp;
        batch.Add(
            view.Device,
            sampler,
            BlendState.NonPremultiplied,
            QuadCommands.Vertex(new Vector2(0f, Side), XnaColor.White, view.Map(0f, 1f)),
            QuadCommands.Vertex(Vector2.Zero, XnaColor.White, view.Map(0f, 0f)),
            QuadCommands.Vertex(new Vector2(Side, 0f), XnaColor.White, view.Map(1f, 0f)),
            QuadCommands.Vertex(new Vector2(Side, Side), XnaColor.White, view.Map(1f, 1f)));
    }
}
