using StbImageSharp;

namespace PhoneLife.Desktop.Tests;

/// <summary>A decoded screenshot.</summary>
public sealed record Picture(int Width, int Height, byte[] Rgba)
{
    public static Picture Read(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
    }

    public int DistinctColors
    {
        get
        {
            var seen = new HashSet<int>();
            for (var i = 0; i < Rgba.Length; i += 4)
            {
                seen.Add(Rgba[i] | (Rgba[i + 1] << 8) | (Rgba[i + 2] << 16));
            }

            return seen.Count;
        }
    }

    /// <summary>The pixel at (x, y), y from the top, as 0xRRGGBB.</summary>
    public int At(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (Rgba[i] << 16) | (Rgba[i + 1] << 8) | Rgba[i + 2];
    }
}

/// <summary>A screenshot run: the picture and the log the game wrote.</summary>
public sealed record SmokeShot(Picture Picture, string Log);

/// <summary>
/// One-line window smoke tests: <c>Smoke.Screenshot("gallery")</c> runs the game in that scene for a
/// number of frames under a display, and checks it quit cleanly, logged no error and left a picture
/// that is not blank. The picture is returned for further checks.
/// </summary>
public static class Smoke
{
    public static SmokeShot Screenshot(string? scene = null, int frames = 60, IReadOnlyDictionary<string, string>? environment = null)
    {
        var reason = DesktopRunner.WhyNoWindow();
        Skip.If(reason is not null, reason);
        var folder = Path.Combine(Path.GetTempPath(), "phonelife-smoke-" + Guid.NewGuid().ToString("N"));
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            var args = new List<string> { "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot };
            if (scene is not null)
            {
                args.Add("--scene");
                args.Add(scene);
            }

            var run = DesktopRunner.Run(Path.Combine(folder, "data"), args, environment: environment);
            var context = $"exit {run.ExitCode}\n--- output\n{run.Output}\n--- errors\n{run.Errors}";
            Assert.True(run.ExitCode == 0, context);
            Assert.True(File.Exists(shot), "no screenshot was written\n" + context);
            Assert.DoesNotContain("[error]", run.LogText, StringComparison.Ordinal);

            var picture = Picture.Read(shot);
            Assert.True(picture.DistinctColors > 1, "the screenshot is one flat colour");
            return new SmokeShot(picture, run.LogText);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
