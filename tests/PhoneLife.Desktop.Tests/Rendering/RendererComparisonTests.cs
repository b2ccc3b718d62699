using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Game.Host;
using PhoneLife.Game.Scenes;

namespace PhoneLife.Desktop.Tests.Rendering;

/// <summary>
/// The renderer's shortcuts leave every picture as the plain renderer draws it: every scene, every
/// frame from the first on, each frame's draw list drawn plainly, with the shortcuts on copies of
/// each texture's own and with the atlas as well, at the default window's size and at one with bars
/// and a fractional scale.
/// </summary>
public sealed class RendererComparisonTests
{
    /// <summary>Frames each scene runs: its opening and a few seconds of play.</summary>
    private const int Frames = 240;

    /// <summary>
    /// The atlas's whole allowance, in levels of a channel. Filtering weighs neighbouring texels in
    /// steps of 1/256 along each axis. A texture coordinate on a 2048-pixel atlas page is
    /// interpolated and rounded at a larger magnitude than on the sprite's own small texture, so a
    /// sample lying within rounding of a step may take the next step's weight, along either axis or
    /// both: a channel moves by a level per axis where neighbouring texels differ (a sprite's soft
    /// edge), two where they differ across and down. It never reaches a neighbour in the atlas (the
    /// border is copied from the edge), and flat colour and unfiltered quads stay exact.
    /// </summary>
    private const int AtlasLevels = 2;

    /// <summary>The default window, and a small one with bars either side at half-pixel offsets and a fractional scale.</summary>
    private static readonly (int Width, int Height)[] Sizes = [(DesktopHost.DefaultWindowWidth, DesktopHost.DefaultWindowHeight), (480, 400)];

    public static TheoryData<string> Scenes => new(SceneCatalog.Names);

    [SkippableTheory]
    [MemberData(nameof(Scenes))]
    public void Every_frame_of_the_scene_is_the_plain_renderers_picture(string scene)
    {
        var folder = Path.Combine(Path.GetTempPath(), "phonelife-compare-" + scene + "-" + Guid.NewGuid().ToString("N")[..8]);
        var (alone, atlas) = DeviceThread.Run(device =>
        {
            using var host = new HeadlessHost(Path.Combine(folder, "data"), new SystemRandomSource(43));
            DesktopPlatform.Install(host.Runtime);
            SceneCatalog.RegisterAll(host.Runtime);
            host.Runtime.Scenes.LoadAsync(scene);
            using var comparison = new RendererComparison(device, folder, Sizes);
            for (var i = 0; i < Frames; i++)
            {
                host.Frame();
                comparison.Compare(host.Runtime.DrawList, host.Runtime.Viewport.CanvasSize);
            }

            Assert.True(comparison.DrewSomething, "every picture was one flat colour: the scene drew nothing");
            return (comparison.Alone, comparison.Atlas);
        });

        Assert.True(alone.FirstFrame is null, $"with the shortcuts, {alone}");
        Assert.True(atlas.Levels <= AtlasLevels, $"with the shortcuts and the atlas, {atlas}");
        Directory.Delete(folder, true);
    }
}
