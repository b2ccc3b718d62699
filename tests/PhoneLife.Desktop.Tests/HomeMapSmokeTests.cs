using PhoneLife.Game.Artwork;
using PhoneLife.Game.Scenes;
using EngineColor = PhoneLife.Engine.Mathx.Color;

namespace PhoneLife.Desktop.Tests;

public sealed class HomeMapSmokeTests
{
    [SkippableFact]
    public void The_home_map_shows_the_hud_over_the_town()
    {
        // Past the day banner (1.8 s) at the window's frame rate.
        var (picture, log) = Smoke.Screenshot(MainScene.SceneName, frames: 240);

        // The window shows a frame before the scene is built, which takes a while.
        var firstFrame = log.IndexOf("First frame drawn", StringComparison.Ordinal);
        var building = log.IndexOf($"Building scene '{MainScene.SceneName}'", StringComparison.Ordinal);
        Assert.True(firstFrame >= 0 && building > firstFrame, $"the first frame came after the scene was built:\n{log}");
        Assert.True(picture.DistinctColors >= 40, $"only {picture.DistinctColors} colours: the map or the HUD is missing");

        // The default window shows the canvas at half size: the top bar is dark, the ground green.
        var bar = picture.At(270, 40);
        var ground = picture.At(8, 940);
        Assert.True(Brightness(bar) < 0.35f, $"top bar #{bar:X6} is not dark");
        Assert.Equal(Rgb(Palette.Lighter(Palette.Leaf, 0.55f)), ground, new RgbTolerance(6));
    }

    private static float Brightness(int rgb) => (((rgb >> 16) & 255) + ((rgb >> 8) & 255) + (rgb & 255)) / (3f * 255f);

    private static int Rgb(EngineColor c) =>
        ((int)MathF.Round(c.R * 255f) << 16) | ((int)MathF.Round(c.G * 255f) << 8) | (int)MathF.Round(c.B * 255f);

    private sealed class RgbTolerance(int tolerance) : IEqualityComparer<int>
    {
        public bool Equals(int a, int b) =>
            Math.Abs(((a >> 16) & 255) - ((b >> 16) & 255)) <= tolerance
            && Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)) <= tolerance
            && Math.Abs((a & 255) - (b & 255)) <= tolerance;

        public int GetHashCode(int obj) => 0;
    }
}
