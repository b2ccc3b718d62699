using PhoneLife.Desktop.Rendering;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Vector2 = System.Numerics.Vector2;

namespace PhoneLife.Desktop.Tests;

public sealed class CanvasMappingTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // the default window: no bars
    [InlineData(1080, 960, 270, 0, 540, 960)]  // too wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]  // too tall: bars above and below
    [InlineData(1081, 1921, 0, 0, 1081, 1921)] // odd sizes round to whole pixels
    public void The_canvas_is_fitted_whole_and_centred(int windowW, int windowH, int x, int y, int w, int h)
    {
        var mapping = new CanvasMapping(new Viewport { WindowSize = new(windowW, windowH) });
        var r = mapping.CanvasRect;
        Assert.InRange(Math.Abs(r.X - x), 0, 1);
        Assert.InRange(Math.Abs(r.Y - y), 0, 1);
        Assert.InRange(Math.Abs(r.Width - w), 0, 1);
        Assert.InRange(Math.Abs(r.Height - h), 0, 1);
    }

    [Fact]
    public void Canvas_y_grows_up_and_window_y_grows_down()
    {
        var mapping = new CanvasMapping(new Viewport { WindowSize = new(540, 960) });
        Assert.Equal(new Vector2(0f, 960f), mapping.ToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(540f, 0f), mapping.ToWindow(new Vector2(1080f, 1920f)));
    }

    [Fact]
    public void A_clip_in_canvas_units_becomes_the_scissor_of_the_same_pixels()
    {
        var mapping = new CanvasMapping(new Viewport { WindowSize = new(540, 960) });

        // The bottom-left quarter of the canvas is the bottom-left quarter of the window.
        Assert.Equal(new Rectangle(0, 480, 270, 480), mapping.ToPixels(new Rect(0f, 0f, 540f, 960f)));
        Assert.Equal(0, mapping.ToPixels(new Rect(270f, 1900f, 0f, 0f)).Width);
    }
}
