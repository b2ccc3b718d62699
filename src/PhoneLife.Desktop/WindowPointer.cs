using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PhoneLife.Engine.Input;

namespace PhoneLife.Desktop;

/// <summary>The pointer as the window sees it: window pixels, buttons down (one bit per <see cref="PointerButton"/>), whether it is over the window.</summary>
internal readonly record struct PointerReading(Vector2 Position, int Buttons, bool OverWindow);

/// <summary>
/// Reads the pointer from the window library's own state rather than the screen-wide pointer, so it
/// follows every kind of motion (a virtual display's synthetic absolute moves while a button is held
/// included), and records the window's button events into a <see cref="PointerChangeQueue"/> as they
/// arrive, with the place each happened.
/// </summary>
internal static unsafe partial class WindowPointer
{
    private const string Library = "SDL2";
    private const uint ButtonDownEvent = 0x401;
    private const uint ButtonUpEvent = 0x402;

    private static GCHandle watched;

    static WindowPointer() => NativeLibrary.SetDllImportResolver(typeof(WindowPointer).Assembly, Resolve);

    /// <summary>The pointer now, relative to the window that has it.</summary>
    public static PointerReading Read()
    {
        int x, y;
        var mask = GetMouseState(&x, &y);
        var buttons = ((mask & 1) != 0 ? PointerChangeQueue.Bit(PointerButton.Left) : 0)
            | ((mask & 2) != 0 ? PointerChangeQueue.Bit(PointerButton.Middle) : 0)
            | ((mask & 4) != 0 ? PointerChangeQueue.Bit(PointerButton.Right) : 0);
        return new PointerReading(new Vector2(x, y), buttons, GetMouseFocus() != IntPtr.Zero);
    }

    /// <summary>From now on every button event of the window goes into <paramref name="queue"/> (one queue per process).</summary>
    public static void Watch(PointerChangeQueue queue)
    {
        if (watched.IsAllocated)
        {
            throw new InvalidOperationException("the window's button events are already watched");
        }

        watched = GCHandle.Alloc(queue);
        AddEventWatch(&OnEvent, GCHandle.ToIntPtr(watched));
    }

    /// <summary>Called by the library for each event as it is queued, on the thread that pumps the window's events.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        // The button event's layout: type, time, window, device (4 bytes each), button, state,
        // clicks, padding (1 byte each), then x and y.
        var type = *(uint*)sdlEvent;
        if (type is ButtonDownEvent or ButtonUpEvent
            && GCHandle.FromIntPtr(userData).Target is PointerChangeQueue queue
            && ((byte*)sdlEvent)[16] switch { 1 => PointerButton.Left, 2 => PointerButton.Middle, 3 => PointerButton.Right, _ => (PointerButton?)null } is { } button)
        {
            var x = *(int*)((byte*)sdlEvent + 20);
            var y = *(int*)((byte*)sdlEvent + 24);
            queue.Add(new PointerChange(button, type == ButtonDownEvent, new Vector2(x, y)));
        }

        return 1;
    }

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
