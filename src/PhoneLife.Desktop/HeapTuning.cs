using System.Runtime.InteropServices;

namespace PhoneLife.Desktop;

/// <summary>
/// Keeps the C library's allocator from giving memory back to the system and taking it again every
/// frame. The graphics driver frees and reallocates its per-frame buffers; with the allocator's
/// default, sliding thresholds each frame paid for shrinking the heap and for the page faults of
/// growing it again. Both thresholds are fixed at start-up instead (once set, they stop sliding).
/// </summary>
internal static partial class HeapTuning
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>Memory the heap may hold unused at its top before it is trimmed.</summary>
    private const int KeepFree = 256 * 1024 * 1024;

    /// <summary>Blocks from this size are mapped on their own; below it they come from the heap (the most the allocator allows).</summary>
    private const int MapFrom = 32 * 1024 * 1024;

    /// <summary>Sets both thresholds; true when the allocator took them (glibc on Linux).</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return MallOpt(TrimThreshold, KeepFree) == 1 && MallOpt(MmapThreshold, MapFrom) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own rules.
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
