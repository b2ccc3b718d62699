using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Artwork;

namespace PhoneLife.Desktop;

/// <summary>
/// What the desktop shows of the window outside it: its title and its icon. On X11 the window
/// library writes the title's UTF-8 bytes into the legacy name property as if they were Latin-1, so
/// older window managers and task lists showed garbage; the legacy name and icon name are written
/// here again in the text encoding the X conventions define for them.
/// </summary>
internal static unsafe class WindowIdentity
{
    /// <summary>The X11 window class, as the launcher entry's StartupWMClass names it.</summary>
    public const string WindowClass = "PhoneLife";

    /// <summary>The size of the icon given to the window (the launcher file is drawn larger).</summary>
    public const int IconSize = 128;

    /// <summary>XStdICCTextStyle: Latin-1 text as STRING, anything else as COMPOUND_TEXT.</summary>
    private const int StdIccTextStyle = 3;

    /// <summary>XUTF8StringStyle, for an X library that cannot make compound text in this locale.</summary>
    private const int Utf8StringStyle = 4;

    private static readonly IntPtr X11 = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
        ? (NativeLibrary.TryLoad("libX11.so.6", out var library) ? library : IntPtr.Zero)
        : IntPtr.Zero;

    public static void Apply(GameWindow window, string title)
    {
        window.Title = title;
        var icon = GameIcon.Draw(IconSize);
        if (!Sdl.SetIcon(window.Handle, icon.Pixels, icon.Width, icon.Height))
        {
            Log.Warning("The window icon could not be set");
        }

        if (Sdl.X11Handles(window.Handle) is { } x11 && !SetLegacyNames(x11.Display, x11.Window, title))
        {
            Log.Warning("The window's legacy X11 title could not be written");
        }
    }

    /// <summary>WM_NAME and WM_ICON_NAME in the X conventions' own encoding; false when the X library refuses.</summary>
    private static bool SetLegacyNames(IntPtr display, ulong window, string title)
    {
        var toText = Export("Xutf8TextListToTextProperty");
        var setName = Export("XSetWMName");
        var setIconName = Export("XSetWMIconName");
        var free = Export("XFree");
        var flush = Export("XFlush");
        if (toText == IntPtr.Zero || setName == IntPtr.Zero || setIconName == IntPtr.Zero || free == IntPtr.Zero || flush == IntPtr.Zero)
        {
            return false;
        }

        var utf8 = Marshal.StringToCoTaskMemUTF8(title);
        try
        {
            var list = stackalloc IntPtr[1];
            list[0] = utf8;

            // XTextProperty: { value, encoding atom, format, item count }.
            var property = stackalloc byte[32];
            var convert = (delegate* unmanaged<IntPtr, IntPtr*, int, int, byte*, int>)toText;
            var result = convert(display, list, 1, StdIccTextStyle, property);
            if (result != 0)
            {
                // A positive count of letters it could not convert still leaves a value to free.
                if (result > 0)
                {
                    ((delegate* unmanaged<IntPtr, int>)free)(*(IntPtr*)property);
                }

                result = convert(display, list, 1, Utf8StringStyle, property);
                if (result != 0)
                {
                    if (result > 0)
                    {
                        ((delegate* unmanaged<IntPtr, int>)free)(*(IntPtr*)property);
                    }

                    return false;
                }
            }

            ((delegate* unmanaged<IntPtr, ulong, byte*, void>)setName)(display, window, property);
            ((delegate* unmanaged<IntPtr, ulong, byte*, void>)setIconName)(display, window, property);
            ((delegate* unmanaged<IntPtr, int>)free)(*(IntPtr*)property);

            // The modern icon name, which the window library leaves unset, as it writes the modern title.
            var internAtom = (delegate* unmanaged<IntPtr, byte*, int, ulong>)Export("XInternAtom");
            var change = (delegate* unmanaged<IntPtr, ulong, ulong, ulong, int, int, byte*, int, int>)Export("XChangeProperty");
            if (internAtom != null && change != null)
            {
                var bytes = System.Text.Encoding.UTF8.GetBytes(title);
                fixed (byte* name = "_NET_WM_ICON_NAME\0"u8, type = "UTF8_STRING\0"u8, value = bytes)
                {
                    // PropModeReplace (0), 8-bit items.
                    change(display, window, internAtom(display, name, 0), internAtom(display, type, 0), 8, 0, value, bytes.Length);
                }
            }

            ((delegate* unmanaged<IntPtr, int>)flush)(display);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(utf8);
        }
    }

    private static IntPtr Export(string name) =>
        X11 != IntPtr.Zero && NativeLibrary.TryGetExport(X11, name, out var export) ? export : IntPtr.Zero;
}
