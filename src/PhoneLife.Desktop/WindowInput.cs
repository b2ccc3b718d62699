using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PhoneLife.Engine.Input;

namespace PhoneLife.Desktop;

/// <summary>The pointer as the window sees it: window pixels, buttons down (their <see cref="InputChangeQueue"/> bits), whether it is over the window.</summary>
internal readonly record struct PointerReading(Vector2 Position, ulong Buttons, bool OverWindow);

/// <summary>
/// Reads the pointer from the window library's own state rather than the screen-wide pointer, so it
/// follows every kind of motion (a virtual display's synthetic absolute moves while a button is held
/// included), and records the window's button and key events into an <see cref="InputChangeQueue"/>
/// as they arrive, a button's with the place it happened.
/// </summary>
internal static unsafe partial class WindowInput
{
    private const string Library = "SDL2";
    private const uint KeyDownEvent = 0x300;
    private const uint KeyUpEvent = 0x301;
    private const uint ButtonDownEvent = 0x401;
    private const uint ButtonUpEvent = 0x402;

    private static GCHandle watched;

    static WindowInput() => NativeLibrary.SetDllImportResolver(typeof(WindowInput).Assembly, Resolve);

    /// <summary>The pointer now, relative to the window that has it.</summary>
    public static PointerReading Read()
    {
        int x, y;
        var mask = GetMouseState(&x, &y);
        var buttons = ((mask & 1) != 0 ? InputChangeQueue.BitOf(PointerButton.Left) : 0)
            | ((mask & 2) != 0 ? InputChangeQueue.BitOf(PointerButton.Middle) : 0)
            | ((mask & 4) != 0 ? InputChangeQueue.BitOf(PointerButton.Right) : 0);
        return new PointerReading(new Vector2(x, y), buttons, GetMouseFocus() != IntPtr.Zero);
    }

    /// <summary>From now on every button and key event of the window goes into <paramref name="queue"/> (one queue per process).</summary>
    public static void Watch(InputChangeQueue queue)
    {
        if (watched.IsAllocated)
        {
            throw new InvalidOperationException("the window's input events are already watched");
        }

        watched = GCHandle.Alloc(queue);
        AddEventWatch(&OnEvent, GCHandle.ToIntPtr(watched));
    }

    /// <summary>Called by the library for each event as it is queued, on the thread that pumps the window's events.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = *(uint*)sdlEvent;
        if (GCHandle.FromIntPtr(userData).Target is not InputChangeQueue queue)
        {
            return 1;
        }

        var bytes = (byte*)sdlEvent;
        if (type is ButtonDownEvent or ButtonUpEvent)
        {
            // The button event: type, time, window, device (4 bytes each), button, state, clicks,
            // padding (1 byte each), then x and y.
            if (bytes[16] switch { 1 => PointerButton.Left, 2 => PointerButton.Middle, 3 => PointerButton.Right, _ => (PointerButton?)null } is { } button)
            {
                queue.Add(InputChange.Button(button, type == ButtonDownEvent, new Vector2(*(int*)(bytes + 20), *(int*)(bytes + 24))));
            }
        }
        else if (type is KeyDownEvent or KeyUpEvent && bytes[13] == 0 && KeyOf(*(int*)(bytes + 20)) is { } key)
        {
            // The key event: type, time, window (4 bytes each), state, repeat, padding (1 byte
            // each), then the key's scan code and key code. Repeats while held are no changes.
            queue.Add(InputChange.Key(key, type == KeyDownEvent));
        }

        return 1;
    }

    /// <summary>The engine key of a key code of the window library, or none.</summary>
    private static Key? KeyOf(int code) => code switch
    {
        27 => Key.Escape,
        13 or 0x40000058 => Key.Enter,
        32 => Key.Space,
        8 => Key.Backspace,
        9 => Key.Tab,
        0x40000052 => Key.Up,
        0x40000051 => Key.Down,
        0x40000050 => Key.Left,
        0x4000004F => Key.Right,
        0x4000003A => Key.F1,
        0x4000003B => Key.F2,
        0x4000003C => Key.F3,
        0x4000003D => Key.F4,
        0x4000003E => Key.F5,
        0x40000045 => Key.F12,
        _ => null,
    };

    /// <summary>The window library the window package ships, by its name on each system.</summary>
    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Library)
        {
            return IntPtr.Zero;
        }

        var file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(file, assembly, searchPath, out var handle) ? handle : IntPtr.Zero;
    }

    [LibraryImport(Library, EntryPoint = "SDL_GetMouseState")]
    private static partial uint GetMouseState(int* x, int* y);

    [LibraryImport(Library, EntryPoint = "SDL_GetMouseFocus")]
    private static partial IntPtr GetMouseFocus();

    [LibraryImport(Library, EntryPoint = "SDL_AddEventWatch")]
    private static partial void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);
}
