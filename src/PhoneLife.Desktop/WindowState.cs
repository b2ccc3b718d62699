using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace PhoneLife.Desktop;

/// <summary>
/// Whether the window is minimised. The framework does not report it, so this asks the native
/// window library it runs on; when that cannot be reached, an empty client area counts as minimised.
/// </summary>
public sealed class WindowState
{
    private const uint MinimizedFlag = 0x40;

    private readonly GetWindowFlags? getFlags;

    public WindowState()
    {
        foreach (var name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, typeof(WindowState).Assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, "SDL_GetWindowFlags", out var export))
            {
                getFlags = Marshal.GetDelegateForFunctionPointer<GetWindowFlags>(export);
                return;
            }
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlags(IntPtr window);

    public bool IsMinimized(GameWindow window)
    {
        if (getFlags is not null && window.Handle != IntPtr.Zero)
        {
            return (getFlags(window.Handle) & MinimizedFlag) != 0;
        }

        var bounds = window.ClientBounds;
        return bounds.Width <= 0 || bounds.Height <= 0;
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
            // Already loaded by the framework from the application folder; loading by name finds that copy.
            yield return Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0");
            yield return "libSDL2-2.0.so.0";
        }
    }
}
