using System.Runtime.InteropServices;

namespace PhoneLife.Desktop;

/// <summary>
/// The few calls of the native window library that the framework does not offer (the usable area of
/// a display, the window's flags, its icon, its X11 handles). The library is
/// the copy the framework ships and has already loaded; where it cannot be reached, every call answers
/// as if the feature were absent.
/// </summary>
internal static unsafe class Sdl
{
    public const uint WindowMinimized = 0x40;
    public const uint WindowMaximized = 0x80;

    /// <summary>Bytes R, G, B, A in memory order (the packed ABGR format on a little-endian machine).</summary>
    private const uint PixelFormatRgba32 = 0x16762004;

    private const int SysWmX11 = 2;

    private static readonly IntPtr Library = Load();

    /// <summary>The window's flags (<see cref="WindowMinimized"/>, ...); null where the library is missing.</summary>
    public static uint? WindowFlags(IntPtr window) =>
        Export("SDL_GetWindowFlags") is var f && f != IntPtr.Zero && window != IntPtr.Zero
            ? ((delegate* unmanaged<IntPtr, uint>)f)(window)
            : null;

    public static void Maximize(IntPtr window)
    {
        if (Export("SDL_MaximizeWindow") is var f && f != IntPtr.Zero && window != IntPtr.Zero)
        {
            ((delegate* unmanaged<IntPtr, void>)f)(window);
        }
    }

    /// <summary>The frame the window manager put round the window (left and top edges); null while it is not known.</summary>
    public static (int Left, int Top)? FrameSize(IntPtr window)
    {
        if (Export("SDL_GetWindowBordersSize") is var f && f != IntPtr.Zero && window != IntPtr.Zero)
        {
            int top, left, bottom, right;
            if (((delegate* unmanaged<IntPtr, int*, int*, int*, int*, int>)f)(window, &top, &left, &bottom, &right) == 0)
            {
                return (left, top);
            }
        }

        return null;
    }

    /// <summary>The part of each display that windows may take (without the panels and docks), display 0 first.</summary>
    public static IReadOnlyList<ScreenRect> UsableAreas()
    {
        var count = Export("SDL_GetNumVideoDisplays");
        var bounds = Export("SDL_GetDisplayUsableBounds");
        if (count == IntPtr.Zero || bounds == IntPtr.Zero)
        {
            return [];
        }

        var areas = new List<ScreenRect>();
        var n = ((delegate* unmanaged<int>)count)();
        var rect = stackalloc int[4];
        for (var i = 0; i < n; i++)
        {
            if (((delegate* unmanaged<int, int*, int>)bounds)(i, rect) == 0 && rect[2] > 0 && rect[3] > 0)
            {
                areas.Add(new ScreenRect(rect[0], rect[1], rect[2], rect[3]));
            }
        }

        return areas;
    }

    /// <summary>Gives the window an icon of 8-bit RGBA pixels, rows from the top.</summary>
    public static bool SetIcon(IntPtr window, byte[] rgba, int width, int height)
    {
        var create = Export("SDL_CreateRGBSurfaceWithFormatFrom");
        var set = Export("SDL_SetWindowIcon");
        var free = Export("SDL_FreeSurface");
        if (create == IntPtr.Zero || set == IntPtr.Zero || free == IntPtr.Zero || window == IntPtr.Zero || rgba.Length < width * height * 4)
        {
            return false;
        }

        fixed (byte* pixels = rgba)
        {
            var surface = ((delegate* unmanaged<void*, int, int, int, int, uint, IntPtr>)create)(pixels, width, height, 32, width * 4, PixelFormatRgba32);
            if (surface == IntPtr.Zero)
            {
                return false;
            }

            // The library copies the pixels into the window's icon property at once.
            ((delegate* unmanaged<IntPtr, IntPtr, void>)set)(window, surface);
            ((delegate* unmanaged<IntPtr, void>)free)(surface);
        }

        return true;
    }

    /// <summary>The X11 connection and window id behind the window; null when it is not an X11 window.</summary>
    public static (IntPtr Display, ulong Window)? X11Handles(IntPtr window)
    {
        var getVersion = Export("SDL_GetVersion");
        var getInfo = Export("SDL_GetWindowWMInfo");
        if (getVersion == IntPtr.Zero || getInfo == IntPtr.Zero || window == IntPtr.Zero)
        {
            return null;
        }

        // { version (3 bytes), subsystem (int at 4), union { x11 { Display*, Window } } at 8 }, padded.
        var info = stackalloc byte[256];
        new Span<byte>(info, 256).Clear();
        ((delegate* unmanaged<byte*, void>)getVersion)(info);
        if (((delegate* unmanaged<IntPtr, byte*, int>)getInfo)(window, info) == 0 || *(int*)(info + 4) != SysWmX11)
        {
            return null;
        }

        return (*(IntPtr*)(info + 8), *(ulong*)(info + 16));
    }

    private static IntPtr Export(string name) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out var export) ? export : IntPtr.Zero;

    private static IntPtr Load()
    {
        foreach (var name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, typeof(Sdl).Assembly, null, out var library))
            {
                return library;
            }
        }

        return IntPtr.Zero;
    }

    private static IEnumerable<string> LibraryNames()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return "SDL2.dll";
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return "libSDL2-2.0.0.dylib";
        }
        else
        {
            // The framework loads the copy in the application folder; loading it by path finds that copy.
            yield return Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0");
            yield return "libSDL2-2.0.so.0";
        }
    }
}
