/*
 * Compares the game's identity as the desktop sees it with the constants and drawing in the code.
 * One test needs no window: it decodes the launcher icon from the source tree, compares it with a
 * fresh drawing and reads the desktop entry. The other starts the game, finds its window through
 * Xdotool and reads the window's X properties with xprop.
 */
using System.Diagnostics;
using PhoneLife.Engine.Assets;
using PhoneLife.Game;
using PhoneLife.Game.Artwork;

namespace PhoneLife.Desktop.Tests;

/// <summary>The window's title and icon as the desktop reads them, and the icon file shipped for launchers.</summary>
public sealed class WindowIdentityTests : LiveWindowTest
{
    private const int LauncherIconSize = 256;

    [Fact]
    public void The_launcher_icon_is_the_games_own_drawing()
    {
        var path = Path.Combine(SourceFolder(), "Launcher", "phonelife.png");
        var drawn = GameIcon.Draw(LauncherIconSize);
        // A missing or zero-length file becomes null without reaching the decoder, and so takes
        // the redraw path below.
        var shipped = File.Exists(path) && new FileInfo(path).Length > 0 ? ImageDecoder.Decode(File.ReadAllBytes(path)) : null;
        // The sizes are compared as well as the bytes, because a 128x512 picture would hold as
        // many bytes as a 256x256 one.
        if (shipped is null || shipped.Width != drawn.Width || shipped.Height != drawn.Height || !shipped.Pixels.AsSpan().SequenceEqual(drawn.Pixels))
        {
            // A changed drawing is written over the file, to be looked at and committed.
            File.WriteAllBytes(path, PngWriter.Encode(drawn));
            Assert.Fail($"{path} was not the icon's drawing; it is redrawn now: look at it and commit it");
        }

        // Something is drawn on a clear ground: the corners stay see-through, the middle is solid.
        Assert.Equal(0, drawn.Pixels[3]);
        // Pixels are four bytes with alpha last, so index 3 is the first pixel's alpha. The middle
        // pixel is (128 * 256 + 128) * 4 + 3 = 131587.
        Assert.Equal(255, drawn.Pixels[(((LauncherIconSize / 2 * LauncherIconSize) + (LauncherIconSize / 2)) * 4) + 3]);
        var entry = File.ReadAllText(Path.Combine(SourceFolder(), "Launcher", "phonelife.desktop"));
        // The line breaks on both sides make this match a whole line, so a longer icon name would
        // not pass.
        Assert.Contains("\nIcon=phonelife\n", entry, StringComparison.Ordinal);
        Assert.Contains($"\nStartupWMClass={WindowIdentity.WindowClass}\n", entry, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_window_carries_its_title_in_both_title_properties_and_an_icon()
    {
        var xprop = new[] { "/usr/bin/xprop", "/usr/local/bin/xprop" }.FirstOrDefault(File.Exists);
        Skip.If(xprop is null, "xprop is not installed (.ci/display-deps.sh installs it): the test is skipped");
        using var game = StartRunning("--scene", "test");
        var window = Xdotool.For(game).Window;
        var environment = game.GameEnvironment("DISPLAY", "XAUTHORITY");
        string Property(string name)
        {
            var start = new ProcessStartInfo(xprop!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-id", window, name })
            {
                start.ArgumentList.Add(a);
            }

            // The game's own display settings are handed on so that xprop asks the same X server
            // that holds the window.
            foreach (var (key, value) in environment)
            {
                start.Environment[key] = value;
            }

            // xprop prints text properties in the locale's encoding.
            start.Environment["LC_ALL"] = "C.UTF-8";
            using var process = Process.Start(start)!;
            // Output is drained before waiting for the exit: a child blocked on a full pipe would
            // never end.
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return output.Trim();
        }

        var title = $"\"{GameInfo.Title}\"";
        foreach (var name in new[] { "WM_NAME", "_NET_WM_NAME", "WM_ICON_NAME", "_NET_WM_ICON_NAME" })
        {
            var line = Property(name);
            // Only the end is compared, because xprop prints the property's name and type before
            // the equals sign and the type can differ between these properties.
            Assert.True(line.EndsWith(" = " + title, StringComparison.Ordinal), $"{name}: {line}");
        }

        Assert.Contains($"Icon ({WindowIdentity.IconSize} x {WindowIdentity.IconSize})", Property("_NET_WM_ICON"), StringComparison.Ordinal);
        // WM_CLASS holds two strings, the instance and the class, and both must be the same name
        // here.
        Assert.EndsWith($" = \"{WindowIdentity.WindowClass}\", \"{WindowIdentity.WindowClass}\"", Property("WM_CLASS"), StringComparison.Ordinal);
        game.Terminate();
        Assert.Equal(0, game.WaitForExit(RunningGame.HangTimeout).ExitCode);
    }

    private static string SourceFolder()
    {
        // Climbs from the test binaries towards the root and takes the nearest match; Parent is
        // null at the root, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "PhoneLife.Desktop");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("src/PhoneLife.Desktop not found above " + AppContext.BaseDirectory);
    }
}
