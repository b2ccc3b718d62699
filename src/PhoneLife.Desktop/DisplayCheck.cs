using System.Runtime.InteropServices;

namespace PhoneLife.Desktop;

/// <summary>
/// Whether a window can be shown here. Without a display the window library falls back to drawing
/// off screen, and the game would run unseen until stopped; so before anything else starts, a Linux
/// machine is asked for its display and the libraries that show a window on it.
/// </summary>
public static class DisplayCheck
{
    /// <summary>How to get a display on a machine with none, for the messages.</summary>
    public const string VirtualDisplayHint =
        "to run it without a screen, start it under a virtual display: xvfb-run -a dotnet run --project src/PhoneLife.Desktop";

    private static IntPtr heldDisplay;

    /// <summary>Null when a window can be shown on this machine; else one line saying what is missing.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        return WhyNoWindow(
            new DisplayEnvironment(
                Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"),
                Environment.GetEnvironmentVariable("DISPLAY"),
                Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            CanLoad,
            XDisplayOpens,
            WaylandSocketExists);
    }

    /// <summary>
    /// The reason no window can be shown, from the display names and what the machine answers: whether
    /// a library loads, whether an X server answers on a display, whether a Wayland socket is there.
    /// </summary>
    public static string? WhyNoWindow(DisplayEnvironment names, Func<string, bool> canLoad, Func<string, bool> xDisplayOpens, Func<string, bool> waylandSocketExists)
    {
        if (!string.IsNullOrEmpty(names.ChosenDriver))
        {
            // The player picked the window library's driver (an off-screen one on purpose, say).
            return null;
        }

        var x11 = names.Display;
        var wayland = names.WaylandDisplay;
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            return $"there is no display to open the game window on (DISPLAY and WAYLAND_DISPLAY are not set); {VirtualDisplayHint}";
        }

        if (!string.IsNullOrEmpty(wayland) && waylandSocketExists(wayland))
        {
            return null;
        }

        if (string.IsNullOrEmpty(x11))
        {
            return $"the display WAYLAND_DISPLAY={wayland} cannot be opened (there is no such Wayland socket); {VirtualDisplayHint}";
        }

        foreach (var (library, package) in X11Libraries)
        {
            if (!canLoad(library))
            {
                return $"the library {library} that shows the window is missing (install the package {package}; the README says what a Linux machine needs)";
            }
        }

        return xDisplayOpens(x11) ? null : $"the display DISPLAY={x11} cannot be opened (no X server answers there); {VirtualDisplayHint}";
    }

    /// <summary>The X11 and GL libraries the window needs, with the Debian package of each.</summary>
    internal static readonly (string Library, string Package)[] X11Libraries =
    [
        ("libX11.so.6", "libx11-6"),
        ("libGL.so.1", "libgl1"),
    ];

    /// <summary>
    /// Whether an X server answers on <paramref name="display"/>. A virtual server refuses connections
    /// for a moment while it resets after its last client left, so a refusal is tried again for a
    /// second. The connection that answers is kept open for the process: closed, it could be the last
    /// one and start such a reset just as the window library connects.
    /// </summary>
    private static unsafe bool XDisplayOpens(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return false;
        }

        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        for (var attempt = 0; attempt < 10; attempt++)
        {
            fixed (byte* p = name)
            {
                heldDisplay = open(p);
            }

            if (heldDisplay != IntPtr.Zero)
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return false;
    }

    private static bool WaylandSocketExists(string name)
    {
        var path = Path.IsPathRooted(name) ? name : Path.Combine(Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "/nonexistent", name);
        return File.Exists(path);
    }

    private static bool CanLoad(string library)
    {
        if (!NativeLibrary.TryLoad(library, out var handle))
        {
            return false;
        }

        NativeLibrary.Free(handle);
        return true;
    }
}
