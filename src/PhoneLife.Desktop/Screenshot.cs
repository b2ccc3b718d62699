using Microsoft.Xna.Framework.Graphics;
using PhoneLife.Engine.Assets;

namespace PhoneLife.Desktop;

/// <summary>Writes what the back buffer holds now as a PNG.</summary>
public static class Screenshot
{
    /// <summary>Reads the back buffer (call after drawing, before presenting) and writes it to <paramref name="path"/>.</summary>
    public static void Save(GraphicsDevice device, string path)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        var pixels = new byte[width * height * 4];
        device.GetBackBufferData(pixels);

        // The screen shows no transparency: what blending left in the alpha channel is not part of the picture.
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
        }

        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = full + ".part";
        File.WriteAllBytes(temporary, PngWriter.Encode(pixels, width, height));

        File.Move(temporary, full, true);
    }
}
