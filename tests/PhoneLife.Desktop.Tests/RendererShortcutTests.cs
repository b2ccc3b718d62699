using System.Globalization;
using System.Text.RegularExpressions;
using PhoneLife.Game.Scenes;

namespace PhoneLife.Desktop.Tests;

/// <summary>
/// The renderer's shortcuts leave the picture as the plain renderer draws it. Each screen is drawn
/// three ways: plain, with the shortcuts but every texture on a device copy of its own, and with the
/// atlas as well. The screens are ones whose picture at a given frame is the same from run to run.
/// </summary>
public sealed partial class RendererShortcutTests
{
    /// <summary>
    /// The atlas's whole allowance. Filtering weighs neighbouring texels in steps of 1/256; a texture
    /// coordinate on a 2048-pixel atlas page is interpolated and rounded at a larger magnitude than
    /// on the sprite's own 64-pixel texture, so a sample lying within rounding of a step takes the
    /// next step's weight. That moves a channel by one level, at a few pixels where neighbouring
    /// texels differ (a sprite's soft edge); it never reaches a neighbour in the atlas (the border
    /// is copied from the edge) and leaves flat colour and unfiltered quads exact.
    /// </summary>
    private const int AtlasLevels = 1;

    /// <summary>At most one pixel in this many may differ by <see cref="AtlasLevels"/>.</summary>
    private const int AtlasPixelsPerDifference = 1000;

    [SkippableTheory]
    [InlineData(MainScene.SceneName, 120, true)]
    [InlineData("windows", 120, true)]
    [InlineData("chat", 120, true)]
    [InlineData("catalogue", 120, true)] // a grid of icons with three labels each
    [InlineData("phone-jieba", 120, true)] // a phone app: panels, buttons, many labels
    [InlineData("test", 120, false)] // a point-sampled texture that turns from one flat pixel into a checker
    public void The_picture_is_the_plain_renderers(string scene, int frames, bool atlasDrawsLess)
    {
        var plain = Smoke.Screenshot(scene, frames, new Dictionary<string, string> { [DesktopHost.PlainRenderVariable] = "1" });
        var alone = Smoke.Screenshot(scene, frames, new Dictionary<string, string> { [DesktopHost.AtlasVariable] = "0" });
        var atlas = Smoke.Screenshot(scene, frames);

        var (differing, levels) = Compare(plain.Picture, alone.Picture);
        Assert.True(differing == 0, $"{differing} pixels differ from the plain renderer's picture (by up to {levels} levels)");

        (differing, levels) = Compare(plain.Picture, atlas.Picture);
        var pixels = atlas.Picture.Width * atlas.Picture.Height;
        Assert.True(
            levels <= AtlasLevels && differing * AtlasPixelsPerDifference <= pixels,
            $"with the atlas {differing} of {pixels} pixels differ from the plain renderer's picture, by up to {levels} levels");

        var (plainDraws, atlasDraws) = (DrawsPerFrame(plain.Log), DrawsPerFrame(atlas.Log));
        Assert.True(atlasDrawsLess ? atlasDraws < plainDraws : atlasDraws <= plainDraws, $"{atlasDraws} draws per frame with the atlas, {plainDraws} without");
    }

    /// <summary>
    /// The busiest screens, where most is hidden under opaque art: what the shortcuts leave out
    /// (hidden quads and text, the hidden background, the ground as a clear, opaque quads unblended)
    /// must not change a pixel. Each runs on one seed, so the plain and the shortcut run play alike
    /// frame for frame; the two run side by side.
    /// </summary>
    [SkippableTheory]
    [InlineData("minigame-digging")] // sky, ground and rows of tiles over the home map
    [InlineData("minigame-claw")]
    [InlineData("minigames-pet")]
    [InlineData("minigame-scratch")]
    [InlineData("minigame-slot")]
    [InlineData("minigame-stonestack")]
    [InlineData("places-rank")]
    [InlineData("phone-chat-history")]
    public void Hidden_layers_are_left_out_without_changing_the_picture(string scene)
    {
        var seed = new Dictionary<string, string> { [DesktopHost.SeedVariable] = "43" };
        var plainRun = Task.Run(() => Smoke.Screenshot(scene, 300, new Dictionary<string, string>(seed) { [DesktopHost.PlainRenderVariable] = "1" }));
        var shortcuts = Smoke.Screenshot(scene, 300, new Dictionary<string, string>(seed) { [DesktopHost.AtlasVariable] = "0" });
        var plain = plainRun.GetAwaiter().GetResult();

        var (differing, levels) = Compare(plain.Picture, shortcuts.Picture);
        Assert.True(differing == 0, $"{differing} pixels differ from the plain renderer's picture (by up to {levels} levels)");
        var (plainPixels, pixels) = (PixelsPerFrame(plain.Log), PixelsPerFrame(shortcuts.Log));
        Assert.True(pixels < plainPixels, $"{pixels} pixels filled per frame with the shortcuts, {plainPixels} without");
    }

    private static (int Differing, int Levels) Compare(Picture reference, Picture picture)
    {
        Assert.Equal((reference.Width, reference.Height), (picture.Width, picture.Height));
        var differing = 0;
        var levels = 0;
        for (var i = 0; i < picture.Rgba.Length; i += 4)
        {
            var most = 0;
            for (var c = 0; c < 4; c++)
            {
                most = Math.Max(most, Math.Abs(picture.Rgba[i + c] - reference.Rgba[i + c]));
            }

            differing += most > 0 ? 1 : 0;
            levels = Math.Max(levels, most);
        }

        return (differing, levels);
    }

    private static double DrawsPerFrame(string log)
    {
        var found = DrawsLine().Match(log);
        Assert.True(found.Success, "the closing line gives no draw count\n" + log);
        return double.Parse(found.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static long PixelsPerFrame(string log)
    {
        var found = PixelsLine().Match(log);
        Assert.True(found.Success, "the closing line gives no pixel count\n" + log);
        return long.Parse(found.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"quads filling ([0-9]+) pixels")]
    private static partial Regex PixelsLine();

    [GeneratedRegex(@"([0-9.]+) draws and [0-9.]+ texture switches per drawn frame")]
    private static partial Regex DrawsLine();
}
