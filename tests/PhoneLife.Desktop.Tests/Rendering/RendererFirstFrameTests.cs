/*
 * Renders an empty draw list once with a new renderer and checks that all 256 pixels of the target
 * hold the background colour, so a trace of anything else drawn by that first call fails the test.
 */
using Microsoft.Xna.Framework.Graphics;
using PhoneLife.Desktop.Rendering;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using Viewport = PhoneLife.Engine.Rendering.Viewport;

namespace PhoneLife.Desktop.Tests.Rendering;

public sealed class RendererFirstFrameTests
{
    [SkippableFact]
    public void The_first_frame_shows_nothing_of_the_states_it_warms()
    {
        const int Side = 16;
        var background = new Color(0.2f, 0.4f, 0.6f);
        var pixels = DeviceThread.Run(device =>
        {
            using var renderer = new DrawListRenderer(device);
            using var target = new RenderTarget2D(device, Side, Side, false, SurfaceFormat.Color, DepthFormat.None);
            var list = new DrawList { CanvasSize = new(Side, Side), Background = background };
            renderer.Render(list, new Viewport { CanvasSize = new(Side, Side), WindowSize = new(Side, Side) }, target);
            // The target is unbound before its pixels are read, as a texture still set for drawing
            // can't be read back.
            device.SetRenderTarget(null);
            var data = new Microsoft.Xna.Framework.Color[Side * Side];
            target.GetData(data);
            return data;
        });

        Assert.All(pixels, p => Assert.Equal(QuadCommands.ToXna(background), p));
    }
}
