using PhoneLife.Game.Scenes;

namespace PhoneLife.Desktop.Tests;

/// <summary>
/// The renderer's shortcuts (nothing drawn under an opaque full-canvas quad, flat colour sampled by
/// nearest pixel) change no pixel: each screen is drawn both ways and compared with the plain drawing.
/// The screens are ones whose picture at a given frame is the same from run to run.
/// </summary>
public sealed class RendererShortcutTests
{
    [SkippableTheory]
    [InlineData(MainScene.SceneName, 120)]
    [InlineData("windows", 120)]
    [InlineData("chat", 120)]
    public void The_picture_is_the_plain_renderers_pixel_for_pixel(string scene, int frames)
    {
        var reference = Smoke.Screenshot(scene, frames, new Dictionary<string, string> { [DesktopHost.PlainRenderVariable] = "1" }).Picture;
        var picture = Smoke.Screenshot(scene, frames).Picture;

        Assert.Equal((reference.Width, reference.Height), (picture.Width, picture.Height));
        var differing = 0;
        for (var i = 0; i < picture.Rgba.Length; i += 4)
        {
            if (picture.Rgba.AsSpan(i, 4).SequenceEqual(reference.Rgba.AsSpan(i, 4)) is false)
            {
                differing++;
            }
        }

        Assert.True(differing == 0, $"{differing} pixels differ from the plain renderer's picture");
    }
}
