/*
 * Checks at two levels how a start without a usable display is refused. The first test calls
 * DisplayCheck.WhyNoWindow with given environment values and its own probe functions, so the
 * result does not depend on the machine. The second starts the built game on Linux with no display
 * that it can open, and reads the exit code, the error output and the folder.
 */
using System.Runtime.InteropServices;

namespace PhoneLife.Desktop.Tests;

/// <summary>A start where no window can be shown says so and stops, instead of running unseen.</summary>
public sealed class DisplayCheckTests
{
    /// <summary>
    /// A null expectation means that a window can be shown. The rows also fix the precedence: a
    /// chosen driver passes with no display set, a live Wayland socket passes without the X
    /// library, and a dead Wayland name does no harm beside a live X display.
    /// </summary>
    [Theory]
    [InlineData("no display at all", null, null, null, "", "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData("empty display names", null, "", "", "", "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData("a driver chosen by the player", "offscreen", null, null, "", null)]
    [InlineData("an X display that answers", null, ":0", null, "", null)]
    [InlineData("an X display where no server answers", null, ":87", null, "", "DISPLAY=:87 cannot be opened")]
    [InlineData("no X library", null, ":0", null, "libX11.so.6", "libX11.so.6")]
    [InlineData("no GL library", null, ":0", null, "libGL.so.1", "libgl1")]
    [InlineData("a Wayland socket and no X library", null, null, "wayland-0", "libX11.so.6", null)]
    [InlineData("a Wayland name without its socket", null, null, "wayland-9", "", "WAYLAND_DISPLAY=wayland-9 cannot be opened")]
    [InlineData("a dead Wayland name beside a live X display", null, ":0", "wayland-9", "", null)]
    public void The_reason_names_what_is_missing(string what, string? chosenDriver, string? display, string? wayland, string missingLibrary, string? expected)
    {
        // The three probes answer for libraries, X displays and Wayland sockets. Each library
        // loads except the one named in the row, only :0 answers, and only wayland-0 has a socket.
        var reason = DisplayCheck.WhyNoWindow(
            new DisplayEnvironment(chosenDriver, display, wayland),
            library => library != missingLibrary,
            x => x == ":0",
            socket => socket == "wayland-0");
        if (expected is null)
        {
            Assert.True(reason is null, $"{what}: {reason}");
            return;
        }

        Assert.True(reason is not null && reason.Contains(expected, StringComparison.Ordinal), $"{what}: {reason}");
        Assert.DoesNotContain('\n', reason);
        // An empty name means that no library is missing, so the display itself is the trouble and
        // the reason must mention xvfb-run.
        if (missingLibrary.Length == 0)
        {
            Assert.Contains("xvfb-run", reason, StringComparison.Ordinal);
        }
    }

    [SkippableTheory]
    [InlineData("", "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData(":87", "DISPLAY=:87 cannot be opened")]
    public void Without_a_display_the_game_says_so_in_one_line_and_stops(string display, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is asked for on Linux");
        // Without the X library the reason would name that library and not the display, so the :87
        // row could not match.
        Skip.If(display.Length > 0 && !NativeLibrary.TryLoad("libX11.so.6", out _), "no X library to try the display with");
        var folder = Path.Combine(Path.GetTempPath(), "phonelife-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            // With needsWindow false the runner does not wrap the game in xvfb-run, which would
            // supply a display. The runner removes variables given as empty, and SDL_VIDEODRIVER
            // has to go because a chosen driver passes the check.
            var run = DesktopRunner.Run(
                folder,
                ["--frames", "600"],
                DesktopRunner.DefaultTimeout,
                needsWindow: false,
                environment: new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "", ["SDL_VIDEODRIVER"] = "" });

            Assert.Equal(1, run.ExitCode);
            var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.True(lines.Length == 1, run.Errors);
            Assert.StartsWith("PhoneLife: ", lines[0], StringComparison.Ordinal);
            Assert.Contains(expected, lines[0], StringComparison.Ordinal);
            Assert.Contains("xvfb-run", lines[0], StringComparison.Ordinal);
            Assert.False(Directory.Exists(Path.Combine(folder, "logs")), "a refused start must not touch the data folder");
        }
        finally
        {
            // A refused start may not have created the folder, and deleting a missing one would
            // throw.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }
}
